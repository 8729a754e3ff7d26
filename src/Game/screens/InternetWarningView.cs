using Kerbline.Engine.Core;
using Kerbline.Engine.Platform;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>
/// "No internet" with a retry button: a retry while the network is still away shakes the button once; one that
/// finds it runs <see cref="OnRetrySucceeded"/>, which whoever opened the screen sets.
/// </summary>
public sealed class InternetWarningView : Component
{
    public SceneObject? content;
    public RectTransform? rectTransformButtonRetry;
    public AnimationCurve animCurveButtonRetry = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float animDuration = 0.5f;
    public float animMagnitude = -100f;
    public Action? OnRetrySucceeded;
    public bool isAnimationRetryDone = true;
    public RectTransformSnapPoint? snapButtonRetry;

    /// <summary>Whether the device can reach the network; the platform's answer unless a test sets it.</summary>
    public Func<bool> networkReachable = static () => PlatformServices.Current.IsNetworkReachable;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        if (rectTransformButtonRetry is { } button)
            snapButtonRetry = new RectTransformSnapPoint(button, animMagnitude, 0f, false);
    }

    public void Open()
    {
        IsOpen = true;
        MenuPanels.Cover(GameStartView.RegisteredInstance);
        content?.SetActive(true);
        isAnimationRetryDone = true;
    }

    public void Close()
    {
        IsOpen = false;
        content?.SetActive(false);
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
    }

    public void Retry()
    {
        if (!isAnimationRetryDone)
            return;
        if (networkReachable())
        {
            OnRetrySucceeded?.Invoke();
            return;
        }

        if (snapButtonRetry is not { } snap)
            return;
        isAnimationRetryDone = false;
        Tween.KillAll(snap.rectTransform);
        snap.MoveToTargetPosition(animDuration, true).SetEase(animCurveButtonRetry).SetRealTime()
            .OnComplete(() =>
            {
                snap.ResetToInitializedPosition();
                isAnimationRetryDone = true;
            });
    }
}
