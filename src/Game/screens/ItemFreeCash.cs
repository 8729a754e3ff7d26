/*
 * Presents one cash offer and moves it on and off the screen. SetCash and SetStatus write straight
 * to the widgets, and a widget that is null is skipped. The two slides tween the item's anchored
 * position in real time and share _start, _target and _placed. SlideIn has to run once before
 * SlideOut has anywhere to send the item, because only SlideIn fills those positions.
 */
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>One free-cash offer: its amount, its look for its status, the claim button and the slide in and out.</summary>
public sealed class ItemFreeCash : Component
{
    public const float SlideSeconds = 0.4f;

    public Label? txt_cash;
    public Button? btnClaim;
    public Image? background;
    public CanvasGroup? group;
    public SceneObject? check;
    public Color normalColor = ScreenStyle.ItemFill;
    public Color highlightColor = Color.Hex("#1FA35A");
    public Color normalEdge = ScreenStyle.PanelEdge;
    public Color highlightEdge = ScreenStyle.Gold;
    public Color textNormal = ScreenStyle.SoftText;
    public Color textHighlight = Color.White;

    public int cash;

    private Vector2 _target;
    private Vector2 _start;
    private bool _placed;

    public FreeCashItemStatus Status { get; private set; }

    public void SetCash(int amount)
    {
        cash = amount;
        if (txt_cash is not null)
            txt_cash.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetStatus(FreeCashItemStatus status)
    {
        Status = status;
        // Only Available gets the highlight and a visible claim button. Claimed is dimmed and
        // ticked, and other statuses look normal at full alpha.
        bool available = status == FreeCashItemStatus.Available;
        if (background is not null)
        {
            background.Color = available ? highlightColor : normalColor;
            background.OutlineColor = available ? highlightEdge : normalEdge;
        }

        if (txt_cash is not null)
            txt_cash.Color = available ? textHighlight : textNormal;
        btnClaim?.SceneObject.SetActive(available);
        if (group is not null)
            group.Alpha = status == FreeCashItemStatus.Claimed ? 0.5f : 1f;
        check?.SetActive(status == FreeCashItemStatus.Claimed);
    }

    /// <summary>Slides in from the left after <paramref name="delay"/> real seconds; the first time fixes where it rests.</summary>
    public void SlideIn(float delay, float screenHeight)
    {
        RectTransform rect = SceneObject.GetComponent<RectTransform>()!;
        // The resting position is read once. On a later call the item may be off to the side or in
        // mid-slide, and reading it again would shift the target.
        if (!_placed)
        {
            _placed = true;
            _target = rect.AnchoredPosition;
            // The fraction is dropped before the whole-number division: a height of 721.9 gives
            // 721 / 2 = 360 units to the left.
            _start = _target - new Vector2((int)screenHeight / 2, 0f);
        }

        // A slide still running would keep writing the position and fight the new one.
        Tween.KillAll(rect);
        rect.AnchoredPosition = _start;
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _target, SlideSeconds)
            .SetDelay(delay).SetEase(Ease.OutBack).SetRealTime();
    }

    public void SlideOut(float delay, Action? done = null)
    {
        RectTransform rect = SceneObject.GetComponent<RectTransform>()!;
        Tween.KillAll(rect);
        // Without an earlier SlideIn the item tweens to where it already is, so it does not move.
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, _placed ? _start : rect.AnchoredPosition, SlideSeconds)
            .SetDelay(delay).SetEase(Ease.InBack).SetRealTime().OnComplete(done);
    }
}
