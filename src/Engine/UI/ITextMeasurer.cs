namespace Kerbline.Engine.UI;

/// <summary>Measures text for layout; sizes are in the caller's units (canvas units for labels).</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text (no line breaks inside).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, FontWeight weight);
}
