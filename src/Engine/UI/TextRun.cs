using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>One piece of a laid-out line in one colour. X, Y: top-left of its glyph box from the top-left of the label's rectangle, Y down.</summary>
internal struct TextRun
{
    public string Text;
    public int Line;
    public float OffsetInLine;
    public float Width;
    public float X;
    public float Y;
    public Color Color;
    public bool HasColor;
}
