using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>One chest of the reward chest panel: its drawn body and lid, its hidden amount and its open button.</summary>
public sealed class Pn_RewardChestSlot : Component
{
    public const float LidOpenSeconds = 0.45f;
    public const float LidLift = 38f;
    public const float LidTilt = 18f;

    public RectTransform? lid;
    public Image? glow;
    public Image? shine;
    public Label? txt_cash;
    public Button? btnOpen;
    public Image? btnOpenImage;
    public Label? btnOpenCaption;
    public SceneObject? adIcon;
    public Color freeColor = ScreenStyle.Go;
    public Color adColor = ScreenStyle.Shield;

    private Vector2 _lidRest;
    private bool _restKnown;

    public bool IsOpened { get; private set; }

    /// <summary>The cash on this chest's label; 0 when it shows none.</summary>
    public int Amount => txt_cash is not null && int.TryParse(txt_cash.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void ResetClosed()
    {
        IsOpened = false;
        if (lid is { } l)
        {
            if (!_restKnown)
            {
                _lidRest = l.AnchoredPosition;
                _restKnown = true;
            }

            Tween.KillAll(l);
            Tween.KillAll(l.Transform);
            l.AnchoredPosition = _lidRest;
            l.Transform.LocalRotation = Quaternion.Identity;
            l.Transform.LocalScale = Vector3.One;
        }

        SetGlow(0f);
        btnOpen?.SceneObject.SetActive(true);
        ShowAdIcon(false);
        txt_cash?.SceneObject.SetActive(false);
    }

    public void SetAmount(string text)
    {
        if (txt_cash is not null)
            txt_cash.Text = text;
    }

    /// <summary>The free look, or the look of an opening that plays an ad.</summary>
    public void ShowAdIcon(bool ad)
    {
        adIcon?.SetActive(ad);
        if (btnOpenImage is not null)
            btnOpenImage.Color = ad ? adColor : freeColor;
        // Beside the badge rather than under it.
        if (btnOpenCaption is { } caption)
            caption.RectTransform.OffsetMin = new Vector2(ad ? 64f : 0f, 0f);
    }

    /// <summary>The lid swings back on real time, the inside glows and the amount pops up.</summary>
    public void OpenLid()
    {
        IsOpened = true;
        btnOpen?.SceneObject.SetActive(false);
        if (lid is { } l)
        {
            Vector2 from = l.AnchoredPosition;
            Vector2 to = _lidRest + new Vector2(-10f, LidLift);
            Tween.To(l, () => 0f, k => l.AnchoredPosition = Vector2.Lerp(from, to, k), 1f, LidOpenSeconds).SetEase(Ease.OutBack).SetRealTime();
            Tween.Rotate(l.Transform, new Vector3(0f, 0f, LidTilt), LidOpenSeconds).SetEase(Ease.OutBack).SetRealTime();
            Tween.Scale(l.Transform, new Vector3(1f, 0.62f, 1f), LidOpenSeconds).SetEase(Ease.OutQuad).SetRealTime();
        }

        Tween.To(this, () => 0f, SetGlow, 1f, LidOpenSeconds).SetDelay(0.1f).SetRealTime();
        if (txt_cash is { } label && label.Text.Length > 0)
        {
            label.SceneObject.SetActive(true);
            label.Transform.LocalScale = Vector3.Zero;
            Tween.Scale(label.Transform, 1f, 0.35f).SetDelay(0.25f).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>The middle of the chest, in window pixels, where its coins start.</summary>
    public Vector2 ScreenCenter() => SceneObject.GetComponent<RectTransform>() is { } rect ? rect.GetScreenRect().Center : Vector2.Zero;

    private void SetGlow(float k)
    {
        if (glow is not null)
        {
            glow.Color = ScreenStyle.Gold.WithAlpha(0.45f * k);
            glow.Transform.LocalScale = new Vector3(0.6f + 0.4f * k);
        }

        if (shine is not null)
        {
            shine.Color = Color.Hex("#FFF3B0").WithAlpha(k);
            shine.Transform.LocalScale = new Vector3(1f, MathF.Max(0.01f, k), 1f);
        }
    }
}
