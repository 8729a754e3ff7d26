/*
 * Boots a headless game per test, waits for the grid and then starts races by key, gamepad, tap or
 * screen click. The controller raises isRacing as soon as the countdown begins, while
 * IsRaceUnderway and the racers' canControl come only with go, and the tests rest on that
 * difference. Time passes only when the host runs frames, so each wait is simulated time, and
 * input queued on the host needs a frame to take effect.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

/// <summary>How a race starts in the built game: from the keyboard or the gamepad, on a countdown nobody beats.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RaceStartTests
{
    [Theory]
    [InlineData("space")]
    [InlineData("enter")]
    [InlineData("pad")]
    public void A_key_starts_the_race_on_a_countdown_and_every_racer_waits_for_go(string press)
    {
        using var game = new BootedGame(4, new GameStartOptions { Level = 2, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        host.RunSeconds(1f);
        Assert.False(controller.isRacing);

        switch (press)
        {
            case "space": host.Input.AddKeyTap(Key.Space); break;
            case "enter": host.Input.AddKeyTap(Key.Enter); break;
            default: host.Input.AddGamepadConfirmPress(); break;
        }

        host.RunFrames(2);
        Assert.True(controller.isRacing, "the press did not start the race");
        Assert.True(CountdownView.Instance.IsOpen, "no countdown showed");
        // Taken after the press and before any waiting, so that later distances measure movement
        // during the countdown alone.
        Vector3[] grid = Array.ConvertAll(controller.carActors, a => a.Transform.Position);

        // Stops shortly before go: together with the wait of at most 1 s further down, go has to
        // fall between about 2.8 and 3.8 s after the press.
        host.RunSeconds(2.8f);
        Assert.False(controller.IsRaceUnderway);
        for (int i = 0; i < grid.Length; i++)
        {
            Assert.False(controller.carActors[i].canControl, $"racer {i} had control before go");
            // Five centimetres leave room for the cars settling in the physics while still
            // catching one that drives off.
            Assert.True(Vector3.Distance(grid[i], controller.carActors[i].Transform.Position) < 0.05f, $"racer {i} moved before go");
        }

        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 1f), "go never came");
        Assert.All(controller.carActors, a => Assert.True(a.canControl));
        host.RunSeconds(2f);
        // Only AI cars are looked at, because no driving input is given to the player. One of them
        // more than 5 m from its grid place two seconds after go is enough.
        Assert.Contains(controller.carActors, a => a is AICarController && Vector3.Distance(grid[Array.IndexOf(controller.carActors, a)], a.Transform.Position) > 5f);
    }

    [Fact]
    public void A_restart_during_the_countdown_counts_down_again_and_the_first_go_never_comes()
    {
        using var game = new BootedGame(4, new GameStartOptions { Level = 2, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        host.RunSeconds(1f);
        host.Input.AddKeyTap(Key.Space);
        // Two seconds is inside the first countdown, so the restart interrupts it before its go.
        host.RunSeconds(2f);

        controller.RestartRace();
        Assert.True(host.RunUntil(() => controller.isRacing && CountdownView.Instance.IsOpen, 5f), "the restart did not count down again");
        // At least 4.5 s have now passed since the first press, later than the first go was due,
        // but only about 2.5 s of the new countdown. A go seen here could only be left over from
        // the first one.
        host.RunSeconds(2.5f);
        Assert.False(controller.IsRaceUnderway, "the first countdown's go came after the restart");
        Assert.True(host.RunUntil(() => controller.IsRaceUnderway, 2f), "the second go never came");
    }
    [Fact]
    public void With_the_menus_focus_ring_up_enter_presses_its_button_and_space_still_races()
    {
        using var game = new BootedGame(4, new GameStartOptions { Level = 2, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        host.RunSeconds(1f);
        GameStartView menu = GameStartView.Instance;
        int spins = 0;
        // The counter takes the place of the real action, so pressing the spin button is counted
        // and opens no screen that would get in the way of the Space press below.
        MenuEntries.Of(game.Runtime).OpenSpin = () => spins++;

        host.Input.AddKeyTap(Key.Down);
        host.RunFrames(2);
        // The Down tap brings the ring up; focus is then set directly, so the test does not depend
        // on which button the ring lands on first.
        menu.focus!.Focus(menu.btnSpin);
        host.Input.AddKeyTap(Key.Enter);
        host.RunFrames(2);
        Assert.Equal(1, spins);
        Assert.False(controller.isRacing, "Enter started the race while the ring was up");

        host.Input.AddKeyTap(Key.Space);
        host.RunFrames(2);
        Assert.True(controller.isRacing, "Space did not start the race");
    }

    [Fact]
    public void Declining_the_nitro_offer_closes_it_and_starts_the_race_half_a_second_later()
    {
        using var game = new BootedGame(4, new GameStartOptions { Level = 3, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        Assert.True(host.RunUntil(() => !LoadingView.Instance.isShowing, 10f));
        // With a free nitro pending, the tap opens the offer instead of starting the race.
        Kerbline.Game.Session.GameManager.Instance.data.freeNitro = true;
        GameStartView menu = GameStartView.Instance;
        controller.Tap();
        Assert.True(menu.IsNitroOfferOpen);
        Assert.True(menu.declineNitro!.ActiveInHierarchy);
        Assert.IsType<Kerbline.Engine.Rendering.RenderTexture>(menu.nitroPreview!.Texture);

        // Clicks the button's centre on screen rather than calling its handler, so layout and hit
        // testing are covered too.
        host.Click(menu.declineNitro.GetComponent<Kerbline.Engine.UI.RectTransform>()!.GetScreenRect().Center);
        host.RunFrames(2);
        Assert.False(menu.IsNitroOfferOpen);
        // Two frames after the click the offer is gone but the race must still wait; the start has
        // to come within the next second.
        Assert.False(controller.isRacing);
        Assert.True(host.RunUntil(() => controller.isRacing, 1f), "the race did not start after the decline");
        Assert.Equal(0, Kerbline.Game.Session.GameManager.Instance.data.nitro);
    }
}
