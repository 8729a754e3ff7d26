/*
 * Runs whole races through the booted game on a headless host, advancing simulated time until a
 * condition holds or a limit in seconds runs out. The first test lets the player stand still and
 * waits for everyone else to finish; the second plays one race with the bot, goes back to the menu
 * and starts another. Both reach the race through the registered controller, so they first wait
 * until it exists and reports racing.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Boot;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>What the difficulty changes in a whole race, and what of one race must not outlive it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class DifficultyRaceTests
{
    [Fact]
    public void On_pro_a_player_who_stands_still_is_beaten_by_the_whole_field()
    {
        using var game = new BootedGame(3, new GameStartOptions { Level = 4, AutoPlay = true, MemoryPrefs = true, Difficulty = RaceDifficulty.Pro });
        Runtime rt = game.Runtime;
        HeadlessHost host = game.Host;

        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { IsRaceUnderway: true }, 30f), "the race never started");
        GamePlayController controller = GamePlayController.Instance;
        rt.Scenes.FindFirst<AutoPlay>()!.Enabled = false;
        controller.playerCar!.driver = new StandStill();

        // The player is left out of the condition because a standing car cannot finish. If the
        // others held back for the player, the 240 seconds would run out and RunUntil would return
        // false.
        Assert.True(host.RunUntil(() => controller.carActors.All(a => a.isPlayer || a.isRaceCompleted), 240f),
            "the computer racers did not all finish: they waited for the player");
        Assert.False(controller.isPlayerCompleted);
    }

    [Fact]
    public void After_a_race_the_menu_ad_timer_runs_on_and_the_next_race_starts_without_the_late_boost()
    {
        using var game = new BootedGame(5, new GameStartOptions { Level = 1, AutoPlay = true, MemoryPrefs = true });
        Runtime rt = game.Runtime;
        HeadlessHost host = game.Host;

        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f), "the race never started");
        GamePlayController controller = GamePlayController.Instance;
        Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 180f), "the player did not finish");
        // Without a raised factor here, the later check for exactly 1 would pass even if nothing
        // had been reset.
        Assert.True(controller.playerCar!.vehicleMovement!.maxSpeedFactor > 1.2f, "the late boost never came in the first race");

        Assert.True(host.RunUntil(() => !controller.isPlayerCompleted && controller.vehicleReady && controller.startView.IsOpen, 120f), "the menu never came back");
        AutoPlay bot = rt.Scenes.FindFirst<AutoPlay>()!;
        // The bot is off only while the timer is measured, so it cannot start the next race in
        // those 3.5 seconds.
        bot.Enabled = false;
        int left = controller.time_showads;
        host.RunSeconds(3.5f);
        Assert.True(controller.time_showads < left, $"the menu ad timer stood at {left} after the race");

        bot.Enabled = true;
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 60f), "the second race never started");
        PlayerCarController player = controller.playerCar!;
        Assert.Equal(1f, player.vehicleMovement!.maxSpeedFactor);
        // The race is already underway, so the check allows a little progress instead of exactly
        // zero.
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
