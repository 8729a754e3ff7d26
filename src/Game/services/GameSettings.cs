namespace Kerbline.Game.Services;

/// <summary>
/// Addresses and account identifiers of the outside services, read from <c>settings.json</c> in the data folder.
/// </summary>
/// <remarks>Identifiers, keys and tokens are secrets of the operator: they are never written to the log.</remarks>
public sealed partial class GameSettings
{
    public const string FileName = "settings.json";
    public const string DefaultStoreIdentifier = "com.kerbline.game";

    /// <summary>The local ad network takes any key; this one only has the form of a real one.</summary>
    public static readonly string DefaultAdMediationKey = new('0', 86);

    /// <summary>The network's own bidding unit the remote configuration starts from (16-digit publisher, 10-digit unit).</summary>
    public const string DefaultAdmobBiddingUnitId = "ca-app-pub-0000000000000000/0000000000";

    /// <summary>Events that carry an attribution token; each token comes with the attribution account.</summary>
    public static readonly IReadOnlyList<string> AttributionEventNames = new[]
    {
        "fs_total_active_d1",
        "fs_total_session_1", "fs_total_session_2", "fs_total_session_4", "fs_total_session_6",
        "fs_3_session_d0_d1",
        "fs_level_win_5", "fs_level_win_10", "fs_level_win_15", "fs_level_win_20",
        "fs_force_ad_success_3", "fs_force_ad_success_5", "fs_force_ad_success_6", "fs_force_ad_success_8",
        "fs_force_ad_success_10", "fs_force_ad_success_10_d0_d1",
        "session1_fullads_2", "day1_fullads_4", "day1_fullads_5",
        "session1_rewardads_1", "session1_rewardads_2", "session1_rewardads_3", "day1_rewardads_2",
        "reward_ad_4", "reward_ad_5", "reward_ad_6",
        "ad_revenue",
    };

    /// <summary>The settings in force; built-in defaults until <see cref="Load"/> replaces them.</summary>
    public static GameSettings Current { get; set; } = new();

    /// <summary>Address of the IP geolocation service; empty: no lookup.</summary>
    public string GeolocationUrl { get; init; } = "";

    /// <summary>Address that answers a GET with a JSON object of remote configuration values; empty: fetches fail.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>Mediation ad unit of the interstitial (16 hexadecimal digits).</summary>
    public string InterstitialAdUnitId { get; init; } = "00000000000000a1";

    public string RewardedAdUnitId { get; init; } = "00000000000000a2";

    public string BannerAdUnitId { get; init; } = "00000000000000a3";

    /// <summary>Account key of the ad mediation service (86 characters).</summary>
    public string AdMediationKey { get; init; } = DefaultAdMediationKey;

    /// <summary>Application identifier of the header-bidding service (a 36-character UUID).</summary>
    public string AdBiddingKey { get; init; } = "00000000-0000-0000-0000-000000000000";

    /// <summary>Header-bidding slot of the interstitial (a 36-character UUID).</summary>
    public string InterstitialBidSlotId { get; init; } = "00000000-0000-0000-0000-0000000000a1";

    public string RewardedBidSlotId { get; init; } = "00000000-0000-0000-0000-0000000000a2";

    public string BannerBidSlotId { get; init; } = "00000000-0000-0000-0000-0000000000a3";

    /// <summary>Share of the local ad network's loads that fill, 0 to 1; the rest fail with "No Fill".</summary>
    public double AdFillRate { get; init; } = 1;

    /// <summary>Seconds of real time the local ad network takes to answer a load or a bid.</summary>
    public double AdLoadSeconds { get; init; } = 0.5;

    /// <summary>Share of the local ad network's loads, shows and bids that fail with an error, 0 to 1.</summary>
    public double AdFailureRate { get; init; }

    /// <summary>Revenue in US dollars the local ad network pays per impression.</summary>
    public double AdRevenuePerImpression { get; init; } = 0.002;

    /// <summary>Built-in value of the remote <c>ID_Admob_Bidding</c>.</summary>
    public string AdmobBiddingUnitId { get; init; } = DefaultAdmobBiddingUnitId;

    /// <summary>Attribution token by event name; an empty token means the event is not sent.</summary>
    public IReadOnlyDictionary<string, string> AttributionTokens { get; init; } = DefaultTokens();

    /// <summary>The app's identifier in the store, used for the store page link.</summary>
    public string StoreIdentifier { get; init; } = DefaultStoreIdentifier;

    /// <summary>Lets the session manager send bare analytics events.</summary>
    public bool AnalyticsReady { get; init; }

    /// <summary>The token of <paramref name="eventName"/>, or "" when none is set.</summary>
    public string AttributionToken(string eventName) =>
        AttributionTokens.TryGetValue(eventName, out string? token) ? token : "";

    private static Dictionary<string, string> DefaultTokens()
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in AttributionEventNames)
            tokens[name] = "";
        return tokens;
    }
}
