/*
 * Checks the order in which a race reward reaches the disk: first the new level with the reward
 * still owed, then the cash with the debt gone. Most checks reopen the preferences file instead of
 * asking the running game, since a killed run leaves only the file behind. A second test writes
 * such a leftover file itself and starts the game on it twice. The last one works on in-memory
 * preferences and covers only the arithmetic of the debt.
 */
using System.Text.Json;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>What the preferences file holds from the line to the payment, and after a run killed in between.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class FinishSaveTests : IDisposable
{
    /// <summary>
    /// Each test instance gets its own folder, so no saved level or debt leaks from one test to
    /// another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-finish-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_line_stores_the_new_level_and_the_owed_reward_and_the_payment_turns_it_into_cash_in_one_write()
    {
        using var rt = new Runtime(seed: 7);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 2 });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        GamePlayController controller = GamePlayController.Instance;
        host.RunSeconds(4f);
        controller.Tap();
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 5f), "the race did not start");
        host.RunSeconds(1f);
        int cash = UserData.current.cash;

        // Finishing is called directly and no frame runs before the file is read, so the level and
        // the debt must be stored within this call.
        controller.playerCar!.RaceComplete();

        int reward = GamePlayController.GetRewardByRank(controller.playerRank);
        Assert.True(reward > 0);
        // Level 2 has become 3 and the cash is unchanged. A run killed at this point still has its
        // reward on record.
        Assert.Equal((3, cash, reward), Stored());

        LevelCompletedView results = LevelCompletedView.Instance;
        Assert.True(host.RunUntil(() => results.IsRewardPaid, 20f), "the reward was never paid");
        Assert.Equal((3, cash + reward, (int?)null), Stored());
        Assert.Equal(cash + reward, UserData.current.cash);
    }

    [Fact]
    public void A_reward_left_owed_is_paid_once_at_the_next_start()
    {
        var file = new PreferencesStore(Path.Combine(Directory.CreateDirectory(_dataDir).FullName, GamePrefs.FileName));
        file.SetString(UserData.StoreKey, """{"level":5,"cash":1000}""");
        file.SetInt(OwedRaceReward.StoreKey, 120);
        Assert.True(file.Save());

        using (LogCapture log = Log.Capture())
        {
            StartGame();
            Assert.True(log.Contains("Paid 120 cash owed"), "the payment was not logged");
        }

        // 1000 plus the owed 120 makes 1120, and the debt key is gone. The second start below must
        // leave these numbers alone, or the reward would be paid twice.
        Assert.Equal((5, 1120, (int?)null), Stored());
        GameState next = StartGame();
        Assert.Equal((5, 1120, (int?)null), Stored());
        Assert.Equal(1120, next.User.cash);
    }

    /// <summary>
    /// In the last row the sum would pass the largest int, so the debt stops there. Settling 50
    /// then leaves 50 less than that maximum and the key stays, while in the first row 50 minus 50
    /// leaves nothing and the key is removed.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50)]
    [InlineData(70, 50, 120)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    public void Owed_rewards_add_up_without_wrapping_and_a_payment_takes_off_only_its_own(int before, int won, int owed)
    {
        using var game = new Runtime();
        PreferencesStore store = GamePrefs.UseMemory();
        if (before > 0)
            store.SetInt(OwedRaceReward.StoreKey, before);
        OwedRaceReward.Add(won);
        Assert.Equal(owed, OwedRaceReward.Amount);

        Assert.True(OwedRaceReward.Settle(won));
        Assert.Equal(owed - won, OwedRaceReward.Amount);
        Assert.Equal(owed > won, store.HasKey(OwedRaceReward.StoreKey));
    }

    private GameState StartGame()
    {
        // Static state from an earlier start is cleared first, so the new run has to take its
        // values from the data folder.
        ProcessStatics.Reset();
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        rt.Quit();
        return GameState.Of(rt);
    }

    /// <summary>The player's level and cash and the owed reward as the file on disk has them, not the memory.</summary>
    private (int Level, int Cash, int? Owed) Stored()
    {
        var file = new PreferencesStore(Path.Combine(_dataDir, GamePrefs.FileName));
        using JsonDocument record = JsonDocument.Parse(file.GetString(UserData.StoreKey));
        // Null means the key is absent, which a stored zero would not show.
        int? owed = file.HasKey(OwedRaceReward.StoreKey) ? file.GetInt(OwedRaceReward.StoreKey) : null;
        return (record.RootElement.GetProperty("level").GetInt32(), record.RootElement.GetProperty("cash").GetInt32(), owed);
    }
}
