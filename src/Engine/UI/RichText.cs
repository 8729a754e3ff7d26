using System.Text;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// Colour markup in label text: <c>&lt;color=#RRGGBB&gt;</c> (also <c>#RRGGBBAA</c>, quoted values and a
/// few colour names) up to <c>&lt;/color&gt;</c>; spans nest. Any other tag, or a colour tag with a value
/// that is not a colour, is kept as literal text. A <c>&lt;/color&gt;</c> with no open span is dropped, and
/// an unclosed span runs to the end.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenTag = "<color=";

    /// <summary>Returns the text without markup and appends its spans, which cover it in order without gaps.</summary>
    public static string Parse(string source, List<RichTextSpan> spans)
    {
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0)
                spans.Add(new RichTextSpan(0, source.Length, Color.White, false));
            return source;
        }

        var plain = new StringBuilder(source.Length);
        var stack = new List<Color>(4);
        int spanStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                ReadOnlySpan<char> rest = source.AsSpan(i);
                if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(plain.Length);
                    if (stack.Count > 0)
                        stack.RemoveAt(stack.Count - 1);
                    i += CloseTag.Length;
                    continue;
                }

                if (rest.StartsWith(OpenTag, StringComparison.OrdinalIgnoreCase))
                {
                    int end = rest.IndexOf('>');
                    if (end > OpenTag.Length && TryParseColor(rest[OpenTag.Length..end], out Color color))
                    {
                        Flush(plain.Length);
                        stack.Add(color);
                        i += end + 1;
                        continue;
                    }
                }
            }

            plain.Append(c);
            i++;
        }

        Flush(plain.Length);
        return plain.ToString();

        void Flush(int upTo)
        {
            if (upTo > spanStart)
            {
                bool has = stack.Count > 0;
                spans.Add(new RichTextSpan(spanStart, upTo - spanStart, has ? stack[^1] : Color.White, has));
            }

            spanStart = upTo;
        }
    }

    /// <summary>Removes the colour markup only.</summary>
    public static string Strip(string source) => Parse(source, new List<RichTextSpan>());

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        color = Color.White;
        switch (value.Length == 0 ? string.Empty : value.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.FromBytes(0, 128, 0); return true;
            case "lime": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.FromBytes(255, 255, 0); return true;
            case "orange": color = Color.FromBytes(255, 165, 0); return true;
            case "grey":
            case "gray": color = Color.FromBytes(128, 128, 128); return true;
            case "cyan": color = Color.FromBytes(0, 255, 255); return true;
            case "magenta": color = Color.FromBytes(255, 0, 255); return true;
            case "purple": color = Color.FromBytes(128, 0, 128); return true;
            default: return false;
        }
    }
}
