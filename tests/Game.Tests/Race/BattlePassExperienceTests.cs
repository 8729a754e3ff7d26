/*
 * Plays a headless game up to a running race, ends it for the player and checks the battle pass
 * experience in memory and in the preferences file. The order matters: the level must be ready
 * before the tap, and the race underway before the finish.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

[Collection(ProcessWideCollection.Name)]
public sealed class BattlePassExperienceTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test object, so that no earlier save is read.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-pass-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_players_finish_adds_the_experience_of_the_place_and_it_is_on_disk_at_once()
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
        // Read just before the finish, so that only what the finish adds is compared.
        int before = GameManager.Instance.data.batlePass.exp_batlepass;

        controller.playerCar!.RaceComplete();

        int earned = GameManager.BattlePassExpForPlace(controller.playerRank);
        Assert.Equal(before + earned, GameManager.Instance.data.batlePass.exp_batlepass);
        // A second store opened on the same file reads what is on disk, not what the game holds in
        // memory.
        var file = new PreferencesStore(Path.Combine(_dataDir, GamePrefs.FileName));
        // The comma closes the number: without it, 12 would also match 120.
        Assert.Contains("\"exp_batlepass\":" + (before + earned) + ",", file.GetString(Data_User.StoreKey));
    }
}
