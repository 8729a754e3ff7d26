/*
 * Plays the gift bar that grows after a race and follows it to its outcomes: a full gift that is
 * declined or unlocked by a rewarded ad, or a bar that is not full and closes by itself.
 * RaceWithBarAt sets the saved value and calls Gift, which adds one step and starts the fill
 * animation. The saved value changes at once while the label and the fill catch up over later
 * frames, so the tests read the data directly and advance the host before looking at the screen.
 * The waits are built from the screen's own timing constants.
 */
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class GiftItemTests : IDisposable
{
    private readonly ScreensWorld _w = new();
    private int _closed;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with no cash, two wheels
    /// on offer and a close count of zero. Ads are started here because the unlock and speed-up
    /// buttons need a network to show a video.
    /// </summary>
    public GiftItemTests()
    {
        _w.StartAds();
        UserData.current.cash = 0;
        _w.Manager.List_RwGift.Clear();
        _w.Manager.List_RwGift.AddRange(new[] { "w_1", "w_2" });
        Gift.OnClose = () => _closed++;
    }

    private GiftItem Gift => GiftItem.Instance;

    public void Dispose() => _w.Dispose();

    /// <summary>The bar's value before this race's fifth is added.</summary>
    private void RaceWithBarAt(float before)
    {
        _w.Data.gift = before;
        Gift.Gift();
    }

    [Fact]
    public void The_fifth_race_counts_80_to_100_percent_never_above_fills_the_bar_and_opens_on_a_wheel()
    {
        // The bar is summed step by step as four races would do it, so any rounding in the
        // additions is part of the test. The fifth step must still land on exactly 1.
        float bar = 0f;
        for (int race = 0; race < 4; race++)
            bar += GiftItem.Step;
        RaceWithBarAt(bar);
        Assert.Equal("80%", Gift.txt_gift!.Text);
        // The data already holds the full bar while the label still shows the old 80%.
        Assert.Equal(1f, _w.Data.gift);
        Assert.False(Gift.btn_accelerate!.SceneObject.ActiveSelf);

        var labels = new List<string> { Gift.txt_gift.Text };
        for (int frame = 0; frame < 80; frame++)
        {
            _w.Host.RunFrame();
            if (Gift.txt_gift.SceneObject.ActiveSelf)
                labels.Add(Gift.txt_gift.Text);
        }

        // Distinct keeps the first appearance of each text in order, so the list must climb by 2
        // and a value such as 102% would fail the comparison.
        Assert.Equal(new[] { "80%", "82%", "84%", "86%", "88%", "90%", "92%", "94%", "96%", "98%", "100%" }, labels.Distinct());
        Assert.True(_w.Host.RunUntil(() => Gift.IsRewardShown, 1f));
        Assert.Equal(1f, Gift.ShownFill, 3);
        Assert.True(Gift.rw);
        Assert.InRange(Gift.index_rw, 0, 1);
        Assert.True(Gift.img_rw!.SceneObject.ActiveSelf);
        Assert.False(Gift.gift!.ActiveSelf);
        Assert.True(_w.Host.RunUntil(() => Gift.btn_nothank!.SceneObject.ActiveSelf, 2.1f));
        Assert.True(Gift.IsShowing);
    }

    [Fact]
    public void Declining_an_opened_gift_empties_the_bar_and_keeps_the_wheel_on_offer()
    {
        RaceWithBarAt(0.8f);
        // The decline button comes later than the reward, so the wait covers the fill, the opening
        // and the delay together.
        Assert.True(_w.Host.RunUntil(() => Gift.btn_nothank!.SceneObject.ActiveSelf, 5f));
        Gift.Btn_Nothank();
        Assert.True(_w.Host.RunUntil(() => !Gift.IsShowing, 1f));
        Assert.Equal(0f, _w.Data.gift);
        Assert.Equal(new[] { "w_1", "w_2" }, _w.Manager.List_RwGift);
        Assert.Empty(UserData.current.vehicleArchivedData.unlockedWheel.Where(id => id is "w_1" or "w_2"));
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void The_wheel_is_taken_only_with_a_completed_ad_and_then_leaves_the_offer()
    {
        RaceWithBarAt(0.8f);
        Assert.True(_w.Host.RunUntil(() => Gift.IsRewardShown, 5f));
        // The wheel's id is read now because the index points into the offer list, and the
        // unlocked wheel is removed from that list later.
        string offered = _w.Manager.List_RwGift[Gift.index_rw];

        Gift.Btn_Unlock();
        _w.Host.RunFrame();
        Assert.Equal(GiftItem.PlacementUnlock, _w.Network!.Shows[^1].Placement);
        // The video is closed without its reward. The gift must stay open and give nothing, so
        // that the second attempt below can succeed.
        _w.Network.Close(AdFormat.Rewarded);
        _w.Host.RunSeconds(1f);
        Assert.True(Gift.IsRewardShown);
        Assert.DoesNotContain(offered, UserData.current.vehicleArchivedData.unlockedWheel);

        Gift.Btn_Unlock();
        _w.Host.RunFrame();
        _w.WatchRewardedAd();
        Assert.Contains(offered, UserData.current.vehicleArchivedData.unlockedWheel);
        Assert.DoesNotContain(offered, _w.Manager.List_RwGift);
        Assert.True(_w.Host.RunUntil(() => !Gift.IsShowing, 1f));
        Assert.Equal(0f, _w.Data.gift);
        Assert.Equal(1, _closed);
    }

    /// <summary>
    /// The race adds 0.2 and the speed-up 0.5: from 0.4 that makes 1.1, held at 1, which opens the
    /// gift; from 0.2 it makes 0.9, which does not.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f, true)]
    [InlineData(0.2f, 0.9f, false)]
    public void The_speed_up_adds_half_the_bar_and_opens_a_full_gift_or_closes_a_second_later(float before, float after, bool opens)
    {
        RaceWithBarAt(before);
        Assert.True(Gift.btn_accelerate!.SceneObject.ActiveSelf);
        _w.Host.RunSeconds(0.5f);
        Gift.Btn_accelerate();
        _w.Host.RunFrame();
        Assert.Equal(GiftItem.PlacementAccelerate, _w.Network!.Shows[^1].Placement);
        _w.WatchRewardedAd();
        Assert.Equal(after, _w.Data.gift, 3);
        Assert.False(Gift.btn_accelerate.SceneObject.ActiveSelf);

        _w.Host.RunSeconds(GiftItem.SpeedUpFillSeconds + 0.1f);
        Assert.Equal(after, Gift.ShownFill, 2);
        Assert.Equal(opens, Gift.IsRewardShown);
        // The clock now stands 0.2 seconds before the decline delay ends, so both cases still
        // show. The next 0.9 seconds pass that point, and only the opened gift stays.
        _w.Host.RunSeconds(GiftItem.DeclineDelay - 0.3f);
        Assert.True(Gift.IsShowing);
        _w.Host.RunSeconds(0.9f);
        Assert.Equal(opens, Gift.IsShowing);
    }

    [Fact]
    public void A_bar_not_yet_full_closes_by_itself_a_second_after_it_has_filled()
    {
        RaceWithBarAt(0f);
        // Stops 0.2 seconds before the bar is due to close, to show that it does not close early.
        _w.Host.RunSeconds(GiftItem.FillSeconds + GiftItem.DeclineDelay - 0.2f);
        Assert.True(Gift.IsShowing);
        Assert.Equal("20%", Gift.txt_gift!.Text);
        Assert.True(_w.Host.RunUntil(() => !Gift.IsShowing, 1f));
        Assert.Equal(0.2f, _w.Data.gift, 3);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void With_every_wheel_owned_the_full_gift_offers_cash_and_pays_it_after_the_ad()
    {
        // With nothing left to offer the gift falls back to cash. The balance started at 0, so
        // after the ad it must equal the fallback amount exactly.
        _w.Manager.List_RwGift.Clear();
        RaceWithBarAt(0.8f);
        Assert.True(_w.Host.RunUntil(() => Gift.IsRewardShown, 5f));
        Assert.True(Gift.OffersCash);
        Assert.Equal(GiftItem.FallbackCash.ToString(), Gift.txt_reward!.Text);

        Gift.Btn_Unlock();
        _w.Host.RunFrame();
        _w.WatchRewardedAd();
        Assert.Equal(GiftItem.FallbackCash, UserData.current.cash);
        Assert.True(_w.Host.RunUntil(() => !Gift.IsShowing, 1f));
        Assert.Equal(0f, _w.Data.gift);
    }
}
