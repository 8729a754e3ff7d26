/*
 * Checks the battle pass panel in a fresh ScreensWorld for each test: which rows are open at a
 * level, the skip by rewarded ad, claims on the free and VIP tracks, the level bar, the season
 * clock, scrolling and focus. Most tests prepare w.Data.batlePass first and then call Open,
 * because opening can itself raise the level and sets the scroll position. Rows count from zero,
 * so level n opens rows 0 to n - 1 and puts the skip on row n - 1.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Screens;

public sealed class PN_BattlePassTests
{
    /// <summary>
    /// The level is written before the panel opens, so the panel builds its rows from it. The level
    /// can be higher afterwards if the experience already meets the requirement.
    /// </summary>
    private static PN_BattlePass Open(ScreensWorld w, int level)
    {
        w.Data.batlePass.level_batlepass = level;
        MenuEntries.Of(w.Runtime).OpenBattlePass!();
        w.Host.RunSeconds(0.5f);
        return PN_BattlePass.Instance;
    }

    /// <summary>
    /// Returns row indexes rather than buttons, so one comparison shows both where the skip is and
    /// that no other row has one.
    /// </summary>
    private static int[] SkipRows(PN_BattlePass panel) =>
        panel.BTN_SkipBattlePass.Select((b, i) => (b, i)).Where(x => x.b!.SceneObject.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void At_level_zero_every_cell_is_locked_and_no_row_has_a_skip()
    {
        using var w = new ScreensWorld(level: 12);
        // A requirement above zero keeps the pass at level 0; without it, opening the panel would
        // move straight on to level 1.
        w.Manager.expBattlepass[0] = 50;
        PN_BattlePass panel = Open(w, 0);

        Assert.All(panel.List_ItemFree.Concat(panel.List_Itemvip), c => Assert.Equal(Type_Item.lock_, c.type));
        Assert.All(panel.List_ItemFree, c => Assert.True(c.objLock!.ActiveSelf));
        Assert.Empty(SkipRows(panel));
        Assert.All(panel.BG_Unlock, bg => Assert.False(bg!.ActiveSelf));
        Assert.Equal(("0", "0/50"), (panel.txtBarLevel!.Text, panel.txtBarExp!.Text));
    }

    [Fact]
    public void A_requirement_of_nothing_at_level_zero_opens_row_zero_when_the_panel_opens()
    {
        using var w = new ScreensWorld(level: 12);
        PN_BattlePass panel = Open(w, 0);

        // Level 0 with 0 experience already meets a requirement of nothing, so opening the panel
        // raises the level to 1 and unlocks row 0.
        Assert.Equal(1, w.Data.batlePass.level_batlepass);
        Assert.Equal(Type_Item.unlock_, panel.List_ItemFree[0].type);
        Assert.Equal(new[] { 0 }, SkipRows(panel));
    }

    [Fact]
    public void A_skip_at_level_three_opens_row_three_on_both_tracks_and_moves_the_skip_there()
    {
        using var w = new ScreensWorld(level: 12);
        w.StartAds();
        PN_BattlePass panel = Open(w, 3);
        // Level 3 opens rows 0, 1 and 2, so the skip sits on row 2 and row 3 is the next one
        // locked.
        Assert.Equal(new[] { 2 }, SkipRows(panel));
        Assert.Equal(Type_Item.lock_, panel.List_ItemFree[3].type);

        w.Click(panel.BTN_SkipBattlePass[2]!);
        w.WatchRewardedAd();

        Assert.Equal(PN_BattlePass.PlacementSkip, w.Network!.Shows.Single().Placement);
        Assert.Equal(4, w.Data.batlePass.level_batlepass);
        Assert.Equal(new[] { 3 }, SkipRows(panel));
        Assert.Equal((Type_Item.unlock_, Type_Item.unlock_), (panel.List_ItemFree[3].type, panel.List_Itemvip[3].type));
        Assert.True(panel.BG_Unlock[3]!.ActiveSelf);
    }

    [Fact]
    public void A_skip_ad_not_watched_to_the_end_opens_nothing()
    {
        using var w = new ScreensWorld(level: 12);
        w.StartAds();
        PN_BattlePass panel = Open(w, 3);
        panel.BTN_SkipBattlePass1();
        // The ad is closed without being watched to its end, so the level must stay at 3 even
        // after a second has passed.
        w.Network!.Close(AdFormat.Rewarded);
        w.Host.RunSeconds(1f);
        Assert.Equal(3, w.Data.batlePass.level_batlepass);
    }

    [Fact]
    public void A_free_cash_reward_of_200_pays_once_through_the_coin_flight_and_is_marked()
    {
        using var w = new ScreensWorld(level: 12);
        PN_BattlePass panel = Open(w, 5);
        // Row 4 is the last row open at level 5.
        Item_BattlePass cell = panel.List_ItemFree[4];
        Assert.Equal((Type_RW.cash, 200), (w.Manager.Data_BatleFree.data_Itembatlepass[4].rw, w.Manager.Data_BatleFree.data_Itembatlepass[4].value));
        Assert.Equal("200", cell.txtAmount!.Text);
        int cash = UserData.current.cash;

        cell.button!.OnClick.Invoke();
        w.Host.RunFrame();
        // The second press comes a frame after the first and must add nothing: the total may rise
        // by 200, not 400.
        cell.button.OnClick.Invoke();
        w.Host.RunFrame();

        Assert.Equal(cash + 200, UserData.current.cash);
        Assert.True(w.Data.batlePass.unlock_itemfree[4]);
        Assert.False(w.Data.batlePass.unlock_itemvip[4]);
        Assert.Equal(Type_Item.claim_, cell.type);
        Assert.True(cell.objClaimed!.ActiveSelf);
        // Five false values at the start of the stored VIP list cover rows 0 to 4, so the free
        // claim on row 4 was not saved to the other track.
        Assert.Contains("\"unlock_itemvip\":[false,false,false,false,false,", GamePrefs.Store.GetString(Data_User.StoreKey));
    }

    [Fact]
    public void Locked_rewards_pay_nothing_and_nitro_shield_and_items_are_paid_by_kind()
    {
        using var w = new ScreensWorld(level: 12);
        Kerbline.Game.Garage.GarageCatalogues.LoadShipped();
        // Level 16 opens rows 0 to 15. Of the claims below, only the VIP one on row 16 is locked,
        // and it must neither pay nor be marked.
        PN_BattlePass panel = Open(w, 16);
        (int nitro, int shield) = (w.Data.nitro, w.Data.shield);

        panel.List_ItemFree[1].Claim();
        panel.List_Itemvip[1].Claim();
        panel.List_ItemFree[5].Claim();
        panel.List_Itemvip[15].Claim();
        panel.List_Itemvip[16].Claim();

        // The two claims on row 1 are checked together: between them they add one nitro and two
        // shields.
        Assert.Equal((nitro + 1, shield + 2), (w.Data.nitro, w.Data.shield));
        Assert.Contains("c_1", UserData.current.vehicleArchivedData.unlockedColor);
        Assert.Contains("bd_5", UserData.current.vehicleArchivedData.unlockedBody);
        Assert.Equal(Item_BattlePass.NewMotor, panel.List_Itemvip[15].txtAmount!.Text);
        Assert.Equal(Item_BattlePass.NewColor, panel.List_ItemFree[5].txtAmount!.Text);
        Assert.False(w.Data.batlePass.unlock_itemvip[16]);
    }

    /// <summary>
    /// Level 30 is the last with numbers on the bar, here 75 of 875. From 31 on, both texts read
    /// Max and the bar is full, whatever experience is stored.
    /// </summary>
    [Theory]
    [InlineData(31, "Max", "Max", 1f)]
    [InlineData(40, "Max", "Max", 1f)]
    [InlineData(30, "30", "75/875", 75f / 875f)]
    public void The_bar_reads_the_level_and_experience_and_Max_past_the_last_level(int level, string label, string exp, float fill)
    {
        using var w = new ScreensWorld(level: 12);
        w.Data.batlePass.exp_batlepass = 75;
        PN_BattlePass panel = Open(w, level);

        Assert.Equal((label, exp), (panel.txtBarLevel!.Text, panel.txtBarExp!.Text));
        Assert.Equal(fill, panel.imgBarFill!.FillAmount, 4);
        // At level 30 the skip is on row 29; past the last level there is nothing left to skip.
        Assert.Equal(level > 30 ? Array.Empty<int>() : new[] { level - 1 }, SkipRows(panel));
    }

    /// <summary>
    /// The position is (rows - lastClaimed) / rows, with 1 at the top: 30 rows with row 6 claimed
    /// give 24 / 30 = 0.8, and 31 rows with row 30 claimed give 1 / 31.
    /// </summary>
    [Theory]
    [InlineData(30, 6, 0.8f)]
    [InlineData(31, 0, 1f)]
    [InlineData(31, 30, 1f / 31f)]
    public void The_ladder_scrolls_to_the_last_claimed_free_row(int rows, int lastClaimed, float position) =>
        Assert.Equal(position, PN_BattlePass.ScrollPosition(rows, lastClaimed), 5);

    [Fact]
    public void The_panel_opens_scrolled_to_the_last_claimed_free_row()
    {
        using var w = new ScreensWorld(level: 12);
        // Claims rows 0 to 6, so the last claimed row is 6 and the expected position is 25 / 31,
        // about 0.806.
        for (int i = 0; i <= 6; i++)
            w.Data.batlePass.unlock_itemfree[i] = true;
        PN_BattlePass panel = Open(w, 10);
        Assert.Equal((31f - 6f) / 31f, panel.scroll!.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Days and hours are padded to two digits and minutes are dropped, not rounded: 59 minutes
    /// still read 00h. The trailing space is part of the label.
    /// </summary>
    [Theory]
    [InlineData(5, 13, 0, "05d 13h ")]
    [InlineData(0, 0, 59, "00d 00h ")]
    [InlineData(29, 23, 59, "29d 23h ")]
    public void The_season_reads_days_and_hours(int days, int hours, int minutes, string label) =>
        Assert.Equal(label, PN_BattlePass.SeasonLabel(new TimeSpan(days, hours, minutes, 0)));

    [Fact]
    public void The_season_counts_down_and_after_its_end_says_so_and_the_ladder_keeps_working()
    {
        using var w = new ScreensWorld(level: 12);
        // The extra 30 minutes keep the remaining time well away from an hour boundary, so the
        // label holds at 13h while the panel opens.
        w.Data.timeEndBattlepass = LocalTimeText.Format(w.Now.AddDays(5).AddHours(13).AddMinutes(30));
        PN_BattlePass panel = Open(w, 5);
        Assert.Equal("05d 13h ", panel.txt_time!.Text);
        panel.HideTHisCanvas();
        w.Host.RunSeconds(0.5f);

        // Forty days on is well past an end only five days away. The panel is then opened again so
        // that it reads the new time.
        w.Now = w.Now.AddDays(40);
        int cash = UserData.current.cash;
        Open(w, 5);
        // The end of the season does not stop claims: the free reward on row 0 still pays its 100.
        panel.List_ItemFree[0].Claim();

        Assert.Equal(PN_BattlePass.SeasonOver, panel.txt_time.Text);
        Assert.False(panel.txtSeasonCaption!.SceneObject.ActiveSelf);
        Assert.Equal(cash + 100, UserData.current.cash);
    }

    [Fact]
    public void Races_fill_the_bar_and_the_panel_levels_up_once_it_is_full()
    {
        using var w = new ScreensWorld(level: 12);
        w.Data.batlePass.level_batlepass = 1;
        // The four calls bring 160 experience in all. The level stays put until the panel opens,
        // which then raises it to 2, empties the bar and shows the next requirement of 175.
        for (int race = 0; race < 4; race++)
            w.Manager.AddBattlePassExp(1);
        Assert.Equal(160, w.Data.batlePass.exp_batlepass);

        PN_BattlePass panel = Open(w, 1);

        Assert.Equal((2, 0), (w.Data.batlePass.level_batlepass, w.Data.batlePass.exp_batlepass));
        Assert.Equal(("2", "0/175"), (panel.txtBarLevel!.Text, panel.txtBarExp!.Text));
    }

    [Fact]
    public void The_focus_ring_reaches_a_claim_the_skip_and_the_close_button_and_Esc_goes_back()
    {
        using var w = new ScreensWorld(level: 12);
        PN_BattlePass panel = Open(w, 2);
        ScreenFocus focus = panel.focus!;
        Assert.Same(panel.List_ItemFree[0].button, focus.Focused);
        var seen = new HashSet<Button?> { focus.Focused };
        // The focus is recorded after each key because the skip and the close button need only be
        // passed on the way, not be where it ends. At level 2 the skip is on row 1.
        foreach (Key key in new[] { Key.Down, Key.Right, Key.Right, Key.Up, Key.Up, Key.Up })
        {
            w.PressKey(key);
            seen.Add(focus.Focused);
        }

        Assert.Contains(panel.BTN_SkipBattlePass[1], seen);
        Assert.Contains(panel.btnBack, seen);

        w.PressKey(Key.Escape);
        // The panel takes time to close, so its content is checked only after 0.6 seconds.
        w.Host.RunSeconds(0.6f);
        Assert.False(panel.content!.ActiveSelf);
    }

    [Fact]
    public void The_ladder_scrolls_to_keep_the_focused_reward_in_view()
    {
        using var w = new ScreensWorld(level: 12);
        PN_BattlePass panel = Open(w, 20);
        for (int i = 0; i < 12; i++)
            w.PressKey(Key.Down);

        Button focused = panel.focus!.Focused!;
        // Makes sure the focus is still on a reward; the rectangle check below would say nothing
        // about the ladder if it had moved to a button outside it.
        Assert.Contains(focused, panel.List_ItemFree.Select(c => c.button).Concat(panel.List_Itemvip.Select(c => c.button)));
        Engine.Core.Rect view = panel.scroll!.Viewport.GetScreenRect();
        Engine.Core.Rect item = focused.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        // Both edges get half a unit of tolerance, so rounding in the layout does not fail the
        // test.
        Assert.True(item.Y >= view.Y - 0.5f && item.YMax <= view.YMax + 0.5f, $"{item} is outside the ladder's window {view}");
        // The top is 1, so a value under 0.9 proves that the ladder really scrolled and the reward
        // was not simply in view from the start.
        Assert.True(panel.scroll.VerticalNormalizedPosition < 0.9f);
    }
}
