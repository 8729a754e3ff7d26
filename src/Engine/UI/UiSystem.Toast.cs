/*
 * Shows one timed notice at a time as a rounded box of text near the bottom of the screen. A
 * non-null text marks it as visible: ShowToast sets the text and restarts the clock, EndFrame
 * advances it through TickToast, and EmitToast adds the box and its text runs at the opacity
 * ToastAlpha works out from that clock.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

public sealed partial class UiSystem
{
    private static readonly Color ToastBackground = new(0.12f, 0.12f, 0.12f, 0.9f);

    private readonly Label _toastLabel = new() { FontSize = 26f, Alignment = TextAlignment.UpperCenter, Wrap = true, RichText = false, Color = Color.White };
    private string? _toastText;
    private float _toastDuration;
    private float _toastElapsed;

    /// <summary>The text of the toast on screen, or null.</summary>
    public string? ToastText => _toastText;

    public bool IsToastVisible => _toastText is not null;

    /// <summary>Current opacity of the toast (it fades in and out).</summary>
    public float ToastAlpha
    {
        get
        {
            if (_toastText is null)
                return 0f;
            // Short toasts get shorter fades: 2 seconds gives 0.2 in and 0.3 out, 0.4 seconds
            // gives 0.1 and 0.12. Together they take at most 55 percent of the duration, so they
            // cannot overlap.
            float fadeIn = MathF.Min(0.2f, _toastDuration * 0.25f);
            float fadeOut = MathF.Min(0.3f, _toastDuration * 0.3f);
            float left = _toastDuration - _toastElapsed;
            if (_toastElapsed < fadeIn)
                return _toastElapsed / fadeIn;
            return left < fadeOut ? Mathx.Clamp01(left / fadeOut) : 1f;
        }
    }

    /// <summary>Shows a short notice at the bottom of the screen for <paramref name="seconds"/> of real time, replacing any current one.</summary>
    public void ShowToast(string text, float seconds = 2f)
    {
        if (string.IsNullOrEmpty(text))
            return;
        Log.Info("Toast: " + text);
        // This must be read before the text and duration change, because ToastAlpha depends on
        // both.
        bool wasVisible = _toastText is not null && ToastAlpha > 0.5f;
        _toastText = text;
        _toastLabel.Text = text;
        // NaN, infinity and anything up to 0.1 become 2 seconds; a positive duration also keeps
        // the fade lengths above zero, as ToastAlpha divides by them.
        _toastDuration = float.IsFinite(seconds) && seconds > 0.1f ? seconds : 2f;
        // A toast replacing a visible one does not fade in again.
        _toastElapsed = wasVisible ? MathF.Min(0.2f, _toastDuration * 0.25f) : 0f;
    }

    public void HideToast() => _toastText = null;

    private void TickToast(float unscaledDt)
    {
        if (_toastText is null)
            return;
        _toastElapsed += unscaledDt;
        if (_toastElapsed >= _toastDuration)
            _toastText = null;
    }

    private void EmitToast(UiDrawList list)
    {
        float alpha = ToastAlpha;
        if (_toastText is null || alpha <= 0f)
            return;
        float w = list.ScreenWidth, h = list.ScreenHeight;
        // Sizes are written for a shorter side of 720 pixels. At 1920 by 1080 the unit is 1.5, so
        // the font is 39 pixels and the box ends 165 above the bottom edge.
        float unit = MathF.Min(w, h) / 720f;
        float fontSize = 26f * unit;
        float padX = 28f * unit, padY = 14f * unit;
        _toastLabel.FontSize = fontSize;
        float maxText = w * 0.8f - 2f * padX;
        float textWidth = MathF.Min(TextLayout.MeasurePreferredWidth(_toastText, fontSize, FontWeight.Medium), maxText);
        // The extra pixel leaves room for rounding, so text that just fits its measured width is
        // not wrapped.
        TextLayout layout = _toastLabel.LayoutIn(new Rect(0f, 0f, textWidth + 1f, fontSize));
        float boxW = textWidth + 2f * padX, boxH = Math.Max(1, layout.LineCount) * layout.LineHeight + 2f * padY;
        var box = new Rect((w - boxW) * 0.5f, h - boxH - 110f * unit, boxW, boxH);

        ref UiDrawCommand pill = ref list.Add();
        pill.Kind = UiDrawKind.Rect;
        pill.Bounds = box;
        pill.Color = ToastBackground.WithAlpha(ToastBackground.A * alpha);
        // For one line both values are equal and the ends are fully round; with more lines the
        // second is smaller and the corners keep that radius.
        pill.CornerRadius = MathF.Min(boxH * 0.5f, layout.LineHeight * 0.5f + padY);

        for (int i = 0; i < layout.RunCount; i++)
        {
            ref TextRun run = ref layout.Run(i);
            ref UiDrawCommand c = ref list.Add();
            c.Kind = UiDrawKind.Text;
            c.Bounds = new Rect(box.X + padX + run.X, box.Y + padY + run.Y, run.Width, fontSize);
            c.Color = Color.White.WithAlpha(alpha);
            c.Text = run.Text;
            c.FontSize = fontSize;
            c.Weight = FontWeight.Medium;
        }
    }
}
