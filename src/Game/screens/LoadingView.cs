using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The full-window loading overlay shown while the game starts and while a level changes. It fades in on
/// <see cref="Open"/> and out on <see cref="Close"/>; <see cref="isShowing"/> stays true until a fade-out ends.
/// </summary>
public sealed class LoadingView : SingletonComponent<LoadingView>, ILoadingScreen
{
    public CanvasGroup? canvasGroup;
    public Image? blocker;
    public float openDuration = 0.5f;
    public float closeDuration = 0.5f;
    public bool isShowing;

    /// <summary>The part of the overlay that is switched off while hidden.</summary>
    public SceneObject? overlay;

    /// <summary>The progress bar; it creeps toward full while showing and fills on close.</summary>
    public Image? progressFill;

    public Label? loadingLabel;

    private readonly string[] _loadingTexts = { "LOADING", "LOADING.", "LOADING..", "LOADING..." };

    private float _shownFor;

    bool ILoadingScreen.IsShowing => isShowing;

    float ILoadingScreen.OpenDuration => openDuration;

    void ILoadingScreen.MakeVisible() => SceneObject.SetActive(true);

    public void Open()
    {
        isShowing = true;
        Show();
        SetAlpha(0f);
        _shownFor = 0f;
        Fade(1f, openDuration, null);
    }

    public void Close()
    {
        SetAlpha(1f);
        Fade(0f, closeDuration, Hide);
    }

    /// <summary>Shows the overlay at full opacity at once (the first frame of the game).</summary>
    public void ShowAtOnce()
    {
        isShowing = true;
        Show();
        SetAlpha(1f);
    }

    protected override void Update()
    {
        if (!isShowing)
            return;
        _shownFor += Runtime!.Time.UnscaledDeltaTime;
        if (progressFill is not null)
        {
            // Eases toward 95 %: honest enough for an unknown load length, and never looks stuck.
            float target = 0.95f * (1f - MathF.Exp(-_shownFor / 1.2f));
            progressFill.FillAmount = MathF.Max(progressFill.FillAmount, target);
        }

        if (loadingLabel is not null)
            loadingLabel.Text = _loadingTexts[(int)(_shownFor * 3f) % _loadingTexts.Length];
    }

    private void Fade(float to, float seconds, Action? done)
    {
        if (canvasGroup is null)
        {
            done?.Invoke();
            return;
        }

        CanvasGroup group = canvasGroup;
        Tween.KillAll(group);
        Tween.To(group, () => group.Alpha, v => group.Alpha = v, to, seconds)
            .SetEase(Ease.Linear)
            .SetRealTime()
            .OnComplete(done);
    }

    private void Show()
    {
        overlay?.SetActive(true);
        if (blocker is not null)
            blocker.RaycastTarget = true;
    }

    private void Hide()
    {
        if (progressFill is not null)
            progressFill.FillAmount = 0f;
        overlay?.SetActive(false);
        isShowing = false;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
            canvasGroup.Alpha = alpha;
    }
}
