/*
 * Pins the text of time-trial clocks and splits, and the split arithmetic behind them, by calling
 * static methods with plain numbers, so no game world is needed.
 */
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Race;

public sealed class TrialTimesTests
{
    /// <summary>
    /// The clock cuts instead of rounding: 61.999 leaves 1.999 seconds past the minute and shows
    /// 1.99. A negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.00")]
    [InlineData(57.48, "0:57.48")]
    [InlineData(61.999, "1:01.99")]
    [InlineData(600.0, "10:00.00")]
    [InlineData(-3.0, "0:00.00")]
    public void The_clock_reads_minutes_seconds_and_hundredths_never_ahead_of_the_time(double seconds, string shown) =>
        Assert.Equal(shown, TrialTimes.Clock(seconds));

    /// <summary>
    /// The sign follows the rounded value: -0.004 rounds to zero, so it shows a plus and does not
    /// count as ahead.
    /// </summary>
    [Theory]
    [InlineData(-0.42, "-0.42", true)]
    [InlineData(0.31, "+0.31", false)]
    [InlineData(0.004, "+0.00", false)]
    [InlineData(-0.004, "+0.00", false)]
    [InlineData(-12.345, "-12.35", true)]
    public void A_split_reads_against_the_best_ahead_in_green(double delta, string shown, bool ahead)
    {
        Assert.Equal(shown, TrialTimes.Delta(delta));
        Assert.Equal(ahead, TrialTimes.IsAhead(delta));
    }

    /// <summary>
    /// 10.0 - 10.5 gives -0.5 and 21.0 - 20.25 gives 0.75. Index 2 lies past the two stored splits
    /// and -1 before them, so both give null.
    /// </summary>
    [Theory]
    [InlineData(10.0, 0, -0.5)]
    [InlineData(21.0, 1, 0.75)]
    [InlineData(30.0, 2, null)]
    [InlineData(30.0, -1, null)]
    public void A_split_is_this_run_less_the_best_at_the_same_checkpoint(double seconds, int checkpoint, double? delta)
    {
        var best = new TimeTrialEntry(40.0, 2000, "2027-01-03 12:00", "bd_0", "w_0", "0/0/0", new[] { 10.5, 20.25 });
        Assert.Equal(delta, TimeTrial.SplitDelta(seconds, best, checkpoint));
        Assert.Null(TimeTrial.SplitDelta(seconds, null, 0));
    }
}
