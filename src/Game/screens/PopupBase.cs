using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>A popup that drops in from above the window over a dimmed background and goes back up when hidden.</summary>
/// <remarks>Slides run on real time, so a popup moves while game time is stopped.</remarks>
public abstract class PopupBase : Component
{
    public const float SlideSeconds = 0.4f;

    public RectTransform? mainPopup;
    public SceneObject? overlay;

    /// <summary>The hidden position: the popup's height plus half the screen's height above its place.</summary>
    public Vector2 target;

    public bool IsShown { get; private set; }

    public void ShowPopup()
    {
        IsShown = true;
        overlay?.SetActive(true);
        if (mainPopup is not { } popup)
            return;
        int halfScreen = (Runtime?.Screen.Height ?? 720) / 2;
        target = new Vector2(0f, popup.SizeDelta.Y + halfScreen);
        Tween.KillAll(popup);
        popup.AnchoredPosition = target;
        Tween.To(popup, () => popup.AnchoredPosition, p => popup.AnchoredPosition = p, Vector2.Zero, SlideSeconds)
            .SetEase(Ease.OutBack).SetRealTime();
        OnShown();
    }

    public void HidePopup()
    {
        if (!IsShown)
            return;
        IsShown = false;
        OnHidden();
        if (mainPopup is not { } popup)
        {
            overlay?.SetActive(false);
            return;
        }

        Tween.KillAll(popup);
        Tween.To(popup, () => popup.AnchoredPosition, p => popup.AnchoredPosition = p, target, SlideSeconds)
            .SetEase(Ease.InBack).SetRealTime().OnComplete(() => overlay?.SetActive(false));
    }

    /// <summary>Binds the popup's buttons while it shows.</summary>
    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }
}
