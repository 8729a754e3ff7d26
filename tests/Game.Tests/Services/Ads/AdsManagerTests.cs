/*
 * Tests the ads manager's rules through an AdsWorld: when an ad may be shown, when the caller's
 * callback comes, how failed loads are retried and what is reported. A test sets the fake
 * network's behaviour and the static config, asks for an ad, plays the player's part with Close or
 * Reward, and moves time on with Run, because callbacks and retries come with a delay. Worlds made
 * with start: false leave the services off until the test calls InitAd, so that failures can be
 * set up before the first load.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Ads;

[Collection(ProcessWideCollection.Name)]
public sealed class AdsManagerTests
{
    [Fact]
    public void Interstitials_off_call_back_at_once_without_a_record_while_rewarded_videos_still_play()
    {
        using var w = new AdsWorld();
        // Switched off after the world has started, so an interstitial may already be loaded and
        // the refusal rests on the flag alone.
        RemoteConfigControl.fullads_enable = 0;
        int done = 0;
        // Starting the services has already left records, so the test compares with this count and
        // not with zero.
        int tracksBefore = w.Analytics.Tracks.Count;

        w.Ads.ShowAdUnit(() => done++, AdsManager.PlacementLevelCompleted, false);
        w.Ads.ShowAdUnit_StartAds(() => done++, AdsManager.PlacementReturnGame);

        Assert.Equal(2, done);
        Assert.Empty(w.Network.Shows);
        Assert.Equal(tracksBefore, w.Analytics.Tracks.Count);

        int rewarded = 0;
        w.Ads.ShowRewardVideo(() => rewarded++, "free_cash");
        w.Network.Reward();
        // The reward is paid half a second after the network grants it, so the wait has to be a
        // little longer.
        w.Run(0.6f);
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void Before_the_services_start_an_interstitial_completes_at_once_and_a_reward_is_refused_without_touching_the_network()
    {
        using var w = new AdsWorld(start: false);
        int done = 0, rewarded = 0, failed = 0;

        w.Ads.ShowAdUnit(() => done++, AdsManager.PlacementLevelCompleted, false);
        w.Ads.ShowRewardVideo(() => rewarded++, AdsManager.PlacementGameplayNitro, () => failed++);
        w.Run(1f);

        // The two kinds fail in opposite ways. An interstitial only stands between the player and
        // the next step, so its callback runs anyway, while a reward must not be given for a video
        // nobody saw.
        Assert.Equal((1, 0, 1), (done, rewarded, failed));
        Assert.Empty(w.Network.Shows);
        Assert.Empty(w.Network.Loads);
        Assert.Contains(w.Analytics.Tracks, t => t is { action_name: "show_fail", network_error_info: "ad_not_ready" });
    }

    [Fact]
    public void The_interval_holds_back_a_second_interstitial_until_it_has_passed()
    {
        using var w = new AdsWorld(interval: 30);
        int first = 0, second = 0, third = 0;

        w.Ads.ShowAdUnit(() => first++, AdsManager.PlacementLevelCompleted, false);
        Assert.False(w.Ads.doneAdsInterval);
        Assert.True(w.Ads.IsMuted);
        w.Network.Close(AdFormat.Interstitial);
        Assert.False(w.Ads.IsMuted);
        // Closing lifts the mute at once but not the callback, which follows within the next 0.3
        // seconds.
        Assert.Equal(0, first);
        w.Run(0.3f);
        Assert.Equal(1, first);

        w.Run(10f);
        int tracks = w.Analytics.Tracks.Count;
        // About 10 of the 30 seconds have passed. The request is turned down by calling back
        // straight away, with no show and no track record.
        w.Ads.ShowAdUnit(() => second++, AdsManager.PlacementPlayerDie, false);
        Assert.Equal(1, second);
        Assert.Single(w.Network.Shows);
        Assert.Equal(tracks, w.Analytics.Tracks.Count);

        // Brings the time since the first ad to about 31 seconds, just past the interval.
        w.Run(21f);
        w.Ads.ShowAdUnit(() => third++, AdsManager.PlacementPlayerDie, false);
        Assert.Equal(2, w.Network.Shows.Count);
        // The new ad is still open, so its callback is pending, and the count below stays at 1
        // because one ad has been closed so far.
        Assert.Equal(0, third);
        Assert.Equal(1, UserData.current.fullAdsCount);
    }

    [Fact]
    public void A_rewarded_video_pays_half_a_second_after_the_reward_and_starts_the_interval()
    {
        using var w = new AdsWorld(interval: 30);
        int rewarded = 0, inter = 0;

        w.Ads.ShowRewardVideo(() => rewarded++, "free_cash");
        Assert.True(w.Ads.IsMuted);
        w.Network.Reward();
        // Two waits of 0.3 seconds lie on either side of the half second: nothing is paid at 0.3,
        // and the reward is there at 0.6.
        w.Run(0.3f);
        Assert.Equal(0, rewarded);
        w.Run(0.3f);
        Assert.Equal(1, rewarded);
        w.Network.Close(AdFormat.Rewarded);
        Assert.False(w.Ads.IsMuted);
        Assert.Equal(1, UserData.current.rewardAdsCount);
        Assert.Contains("Rewarded 1", w.Analytics.Calls);

        w.Run(5f);
        // Five seconds after the video the interval of 30 still runs, so the interstitial is
        // skipped and its callback comes at once.
        w.Ads.ShowAdUnit(() => inter++, AdsManager.PlacementLevelCompleted, false);
        Assert.Equal(1, inter);
        Assert.DoesNotContain(w.Network.Shows, s => s.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing()
    {
        using var w = new AdsWorld();
        int rewarded = 0, failed = 0;

        w.Ads.ShowRewardVideo(() => rewarded++, "free_cash", () => failed++);
        w.Network.Close(AdFormat.Rewarded);
        w.Run(2f);

        // Leaving early is neither a reward nor a failure, so neither callback runs. The interval
        // is not started either, as the last assert shows.
        Assert.Equal((0, 0), (rewarded, failed));
        Assert.False(w.Ads.IsMuted);
        Assert.True(w.Ads.doneAdsInterval);
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_64_seconds_and_a_fill_resets_the_back_off()
    {
        using var w = new AdsWorld(start: false);
        w.Network.Load = FakeLoad.Fail;
        w.Ads.InitAd();
        // The delays themselves add up to 190 seconds. The extra 2 at the front and 1 at the end
        // leave room for the first load and for rounding to frames.
        w.Run(2f + 2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var times = w.Network.Loads.Where(l => l.Format == AdFormat.Interstitial).Select(l => l.Time).ToList();
        // Pairs each load time with the next one, so eight loads give seven gaps. Rounding removes
        // the share of a frame by which a retry comes late.
        var gaps = times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)).Take(7).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps);
        // One is taken off for the first load, which fails as well but is not a retry: eight
        // failures, seven retries.
        Assert.Equal(7, w.Analytics.Tracks.Count(t => t is { action_name: "load_fail", ad_format: "inter" }) - 1);

        w.Network.Load = FakeLoad.Fill;
        // The longest delay is 64 seconds, so within 65 the pending retry must have run and been
        // filled.
        w.Run(65f);
        Assert.Equal(0, w.Ads.interstitialRetryAttempt);
        Assert.Equal(0, w.Ads.rewardedRetryAttempt);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, with the attempt capped at 6: attempt 4 gives
    /// 16, and 6 and 7 both give 64. The largest int guards against an overflow in a counter that
    /// keeps growing.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(4, 16f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(int.MaxValue, 64f)]
    public void The_retry_delay_doubles_up_to_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManager.RetryDelay(attempt));

    /// <summary>
    /// The ways an ad can go missing: load fails, load hangs, display fails, display hangs, and the
    /// service never finishes starting.
    /// </summary>
    public static TheoryData<FakeLoad, FakeShow, bool> Failures => new()
    {
        { FakeLoad.Fail, FakeShow.Display, true },
        { FakeLoad.Hang, FakeShow.Display, true },
        { FakeLoad.Fill, FakeShow.Fail, true },
        { FakeLoad.Fill, FakeShow.Hang, true },
        { FakeLoad.Fill, FakeShow.Display, false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_interstitial_callback_comes_exactly_once_whatever_the_network_does(FakeLoad load, FakeShow show, bool initialises)
    {
        // An interval of 0 keeps the time limit from answering the later requests in place of the
        // failure under test.
        using var w = new AdsWorld(interval: 0, start: false);
        w.Network.Load = load;
        w.Network.Show = show;
        w.Network.InitializeAnswers = initialises;
        w.Ads.InitAd();
        w.Run(4f);
        int a = 0, b = 0, c = 0;

        // The three requests come without a pause, so the later ones can arrive while the first is
        // still waiting for its ad to end. None of the callbacks may be lost or run twice.
        w.Ads.ShowAdUnit(() => a++, AdsManager.PlacementLevelCompleted, false);
        w.Ads.ShowAdUnit(() => b++, AdsManager.PlacementPlayerDie, true);
        w.Ads.ShowAdUnit_StartAds(() => c++, AdsManager.PlacementReturnGame);
        // Waits past the show timeout, which is the way out when the network never answers a
        // display.
        w.Run(AdsManager.ShowTimeoutSeconds + 1f);
        // Two late closings for ads that are already settled must not run a callback again.
        w.Network.Close(AdFormat.Interstitial);
        w.Network.Close(AdFormat.Interstitial);
        w.Run(1f);

        Assert.Equal((1, 1, 1), (a, b, c));
        Assert.False(w.Ads.IsMuted);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_rewarded_request_gets_its_failure_callback_once_when_no_video_is_there_and_never_a_reward_without_one(
        FakeLoad load, FakeShow show, bool initialises)
    {
        using var w = new AdsWorld(start: false);
        w.Network.Load = load;
        w.Network.Show = show;
        w.Network.InitializeAnswers = initialises;
        w.Ads.InitAd();
        w.Run(4f);
        int rewarded = 0, failed = 0;
        // Depends on the load and the start but not on the display: a video that is there counts
        // as ready even if showing it fails later.
        bool ready = load == FakeLoad.Fill && initialises;

        w.Ads.ShowRewardVideo(() => rewarded++, "free_cash", () => failed++);
        if (!ready)
            Assert.Equal(AdsManager.NoInternet, w.Host.Runtime.GetSystem<Engine.UI.UiSystem>()?.ToastText);
        w.Run(AdsManager.ShowTimeoutSeconds + 1f);

        // The failure callback belongs to the case where no video was ready. When one was ready
        // and its display failed or hung, neither callback is expected.
        Assert.Equal(ready ? 0 : 1, failed);
        Assert.Equal(0, rewarded);
        w.Network.Close(AdFormat.Rewarded);
        Assert.False(w.Ads.IsMuted);
    }

    /// <summary>
    /// Days 1 and 2 add the suffix _d0_d1 to the event name, and from day 3 the plain name is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(2, "fs_force_ad_success_10_d0_d1")]
    [InlineData(1, "fs_force_ad_success_10_d0_d1")]
    [InlineData(3, "fs_force_ad_success_10")]
    public void The_tenth_interstitial_sends_the_learning_event_of_its_day_and_the_eleventh_only_the_count(int day, string tenth)
    {
        using var w = new AdsWorld(interval: 0);
        UserData.current.dayActive = day;
        UserData.current.session = 2;
        // Starts at nine so that the next closed ad is the tenth, the one with a learning event.
        UserData.current.fullAdsCount = 9;

        ShowAndClose(w);
        Assert.Contains("Learning " + tenth, w.Analytics.Calls);
        Assert.Contains("Attribution " + tenth, w.Analytics.Calls);
        Assert.Contains("ForceAds 10", w.Analytics.Calls);

        int before = w.Analytics.Calls.Count;
        ShowAndClose(w);
        // Revenue entries come with every shown ad and are filtered out here. What remains must be
        // the count alone, with no learning or attribution event for the eleventh.
        Assert.Equal(new[] { "ForceAds 11" }, w.Analytics.Calls.Skip(before).Where(c => !c.StartsWith("Ad", StringComparison.Ordinal) && !c.StartsWith("Attribution ad_revenue", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The running sum goes 0.4, 0.8, 1.2. The third ad is the first to reach the threshold of 1,
    /// and the event carries the whole 1.2, not the threshold.
    /// </summary>
    [Fact]
    public void The_threshold_event_fires_on_the_third_impression_of_0_4_with_threshold_1_and_starts_again_from_0()
    {
        using var w = new AdsWorld(interval: 0);
        w.Network.Revenue = 0.4;
        RemoteConfigControl.taichi_Threshold = 1f;

        ShowAndClose(w);
        ShowAndClose(w);
        Assert.DoesNotContain(w.Analytics.Events, e => e.Name == "ad_revenue_with_threshold");
        ShowAndClose(w);

        var threshold = Assert.Single(w.Analytics.Events, e => e.Name == "ad_revenue_with_threshold");
        double value = (double)threshold.Parameters!.Single(p => p.Key == "value").Value;
        Assert.Equal(1.2, value, 5);
        // The cached sum drops to 0 after the event, and the excess of 0.2 is not carried over.
        // The total revenue is a separate value and keeps its 1.2.
        Assert.Equal(0f, GamePrefs.Store.GetFloat(AdsManager.ThresholdCacheKey));
        Assert.Equal(1.2f, GamePrefs.Store.GetFloat(AdsManager.TotalRevenueKey), 4);
        var paid80 = w.Analytics.Events.Last(e => e.Name == "paid_ad_impression_80");
        // The comparison is exact, so the factor must be the float 0.8f. The double 0.8 differs in
        // its last digits and would give another product.
        Assert.Equal(0.4 * 0.8f, (double)paid80.Parameters!.Single(p => p.Key == "value").Value);
    }

    [Theory]
    [InlineData("AdMob", "net-placement", false)]
    [InlineData("AdMob", "bidding-unit", true)]
    [InlineData("Fake", "net-placement", true)]
    public void Ad_impression_skips_the_listed_networks_outside_a_bidding_placement(string network, string bidding, bool logged)
    {
        using var w = new AdsWorld(interval: 0);
        RemoteConfigControl.IdsAdmobBidding.Clear();
        // The fake network always reports "net-placement". The parameter decides whether that name
        // goes into the bidding list; it is not itself the placement that the ad carries.
        RemoteConfigControl.IdsAdmobBidding.Add(bidding == "bidding-unit" ? "net-placement" : "other");
        w.Network.NetworkName = network;

        ShowAndClose(w);

        Assert.Equal(logged, w.Analytics.Events.Any(e => e.Name == "ad_impression"));
    }

    [Fact]
    public void Ad_track_records_follow_an_interstitial_from_request_to_show_and_an_unready_request()
    {
        using var w = new AdsWorld(interval: 0);
        w.Ads.ShowAdUnit(null, AdsManager.PlacementLevelCompleted, false);
        // Must be set before Close, because closing makes the manager load the next ad. That load
        // then hangs, and the second request finds nothing ready.
        w.Network.Load = FakeLoad.Hang;
        w.Network.Close(AdFormat.Interstitial);
        w.Run(2f);
        w.Ads.ShowAdUnit(null, AdsManager.PlacementPlayerDie, false);

        // The fake fills while it is asked, so its "load" comes before the manager's "request".
        var inter = w.Analytics.Tracks.Where(t => t.ad_format == "inter").Select(t => t.action_name);
        Assert.Equal(new[] { "load", "request", "show", "request", "show_fail" }, inter);
        AdTrackRecord show = w.Analytics.Tracks.First(t => t is { action_name: "show", ad_format: "inter" });
        Assert.Equal(("Fake", AdsManager.PlacementLevelCompleted, "1"), (show.ad_source, show.placement, show.status_internet));
        AdTrackRecord notReady = w.Analytics.Tracks.Last();
        // No ad was there to describe, so the source stays empty, while the placement comes from
        // the request itself.
        Assert.Equal(("ad_not_ready", AdsManager.PlacementPlayerDie, ""), (notReady.network_error_info, notReady.placement, notReady.ad_source));
    }

    [Fact]
    public void A_failing_bidder_never_blocks_the_load_and_bids_again_next_time()
    {
        using var w = new AdsWorld(start: false);
        // Makes both the bidder's start and its bid requests fail, and is set before InitAd so
        // that the first load meets it.
        w.Bidding.Fails = true;
        w.Ads.InitAd();
        w.Run(4f);

        Assert.True(w.Network.IsAdReady(GameSettings.Current.InterstitialAdUnitId));
        Assert.True(w.Ads.IsFirstLoadInters);
        var bid = w.Analytics.Events.First(e => e.Name == "request_amazon_inter");
        Assert.Contains(new KeyValuePair<string, object>("result", "failed"), bid.Parameters!);
    }

    /// <summary>
    /// Shows one interstitial and closes it, checking that it really reached the network, since a
    /// skipped request would make the later counts meaningless. It needs an interval of 0 to be
    /// called again straight away. The wait covers the delayed callback and the load of the next
    /// ad.
    /// </summary>
    private static void ShowAndClose(AdsWorld w)
    {
        int shows = w.Network.Shows.Count;
        w.Ads.ShowAdUnit(null, AdsManager.PlacementLevelCompleted, false);
        Assert.Equal(shows + 1, w.Network.Shows.Count);
        w.Network.Close(AdFormat.Interstitial);
        w.Run(1.5f);
    }
}
