/*
 * Satisfies IAdsAnalytics with empty methods, so ads code can call it without null checks while
 * nothing is sent or stored.
 */
namespace Kerbline.Game.Services.Ads;

/// <summary>Reports nothing; stands until the analytics layer is wired in.</summary>
public sealed class NoAdsAnalytics : IAdsAnalytics
{
    /// <summary>
    /// One instance can be shared by all callers because the class holds no state.
    /// </summary>
    public static readonly NoAdsAnalytics Instance = new();

    /// <summary>
    /// A fixed text, the same on every device, so it cannot be used to tell devices apart.
    /// </summary>
    public string AttributionDeviceId => "local-device";

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) { }

    public void AdTrack(AdTrackRecord record) { }

    public void PushEvent_ForceAds(int count) { }

    public void PushEvent_FullAds_Session(int session, int count) { }

    public void PushEvent_FullAds_DayActive(int dayActive, int count) { }

    public void PushEvent_RewardedAds_Session(int session, int count) { }

    public void PushEvent_RewardedAds_DayActive(int dayActive, int count) { }

    public void PushEvent_RewardedAds(int count) { }

    public void PushEventMachineLearning(string name) { }

    public void AttributionEvent(string eventName, double? revenueUsd) { }

    public void AttributionAdRevenue(string source, double revenue, string currency, string networkName, string adUnit, string placement) { }

    public void SetUserId(string userId) { }

    public void SetUserProperty(string name, string value) { }
}
