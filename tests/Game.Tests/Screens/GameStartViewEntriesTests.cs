/*
 * Runs the main menu in a ScreensWorld and checks what its buttons show, when they show and what a
 * press leads to. Most tests write the player's data or replace a MenuEntries delegate with a
 * counter, open the menu, let the host run and then read labels and flags. That order matters,
 * since Open and the frames after it turn the data into what is shown. Others walk the focus ring,
 * measure the layout at several window sizes and ask the UI system which taps it catches.
 * GameSettings.Current and PlatformServices.Current are process-wide, so a test that sets them
 * also affects menus opened later.
 */
using System.Numerics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Platform;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>The main menu's entries: the notices and amounts on them, the countdown, the battle pass and where they lead.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GameStartViewEntriesTests
{
    /// <summary>
    /// The number of claims is the index of the next amount: 2 claims give the third entry, 300.
    /// With all five claimed the label starts over at 100.
    /// </summary>
    [Theory]
    [InlineData(2, "+300")]
    [InlineData(0, "+100")]
    [InlineData(4, "+500")]
    [InlineData(5, "+100")]
    public void The_free_cash_button_shows_the_next_amount(int claimed, string label)
    {
        using var world = new ScreensWorld(level: 4);
        world.Menu.cash = new List<int> { 100, 200, 300, 400, 500 };
        world.Data.count_freecash = claimed;

        world.Menu.Open();

        Assert.Equal(label, world.Menu.txt_freecash!.Text);
    }

    /// <summary>
    /// Whole hours are dropped from the text, so 65 minutes left reads 05:00. An end time already
    /// in the past counts as due.
    /// </summary>
    [Theory]
    [InlineData(-10, GameStartView.FreeBonusText, true)]
    [InlineData(65 * 60, "05:00", false)]
    [InlineData(90, "01:30", false)]
    public void The_bonus_button_counts_down_in_minutes_and_seconds_and_reads_free_bonus_when_due(int secondsLeft, string label, bool ready)
    {
        using var world = new ScreensWorld(level: 4);
        world.Data.count_bonus = 1;
        // The end time is stored as text relative to the world's clock, so the case does not
        // depend on when the test runs.
        world.Data.timeEnd = LocalTimeText.Format(world.Now.AddSeconds(secondsLeft));
        GameStartView menu = world.Menu;

        menu.Open();
        world.Host.RunSeconds(0.6f);

        Assert.Equal(label, menu.txt_timebonus!.Text);
        Assert.Equal(ready, menu.readybonus);
        Assert.Equal(!ready, menu.timerIcon!.ActiveSelf);
        Assert.Equal(ready ? menu.colorTextHighlight : menu.colorTextNormal, menu.txt_timebonus.Color);
        Assert.True(menu.btnRewardBonus!.SceneObject.ActiveSelf);
        if (ready)
        {
            menu.BTN_RewardBonus();
            Assert.True(Pn_RewardBonus.Instance.btnX2!.SceneObject.ActiveInHierarchy, "the panel did not offer the due bonus");
        }
        else
        {
            // The label moves in whole seconds: it still shows the full time after the first 0.6
            // s, and 3 s later it is 3 lower, so 01:30 becomes 01:27.
            world.Host.RunSeconds(3f);
            Assert.Equal(GameStartView.BonusTimeText(TimeSpan.FromSeconds(secondsLeft - 3)), menu.txt_timebonus.Text);
        }
    }

    [Fact]
    public void With_every_step_of_the_day_taken_the_bonus_button_is_hidden()
    {
        using var world = new ScreensWorld(level: 4);
        // A count equal to the length of the list means no step is left to claim, which hides the
        // button altogether instead of showing a timer.
        world.Data.count_bonus = world.Manager.ListCoinBonus.Count;

        world.Menu.Open();
        world.Host.RunSeconds(0.6f);

        Assert.False(world.Menu.btnRewardBonus!.SceneObject.ActiveSelf);
        Assert.False(world.Menu.readybonus);
    }

    /// <summary>
    /// At 200 of 200 the bar still shows the filled level while the record has already moved from 3
    /// to 4. Level 0 is raised to 1 and shows that level's 150, and level 31 reads Max with a full
    /// bar whatever the experience.
    /// </summary>
    [Theory]
    [InlineData(31, 0, "Max", 1f, 31)]
    [InlineData(3, 100, "100/200", 0.5f, 3)]
    [InlineData(3, 200, "200/200", 1f, 4)]
    [InlineData(0, 0, "0/150", 0f, 1)]
    public void The_battle_pass_bar_shows_the_experience_of_the_level_or_max_past_the_last(int level, int exp, string text, float fill, int levelAfter)
    {
        using var world = new ScreensWorld(level: 12);
        world.Data.batlePass.level_batlepass = level;
        world.Data.batlePass.exp_batlepass = exp;

        world.Menu.Open();
        world.Host.RunSeconds(0.6f);

        Assert.Equal(text, world.Menu.battlePassText!.Text);
        Assert.Equal(fill, world.Menu.battlePassFill!.FillAmount, 3);
        Assert.Equal(levelAfter, world.Data.batlePass.level_batlepass);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_battle_pass_opens_from_level_ten_and_before_says_what_unlocks_it(int level, bool opens)
    {
        using var world = new ScreensWorld(level: level);
        int opened = 0;
        // The counter stands in for the real panel, so the test sees only whether the menu asked
        // for it.
        MenuEntries.Of(world.Runtime).OpenBattlePass = () => opened++;
        world.Menu.Open();
        world.Host.RunFrames(2);

        world.Click(world.Menu.btnBattlePass!);
        world.Host.RunFrames(2);

        Assert.Equal(opens ? 1 : 0, opened);
        // The two outcomes exclude each other: either the panel is asked for and no toast appears,
        // or the toast explains the lock and nothing opens.
        Assert.Equal(opens ? null : GameStartView.BattlePassLockedToast, world.Runtime.GetSystem<UiSystem>()?.ToastText);
        Assert.Equal(opens ? world.Menu.colorBattlePassAvailable : world.Menu.colorBattlePassUnavailable, world.Menu.battlePassIcon!.Color);
    }

    /// <summary>
    /// Both conditions are needed: level 1 with a ready bonus opens nothing, and neither does level
    /// 2 without one.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 0)]
    [InlineData(2, true, 1)]
    public void The_daily_bonus_opens_by_itself_from_level_two_once_a_visit(int level, bool ready, int opensPerVisit)
    {
        using var world = new ScreensWorld(level: level);
        int opened = 0;
        MenuEntries.Of(world.Runtime).OpenDailyBonus = () => opened++;
        world.Data.ready_dailybonus = ready;
        GameStartView menu = world.Menu;

        menu.Open();
        world.Host.RunFrames(3);
        Assert.Equal(opensPerVisit, opened);

        // A panel over the menu and back is the same visit; the menu after the next race is a new one.
        MenuPanels.Cover(menu);
        MenuPanels.Uncover(menu);
        world.Host.RunFrames(3);
        Assert.Equal(opensPerVisit, opened);
        menu.Close();
        menu.Open();
        world.Host.RunFrames(3);
        // The counting delegate leaves ready_dailybonus alone, so the limit of one opening comes
        // from the visit and not from the flag: the second visit brings the total to 2.
        Assert.Equal(2 * opensPerVisit, opened);
    }

    [Fact]
    public void The_notices_follow_their_entries_and_a_missing_panel_leaves_its_button_dead()
    {
        using var world = new ScreensWorld(level: 4);
        MenuEntries entries = MenuEntries.Of(world.Runtime);
        entries.DailyBonusNotice = () => true;
        entries.MissionsNotice = () => false;
        entries.SpinNotice = () => true;
        // With no delegate set, a click on the missions button must do nothing and leave the menu
        // open.
        entries.OpenMissions = null;
        GameStartView menu = world.Menu;

        menu.Open();
        world.Click(menu.btnMissions!);
        world.Host.RunSeconds(1.2f);

        Assert.Equal((true, false, true), (menu.noticeDailyBonus!.ActiveSelf, menu.noticeMissions!.ActiveSelf, menu.noticeSpin!.ActiveSelf));
        Assert.True(menu.IsOpen);
        // The garage's notice waits for the player's first visit to the garage.
        Assert.True(menu.noticeGarage!.ActiveSelf);
        // The stored flag marks the garage as visited, and the notice is checked after UpdateData
        // and another 1.2 s of running.
        GamePrefs.Store.SetInt(StaticConfig.NEW_ITEM_1, 1);
        menu.UpdateData();
        world.Host.RunSeconds(1.2f);
        Assert.False(menu.noticeGarage.ActiveSelf);
    }

    /// <summary>
    /// The referrer starts the query with a question mark when the page has none, and is joined
    /// with an ampersand when one is already there.
    /// </summary>
    [Theory]
    [InlineData("https://studio.example/games", "https://studio.example/games?utm_source=Trivolt")]
    [InlineData("https://studio.example/games?lang=en", "https://studio.example/games?lang=en&utm_source=Trivolt")]
    public void More_games_opens_the_studios_https_page_with_the_referrer(string url, string opened)
    {
        Assert.Equal(opened, GameStartView.MoreGamesLink(url));
        try
        {
            using var world = new ScreensWorld(level: 4);
            // The fake platform records the addresses it is asked to open, so no browser is
            // started and the exact link can be compared.
            var platform = new FakePlatformServices();
            PlatformServices.Current = platform;
            GameStartView menu = world.Menu;
            menu.Open();
            Assert.False(menu.btnMoreGames!.SceneObject.ActiveSelf, "the button shows with no page set");

            GameSettings.Current = new GameSettings { MoreGamesUrl = url };
            // The menu was opened without a page, so it has to close and open again for the button
            // to appear.
            menu.Close();
            menu.Open();
            world.Click(menu.btnMoreGames);

            Assert.Equal(new[] { opened }, platform.OpenedUrls);
        }
        finally
        {
            // Runs even when an assertion fails, and after the world has been disposed, because
            // the world is declared inside the try block.
            ProcessStatics.Reset();
        }
    }

    [Fact]
    public void The_focus_ring_reaches_every_button_of_the_menu()
    {
        using var world = new ScreensWorld(level: 12);
        // Setting a page before Open brings the optional more-games button onto the menu, so it is
        // among the 11 buttons counted below.
        GameSettings.Current = new GameSettings { MoreGamesUrl = "https://studio.example/games" };
        GameStartView menu = world.Menu;
        menu.Open();
        world.Host.RunFrames(2);
        ScreenFocus focus = menu.focus!;
        Button[] buttons = menu.entries!.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
        // The fixed count keeps the final check from passing on an empty or shortened list; it has
        // to change when a button is added or removed.
        Assert.Equal(11, buttons.Length);

        // A breadth-first search over the buttons: each one taken from the queue is tried in four
        // directions, and any new button that gets the focus is queued. A button can be queued
        // twice before it is visited, so a failed Add skips the repeat.
        var reached = new HashSet<Button>();
        var todo = new Queue<Button>();
        // Nothing is focused yet, so this first move has to pick a starting button; without one
        // the search has nowhere to begin.
        focus.Move(new Vector2(0f, 1f));
        todo.Enqueue(focus.Focused!);
        while (todo.Count > 0)
        {
            Button from = todo.Dequeue();
            if (!reached.Add(from))
                continue;
            foreach (Vector2 way in new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) })
            {
                // Each move carries the focus away, so it is put back on the button under test
                // before the next direction is tried.
                focus.Focus(from);
                focus.Move(way);
                if (focus.Focused is { } next && !reached.Contains(next))
                    todo.Enqueue(next);
            }
        }

        Assert.All(buttons, b => Assert.Contains(b, reached));
    }

    [Fact]
    public void Enter_presses_the_focused_button_once_the_ring_shows()
    {
        using var world = new ScreensWorld(level: 4);
        int opened = 0;
        MenuEntries.Of(world.Runtime).OpenSpin = () => opened++;
        GameStartView menu = world.Menu;
        menu.Open();
        world.Host.RunFrames(2);
        Assert.False(menu.FocusRingShowing);

        // A navigation key is what makes the ring appear. The focus is then placed on the spin
        // button directly, so the test does not depend on where the key moved it.
        world.PressKey(Key.Down);
        menu.focus!.Focus(menu.btnSpin);
        Assert.True(menu.FocusRingShowing);
        world.PressKey(Key.Enter);

        Assert.Equal(1, opened);
        // The next visit of the menu starts without the ring, so Enter races again.
        menu.Close();
        menu.Open();
        Assert.False(menu.FocusRingShowing);
    }

    /// <summary>
    /// Each row is a screen name with a window width and height. The menu and its two panels are
    /// tried at three sizes, the last one upright, and the two offers at two sizes each.
    /// </summary>
    public static readonly TheoryData<string, int, int> LayoutCases = new()
    {
        { "menu", 1280, 720 }, { "menu", 960, 540 }, { "menu", 720, 1280 },
        { "freecash", 1280, 720 }, { "freecash", 960, 540 }, { "freecash", 720, 1280 },
        { "bonus", 1280, 720 }, { "bonus", 960, 540 }, { "bonus", 720, 1280 },
        { "nitro", 1280, 720 }, { "nitro", 720, 1280 }, { "shield", 960, 540 }, { "shield", 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void No_two_texts_of_the_menu_or_its_panels_overlap_and_all_stay_inside_the_window(string screen, int width, int height)
    {
        using var w = new ScreensWorld(level: 12, width: width, height: height);
        GameSettings.Current = new GameSettings { MoreGamesUrl = "https://studio.example/games" };
        // An end time one second in the past makes the bonus due, so its panel is laid out with
        // the offer and not with a countdown.
        w.Data.timeEnd = LocalTimeText.Format(w.Now.AddSeconds(-1));
        w.Data.count_freecash = 2;
        w.Menu.SetLevel(12);
        w.Menu.Open();
        w.Host.RunSeconds(1f);
        // The offers belong to the menu and open through its own methods; the other names, the
        // menu's included, go through StartScreens.
        if (screen == "nitro")
            w.Menu.Open_Nitro();
        else if (screen == "shield")
            w.Menu.Open_Shield();
        else
            Assert.True(StartScreens.Open(screen));
        w.Host.RunSeconds(3f);

        (Engine.Core.SceneObject content, int texts) = screen switch
        {
            "freecash" => (PanelFreeCash.Instance.content!, 16),
            "bonus" => (Pn_RewardBonus.Instance.content!, 6),
            "nitro" => (w.Menu.nitroOffer!, 5),
            "shield" => (w.Menu.shieldOffer!, 5),
            _ => (w.Menu.content!, 28),
        };
        ScreenLayoutCheck.TextsApartAndInside(content, width, height, texts);
    }
    [Fact]
    public void A_tap_on_the_menus_decoration_reaches_the_scene_but_one_on_the_cash_pill_or_a_button_does_not()
    {
        using var world = new ScreensWorld(level: 12);
        GameStartView menu = world.Menu;
        menu.Open();
        world.Host.RunSeconds(1f);
        UiSystem ui = world.Runtime.GetSystem<UiSystem>()!;

        // Decoration must not count as interface, or a tap on it would never reach the scene. The
        // cash pill is no button either, but it has to catch the tap.
        Assert.False(ui.IsPointerOverInterface(ScreensWorld.Center(menu.txt_level!)), "the level banner caught the tap");
        Assert.False(ui.IsPointerOverInterface(ScreensWorld.Center(menu.tapCue!)), "the cue caught the tap");
        Assert.False(ui.IsPointerOverInterface(ScreensWorld.Center(menu.keysHint!)), "the keys line caught the tap");
        Assert.True(ui.IsPointerOverInterface(ScreensWorld.Center(menu.txt_cash!)), "a tap on the cash pill would start the race");
        Assert.True(ui.IsPointerOverInterface(ScreensWorld.Center(menu.btnFreeCash!)));
    }

    [Fact]
    public void Each_showing_hands_the_second_player_the_next_jingle_and_starts_again_after_the_last()
    {
        using var world = new ScreensWorld(level: 4);
        GameStartView menu = world.Menu;
        var heard = new List<Kerbline.Game.Effects.SFXId>();
        // Runs one showing more than there are jingles, so the last one proves the return to the
        // first.
        for (int i = 0; i <= menu.l_audio.Length; i++)
        {
            menu.Open();
            heard.Add(menu.menuJingle);
            menu.Close();
        }

        Assert.Equal(menu.l_audio.Append(menu.l_audio[0]), heard);
        // The counter points at the next jingle: after the wrap has played index 0 again it stands
        // at 1.
        Assert.Equal(1, menu.count1);
    }
    /// <summary>
    /// Days and hours are rounded down and minutes are dropped: 5 * 24 + 13 = 133 hours read 05d
    /// 13h, and 59 minutes read zero. The trailing space is part of the text.
    /// </summary>
    [Theory]
    [InlineData(5 * 24 + 13, 0, "05d 13h ")]
    [InlineData(0, 59, "00d 00h ")]
    [InlineData(30 * 24, 0, "30d 00h ")]
    public void The_season_countdown_reads_days_and_hours_and_stops_with_its_label(int hours, int minutes, string text)
    {
        using var world = new ScreensWorld(level: 12);
        // The extra 30 seconds keep the remaining time above the full hour while the test runs;
        // without them 133 hours would soon read as 132.
        world.Data.timeEndBattlepass = LocalTimeText.Format(world.Now.AddHours(hours).AddMinutes(minutes).AddSeconds(30));
        world.Menu.Open();
        Label label = world.Menu.txt_level!;

        world.Menu.Start_battlePass(label);
        Assert.Equal(text, label.Text);
        world.Host.RunSeconds(2f);
        Assert.Equal(text, label.Text);

        // Hiding the label ends the countdown for good. The marker text survives two more seconds
        // after the label is shown again, so nothing is writing to it any more.
        label.SceneObject.SetActive(false);
        world.Host.RunSeconds(2f);
        label.Text = "stopped";
        label.SceneObject.SetActive(true);
        world.Host.RunSeconds(2f);
        Assert.Equal("stopped", label.Text);
    }
}
