namespace Kerbline.Game.Services.Ads;

/// <summary>Everything the ads manager reports to the analytics and attribution services.</summary>
public interface IAdsAnalytics
{
    /// <summary>An analytics event; <paramref name="parameters"/> hold texts and numbers, in order (null: none).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters);

    void AdTrack(AdTrackRecord record);

    void PushEvent_ForceAds(int count);

    void PushEvent_FullAds_Session(int session, int count);

    void PushEvent_FullAds_DayActive(int dayActive, int count);

    void PushEvent_RewardedAds_Session(int session, int count);

    void PushEvent_RewardedAds_DayActive(int dayActive, int count);

    void PushEvent_RewardedAds(int count);

    void PushEventMachineLearning(string name);

    /// <summary>An attribution event by its token's event name, with a revenue in US dollars when given.</summary>
    void AttributionEvent(string eventName, double? revenueUsd);

    void AttributionAdRevenue(string source, double revenue, string currency, string networkName, string adUnit, string placement);

    /// <summary>The attribution service's device identifier; empty until it is known.</summary>
    string AttributionDeviceId { get; }

    /// <summary>The user id for the analytics and crash-reporting services.</summary>
    void SetUserId(string userId);

    void SetUserProperty(string name, string value);
}
