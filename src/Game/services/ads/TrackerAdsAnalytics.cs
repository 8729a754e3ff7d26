/*
 * Adapts the ads manager's calls to the static analytics entry points and keeps no state of its
 * own. Counted ad events go to AppEventTracker, ad track records become Feature_Ads_Track values
 * for Tracker, and named events, attribution and revenue go to TrackerController. Names that
 * arrive as text are matched to enum members on the way, with a fallback when none fits.
 */
using System.Globalization;
using Kerbline.Engine.Platform;
using Kerbline.Game.Services.Analytics;

namespace Kerbline.Game.Services.Ads;

/// <summary>The ads manager's reports, sent to the game's analytics and attribution layers.</summary>
public sealed class TrackerAdsAnalytics : IAdsAnalytics
{
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            TrackerController.Instance.LogEvent(name);
            return;
        }

        // The two arrays are parallel: index i holds a parameter's name in one and its value in
        // the other.
        var names = new string[parameters.Count];
        var values = new string[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            names[i] = parameters[i].Key;
            // The invariant culture keeps 0.5 as "0.5" on devices that write a decimal comma; a
            // null value is sent as empty text.
            values[i] = Convert.ToString(parameters[i].Value, CultureInfo.InvariantCulture) ?? "";
        }

        TrackerController.Instance.LogEvent(name, names, values);
    }

    public void AdTrack(AdTrackRecord record)
    {
        // Parsing is case-sensitive: "load_fail" becomes that action, while an unmatched action
        // such as "Load" is sent as request and an unmatched format as inter. The platform is
        // AppLovin whatever the record holds.
        var track = new Feature_Ads_Track
        {
            eventName = Feature_Ads_Track.Event_Name.ad_track,
            action_name = Enum.TryParse(record.action_name, out Feature_Ads_Track.ACTION_NAME action) ? action : Feature_Ads_Track.ACTION_NAME.request,
            ad_format = Enum.TryParse(record.ad_format, out Feature_Ads_Track.Ad_Format format) ? format : Feature_Ads_Track.Ad_Format.inter,
            ad_platform = Feature_Ads_Track.Ad_Platform.AppLovin,
            ad_source = record.ad_source,
            placement = record.placement,
            status_internet = record.status_internet,
            ad_unit_name = record.ad_unit_name,
            mediation_error_info = record.mediation_error_info,
            network_error_info = record.network_error_info,
        };
        Tracker.LogEvent(track);
    }

    public void PushEvent_ForceAds(int count) => AppEventTracker.PushEvent_ForceAds(count);

    public void PushEvent_FullAds_Session(int session, int count) => AppEventTracker.PushEvent_FullAds_Session(session, count);

    public void PushEvent_FullAds_DayActive(int dayActive, int count) => AppEventTracker.PushEvent_FullAds_DayActive(dayActive, count);

    public void PushEvent_RewardedAds_Session(int session, int count) => AppEventTracker.PushEvent_RewardedAds_Session(session, count);

    public void PushEvent_RewardedAds_DayActive(int dayActive, int count) => AppEventTracker.PushEvent_RewardedAds_DayActive(dayActive, count);

    public void PushEvent_RewardedAds(int count) => AppEventTracker.PushEvent_RewardedAds(count);

    public void PushEventMachineLearning(string name)
    {
        // A name that matches an ML_EVENT_TYPE member goes out as a typed learning event; other
        // names are sent unchanged through LogEventAlways.
        if (Enum.TryParse(name, out ML_EVENT_TYPE type))
            Tracker.LogEventML(type);
        else
            TrackerController.Instance.LogEventAlways(name);
    }

    public void AttributionEvent(string eventName, double? revenueUsd)
    {
        // Only null means no revenue: an amount of 0 is still sent with its currency.
        if (revenueUsd is { } revenue)
            TrackerController.Instance.TrackAttribution(eventName, revenue, "USD");
        else
            TrackerController.Instance.TrackAttribution(eventName);
    }

    /// <summary>
    /// The record is filled by position and four of its six values are strings, so a swapped pair
    /// would still compile.
    /// </summary>
    public void AttributionAdRevenue(string source, double revenue, string currency, string networkName, string adUnit, string placement) =>
        TrackerController.Instance.TrackAdRevenue(new AdRevenueRecord(source, revenue, currency, networkName, adUnit, placement));

    public string AttributionDeviceId => PlatformServices.Current.DeviceId;

    /// <summary>
    /// Without an analytics service the id is dropped; unlike SetUserProperty, this does not wait
    /// for readiness.
    /// </summary>
    public void SetUserId(string userId) => TrackerController.Analytics?.SetUserId(userId);

    /// <summary>Like every user property, dropped until analytics reports ready.</summary>
    public void SetUserProperty(string name, string value)
    {
        if (TrackerController.Instance.analyticsReady)
            TrackerController.Analytics?.SetUserProperty(name, value);
    }
}
