/*
 * Checks how a cash payment is split into flying coins and how the menu's cash counter catches up
 * with the saved amount. Split is tested alone as plain arithmetic, then CoinFlight.Pay is run in
 * a ScreensWorld. Pay raises UserData.current.cash at once, while the shown cash rises only as the
 * shared DiamondEffect instance lands its coins. The tests therefore check the record straight
 * after Pay and the label after the host has run.
 */
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class DiamondEffectTests
{
    /// <summary>
    /// The share is the amount divided by the coins, rounded down, and the last coin takes what is
    /// left: 250 over 12 coins gives 20 each, 11 * 20 = 220, so the last carries 30.
    /// </summary>
    [Theory]
    [InlineData(100, 12, 5, 20, 20)]
    [InlineData(250, 12, 12, 20, 30)]
    [InlineData(7, 12, 5, 1, 3)]
    [InlineData(101, 12, 12, 8, 13)]
    [InlineData(500, 3, 3, 166, 168)]
    public void The_coins_and_their_shares_add_up_to_the_amount(int amount, int images, int coins, int share, int last)
    {
        Assert.Equal((coins, share, last), DiamondEffect.Split(amount, images));
        Assert.Equal(amount, share * (coins - 1) + last);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(250, true)]
    [InlineData(250, false)]
    public void The_record_holds_the_whole_amount_at_once_and_the_counter_rises_coin_by_coin(int amount, bool drawn)
    {
        using var w = new ScreensWorld();
        w.Host.Draws = drawn;
        w.Host.RunFrame();
        UserData.Load(true);
        UserData.current.cash = 1000;
        DiamondEffect flight = DiamondEffect.Instance;
        var shown = new List<string>();
        var shares = new List<int>();
        // The label is read inside the event, so the counter must already include a coin's share
        // when CoinLanded is raised.
        flight.CoinLanded += share =>
        {
            shares.Add(share);
            shown.Add(w.Menu.txt_cash!.Text);
        };

        CoinFlight.Pay(amount);

        Assert.Equal(1000 + amount, UserData.current.cash);
        Assert.Contains($"\"cash\":{1000 + amount},", GamePrefs.Store.GetString(UserData.StoreKey));
        Assert.Equal(1000, CoinFlight.ShownCash());
        Assert.Equal("1000", w.Menu.txt_cash!.Text);
        Assert.True(w.Host.RunUntil(() => flight.CoinsInAir == 0, 5f));

        (int coins, int share, int last) = DiamondEffect.Split(amount);
        Assert.Equal(Enumerable.Repeat(share, coins - 1).Append(last), shares);
        int running = 1000;
        // The lambda adds to running as it is enumerated, so this sequence gives the right sums
        // only on its first pass.
        Assert.Equal(shares.Select(s => (running += s).ToString()), shown);
        Assert.Equal(1000 + amount, CoinFlight.ShownCash());
        Assert.Equal(0, flight.InAir);
    }

    [Fact]
    public void Overlapping_flights_land_every_coin_and_the_counter_ends_on_the_cash()
    {
        using var w = new ScreensWorld();
        UserData.current.cash = 0;
        DiamondEffect flight = DiamondEffect.Instance;
        CoinFlight.Pay(100);
        w.Host.RunSeconds(0.2f);
        CoinFlight.Pay(250);
        Assert.Equal(350, UserData.current.cash);
        Assert.InRange(flight.InAir, 1, 350);

        Assert.True(w.Host.RunUntil(() => flight.CoinsInAir == 0, 5f));
        Assert.Equal(0, flight.InAir);
        Assert.Equal("350", w.Menu.txt_cash!.Text);
    }
}
