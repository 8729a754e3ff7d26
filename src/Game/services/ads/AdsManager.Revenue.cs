/*
 * Turns paid impressions into analytics and attribution reports, and builds the tracking record
 * for the other ad steps. ReportRevenue drops unusable amounts first, then adds the rest to two
 * sums kept in the game's prefs: a running total, and a cache that is reported and emptied on
 * reaching the remote threshold. The impression events and the attribution calls follow, using the
 * single impression's revenue and not the sums.
 */
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Ads;

public sealed partial class AdsManager
{
    public const string TotalRevenueKey = "Total_Revenue";
    public const string ThresholdCacheKey = "TaichiTroasCache";

    private void ReportRevenue(string format, AdInfo info)
    {
        double revenue = info.Revenue;
        // One NaN or infinity added to the stored sums would spoil every later addition. Zero
        // passes and is still reported.
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            Engine.Diagnostics.Log.Warning("An ad impression came with no usable revenue; not reported.");
            return;
        }

        var store = GamePrefs.Store;
        store.SetFloat(TotalRevenueKey, (float)(store.GetFloat(TotalRevenueKey) + revenue));
        float cache = (float)(store.GetFloat(ThresholdCacheKey) + revenue);
        // With a threshold of 1, a stored 0.75 and a revenue of 0.5, the event carries 1.25 and
        // the cache restarts at 0; the excess 0.25 is not carried over.
        if (RemoteConfigControl.taichi_Threshold <= cache)
        {
            analytics.LogEvent("ad_revenue_with_threshold", Params(("currency", "usd"), ("value", (double)cache)));
            cache = 0f;
        }

        store.SetFloat(ThresholdCacheKey, cache);

        analytics.LogEvent("paid_ad_impression", Impression(info, format, revenue));
        analytics.LogEvent("paid_ad_impression_80", Impression(info, format, revenue * 0.8f));
        analytics.LogEvent("paid_ad_impression_120", Impression(info, format, revenue * 1.2f));
        if (!IsUnbiddenNetworkImpression(info))
            analytics.LogEvent("ad_impression", Impression(info, format, revenue));

        analytics.AttributionAdRevenue("applovin_max_sdk", revenue, "USD", info.NetworkName, info.AdUnitIdentifier, info.Placement);
        analytics.AttributionEvent("ad_revenue", revenue);
    }

    /// <summary>
    /// True only for a listed network, matched by exact name, whose placement is not among the
    /// bidding ids; an unlisted network gives false whatever its placement.
    /// </summary>
    private static bool IsUnbiddenNetworkImpression(AdInfo info)
    {
        bool listed = false;
        for (int i = 0; i < AdNetworkNames.Count; i++)
            listed |= AdNetworkNames[i] == info.NetworkName;
        return listed && !RemoteConfigControl.IdsAdmobBidding.Contains(info.NetworkPlacement);
    }

    private static KeyValuePair<string, object>[] Impression(AdInfo info, string format, double value) => Params(
        ("ad_platform", "Applovin"), ("ad_unit", info.AdUnitIdentifier), ("ad_format", format),
        ("ad_network", info.NetworkName), ("currency", "usd"), ("value", value));

    private void Track(string action, string format, string source = "", string placement = "", string unit = "",
        string mediationError = "", string networkError = "")
    {
        analytics.AdTrack(new AdTrackRecord
        {
            action_name = action,
            ad_format = format,
            ad_source = source,
            placement = placement,
            ad_unit_name = unit,
            mediation_error_info = mediationError,
            network_error_info = networkError,
            status_internet = internetReachable() ? "1" : "0",
        });
    }
}
