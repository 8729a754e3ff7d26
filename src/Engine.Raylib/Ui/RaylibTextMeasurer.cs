using System.Text;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Raylib.Ui;

/// <summary>
/// Text widths from the loaded fonts' glyph advances (what MeasureTextEx adds up), read from managed tables
/// so measuring a span never crosses into native code or allocates.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    public const float LineSpacing = 1.2f;

    private readonly UiFont[] _faces;

    internal RaylibTextMeasurer(UiFont[] faces) => _faces = faces;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontWeight weight)
    {
        UiFont face = Face(weight);
        float units = 0f;
        int i = 0;
        while (i < text.Length)
        {
            units += face.Advance(NextCodepoint(text, ref i));
        }

        return units * fontSize;
    }

    public float LineHeight(float fontSize, FontWeight weight) => fontSize * LineSpacing;

    internal UiFont Face(FontWeight weight) => _faces[Math.Clamp((int)weight, 0, _faces.Length - 1)];

    internal static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out Rune rune, out int used) == System.Buffers.OperationStatus.Done)
        {
            index += used;
            return rune.Value;
        }

        index++;
        return '?';
    }
}
