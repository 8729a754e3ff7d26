/*
 * Drives the daily bonus panel through a ScreensWorld, whose clock and ad network the tests
 * control, and checks the saved state as well as the cells and buttons. A test builds the world,
 * sets the day counter, cycle or waiting state in w.Data, and only then calls Open, since the
 * panel draws from that state. Claims, skips and clock changes follow, and the asserts read
 * w.Data, UserData.current and the panel together. Tests that play an ad call StartAds before
 * WatchToTheEnd, which needs a running network.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Screens;

public sealed class PanelDailyBonusTests
{
    // The screens world's clock: noon of 15 June 2025.
    private static readonly DateTime Noon = new(2025, 6, 15, 12, 0, 0);
    /// <summary>
    /// The first midnight after Noon, in the exact text the panel saves. It lies twelve hours
    /// ahead, which is where the countdown of 12h 00m 00s comes from.
    /// </summary>
    private const string NextMidnight = "06/16/2025 00:00:00";

    /// <summary>
    /// Goes through the menu's entry, as a player would, then runs half a second so that the
    /// asserts see the panel after its opening and not in the middle of it.
    /// </summary>
    private static PanelDailyBonus Open(ScreensWorld w)
    {
        MenuEntries.Of(w.Runtime).OpenDailyBonus!();
        w.Host.RunSeconds(0.5f);
        return PanelDailyBonus.Instance;
    }

    /// <summary>
    /// Closes and opens the same panel, so a reference the test already holds stays good. The check
    /// in between proves that the panel really closed; without it, a Back that did nothing would
    /// make the second opening meaningless.
    /// </summary>
    private static void Reopen(ScreensWorld w, PanelDailyBonus panel)
    {
        panel.Back();
        w.Host.RunSeconds(0.5f);
        Assert.False(panel.content!.ActiveSelf);
        Open(w);
    }

    /// <summary>
    /// Finishes the rewarded ad and then closes it. Both steps matter: closing alone gives no
    /// reward, as the test of the unfinished ad shows. The second that follows lets the panel act
    /// on the result.
    /// </summary>
    private static void WatchToTheEnd(ScreensWorld w)
    {
        w.WatchRewardedAd();
        w.Network!.Close(AdFormat.Rewarded);
        w.Host.RunSeconds(1f);
    }

    /// <summary>
    /// True only for a component that exists and whose object and parents are all active. A null
    /// component counts as not shown.
    /// </summary>
    private static bool Shown(Component? c) => c is { SceneObject.ActiveInHierarchy: true };

    /// <summary>Waiting for the next midnight, as after a claim at noon.</summary>
    private static void Waiting(ScreensWorld w)
    {
        w.Data.ready_dailybonus = false;
        w.Data.timeEndDailyBonus = NextMidnight;
    }

    [Fact]
    public void The_first_open_offers_day_one_and_a_claim_pays_it_and_waits_for_midnight()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        int cash = UserData.current.cash;
        PanelDailyBonus panel = Open(w);

        Assert.True(panel.lstItem[0].IsToday);
        Assert.True(Shown(panel.btnClaim) && Shown(panel.btnClaimX2) && !Shown(panel.btnNextDay));
        Assert.False(panel.countdownGroup!.ActiveInHierarchy);
        Assert.True(MenuEntries.Of(w.Runtime).DailyBonusNotice!());

        w.Click(panel.btnClaim!);
        w.Host.RunFrame();

        // Day one of the first cycle pays 200, the base for the doubled 400 in the double claim
        // test.
        Assert.Equal(cash + 200, UserData.current.cash);
        Assert.Equal((1, false, NextMidnight), (w.Data.lv_dailyTaskNew, w.Data.ready_dailybonus, w.Data.timeEndDailyBonus));
        Assert.True(panel.lstItem[0].IsReceived);
        // The counter already points at the second cell, but that cell is not today's until
        // midnight makes it ready.
        Assert.False(panel.lstItem[1].IsToday);
        Assert.True(Shown(panel.btnNextDay) && !Shown(panel.btnClaim) && !Shown(panel.btnClaimX2));
        Assert.Equal("12h 00m 00s ", panel.txtCountdown!.Text);
        // The extra 0.05 seconds carries the run clear of the second tick, so the label has
        // dropped by exactly two seconds.
        w.Host.RunSeconds(2.05f);
        Assert.Equal("11h 59m 58s ", panel.txtCountdown.Text);
        // Reads the stored text and not the live object, so a claim that changed memory but was
        // not saved fails here.
        Assert.Contains("\"lv_dailyTaskNew\":1,\"ready_dailybonus\":false", GamePrefs.Store.GetString(Data_User.StoreKey));
    }

    [Fact]
    public void A_car_day_has_no_double_claim_gives_the_car_and_its_claim_starts_cycle_two()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        Kerbline.Game.Garage.GarageCatalogues.LoadShipped();
        // Installed before the claim, because the unlock event is sent while the car is being
        // given.
        var analytics = new Services.Analytics.RecordingAnalytics();
        analytics.Install();
        // The counter is zero-based: 6 is the seventh and last cell, lstItem[6].
        w.Data.lv_dailyTaskNew = 6;
        PanelDailyBonus panel = Open(w);

        Assert.True(Shown(panel.btnClaim));
        Assert.False(Shown(panel.btnClaimX2));
        Assert.Equal(ItemDailyBonus.BIKE, panel.lstItem[6].txtAmount!.Text);
        Assert.DoesNotContain("bd_8", UserData.current.vehicleArchivedData.unlockedBody);

        panel.OnClickClaim();

        Assert.Contains("bd_8", UserData.current.vehicleArchivedData.unlockedBody);
        Assert.Contains("garage|action_type=action,action_name=unlock,type=bike,item_name=bd_8,unlock_using=ads", analytics.Events);
        // Claiming at 6 does not give 7: the counter wraps to 0 and the cycle goes from 1 to 2.
        Assert.Equal((2, 0), (w.Data.turnDailyBonus, w.Data.lv_dailyTaskNew));
        // With the counter at 0 and the next day still waiting, no cell is received and none is
        // today's.
        Assert.All(panel.lstItem, cell => Assert.False(cell.IsReceived || cell.IsToday));
        // The cells are redrawn from the second cycle's list at the claim itself, without
        // reopening the panel.
        Assert.Equal(panel.data.lstDataTurn2[0].dataGift[0].value.ToString(), panel.lstItem[0].txtAmount!.Text);
    }

    [Fact]
    public void A_day_of_several_rewards_shows_the_cycles_gift_and_pays_each_reward()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        w.Data.lv_dailyTaskNew = 4;
        int cash = UserData.current.cash, nitro = w.Data.nitro;
        PanelDailyBonus panel = Open(w);
        ItemDailyBonus cell = panel.lstItem[4];

        Assert.True(cell.IsMulti);
        // One picture is on out of three, the first, while the plain amount text is hidden.
        Assert.Equal(new[] { true, false, false }, cell.imgMulti.Select(m => m!.ActiveSelf));
        Assert.False(cell.txtAmount!.SceneObject.ActiveSelf);

        panel.OnClickClaim();

        // Both rewards of the day arrive from one claim: 400 cash and one nitro.
        Assert.Equal((cash + 400, nitro + 1), (UserData.current.cash, w.Data.nitro));
    }

    /// <summary>
    /// Cycles 1 and 2 move on by one, while 3 stays at 3, so there is always a list to draw from.
    /// The day counter returns to 0 in each case.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void The_last_day_of_a_cycle_starts_the_next_and_the_third_repeats(int cycle, int next)
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        w.Data.turnDailyBonus = cycle;
        w.Data.lv_dailyTaskNew = 6;
        PanelDailyBonus panel = Open(w);
        // Only the first cycle ends with a single gift; the last day of cycles 2 and 3 holds
        // several.
        Assert.Equal(cycle > 1, panel.lstItem[6].IsMulti);

        panel.OnClickClaim();

        Assert.Equal((next, 0), (w.Data.turnDailyBonus, w.Data.lv_dailyTaskNew));
        Assert.Equal(panel.data.ListFor(next)[6].dataGift.Count > 1, panel.lstItem[6].IsMulti);
    }

    [Fact]
    public void Two_skips_a_day_then_the_refusal_and_two_more_after_midnight()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        w.StartAds();
        Waiting(w);
        PanelDailyBonus panel = Open(w);
        for (int skip = 0; skip < 2; skip++)
        {
            Assert.True(panel.AvailableToNextDay());
            panel.OnClickNextDay();
            WatchToTheEnd(w);
            Assert.True(w.Data.ready_dailybonus);
            // A skip ends the wait but leaves the counter alone, so the first cell is the one
            // offered both times.
            Assert.True(panel.lstItem[0].IsToday);
            // Puts the wait back without a claim, and InitData makes the panel read it again, so
            // the next round can skip once more on the same date.
            Waiting(w);
            panel.InitData();
        }

        // Skips are counted in the preferences under a key that begins with the start of the day.
        Assert.Equal(2, GamePrefs.Store.GetInt("06/15/2025 00:00:00-6", 0));
        Assert.Equal(new[] { PanelDailyBonus.PlacementNextDay, PanelDailyBonus.PlacementNextDay }, w.Network!.Shows.Select(s => s.Placement));
        Assert.False(panel.AvailableToNextDay());
        panel.OnClickNextDay();
        Assert.Equal(PanelDailyBonus.SkipRefused, w.Runtime.GetSystem<UiSystem>()?.ToastText);
        Assert.False(w.Data.ready_dailybonus);

        // 23:59:59 still belongs to 15 June, whose two skips are spent. One second later the key
        // names 16 June, which has no count yet, so skipping is allowed again.
        w.Now = Noon.AddDays(1).Date.AddSeconds(-1);
        Assert.False(panel.AvailableToNextDay());
        w.Now = Noon.AddDays(1).Date;
        Assert.True(panel.AvailableToNextDay());
        Assert.Equal("06/16/2025 00:00:00-6", PanelDailyBonus.SkipKey(w.Now));
    }

    [Fact]
    public void A_rewarded_ad_not_watched_to_the_end_skips_nothing_and_doubles_nothing()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        w.StartAds();
        int cash = UserData.current.cash;
        PanelDailyBonus panel = Open(w);
        panel.OnClickClaimX2();
        w.Host.RunSeconds(1f);
        // The ad is still open here, so neither the cash, the ready flag nor the counter may have
        // moved.
        Assert.Equal((cash, true, 0), (UserData.current.cash, w.Data.ready_dailybonus, w.Data.lv_dailyTaskNew));

        w.Network!.Close(AdFormat.Rewarded);
        w.Host.RunSeconds(1f);
        Assert.Equal((cash, true, 0), (UserData.current.cash, w.Data.ready_dailybonus, w.Data.lv_dailyTaskNew));
    }

    [Fact]
    public void A_double_claim_pays_twice_the_day_once()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        w.StartAds();
        int cash = UserData.current.cash;
        PanelDailyBonus panel = Open(w);
        panel.OnClickClaimX2();
        WatchToTheEnd(w);
        Assert.Equal(PanelDailyBonus.PlacementClaimX2, w.Network!.Shows.Single().Placement);
        // The reward doubles, 2 x 200 = 400, but the counter moves by one day only.
        Assert.Equal((cash + 400, 1), (UserData.current.cash, w.Data.lv_dailyTaskNew));
        // The day is no longer ready, so neither kind of claim may pay again.
        panel.OnClickClaim();
        panel.OnClickClaimX2();
        Assert.Equal((cash + 400, 1), (UserData.current.cash, w.Data.lv_dailyTaskNew));
    }

    [Fact]
    public void Reopened_after_midnight_the_next_day_is_ready_at_once()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        PanelDailyBonus panel = Open(w);
        panel.OnClickClaim();
        Assert.False(w.Data.ready_dailybonus);
        // Reads as a rule: if the notice is lit while the panel waits, a skip must be available.
        Assert.False(MenuEntries.Of(w.Runtime).DailyBonusNotice!() && !panel.AvailableToNextDay());

        w.Now = Noon.AddDays(1).Date.AddSeconds(1);
        Reopen(w, panel);

        Assert.True(w.Data.ready_dailybonus);
        Assert.True(panel.lstItem[1].IsToday);
        Assert.True(Shown(panel.btnClaim));
        Assert.False(panel.countdownGroup!.ActiveInHierarchy);
    }

    [Fact]
    public void A_clock_turned_back_after_a_claim_never_pays_the_day_again()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        PanelDailyBonus panel = Open(w);
        panel.OnClickClaim();
        int cash = UserData.current.cash;

        // Noon of 14 June, a day before the claim. The saved end of the wait is still the midnight
        // of 16 June, so the wait goes on and the claim below pays nothing.
        w.Now = Noon.AddDays(-1);
        Reopen(w, panel);
        panel.OnClickClaim();
        w.Host.RunSeconds(3f);

        Assert.Equal((cash, false, 1), (UserData.current.cash, w.Data.ready_dailybonus, w.Data.lv_dailyTaskNew));
        Assert.False(Shown(panel.btnClaim));
        // Measured from the old noon, the saved end is still twelve hours off, so reopening under
        // the earlier clock did not rewrite it.
        Assert.Equal("12h 00m 00s ", PanelDailyBonus.CountdownLabel(LocalTimeText.ParseOrPast(w.Data.timeEndDailyBonus) - Noon));

        // Days skipped by the real clock only make the next day ready; the row does not move by itself.
        w.Now = Noon.AddDays(5);
        Reopen(w, panel);
        Assert.Equal((true, 1), (w.Data.ready_dailybonus, w.Data.lv_dailyTaskNew));
    }

    /// <summary>
    /// The hours are the part within a day, so whole days drop out: 25 hours and 1 second reads 01h
    /// 00m 01s. The label ends with a space, which the comparison includes.
    /// </summary>
    [Theory]
    [InlineData(7, 4, 9, "07h 04m 09s ")]
    [InlineData(0, 0, 0, "00h 00m 00s ")]
    [InlineData(23, 59, 59, "23h 59m 59s ")]
    [InlineData(25, 0, 1, "01h 00m 01s ")]
    public void The_countdown_reads_hours_minutes_and_seconds_of_two_digits(int h, int m, int s, string label) =>
        Assert.Equal(label, PanelDailyBonus.CountdownLabel(new TimeSpan(h, m, s)));

    [Fact]
    public void The_bot_claims_plainly_and_goes_back_to_the_menu()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        PanelDailyBonus panel = PanelDailyBonus.Instance;
        // Set before the panel opens, so the whole visit, from opening to closing, runs without a
        // click.
        panel.botDriven = true;
        Open(w);

        w.Host.RunSeconds(3f);

        Assert.Equal((1, false), (w.Data.lv_dailyTaskNew, w.Data.ready_dailybonus));
        Assert.False(panel.IsOpen);
        Assert.False(panel.content!.ActiveSelf);
    }

    [Fact]
    public void Esc_goes_back_and_the_focus_ring_reaches_the_claims_and_the_close_button()
    {
        using var w = new ScreensWorld(dailyBonusDue: true);
        PanelDailyBonus panel = Open(w);
        ScreenFocus focus = panel.focus!;
        // Collects where the focus has been without fixing the order: four key presses give five
        // positions, the last one added after the loop.
        var seen = new HashSet<Button?>();
        foreach (Engine.Hosting.Key key in new[] { Engine.Hosting.Key.Right, Engine.Hosting.Key.Right, Engine.Hosting.Key.Up, Engine.Hosting.Key.Left })
        {
            seen.Add(focus.Focused);
            w.PressKey(key);
        }

        seen.Add(focus.Focused);
        Assert.Contains(panel.btnClaim, seen);
        Assert.Contains(panel.btnClaimX2, seen);
        Assert.Contains(panel.btnBack, seen);

        w.PressKey(Engine.Hosting.Key.Escape);
        w.Host.RunSeconds(0.5f);
        Assert.False(panel.content!.ActiveSelf);
    }
}
