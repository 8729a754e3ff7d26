/*
 * Checks the loading of the timed coin bonus steps and the free cash amounts from JSON. Both
 * loaders take an optional content root: without one they read the shipped tables, with one the
 * files a test wrote below it. Single bad entries are skipped, and the built-in table takes over
 * when nothing usable is left.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Session;

public sealed class RewardTableFileTests : IDisposable
{
    /// <summary>
    /// The call creates a folder with a unique name, so each test case starts with no tables and
    /// Dispose can delete it without a check.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("kerbline-rewards-").FullName;

    public void Dispose() => Directory.Delete(_content, true);

    [Fact]
    public void The_shipped_tables_load_without_a_word_and_rise_step_by_step()
    {
        using LogCapture log = Log.Capture();

        List<Bonus> steps = RewardTableFile.LoadCoinBonus();
        List<int> amounts = RewardTableFile.LoadFreeCash();

        // Lower log levels are allowed; a warning would mean that a shipped table was partly
        // refused.
        Assert.Empty(log.Entries.Where(e => e.Level >= LogLevel.Warning));
        Assert.Equal(5, steps.Count);
        Assert.Equal(5, amounts.Count);
        // Starts at 1 because each step is compared with the one before; both coins and minutes
        // must grow, equal values fail.
        for (int i = 1; i < steps.Count; i++)
            Assert.True(steps[i].coin > steps[i - 1].coin && steps[i].time > steps[i - 1].time, "step " + i + " does not rise");
        // Projected to tuples, which compare by value whatever equality Bonus has. Changing a
        // shipped table means changing the built-in one with it.
        Assert.Equal(RewardTableFile.BuiltInCoinBonus().Select(b => (b.coin, b.time)), steps.Select(b => (b.coin, b.time)));
        Assert.Equal(RewardTableFile.BuiltInFreeCash(), amounts);
    }

    /// <summary>
    /// Each text goes into both files, so it has to be useless for both. In the last row the JSON
    /// is sound but no entry survives: 0 minutes, a negative, a zero, a fraction and a word.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json {")]
    [InlineData("[1, 2]")]
    [InlineData("{\"steps\": 4, \"amounts\": \"many\"}")]
    [InlineData("{\"steps\": [{\"minutes\": 0, \"coins\": 10}], \"amounts\": [-5, 0, 2.5, \"ten\"]}")]
    public void A_missing_or_useless_table_logs_a_warning_and_the_built_in_one_stands(string? text)
    {
        // For null not even the folder is made, which covers a missing directory as well as a
        // missing file.
        if (text is not null)
        {
            Directory.CreateDirectory(Path.Combine(_content, RewardTableFile.Folder));
            File.WriteAllText(Path.Combine(_content, RewardTableFile.Folder, RewardTableFile.CoinBonusFile), text);
            File.WriteAllText(Path.Combine(_content, RewardTableFile.Folder, RewardTableFile.FreeCashFile), text);
        }

        using LogCapture log = Log.Capture();

        Assert.Equal(RewardTableFile.BuiltInCoinBonus().Select(b => (b.coin, b.time)), RewardTableFile.LoadCoinBonus(_content).Select(b => (b.coin, b.time)));
        Assert.Equal(RewardTableFile.BuiltInFreeCash(), RewardTableFile.LoadFreeCash(_content));
        Assert.Contains(log.Warnings, w => w.Contains(RewardTableFile.CoinBonusFile) && w.Contains("built-in"));
        Assert.Contains(log.Warnings, w => w.Contains(RewardTableFile.FreeCashFile) && w.Contains("built-in"));
    }

    [Fact]
    public void A_bad_entry_costs_only_itself()
    {
        Directory.CreateDirectory(Path.Combine(_content, RewardTableFile.Folder));
        // Entry 1, counted from zero, has no coins. The other two keep their order, and the gap is
        // closed, not filled from the built-in table.
        File.WriteAllText(Path.Combine(_content, RewardTableFile.Folder, RewardTableFile.CoinBonusFile),
            "{\"steps\": [{\"minutes\": 3, \"coins\": 70}, {\"minutes\": 4}, {\"minutes\": 9, \"coins\": 300}]}");
        File.WriteAllText(Path.Combine(_content, RewardTableFile.Folder, RewardTableFile.FreeCashFile), "{\"amounts\": [10, \"x\", 30]}");
        using LogCapture log = Log.Capture();

        Assert.Equal(new[] { (70, 3), (300, 9) }, RewardTableFile.LoadCoinBonus(_content).Select(b => (b.coin, b.time)));
        Assert.Equal(new[] { 10, 30 }, RewardTableFile.LoadFreeCash(_content));
        // The warning has to name both the entry and the missing field, so that someone editing
        // the table can find it.
        Assert.Contains(log.Warnings, w => w.Contains("entry 1") && w.Contains("coins"));
        Assert.Contains(log.Warnings, w => w.Contains("entry 1") && w.Contains(RewardTableFile.FreeCashFile));
    }
}
