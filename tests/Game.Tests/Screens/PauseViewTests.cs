/*
 * Checks how the pause view stops and resumes a race, and how it asks before quitting from the
 * menu. Each test adds an idle controller that is racing or not, because the same key or loss of
 * focus has a different effect in each state. Results are read from the view's flags and from the
 * runtime's time scale, which is 0 while paused.
 */
using System.Numerics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class PauseViewTests
{
    [Fact]
    public void Esc_during_a_race_stops_game_time_and_Esc_again_gives_back_the_speed_it_had()
    {
        using var world = new ScreensWorld(level: 5);
        world.AddIdleController(racing: true);
        world.Hud.Open();
        // Half speed and not 1, so a resume that simply set the scale to 1 would fail.
        world.Runtime.Time.TimeScale = 0.5f;

        world.PressKey(Key.Escape);
        Assert.True(world.Pause.IsPaused);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(world.Pause.pausePanel!.ActiveInHierarchy);
        double gameTime = world.Runtime.Time.TimeAsDouble;
        // The host runs for a full second, yet game time must not move at all.
        world.Host.RunSeconds(1f);
        Assert.Equal(gameTime, world.Runtime.Time.TimeAsDouble);

        world.PressKey(Key.Escape);
        Assert.False(world.Pause.IsPaused);
        Assert.Equal(0.5f, world.Runtime.Time.TimeScale);
        Assert.False(world.Pause.content!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_window_losing_focus_pauses_a_running_race_only(bool racing, bool paused)
    {
        using var world = new ScreensWorld(level: 5);
        world.AddIdleController(racing);

        // Coming back to the window does not resume the race: the asserts run after Resume and
        // still expect the pause.
        world.Host.Pause();
        world.Host.Resume();
        world.Host.RunFrame();

        Assert.Equal(paused, world.Pause.IsPaused);
        Assert.Equal(paused ? 0f : 1f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void While_paused_no_press_reaches_the_race_and_the_resume_button_gives_it_back()
    {
        using var world = new ScreensWorld(level: 5);
        world.StartAds();
        world.AddIdleController(racing: true);
        world.Data.nitro = 0;
        world.Hud.Open();
        world.Host.RunSeconds(1f);
        Button nitro = world.Hud.btn_nitro!.GetComponent<Button>()!;
        Vector2 nitroAt = ScreensWorld.Center(nitro);

        world.Pause.Pause();
        world.Host.RunFrame();
        // Two opposite corners, the middle and the nitro button: the interface must cover them
        // all.
        foreach (Vector2 p in new[] { new Vector2(1f, 1f), new Vector2(640f, 360f), new Vector2(1279f, 719f), nitroAt })
            Assert.True(world.Runtime.GetSystem<UiSystem>()!.IsPointerOverInterface(p));
        world.Host.Click(nitroAt);
        // Calls the handler directly as well, since covering the button would not stop such a
        // call.
        world.Hud.BTN_Nitro();
        Assert.Equal(0, world.Data.nitro);

        world.Click(world.Pause.pausePanel!.GetComponentInChildren<Button>()!);
        Assert.False(world.Pause.IsPaused);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // The same click that did nothing during the pause now leads to the ad, which pays two
        // nitro.
        world.Host.Click(nitroAt);
        world.WatchRewardedAd();
        Assert.Equal(2, world.Data.nitro);
    }

    [Fact]
    public void Esc_on_the_menu_asks_before_quitting()
    {
        using var world = new ScreensWorld(level: 5);
        world.AddIdleController(racing: false);

        // Neither a race nor the menu is open, so the key has nothing to ask about.
        world.PressKey(Key.Escape);
        Assert.False(world.Pause.IsQuitQuestionOpen);

        world.Menu.Open();
        world.PressKey(Key.Escape);
        Assert.True(world.Pause.IsQuitQuestionOpen);
        Assert.False(world.Pause.IsPaused);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // A second press withdraws the question; only the QUIT button below requests the quit.
        world.PressKey(Key.Escape);
        Assert.False(world.Pause.IsQuitQuestionOpen);
        Assert.False(world.Runtime.QuitRequested);

        world.PressKey(Key.Escape);
        world.Click(world.Pause.quitPanel!.Transform.Find("QUIT")!.SceneObject.GetComponent<Button>()!);
        Assert.True(world.Runtime.QuitRequested);
    }
}
