using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// Text in a rectangle: size in canvas units, one of three weights, nine alignments, word wrap, colour
/// markup (<see cref="UI.RichText"/>), an outline and a drop shadow for text over the 3D scene, and an
/// optional best fit that shrinks the size until the text fits.
/// </summary>
/// <remarks>
/// A markup colour replaces the label's colour for its span, keeping the label's alpha multiplied in, so
/// fading the label fades every span. Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </remarks>
public sealed class Label : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 24f;
    private TextLayout _layout = new();

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 24f;
    }

    public FontWeight Weight { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; off, lines break only at '\n' and may overflow.</summary>
    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest whole size between the bounds at which the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float BestFitMinSize { get; set; } = 10f;

    /// <summary>Upper bound of best fit; 0 uses <see cref="FontSize"/>.</summary>
    public float BestFitMaxSize { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in canvas units (Y up, so (2, -2) is down and to the right); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The size the text is drawn at after best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            Layout();
            return _layout.FontSize;
        }
    }

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            Layout();
            return TextLayout.MeasurePreferredWidth(_layout.PlainText, _fontSize, Weight);
        }
    }

    /// <summary>Height of the laid-out lines, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            Layout();
            return Math.Max(1, _layout.LineCount) * _layout.LineHeight;
        }
    }

    /// <summary>The text without markup.</summary>
    public string PlainText
    {
        get
        {
            Layout();
            return _layout.PlainText;
        }
    }

    /// <summary>Set by a focused input field while its caret is lit.</summary>
    internal bool CaretVisible { get; set; }

    internal TextLayout Layout()
    {
        Rect r = RectTransform.Rect;
        _layout.Update(this, r.Width, r.Height);
        return _layout;
    }

    /// <summary>Layout against an already current rectangle (the interface system's walk).</summary>
    internal TextLayout LayoutIn(Rect rect)
    {
        _layout.Update(this, rect.Width, rect.Height);
        return _layout;
    }

    protected internal override void OnInstantiated(Component original) => _layout = new TextLayout();
}
