namespace Kerbline.Engine.UI;

/// <summary>Headless stand-in: every character is 0.55 of the font size wide, lines are 1.2 sizes apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float GlyphWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight)
    {
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i]))
                glyphs++;
        }

        return glyphs * GlyphWidth * fontSize;
    }

    public float LineHeight(float fontSize, FontWeight weight) => fontSize * LineSpacing;
}
