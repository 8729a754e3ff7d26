/*
 * Boots the game headless, runs races in simulated time and checks the finish, repeatability,
 * restart, quitting and the driving controls. Each test starts a Runtime through GameBoot, waits
 * with RunUntil for a state of GamePlayController and then reads the controller or the user data.
 * The game keeps process-wide state, so a test that boots twice calls ProcessStatics.Reset in
 * between, and Dispose does so at the end.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Race;

/// <summary>Whole races through the real start-up, headless, with the bot driving the player.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RaceFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own and
    /// finds no saved data from another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-race-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public RaceFlowTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // The folder is not created by the constructor, so it may be missing if a test stops
        // early.
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_bot_finishes_map_1_against_seven_racers_and_the_next_level_follows()
    {
        using LogCapture log = Log.Capture();
        using var rt = new Runtime(seed: 5);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true });

        // The controller only registers during start-up, so the wait goes through
        // RegisteredInstance, which may still be null. Instance is read once the race is known to
        // run.
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f), "the race never started");
        GamePlayController controller = GamePlayController.Instance;
        float start = rt.Time.Time;
        Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 180f), $"the player did not finish; progress {controller.playerCar?.progressPercent}");
        _output.WriteLine($"finished in {rt.Time.Time - start:0.0} s, place {controller.playerRank}");

        // Sorted ranks must be exactly 1 to 8, which rules out both a shared place and a racer
        // without one.
        int[] places = controller.carActors.Select(a => a.rank).OrderBy(r => r).ToArray();
        Assert.Equal(Enumerable.Range(1, 8), places);
        Assert.Equal(2, UserData.current.level);
        Assert.True(host.RunUntil(() => controller.vehicleReady, 30f), "the next level never became ready");
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Both runs use one seed and one fixed time step, so a difference points to state that
    /// outlives a run or to a source of chance outside the seed.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_race()
    {
        string first = RaceFingerprint(seed: 11);
        // Without this the second race would begin with the static state that the first one left.
        ProcessStatics.Reset();
        string second = RaceFingerprint(seed: 11);
        Assert.Equal(first, second);
    }

    /// <summary>Places, finish time and every racer's final progress of one race on map 2.</summary>
    private string RaceFingerprint(int seed)
    {
        using var rt = new Runtime(seed);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 2, AutoPlay = true, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f));
        GamePlayController controller = GamePlayController.Instance;
        Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 180f));
        // Racers are listed in array order and not by place, so two racers swapping results
        // changes the text. Progress is compared to three decimals.
        var parts = controller.carActors.Select(a => $"{a.rank}:{a.vehicleMovement!.progress:0.000}");
        string print = $"{rt.Time.TimeAsDouble:0.000} " + string.Join(" ", parts);
        _output.WriteLine(print);
        return print;
    }

    [Fact]
    public void Restart_puts_the_field_back_on_the_grid_and_quit_to_menu_waits_for_a_tap()
    {
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 30f));
        GamePlayController controller = GamePlayController.Instance;
        host.RunSeconds(8f);
        float start = controller.startRoadPoint.progress;
        // Proves that the player has really left the grid, without which the check after the
        // restart would mean nothing.
        Assert.True(controller.playerCar!.vehicleMovement!.progress > start + 100f);

        controller.RestartRace();
        Assert.True(host.RunUntil(() => controller.isRacing && controller.playerCar.canControl, 20f), "the race did not start again");
        host.RunSeconds(0.5f);
        // The band allows for a grid slot behind the start point and for half a second of driving
        // after the start.
        Assert.InRange(controller.playerCar.vehicleMovement.progress, start - 40f, start + 30f);

        // The bot also taps through the menus, so it has to go before quitting. Left in place it
        // could start the next race during the three seconds in which none may begin.
        SceneObject.Destroy(rt.Scenes.FindFirst<AutoPlay>()!.SceneObject);
        controller.QuitToMenu();
        Assert.True(host.RunUntil(() => controller.vehicleReady, 20f));
        host.RunSeconds(3f);
        Assert.False(controller.isRacing);
        Assert.True(Kerbline.Game.Screens.GameStartView.Instance.IsOpen);
    }

    [Fact]
    public void A_restart_ends_a_running_nitro_and_the_new_race_keeps_the_vehicles_own_speed_and_boost()
    {
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 4, AutoPlay = true, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { IsRaceUnderway: true }, 30f));
        GamePlayController controller = GamePlayController.Instance;
        PlayerCarController player = controller.playerCar!;
        host.RunSeconds(2f);
        // Read before the nitro is used, as these are the values that the new race must show
        // again.
        float ownSpeed = player.vehicleMovement!.maxSpeed;
        float ownBoost = player.wheelVehicle!.boostForce;
        Kerbline.Game.Session.GameManager.Instance.data.nitro = 3;
        player.Nitro();
        Assert.True(player.check_nitro);
        host.RunSeconds(1f);

        controller.RestartRace();
        // No frame has run since the restart, so the nitro has to end within the call itself.
        Assert.False(player.check_nitro, "the restart left the nitro running");
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 20f), "the race did not start again");
        // Longer than a nitro lasts, so an end timer surviving from the old race would fire in
        // this time and overwrite the vehicle's speed or boost.
        host.RunSeconds(6f);
        Assert.Equal((ownSpeed, ownBoost), (player.vehicleMovement.maxSpeed, player.wheelVehicle.boostForce));
        Assert.Equal(2, Kerbline.Game.Session.GameManager.Instance.data.nitro);
    }

    [Fact]
    public void With_auto_accelerate_the_player_drives_with_no_hand_on_anything()
    {
        float untouched = CoveredIn4s("off", "{ \"autoAccelerate\": false }", Key.None);
        ProcessStatics.Reset();
        float auto = CoveredIn4s("auto", "{ \"autoAccelerate\": true }", Key.None);
        // The factor and the fixed margin work together: if the untouched run rolls 10 m, the
        // other must cover more than 80 m, and if it does not move at all, still more than 50 m.
        Assert.True(auto > 3f * untouched + 50f, $"auto-accelerate covered {auto:0.0} m, no hands {untouched:0.0} m");
    }

    /// <summary>
    /// Each row rebinds one device and holds the new control in one run and the former one in
    /// another, under the same settings. The unused device is passed as None.
    /// </summary>
    [Theory]
    [InlineData("{ \"keys\": { \"drive\": [\"F\"] } }", Key.F, PadButton.None, Key.Space, PadButton.None)]
    [InlineData("{ \"padButtons\": { \"drive\": [\"RightBumper\"] } }", Key.None, PadButton.RightBumper, Key.None, PadButton.South)]
    public void A_rebound_drive_key_or_button_drives_and_the_old_one_no_longer_does(string bound, Key newKey, PadButton newPad, Key oldKey, PadButton oldPad)
    {
        float byNew = CoveredIn4s("new", bound, newKey, newPad);
        ProcessStatics.Reset();
        float byOld = CoveredIn4s("old", bound, oldKey, oldPad);
        Assert.True(byNew > 3f * byOld + 50f, $"the new binding covered {byNew:0.0} m, the old one {byOld:0.0} m");
    }

    /// <summary>
    /// Returns the progress made in four seconds with the given controls held. Settings are written
    /// before the boot that reads them, into a subfolder by name, so two runs in one test do not
    /// mix. No bot is requested, hence the explicit StartGame. Callers reset the process statics
    /// between two calls.
    /// </summary>
    private float CoveredIn4s(string name, string settings, Key held, PadButton heldPad = PadButton.None)
    {
        string dir = Path.Combine(_dataDir, name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = dir, Headless = true, Level = 2, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        GamePlayController controller = GamePlayController.Instance;
        host.RunSeconds(1f);
        controller.StartGame();
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 10f), "the race never started");
        // Taken when the race is under way and before any control is pressed, so the result is the
        // distance covered from here and not the position on the road.
        float start = controller.playerCar!.vehicleMovement!.progress;
        if (held != Key.None)
            host.Input.SetKey(held, true);
        host.Input.SetPadButton(heldPad, true);
        host.RunSeconds(4f);
        return controller.playerCar.vehicleMovement.progress - start;
    }
}
