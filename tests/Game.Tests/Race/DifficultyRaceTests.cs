using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>What the difficulty changes in a whole race, and the late-race boost that must not outlive its race.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class DifficultyRaceTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-difficulty-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void On_pro_a_player_who_stands_still_is_beaten_by_the_whole_field()
    {
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 4, AutoPlay = true, MemoryPrefs = true, Difficulty = RaceDifficulty.Pro });

        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f), "the race never started");
        GamePlayController controller = GamePlayController.Instance;
        rt.Scenes.FindFirst<AutoPlay>()!.Enabled = false;
        controller.playerCar!.driver = new StandStill();

        Assert.True(host.RunUntil(() => controller.carActors.All(a => a.isPlayer || a.isRaceCompleted), 240f),
            "the computer racers did not all finish: they waited for the player");
        Assert.False(controller.isPlayerCompleted);
    }

    [Fact]
    public void The_second_race_starts_without_the_first_ones_late_boost()
    {
        using var rt = new Runtime(seed: 5);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true, MemoryPrefs = true });

        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f), "the race never started");
        GamePlayController controller = GamePlayController.Instance;
        Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 180f), "the player did not finish");
        Assert.True(controller.playerCar!.vehicleMovement!.maxSpeedFactor > 1.2f, "the late boost never came in the first race");

        Assert.True(host.RunUntil(() => !controller.isPlayerCompleted && controller.isRacing, 120f), "the second race never started");
        PlayerCarController player = controller.playerCar!;
        Assert.Equal(1f, player.vehicleMovement!.maxSpeedFactor);
        Assert.True(player.progressPercent < 0.05f, $"progress {player.progressPercent} carried over");
    }

    private sealed class StandStill : IPlayerDriver
    {
        public void Drive(PlayerCarController player, VehicleMovement movement, WheelVehicle wheels)
        {
            wheels.isThrottle = false;
            wheels.isBoosting = false;
        }
    }
}
