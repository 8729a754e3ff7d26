/*
 * Checks how the chest's cash amounts are loaded, first from the shipped file and then from
 * damaged ones written to a temporary folder. Unusable entries are dropped one by one, and the
 * built-in list takes over when too few remain; either way a warning is logged.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Tests.Screens;

public sealed class RewardChestContentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-chest-" + Guid.NewGuid().ToString("N"));

    public RewardChestContentTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_file_gives_at_least_six_amounts_without_a_warning()
    {
        using LogCapture log = Log.Capture();
        int[] amounts = Pn_RewardChestContent.Load();
        Assert.True(amounts.Length >= Pn_RewardChest.ChestCount);
        Assert.All(amounts, a => Assert.InRange(a, 1, Pn_RewardChestContent.MaxAmount));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Null means the file is never written. Five good amounts are one short of six, so the
    /// built-in list is used. In the fifth row -5, "x" and 2.5 are dropped and six remain, which is
    /// enough; in the last row 100001 is dropped as too large.
    /// </summary>
    [Theory]
    [InlineData(null, "built-in")]
    [InlineData("not json", "built-in")]
    [InlineData("{\"other\": [1,2,3,4,5,6]}", "built-in")]
    [InlineData("{\"cash_bonus\": [10, 20, 30, 40, 50]}", "built-in")]
    [InlineData("{\"cash_bonus\": [10, -5, \"x\", 20, 30, 2.5, 40, 50, 60]}", "10 20 30 40 50 60")]
    [InlineData("{\"cash_bonus\": [10, 20, 30, 40, 50, 100001, 60]}", "10 20 30 40 50 60")]
    public void A_bad_file_or_entry_is_logged_and_falls_back(string? text, string expected)
    {
        string path = Path.Combine(_folder, "chest_cash.json");
        if (text is not null)
            File.WriteAllText(path, text);
        using LogCapture log = Log.Capture();

        int[] amounts = Pn_RewardChestContent.Load(path);

        string want = expected == "built-in" ? string.Join(' ', Pn_RewardChestContent.BuiltIn) : expected;
        Assert.Equal(want, string.Join(' ', amounts));
        Assert.NotEmpty(log.Warnings);
    }
}
