/*
 * Carries a colour as four floats and converts it to and from bytes, hex text and
 * hue-saturation-value. Components are stored as given, without clamping; limits apply only on
 * conversion to bytes. Parsing and formatting share the RRGGBBAA byte order.
 */
using System.Globalization;
using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>A linear RGBA colour with components 0 to 1 (values above 1 are allowed for glow).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // White is what the caller gets along with a false result.
        color = White;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if (text.Length is not (6 or 8))
            return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits carry no alpha, so an opaque one is appended: 3366CC becomes 3366CCFF and
        // both lengths unpack the same way.
        if (text.Length == 6)
            v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color Hex(string text) =>
        TryParseHex(text, out Color c) ? c : throw new FormatException($"'{text}' is not a #RRGGBB colour.");

    /// <summary>
    /// Alpha is written only below 1, so opaque colours give the short form.
    /// </summary>
    public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{(A < 1f ? ToByte(A).ToString("X2", CultureInfo.InvariantCulture) : string.Empty)}";

    /// <summary>
    /// Values beyond 0 to 1 saturate, so a glow of 1.5 becomes 255 and does not survive a trip
    /// through hex.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping keeps the result between the two colours; t of 2 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Hue 0-1, saturation 0-1, value 0-1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps any finite hue into one turn, negatives included, then scales it to six sectors:
        // -0.25 becomes 0.75, then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        // f is the position within the sector; p is the lowest channel, q falls and t rises across
        // it. Hue 0.75 with s = v = 1 has i = 4 and f = 0.5, giving (0.5, 0, 1).
        float f = h - i, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
