/*
 * Checks how colour markup is split into plain text and coloured spans. Each case flattens the
 * spans into one string, with the colour's hex after a coloured piece and "|" between pieces, so
 * that text, order and colour are compared together.
 */
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Nested colours return to the outer one on closing, and an unclosed tag runs to the end. A
    /// stray closing tag is dropped but still splits the span, and an unreadable colour stays as
    /// text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("<color=#F9D428>3</color>/8", "3/8", "3#F9D428|/8")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "abcd", "a#FF0000|b#00FF00|c#FF0000|d")]
    [InlineData("<COLOR=\"#0000FF\">q</Color>", "q", "q#0000FF")]
    [InlineData("<color=red>open", "open", "open#FF0000")]
    [InlineData("<color=#FF000080>half</color>", "half", "half#FF000080")]
    [InlineData("a</color>b", "ab", "a|b")]
    [InlineData("<b>bold</b> <size=3>", "<b>bold</b> <size=3>", "<b>bold</b> <size=3>")]
    [InlineData("<color=#XYZ>x</color>", "<color=#XYZ>x", "<color=#XYZ>x")]
    [InlineData("x < y <color=#000000>", "x < y ", "x < y ")]
    [InlineData("", "", "")]
    public void MarkupBecomesPlainTextWithColourSpans(string source, string plain, string spans)
    {
        var found = new List<RichTextSpan>();

        Assert.Equal(plain, RichText.Parse(source, found));
        // Span positions index the plain text, not the source with its tags.
        Assert.Equal(spans, string.Join("|", found.Select(s => plain.Substring(s.Start, s.Length) + (s.HasColor ? s.Color.ToHex() : ""))));
    }
}
