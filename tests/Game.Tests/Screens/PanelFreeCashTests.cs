/*
 * Checks the free cash panel, whose rows are claimed from the top down, each by watching a
 * rewarded ad. Open fills the menu with known amounts and a claimed count, then enters the panel
 * through the menu's own button. The tests compare row states, saved count and cash after a claim,
 * and follow the way back to the menu.
 */
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using S = Kerbline.Game.Screens.FreeCashItemStatus;

namespace Kerbline.Game.Tests.Screens;

/// <summary>
/// The tests change static state such as UserData.current; classes in one xUnit collection do not
/// run in parallel with each other.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PanelFreeCashTests
{
    private static readonly List<int> Amounts = new() { 100, 200, 300, 400, 500 };

    private static PanelFreeCash Open(ScreensWorld world, int claimed)
    {
        // A copy, so that nothing done to the menu's list can reach the amounts shared by the
        // tests.
        world.Menu.cash = new List<int>(Amounts);
        world.Data.count_freecash = claimed;
        world.Menu.Open();
        world.Host.RunFrames(2);
        world.Menu.BTN_FreeCash();
        world.Host.RunSeconds(1.5f);
        return PanelFreeCash.Instance;
    }

    /// <summary>
    /// With four rows claimed, the last pays 500, so 50 becomes 550, the count returns to 0 and the
    /// first row is available again.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { S.Claimed, S.Claimed, S.Available, S.Unavailable, S.Unavailable }, 2, new[] { S.Claimed, S.Claimed, S.Claimed, S.Available, S.Unavailable }, 3)]
    [InlineData(4, new[] { S.Claimed, S.Claimed, S.Claimed, S.Claimed, S.Available }, 4, new[] { S.Available, S.Unavailable, S.Unavailable, S.Unavailable, S.Unavailable }, 0)]
    [InlineData(0, new[] { S.Available, S.Unavailable, S.Unavailable, S.Unavailable, S.Unavailable }, 0, new[] { S.Claimed, S.Available, S.Unavailable, S.Unavailable, S.Unavailable }, 1)]
    public void The_rows_are_claimed_in_order_and_after_the_last_the_list_starts_again(int claimed, S[] shown, int row, S[] after, int progress)
    {
        using var world = new ScreensWorld(level: 4);
        world.StartAds();
        UserData.current.cash = 50;
        PanelFreeCash panel = Open(world, claimed);
        Assert.True(world.Menu.IsPanelOpen);
        Assert.Equal(shown, panel.listItem.Select(r => r.Status));
        Assert.Equal(Amounts.Select(a => "+" + a), panel.listItem.Select(r => r.txt_cash!.Text));
        Assert.Equal(shown.Select(s => s == S.Claimed), panel.listItem.Select(r => r.check!.ActiveSelf));

        world.Click(panel.listItem[row].btnClaim!);
        world.WatchRewardedAd();

        Assert.Equal(after, panel.listItem.Select(r => r.Status));
        Assert.Equal(progress, world.Data.count_freecash);
        Assert.Equal(50 + Amounts[row], UserData.current.cash);
    }

    [Fact]
    public void An_ad_not_watched_pays_nothing_and_back_slides_the_rows_out_before_the_menu_returns()
    {
        using var world = new ScreensWorld(level: 4);
        UserData.current.cash = 50;
        PanelFreeCash panel = Open(world, 1);

        // StartAds was not called, so the claim has no ad to complete.
        panel.Claim(1);
        world.Host.RunFrames(2);
        Assert.Equal((50, 1, S.Available), (UserData.current.cash, world.Data.count_freecash, panel.listItem[1].Status));

        panel.Back();
        Assert.True(panel.blockInput!.ActiveSelf);
        world.Host.RunSeconds(0.5f);
        Assert.True(panel.content!.ActiveSelf, "the panel closed before its rows were out");
        world.Host.RunSeconds(1f);
        Assert.False(panel.content.ActiveSelf);
        Assert.False(panel.blockInput.ActiveSelf);
        Assert.True(world.Menu.IsOpen);
        // The count is still 1, so the menu offers the second amount, 200.
        Assert.Equal("+200", world.Menu.txt_freecash!.Text);
    }
}
