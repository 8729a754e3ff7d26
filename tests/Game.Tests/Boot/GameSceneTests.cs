/*
 * Boots the whole game headless in its own runtime and plays one session in order: menu, race
 * start, HUD, nitro, pause. Each step needs the state the one before it left, so the order of the
 * blocks matters. Views and managers are reached through process-wide instances, which is why
 * Dispose resets the statics before it removes the temp folder that belongs to this test instance.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

/// <summary>The game scene hands the screens the race controller and the controller and the player's racer the screens.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GameSceneTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        // Directory.Delete throws on a missing folder, so a run that wrote nothing to disk must
        // skip it.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void The_menu_starts_the_race_the_hud_shows_it_the_nitro_key_presses_the_hud_and_esc_pauses_it()
    {
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 6, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        GamePlayController controller = GamePlayController.Instance;
        GameManager.Instance.data.nitro = 2;
        host.RunSeconds(1f);
        Assert.True(GameStartView.Instance.IsOpen, "the controller did not open the menu");

        GameStartView.Instance.StartGame();
        PlayerCarController player = controller.playerCar!;
        Assert.True(host.RunUntil(() => controller.isRacing && player.canControl, 10f), "the menu did not start the race");
        Assert.True(GamePlayView.Instance.IsOpen, "the controller did not open the HUD");
        Assert.False(GameStartView.Instance.IsOpen);

        host.Input.AddKeyTap(Key.N);
        host.RunFrame();
        Assert.True(player.check_nitro, "the N key did not reach the HUD's nitro button");
        // Nitro was set to 2 before the race, so one tap must leave 1; a tap handled twice would
        // leave 0.
        Assert.Equal(1, GameManager.Instance.data.nitro);

        host.Input.AddKeyTap(Key.Escape);
        host.RunFrame();
        Assert.True(PauseView.Instance.IsPaused, "Esc did not pause the race");
    }
}
