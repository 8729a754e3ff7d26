/*
 * Checks the way from AppEventTracker and Tracker to the analytics and attribution services, using
 * a RecordingAnalytics that keeps the calls as text. StartReady installs the recorder and runs the
 * frame after which the tracker is ready; tests of the time before that install it themselves.
 * Expected events are given as name|key=value lines, expected attributions as name:token, where
 * the token holds the name's index in GameSettings.AttributionEventNames. Settings and tracker are
 * process-wide, so the world is disposed after each test and the class joins the shared
 * collection.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Platform;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Analytics;

[Collection(ProcessWideCollection.Name)]
public sealed class TrackerTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// Tokens for all the attribution names are in place before a test starts, so an attribution
    /// that is missing was held back by the tracker's rules and not by a missing token.
    /// </summary>
    public TrackerTests() => GameSettings.Current = new GameSettings { AttributionTokens = AllTokens() };

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_record_sends_its_first_field_as_the_name_and_only_its_set_fields_that_are_not_NONE_in_order()
    {
        StartReady();

        // Here the type supplies its own name, level_status, and the field set to NONE is left
        // out. A "0" counts as a value and is sent.
        Tracker.LogEvent(new Feature_LEVEL_STATUS { level = "3", position = "NONE", duration = "0" });
        // rim_name is set before action_type here but comes after it in the line, so the order is
        // that of the record and not of this initializer; the null tab_name is left out like NONE.
        Tracker.LogEvent(new Feature_GARAGE { eventName = "garage", rim_name = "w_2", action_type = "end", tab_name = null });
        Tracker.LogEvent(new Feature_Ads_Track
        {
            action_name = Feature_Ads_Track.ACTION_NAME.show_fail, ad_format = Feature_Ads_Track.Ad_Format.reward_ads,
            ad_platform = Feature_Ads_Track.Ad_Platform.AppLovin, placement = "x2_complete", status_internet = "0", network_error_info = "ad_not_ready",
        });

        Assert.Equal(new[]
        {
            "level_status|level=3,duration=0",
            "garage|action_type=end,rim_name=w_2",
            "ad_track|action_name=show_fail,ad_format=reward_ads,ad_platform=AppLovin,placement=x2_complete,status_internet=0,network_error_info=ad_not_ready",
        }, _analytics.Events);
    }

    [Fact]
    public void Before_ready_records_bare_events_and_properties_are_dropped_but_learning_and_milestone_events_go()
    {
        // No frame runs after Install, so the tracker stays unready for the whole test.
        _analytics.Install();

        AppEventTracker.PushEventOpenGarageTracking();
        AppEventTracker.PushEvent("bare");
        Tracker.LogEvent("rate_app", ["value"], ["4"]);
        AppEventTracker.SetUserPropertyLevel(4);
        // Once ready, this call would send session1_fullads_2 with an attribution; now both are
        // dropped. The rewarded count of 5 below still reaches both services, so readiness holds
        // back certain kinds of event and not attribution as a whole.
        AppEventTracker.PushEvent_FullAds_Session(1, 2);
        AppEventTracker.PushEventMachineLearning(ML_EVENT_TYPE.fs_level_win_5);
        AppEventTracker.PushEvent_RewardedAds(5);
        AppEventTracker.PushEvent_ForceAds(8);
        AppEventTracker.PushEventSessionStart(7);

        Assert.False(Tracker.IsReady);
        Assert.Equal(new[] { "fs_level_win_5", "reward_ad_5", "force_ad_8", "session_starts7" }, _analytics.Events);
        Assert.Empty(_analytics.Properties);
        Assert.Equal(new[] { "reward_ad_5:tok" + Index("reward_ad_5") }, _analytics.Attributions);
    }

    [Fact]
    public void Ready_is_announced_once_to_the_callbacks_added_before_it_and_the_user_id_is_the_device_id()
    {
        ((FakePlatformServices)PlatformServices.Current).DeviceId = "abc123";
        int early = 0, late = 0;
        Tracker.OnAnalyticsReady += () => early++;
        _analytics.Install();

        _world.Host.RunFrame();
        // Added after the announcement, this callback is not called in the three frames that
        // follow. Code that comes late has to look at IsReady instead of waiting for the event.
        Tracker.OnAnalyticsReady += () => late++;
        _world.Host.RunFrames(3);

        Assert.True(Tracker.IsReady);
        Assert.Equal((1, 0), (early, late));
        Assert.Equal("abc123", _analytics.UserId);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_analytics_off_for_the_run_and_says_why()
    {
        // The problem has to be set before the frame that runs the check. Three frames are run
        // where one is enough for a good service, so a late start would be noticed, and the reason
        // must reach the error log.
        _analytics.DependencyProblem = "analytics.jsonl cannot be written";
        bool called = false;
        Tracker.OnAnalyticsReady += () => called = true;
        using LogCapture log = Log.Capture();
        _analytics.Install();

        _world.Host.RunFrames(3);
        AppEventTracker.PushEvent_Level(1, 0, 0, true, false);

        Assert.False(Tracker.IsReady || called);
        Assert.Empty(_analytics.Events);
        Assert.Contains(log.Errors, e => e.Contains("analytics.jsonl cannot be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Holds a label for the failure message, the call to make and the one line expected from it;
    /// an empty line means that the call sends no event. The rows also pin the order of arguments:
    /// PushEvent_Level(3, 2, 41.5f, false, false) is level 3 finished offline in position 2 with a
    /// duration of 41.5, though duration comes before position in the line.
    /// </summary>
    public static TheoryData<string, Action, string> EventTable => new()
    {
        { "open racer", AppEventTracker.PushEventOpenRacer, "racer|action_type=start" },
        { "close racer", () => AppEventTracker.PushEventCloseRacer("r_2", "pr_1"), "racer|action_type=end,racer_id=r_2,color_id=pr_1" },
        { "racer tab", () => AppEventTracker.PushEventClickTabRacerTracking(RacerTypeSelect.character), "racer|action_type=action,action_name=click_tab,tab_name=character" },
        { "racer select", () => AppEventTracker.PushEventSelectRacerTracking(RacerTypeSelect.color, "pr_3"), "racer|action_type=action,action_name=select,tab_name=color,item_id=pr_3" },
        { "racer unlock", () => AppEventTracker.PushEventBuyRacerTracking(RacerTypeSelect.character, "r_5", ItemPayType.ads), "racer|action_type=action,action_name=unlock,tab_name=character,unlock_type=ads,item_id=r_5" },
        { "open garage", AppEventTracker.PushEventOpenGarageTracking, "garage|action_type=start" },
        { "garage select", () => AppEventTracker.PushEventSelectVehicleTracking(GarageTypeSelect.rim, "w_1"), "garage|action_type=action,action_name=select,type=rim,item_name=w_1" },
        { "garage tab", () => AppEventTracker.PushEventClickTabGarageTracking(GarageTypeSelect.color), "garage|action_type=action,action_name=click_tab,tab_name=color" },
        { "garage unlock", () => AppEventTracker.PushEventBuyVehicleTracking(GarageTypeSelect.bike, "bd_7", ItemPayType.cash), "garage|action_type=action,action_name=unlock,type=bike,item_name=bd_7,unlock_using=cash" },
        { "close garage", () => AppEventTracker.PushEventCloseGarageTracking("bd_4", "c_0", "w_0"), "garage|action_type=end,bike_name=bd_4,color_name=c_0,rim_name=w_0" },
        { "wheelie", AppEventTracker.PushEventStartWheelie, "wheelie|action_type=start_wheelie" },
        { "race start", () => AppEventTracker.PushEvent_Level(3, 0, 0, true, false), "level_status|action_name=_start,mode=_offline,level=3,duration=0,position=0" },
        { "race finish", () => AppEventTracker.PushEvent_Level(3, 2, 41.5f, false, false), "level_status|action_name=_finish,mode=_offline,level=3,duration=41.5,position=2" },
        { "online finish", () => AppEventTracker.PushEvent_Level(12, 1, 60, false, true), "level_status|action_name=_finish,mode=_online,level=12,duration=60,position=1" },
        { "open missions", AppEventTracker.PushEventOpenDailyMission, "daily_mission|action_type=start" },
        { "close missions", AppEventTracker.PushEventCloseDailyMission, "daily_mission|action_type=end" },
        { "mission reward", () => AppEventTracker.PushEventClaimMissionReward(2, MissionReward.Cash), "daily_mission|action_type=action,action_name=claim_mission_reward,reward_type=Cash,reward_index=2" },
        { "open box", () => AppEventTracker.PushEventClickRewardBox(1), "daily_mission|action_type=action,action_name=click_open_box,box_index=1" },
        { "spin", () => AppEventTracker.PushEventClickSpin(0), "daily_mission|action_type=action,action_name=click_spin,box_index=0" },
        { "claim spin", () => AppEventTracker.PushEventClaimSpin(3, ClaimMissionType.normal), "daily_mission|action_type=action,action_name=claim,box_index=3,claim_type=normal" },
        { "bare", () => AppEventTracker.PushEvent("anything"), "anything" },
        { "named with parameters", () => Tracker.LogEvent("rate_app", ["value", "placement"], ["5", "d1_s3"]), "rate_app|value=5,placement=d1_s3" },
        { "day active", () => AppEventTracker.PushEvent_DayActive(3), "day_active_3" },
        { "level completed", () => AppEventTracker.PushEvent_LevelCompleted_Feature(10), "level_completed_10" },
        { "learning", () => AppEventTracker.PushEventMachineLearning(ML_EVENT_TYPE.fs_force_ad_success_10_d0_d1), "fs_force_ad_success_10_d0_d1" },
        { "rewarded report", () => AppEventTracker.PushEvent_Rewarded_Ads("x2_complete", 1), "" },
        { "forced report", () => AppEventTracker.PushEvent_Force_Ads("level_completed", 4, 1), "" },
    };

    [Theory]
    [MemberData(nameof(EventTable))]
    public void Every_operation_sends_its_event_and_parameters(string operation, Action send, string expected)
    {
        StartReady();

        send();

        // The whole list is compared, so a second event sent by the same call fails the test as
        // well. The label and the recorded events go into the message.
        Assert.True(expected.Length == 0 ? _analytics.Events.Count == 0 : _analytics.Events.SequenceEqual(new[] { expected }), operation + ": " + string.Join(" / ", _analytics.Events));
    }

    /// <summary>
    /// The first number is the session or the active day, the second the count. Event and
    /// attribution have separate limits: in session 1 a full ads count of 2 sends both and 3 only
    /// the event; on day 1 counts 4 and 5 send both and 6 only the event. Null stands for nothing
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("full ads session", 1, 2, "session1_fullads_2", "session1_fullads_2")]
    [InlineData("full ads session 3", 1, 3, "session1_fullads_3", null)]
    [InlineData("full ads second session", 2, 2, null, null)]
    [InlineData("full ads day 4", 1, 4, "day1_fullads_4", "day1_fullads_4")]
    [InlineData("full ads day 5", 1, 5, "day1_fullads_5", "day1_fullads_5")]
    [InlineData("full ads day 6", 1, 6, "day1_fullads_6", null)]
    [InlineData("full ads day 2", 2, 4, null, null)]
    [InlineData("rewarded session 1", 1, 1, "session1_rewardads_1", "session1_rewardads_1")]
    [InlineData("rewarded session 4", 1, 4, "session1_rewardads_4", null)]
    [InlineData("rewarded day 2", 1, 2, "day1_rewardads_2", "day1_rewardads_2")]
    [InlineData("rewarded day 3", 1, 3, "day1_rewardads_3", null)]
    [InlineData("rewarded 3", 0, 3, null, null)]
    [InlineData("rewarded 4", 0, 4, "reward_ad_4", "reward_ad_4")]
    [InlineData("rewarded 6", 0, 6, "reward_ad_6", "reward_ad_6")]
    [InlineData("rewarded 7", 0, 7, null, null)]
    [InlineData("forced 8", 0, 8, "force_ad_8", null)]
    [InlineData("forced 9", 0, 9, null, null)]
    [InlineData("session 7", 7, 0, "session_starts7", null)]
    [InlineData("session 6", 6, 0, null, null)]
    public void Ad_and_session_counters_send_their_milestones_and_attribution_events(string operation, int sessionOrDay, int count, string? eventName, string? attribution)
    {
        StartReady();

        // The label picks the method, and the order of the cases matters: plain "rewarded" would
        // also match the session and day rows if it came first. "full ads second session" is named
        // in full, since it lacks the common prefix and would otherwise end in the session start
        // case. The plain rewarded and forced counters take only the count.
        Action send = operation switch
        {
            _ when operation.StartsWith("full ads session", StringComparison.Ordinal) || operation == "full ads second session" =>
                () => AppEventTracker.PushEvent_FullAds_Session(sessionOrDay, count),
            _ when operation.StartsWith("full ads day", StringComparison.Ordinal) => () => AppEventTracker.PushEvent_FullAds_DayActive(sessionOrDay, count),
            _ when operation.StartsWith("rewarded session", StringComparison.Ordinal) => () => AppEventTracker.PushEvent_RewardedAds_Session(sessionOrDay, count),
            _ when operation.StartsWith("rewarded day", StringComparison.Ordinal) => () => AppEventTracker.PushEvent_RewardedAds_DayActive(sessionOrDay, count),
            _ when operation.StartsWith("rewarded", StringComparison.Ordinal) => () => AppEventTracker.PushEvent_RewardedAds(count),
            _ when operation.StartsWith("forced", StringComparison.Ordinal) => () => AppEventTracker.PushEvent_ForceAds(count),
            _ => () => AppEventTracker.PushEventSessionStart(sessionOrDay),
        };
        send();

        Assert.Equal(eventName is null ? Array.Empty<string>() : new[] { eventName }, _analytics.Events);
        // The token is tied to the name, so an attribution sent under the right name with another
        // event's token is caught.
        Assert.Equal(attribution is null ? Array.Empty<string>() : new[] { attribution + ":tok" + Index(attribution) }, _analytics.Attributions);
    }

    [Fact]
    public void An_attribution_event_without_a_token_is_not_sent()
    {
        // This replaces the settings from the constructor and leaves the names without tokens. The
        // analytics event for the fourth rewarded ad still goes out; only its attribution is
        // dropped. PushEventAttribution sends nothing to analytics, so here it leaves no trace in
        // either list.
        GameSettings.Current = new GameSettings();
        StartReady();

        AppEventTracker.PushEvent_RewardedAds(4);
        AppEventTracker.PushEventAttribution(ML_EVENT_TYPE.fs_level_win_5);

        Assert.Equal(new[] { "reward_ad_4" }, _analytics.Events);
        Assert.Empty(_analytics.Attributions);
    }

    [Fact]
    public void The_level_user_property_is_sent_once_ready()
    {
        StartReady();

        AppEventTracker.SetUserPropertyLevel(6);
        AppEventTracker.SetUserPropertyRamDevice(4096);

        Assert.Equal(new[] { "unlock_level=6", "ramdevice=4096" }, _analytics.Properties);
    }

    [Fact]
    public void Paid_ad_revenue_reaches_the_attribution_service_as_a_record_and_as_its_event_carrying_the_revenue()
    {
        StartReady();
        var reports = new TrackerAdsAnalytics();

        reports.AttributionAdRevenue("applovin_max_sdk", 0.25, "USD", "House", "00000000000000a1", "level_completed");
        // No currency is passed here; the recorded line ends in USD, which is added on the way to
        // TrackEvent.
        reports.AttributionEvent("ad_revenue", 0.25);

        Assert.Equal(new[]
        {
            "revenue|" + new AdRevenueRecord("applovin_max_sdk", 0.25, "USD", "House", "00000000000000a1", "level_completed"),
            "ad_revenue:tok" + Index("ad_revenue") + "|0.25 USD",
        }, _analytics.Attributions);
    }

    [Fact]
    public void A_wheelie_is_reported_once_however_often_it_is_asked_for()
    {
        StartReady();
        // Both calls go to the same component with no frame in between, so the test covers a
        // repeat on one vehicle, not a wheelie on each of several.
        var movement = new Engine.Core.SceneObject("Bike").AddComponent<Kerbline.Game.Dynamics.VehicleMovement>();

        movement.SetWheelie();
        movement.SetWheelie();

        Assert.Equal(new[] { "wheelie|action_type=start_wheelie" }, _analytics.Events);
    }

    private void StartReady()
    {
        _analytics.Install();
        _world.Host.RunFrame();
        // Failing here tells a tracker that did not start from an event that was wrongly left out
        // later.
        Assert.True(Tracker.IsReady);
    }

    private static int Index(string eventName)
    {
        for (int i = 0; i < GameSettings.AttributionEventNames.Count; i++)
        {
            if (GameSettings.AttributionEventNames[i] == eventName)
                return i;
        }

        // An unknown name gives tok-1, which AllTokens never hands out, so a misspelled name fails
        // the comparison.
        return -1;
    }

    private static Dictionary<string, string> AllTokens()
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        // Names are numbered in list order, the first getting tok0, so no two names share a token.
        for (int i = 0; i < GameSettings.AttributionEventNames.Count; i++)
            tokens[GameSettings.AttributionEventNames[i]] = "tok" + i;
        return tokens;
    }
}
