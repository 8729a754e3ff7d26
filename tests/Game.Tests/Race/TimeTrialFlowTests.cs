/*
 * Boots the whole game headless with the bot at the wheel and takes time trials from the career's
 * menu and back again. Control goes through the GamePlayController, which starts, retries,
 * restarts and ends trials, while the test advances the host until a condition holds or a time
 * limit passes. Results are read from the trial object and from the board and ghost files in the
 * game's data directory. The steps build on each other: later runs are judged against the files
 * and results of earlier ones.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Boot;
using Kerbline.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Race;

/// <summary>Time trials through the real start-up, headless, with the bot driving the player.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class TimeTrialFlowTests
{
    private readonly ITestOutputHelper _output;

    public TimeTrialFlowTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_trial_of_level_2_races_alone_keeps_its_run_and_ghost_a_slower_run_keeps_the_ghost_and_the_menu_brings_the_career_back()
    {
        using LogCapture log = Log.Capture();
        using var game = new BootedGame(seed: 3, new GameStartOptions { Level = 3, AutoPlay = true });
        GamePlayController controller = game.WaitForGrid();
        game.Host.RunSeconds(1f);
        // Taken before the trial so that the later checks can show that trials pay no cash.
        int cash = UserData.current.cash;
        string ghostPath = GhostFile.PathFor(game.DataDir, 2);

        Assert.False(controller.StartTimeTrial(4), "level 4 is not reached yet");
        Assert.True(controller.StartTimeTrial(2));
        Assert.True(game.Host.RunUntil(() => controller.IsRaceUnderway, 60f), "the trial never started");
        Assert.Equal(2, controller.MapLevel);
        // The other racers are switched off rather than removed, and must be active again once the
        // career is back.
        Assert.All(controller.carActors, r => Assert.Equal(r == controller.playerCar, r.SceneObject.ActiveSelf));
        Assert.False(controller.startView.IsOpen);

        TimeTrial trial = controller.Trial;
        Assert.True(game.Host.RunUntil(() => trial.LastResult is not null, 240f), $"the trial did not finish; progress {controller.playerCar?.progressPercent}");
        TimeTrialResult first = trial.LastResult!;
        _output.WriteLine($"first run {first.Seconds:0.00} s, {trial.SplitsPassed} splits");
        Assert.True(first.NewBest);
        // The time is the number of fixed steps times 0.02 in double precision, not a sum of frame
        // times, so exact equality is expected.
        Assert.Equal(trial.Steps * 0.02, first.Seconds);
        Assert.Equal(0.02f, game.Runtime.Time.FixedDeltaTime);
        // The recording holds one sample per step, which ties its length to the clock.
        Assert.Equal(trial.Steps, trial.Recording.Count);
        Assert.True(trial.SplitsPassed > 0, "no checkpoint split");
        // Finishing a trial does not advance the career, whose level stays at 3.
        Assert.Equal(3, UserData.current.level);
        Assert.Equal(cash, UserData.current.cash);
        Assert.True(File.Exists(ghostPath));
        Assert.Single(TimeTrialBoard.Load(game.DataDir).Entries(2));
        // Kept as raw bytes so that any rewrite with other content shows up after the slower run.
        byte[] ghost = File.ReadAllBytes(ghostPath);

        // The same map again, the player held back: a slower run goes on the board and leaves the ghost alone.
        controller.RetryTimeTrial();
        // The race must be underway and the trial unfinished, so the run that has just ended
        // cannot pass for the retry.
        Assert.True(game.Host.RunUntil(() => controller.IsRaceUnderway && !trial.IsFinished, 60f), "the retry never started");
        Assert.NotNull(trial.Ghost);
        Assert.NotNull(trial.GhostModel);
        // Visual only: nothing of the ghost takes part in the physics.
        Assert.Empty(trial.GhostModel!.GetComponentsInChildren<Collider>());
        Assert.Empty(trial.GhostModel.GetComponentsInChildren<Rigidbody>());
        Assert.NotEmpty(trial.GhostModel.GetComponentsInChildren<MeshRenderer>());
        Assert.All(trial.GhostModel.GetComponentsInChildren<MeshRenderer>(), r => Assert.All(r.SharedMaterials, m => Assert.True(m.Transparent)));
        // Held back only once the race is underway, so the bot drives the same map at 80 percent
        // of its top speed.
        controller.playerCar!.vehicleMovement!.maxSpeed *= 0.8f;
        Assert.True(game.Host.RunUntil(() => trial.IsFinished, 300f), "the slower run did not finish");
        // Being finished and having a new result are waited for separately, so the old result is
        // not mistaken for the second one.
        Assert.True(game.Host.RunUntil(() => trial.LastResult != first, 10f));
        TimeTrialResult second = trial.LastResult!;
        _output.WriteLine($"second run {second.Seconds:0.00} s, gap {second.Gap:0.00}");
        Assert.False(second.NewBest);
        // The gap is signed: positive means slower than the best, negative faster, as the third
        // run shows.
        Assert.True(second.Gap > 0);
        // Place is zero-based, so 1 is second on the board.
        Assert.Equal(1, second.Place);
        Assert.Equal(2, TimeTrialBoard.Load(game.DataDir).Entries(2).Count);
        Assert.Equal(ghost, File.ReadAllBytes(ghostPath));

        // A faster run takes the best and the ghost.
        controller.RetryTimeTrial();
        Assert.True(game.Host.RunUntil(() => controller.IsRaceUnderway && !trial.IsFinished, 60f), "the third run never started");
        controller.playerCar!.vehicleMovement!.maxSpeed *= 1.2f;
        Assert.True(game.Host.RunUntil(() => trial.LastResult != second, 300f), "the faster run did not finish");
        TimeTrialResult third = trial.LastResult!;
        Assert.True(third.NewBest);
        Assert.True(third.Gap < 0);
        Assert.Equal(0, third.Place);
        Assert.NotEqual(ghost, File.ReadAllBytes(ghostPath));
        // The stored ghost now has as many samples as the third run has steps, which shows that it
        // was replaced by that run's recording.
        Assert.Equal(trial.Steps, GhostFile.Load(game.DataDir, 2)!.Count);
        Assert.Equal(third.Seconds, TimeTrialBoard.Load(game.DataDir).Best(2)!.Seconds);

        controller.EndTimeTrial();
        // The return to the career takes a number of frames, so both the vehicle and the menu have
        // to be ready before the state is checked.
        Assert.True(game.Host.RunUntil(() => controller.vehicleReady && controller.startView.IsOpen, 60f), "the career's menu never came back");
        Assert.Equal(3, controller.MapLevel);
        Assert.All(controller.carActors, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.Equal(3, UserData.current.level);
        Assert.Equal(cash, UserData.current.cash);
    }

    [Fact]
    public void The_pause_panels_restart_runs_the_trial_again_from_zero_and_its_quit_goes_back_to_the_career()
    {
        using var game = new BootedGame(seed: 4, new GameStartOptions { Level = 2, AutoPlay = true });
        GamePlayController controller = game.WaitForGrid();
        game.Host.RunSeconds(1f);
        Assert.True(controller.StartTimeTrial(1));
        Assert.True(game.Host.RunUntil(() => controller.IsRaceUnderway, 60f), "the trial never started");
        game.Host.RunSeconds(5f);
        TimeTrial trial = controller.Trial;
        int before = trial.Steps;
        // Five seconds at 0.02 s a step are 250 steps; the margin allows for frames around the
        // start.
        Assert.InRange(before, 200, 300);

        controller.RestartRace();
        Assert.True(game.Host.RunUntil(() => controller.IsRaceUnderway, 60f), "the restart never started");
        // A lower count than before shows that the clock began again from zero instead of running
        // on, and the next check that the recording was emptied with it.
        Assert.True(trial.Steps < before);
        Assert.Equal(trial.Steps, trial.Recording.Count);
        Assert.Equal(1, controller.MapLevel);
        Assert.All(controller.carActors, r => Assert.Equal(r == controller.playerCar, r.SceneObject.ActiveSelf));

        // A fall respawns as in a race, with no ad in between, and the clock runs on.
        game.Host.RunSeconds(3f);
        int atFall = trial.Steps;
        controller.playerCar!.Die(false);
        game.Host.RunSeconds(0.5f);
        // Half a second after the fall the player must still be down, so the respawn has a delay;
        // the next wait limits it to two more seconds.
        Assert.False(controller.playerCar.isAlive);
        Assert.True(game.Host.RunUntil(() => controller.playerCar.isAlive, 2f), "the player did not come back");
        Assert.False(AdOverlayView.Instance.IsShowing);
        // Fifty steps are one second. The half second above accounts for about 25 of them, so the
        // clock must also have run during the wait for the respawn.
        Assert.True(trial.Steps > atFall + 50);

        controller.QuitToMenu();
        Assert.True(game.Host.RunUntil(() => controller.vehicleReady && controller.startView.IsOpen, 60f), "the career's menu never came back");
        Assert.False(TimeTrialState.Of(game.Runtime).IsOn);
        Assert.Equal(2, controller.MapLevel);
        Assert.All(controller.carActors, r => Assert.True(r.SceneObject.ActiveSelf));
        // Neither restarting nor quitting counts as a finish, so no result was ever stored.
        Assert.Null(trial.LastResult);
    }
}
