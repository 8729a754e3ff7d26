/*
 * Plays the six-chest reward panel on a headless world with a fake ad network and checks payments,
 * ads, the best chest's item, the shuffle and keyboard focus. Open sets the list of items still to
 * win and shows the panel; OpenChest taps a chest, watches an ad unless it is free, and waits
 * until the panel is no longer busy. The first chest is free and later ones need a completed ad,
 * so the order of taps matters. The purse starts at zero, so its cash equals what the chests have
 * paid.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class RewardChestTests : IDisposable
{
    private readonly ScreensWorld _w = new();
    private int _closed;

    public RewardChestTests()
    {
        // Ads must be started before a chest that needs one is tapped: WatchRewardedAd throws when
        // no network has been started.
        _w.StartAds();
        UserData.Load(true);
        UserData.current.cash = 0;
    }

    private Pn_RewardChest Chest => Pn_RewardChest.Instance;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The reward list is replaced before the panel opens, because opening picks the best chest's
    /// content from it. With no arguments the list is empty, which stands for everything owned, and
    /// the best chest then pays cash.
    /// </summary>
    private void Open(params string[] bestRewards)
    {
        _w.Manager.List_Rw.Clear();
        _w.Manager.List_Rw.AddRange(bestRewards);
        Chest.OnClose = () => _closed++;
        Chest.Open();
        _w.Host.RunSeconds(0.6f);
    }

    /// <summary>Taps chest <paramref name="i"/>, watching the ad it asks for, and waits for its reward.</summary>
    private void OpenChest(int i, bool free)
    {
        Chest.Tap_chest(i);
        if (!free)
        {
            // The frame lets the tap's ad request reach the network, so there is a video to watch.
            _w.Host.RunFrame();
            _w.WatchRewardedAd();
        }

        Assert.True(_w.Host.RunUntil(() => !Chest.IsBusy, 5f), "chest " + i + " never showed its reward");
    }

    [Fact]
    public void Six_chests_pay_their_labels_and_the_panel_closes_by_itself_3_s_after_the_last()
    {
        Open();
        int expected = 0;
        for (int i = 0; i < Pn_RewardChest.ChestCount; i++)
        {
            // The amount is read before the tap, so the label the player saw is what the purse is
            // compared with. The remaining count goes 5, 4, 3, 2, 1, 0.
            expected += Chest.chests[i].Amount;
            OpenChest(i, free: i == 0);
            Assert.Equal(expected, UserData.current.cash);
            Assert.Equal(Pn_RewardChest.ChestCount - 1 - i, Chest.count_chest);
        }

        Assert.False(Chest.IsDeclineShown);
        // The coins fly to the chest's own cash counter, which ends on the whole purse.
        Assert.Same(Chest.textCash, DiamondEffect.CashCounter());
        // The checks at 2.9 s and 3.1 s bracket the 3 s wait. IsShowing turns false first, and the
        // content needs a little longer to disappear, hence the further 0.6 s before the close is
        // counted.
        _w.Host.RunSeconds(2.9f);
        Assert.Equal(expected.ToString(), Chest.textCash!.Text);
        Assert.True(Chest.IsShowing);
        _w.Host.RunSeconds(0.2f);
        Assert.False(Chest.IsShowing);
        _w.Host.RunSeconds(0.6f);
        Assert.False(Chest.content!.ActiveSelf);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void The_first_chest_is_free_the_second_needs_a_completed_ad_and_a_refused_one_gives_nothing()
    {
        Open();
        Assert.All(Chest.chests, c => Assert.False(c.adIcon!.ActiveSelf));
        int first = Chest.chests[3].Amount;
        OpenChest(3, free: true);
        Assert.Equal(first, UserData.current.cash);
        Assert.All(Chest.chests.Where(c => !c.IsOpened), c => Assert.True(c.adIcon!.ActiveSelf));

        Chest.Tap_chest(1);
        _w.Host.RunFrame();
        Assert.Equal(Pn_RewardChest.PlacementOpenChest, _w.Network!.Shows[^1].Placement);
        // Closing the video without watching it counts as a refusal: the chest stays shut, the
        // purse is unchanged, and the same chest can be tapped again below.
        _w.Network.Close(AdFormat.Rewarded);
        _w.Host.RunSeconds(2f);
        Assert.False(Chest.chests[1].IsOpened);
        Assert.Equal(first, UserData.current.cash);

        int second = Chest.chests[1].Amount;
        Chest.Tap_chest(1);
        _w.Host.RunFrame();
        _w.WatchRewardedAd();
        Assert.True(_w.Host.RunUntil(() => !Chest.IsBusy, 5f));
        Assert.True(Chest.chests[1].IsOpened);
        Assert.Equal(first + second, UserData.current.cash);
        Assert.True(_w.Host.RunUntil(() => Chest.IsDeclineShown, 2f));
        Chest.Nothank();
        _w.Host.RunSeconds(0.6f);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void With_everything_owned_the_best_chest_reads_and_pays_500_through_the_coin_flight()
    {
        Open();
        Pn_RewardChestSlot best = Chest.chests[Chest.count_best];
        Assert.Equal("500", best.txt_cash!.Text);

        OpenChest(Chest.count_best, free: true);
        Assert.Equal(500, UserData.current.cash);
        Assert.Equal("500", Chest.txtValue!.Text);
        // Either side may hold at this moment: coins are still flying, or they have landed and the
        // counter already reads 500.
        Assert.True(DiamondEffect.Instance.CoinsInAir > 0 || CoinFlight.ShownCash() == 500);
    }

    [Fact]
    public void The_best_chest_hands_out_an_item_not_owned_and_takes_it_off_the_list()
    {
        Open("bd_1");
        Assert.Equal("bd_1", Chest.str_idbest);
        Assert.Equal(1, Chest.id_rw);
        // A chest holding an item has no cash label, and the purse stays at 0 after it is opened.
        Assert.Equal("", Chest.chests[Chest.count_best].txt_cash!.Text);

        OpenChest(Chest.count_best, free: true);
        Assert.Contains("bd_1", UserData.current.vehicleArchivedData.unlockedBody);
        Assert.Empty(_w.Manager.List_Rw);
        Assert.Equal(0, UserData.current.cash);
        // Looks into the stored text as well as the live data, so an unlock that was never saved
        // would fail here.
        Assert.Contains("\"bd_1\"", GamePrefs.Store.GetString(UserData.StoreKey));
    }

    [Fact]
    public void The_plain_chests_take_the_shuffled_amounts_one_to_five_and_keep_that_order_next_time()
    {
        Open();
        List<int> order = Chest.cash_random.ToList();
        // Sorting both sides proves the shuffle neither lost nor repeated an amount, whatever
        // order it chose.
        Assert.Equal(Chest.cash_bonus.Order(), order.Order());
        // The amount at index 0 is skipped. With the best chest at index 2, for example, chests 0,
        // 1, 3, 4 and 5 take shuffled entries 1 to 5 in that order.
        Assert.Equal(order.Skip(1).Take(5), Chest.chests.Where((_, i) => i != Chest.count_best).Select(c => c.Amount));
        Chest.Nothank();
        _w.Host.RunSeconds(0.6f);

        Open();
        Assert.Equal(order, Chest.cash_random);
    }

    [Fact]
    public void Enter_opens_the_chest_under_the_ring_and_the_ring_moves_on_to_a_closed_one()
    {
        Open();
        _w.Host.RunFrame();
        Assert.Same(Chest.chests[0].btnOpen, Chest.focus!.Focused);
        _w.PressKey(Key.Right);
        Assert.Same(Chest.chests[1].btnOpen, Chest.focus.Focused);

        _w.PressKey(Key.Enter);
        Assert.True(Chest.chests[1].IsOpened);
        // Chest 1 is now open and can't be chosen, so the ring has moved to chest 0, which is
        // still closed.
        Assert.Same(Chest.chests[0].btnOpen, Chest.focus.Focused);
        _w.PressKey(Key.Escape);
        // Escape must not dismiss the panel at this point, with one chest opened.
        Assert.True(Chest.IsShowing);
    }
}
