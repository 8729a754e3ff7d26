/*
 * Checks how local times become text and are read back. Format writes month, day and year with a
 * 24-hour time, FormatLongTime the time alone, and TryParse reads both. A text without a date
 * takes the day of the world's clock, which is why the tests run in a TestWorld.
 */
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class LocalTimeTextTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 14, 30, 0));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Times_are_written_in_the_invariant_general_pattern_whatever_the_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German dates put the day first with dots, so formatting by the current culture would
            // show at once.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var t = new DateTime(2025, 3, 4, 5, 6, 7);
            Assert.Equal("03/04/2025 05:06:07", LocalTimeText.Format(t));
            Assert.Equal("05:06:07", LocalTimeText.FormatLongTime(t));
            Assert.True(LocalTimeText.TryParse("03/04/2025 05:06:07", out DateTime back));
            Assert.Equal(t, back);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Leading zeros may be missing and outer blanks are ignored. 3/4 is 4 March, and the bare
    /// 09:15:00 lands on the world's 15 June.
    /// </summary>
    [Theory]
    [InlineData("12/31/2024 23:59:59", "2024-12-31T23:59:59")]
    [InlineData("3/4/2025 5:06:07", "2025-03-04T05:06:07")]
    [InlineData(" 06/16/2025 00:00:00 ", "2025-06-16T00:00:00")]
    [InlineData("09:15:00", "2025-06-15T09:15:00")]
    public void Readable_texts(string text, string expected)
    {
        Assert.True(LocalTimeText.TryParse(text, out DateTime time));
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), time);
    }

    /// <summary>
    /// Month 13 is refused instead of being reread as a day.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2025-06-15 10:00:00")]
    [InlineData("15.06.2025 10:00:00")]
    [InlineData("13/01/2025 10:00:00")]
    public void Unreadable_texts_count_as_long_past(string text)
    {
        Assert.False(LocalTimeText.TryParse(text, out _));
        Assert.Equal(DateTime.MinValue, LocalTimeText.ParseOrPast(text));
    }
}
