using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Settings;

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

    private static readonly TextSetting Geolocation = new("geolocationUrl", "", summarised: true);
    private static readonly TextSetting RemoteConfig = new("remoteConfigUrl", "", summarised: true);
    private static readonly TextSetting Interstitial = new("interstitialAdUnitId", "00000000000000a1", summarised: true);
    private static readonly TextSetting Rewarded = new("rewardedAdUnitId", "00000000000000a2", summarised: true);
    private static readonly TextSetting Banner = new("bannerAdUnitId", "00000000000000a3", summarised: true);
    private static readonly TextSetting Mediation = new("adMediationKey", DefaultAdMediationKey, summarised: true);
    private static readonly TextSetting Bidding = new("adBiddingKey", "00000000-0000-0000-0000-000000000000", summarised: true);
    private static readonly TextSetting BiddingUnit = new("admobBiddingUnitId", DefaultAdmobBiddingUnitId, summarised: true);
    private static readonly TextSetting InterstitialSlot = new("interstitialBidSlotId", "00000000-0000-0000-0000-0000000000a1", summarised: true);
    private static readonly TextSetting RewardedSlot = new("rewardedBidSlotId", "00000000-0000-0000-0000-0000000000a2", summarised: true);
    private static readonly TextSetting BannerSlot = new("bannerBidSlotId", "00000000-0000-0000-0000-0000000000a3", summarised: true);
    private static readonly NumberSetting FillRate = new("adFillRate", 1, 0, 1);
    private static readonly NumberSetting LoadSeconds = new("adLoadSeconds", 0.5, 0, 3600);
    private static readonly NumberSetting FailureRate = new("adFailureRate", 0, 0, 1);
    private static readonly NumberSetting Revenue = new("adRevenuePerImpression", 0.002, 0, 1000);
    private static readonly TokensSetting Tokens = new("attributionTokens", AttributionEventNames);
    private static readonly TextSetting Store = new("storeIdentifier", DefaultStoreIdentifier, nonEmpty: true);
    private static readonly FlagSetting Analytics = new("analyticsReady", false);
    private static readonly ChoiceSetting DifficultyChoice = new("difficulty", "casual", RaceDifficultyNames.All);
    private static readonly TextSetting StorePage = new("storePageUrl", "");
    private static readonly FlagSetting AutoDrive = new("autoAccelerate", false);
    private static readonly NumberSetting Sensitivity = new("steerSensitivity", 1, 0.25, 3);
    private static readonly NumberSetting DeadZone = new("stickDeadZone", 0, 0, 0.6);
    private static readonly BindingsSetting<Engine.Hosting.Key, KeyBindings> Bindings = new("keys", "\"Space\" or \"F\"");
    private static readonly BindingsSetting<Engine.Hosting.PadButton, PadBindings> Pads = new("padButtons", "\"South\" or \"RightBumper\"");
    private static readonly NumberSetting TextSize = new("textScale", 1, 1, 1.5);
    private static readonly FlagSetting Shake = new("cameraShake", true);
    private static readonly TextSetting MoreGames = new("moreGamesUrl", "");

    /// <summary>Every key of the file, in the order it is written; each property below keeps its value in this order.</summary>
    internal static readonly IReadOnlyList<SettingField> Fields = Numbered(
        Geolocation, RemoteConfig, Interstitial, Rewarded, Banner, Mediation, Bidding, BiddingUnit,
        InterstitialSlot, RewardedSlot, BannerSlot, FillRate, LoadSeconds, FailureRate, Revenue, Tokens, Store, Analytics,
        DifficultyChoice, StorePage, AutoDrive, Sensitivity, DeadZone, Bindings, Pads, TextSize, Shake, MoreGames);

    private readonly object[] _values;

    public GameSettings()
    {
        _values = new object[Fields.Count];
        for (int i = 0; i < _values.Length; i++)
            _values[i] = Fields[i].BuiltIn();
    }

    /// <summary>The settings in force; built-in defaults until <see cref="Load"/> replaces them.</summary>
    public static GameSettings Current
    {
        get => PerGame<SettingsState>.Current.Settings;
        set => PerGame<SettingsState>.Current.Settings = value;
    }

    /// <summary>Address of the IP geolocation service; empty: no lookup.</summary>
    public string GeolocationUrl { get => Text(Geolocation); init => _values[Geolocation.Index] = value; }

    /// <summary>Address that answers a GET with a JSON object of remote configuration values; empty: fetches fail.</summary>
    public string RemoteConfigUrl { get => Text(RemoteConfig); init => _values[RemoteConfig.Index] = value; }

    /// <summary>Mediation ad unit of the interstitial (16 hexadecimal digits).</summary>
    public string InterstitialAdUnitId { get => Text(Interstitial); init => _values[Interstitial.Index] = value; }

    public string RewardedAdUnitId { get => Text(Rewarded); init => _values[Rewarded.Index] = value; }

    public string BannerAdUnitId { get => Text(Banner); init => _values[Banner.Index] = value; }

    /// <summary>Account key of the ad mediation service (86 characters).</summary>
    public string AdMediationKey { get => Text(Mediation); init => _values[Mediation.Index] = value; }

    /// <summary>Application identifier of the header-bidding service (a 36-character UUID).</summary>
    public string AdBiddingKey { get => Text(Bidding); init => _values[Bidding.Index] = value; }

    /// <summary>Header-bidding slot of the interstitial (a 36-character UUID).</summary>
    public string InterstitialBidSlotId { get => Text(InterstitialSlot); init => _values[InterstitialSlot.Index] = value; }

    public string RewardedBidSlotId { get => Text(RewardedSlot); init => _values[RewardedSlot.Index] = value; }

    public string BannerBidSlotId { get => Text(BannerSlot); init => _values[BannerSlot.Index] = value; }

    /// <summary>Share of the local ad network's loads that fill, 0 to 1; the rest fail with "No Fill".</summary>
    public double AdFillRate { get => Number(FillRate); init => _values[FillRate.Index] = value; }

    /// <summary>Seconds of real time the local ad network takes to answer a load or a bid.</summary>
    public double AdLoadSeconds { get => Number(LoadSeconds); init => _values[LoadSeconds.Index] = value; }

    /// <summary>Share of the local ad network's loads, shows and bids that fail with an error, 0 to 1.</summary>
    public double AdFailureRate { get => Number(FailureRate); init => _values[FailureRate.Index] = value; }

    /// <summary>Revenue in US dollars the local ad network pays per impression.</summary>
    public double AdRevenuePerImpression { get => Number(Revenue); init => _values[Revenue.Index] = value; }

    /// <summary>Built-in value of the remote <c>ID_Admob_Bidding</c>.</summary>
    public string AdmobBiddingUnitId { get => Text(BiddingUnit); init => _values[BiddingUnit.Index] = value; }

    /// <summary>Attribution token by event name; an empty token means the event is not sent.</summary>
    public IReadOnlyDictionary<string, string> AttributionTokens
    {
        get => (IReadOnlyDictionary<string, string>)_values[Tokens.Index];
        init => _values[Tokens.Index] = value;
    }

    /// <summary>The app's identifier in the store, used for the store page link.</summary>
    public string StoreIdentifier { get => Text(Store); init => _values[Store.Index] = value; }

    /// <summary>The game's store page for a desktop browser (https only); empty: no page to open.</summary>
    public string StorePageUrl { get => Text(StorePage); init => _values[StorePage.Index] = value; }

    /// <summary>The page of the studio's other games (https only); empty: the main menu shows no "more games" button.</summary>
    public string MoreGamesUrl { get => Text(MoreGames); init => _values[MoreGames.Index] = value; }

    /// <summary>Lets the session manager send bare analytics events.</summary>
    public bool AnalyticsReady { get => (bool)_values[Analytics.Index]; init => _values[Analytics.Index] = value; }

    /// <summary>How hard the computer racers race unless the command line says otherwise.</summary>
    public RaceDifficulty Difficulty
    {
        get => RaceDifficultyNames.TryParse(Text(DifficultyChoice), out RaceDifficulty d) ? d : RaceDifficulty.Casual;
        init => _values[DifficultyChoice.Index] = RaceDifficultyNames.Name(value);
    }

    /// <summary>The vehicle drives without a held pointer or key; steering stays with the mouse, the keys and the stick.</summary>
    public bool AutoAccelerate { get => (bool)_values[AutoDrive.Index]; init => _values[AutoDrive.Index] = value; }

    /// <summary>Multiplies every steering input, 0.25 to 3; 1 is the touch screen's feel.</summary>
    public double SteerSensitivity { get => Number(Sensitivity); init => _values[Sensitivity.Index] = value; }

    /// <summary>Share of the stick's travel round the centre that steers nothing, 0 to 0.6, on top of the pad's own.</summary>
    public double StickDeadZone { get => Number(DeadZone); init => _values[DeadZone.Index] = value; }

    /// <summary>Which keys do what; the built-in ones are the README's controls table.</summary>
    public KeyBindings Keys { get => (KeyBindings)_values[Bindings.Index]; init => _values[Bindings.Index] = value; }

    /// <summary>Which gamepad buttons do what; the built-in ones are the README's controls table.</summary>
    public PadBindings PadButtons { get => (PadBindings)_values[Pads.Index]; init => _values[Pads.Index] = value; }

    /// <summary>How much larger the screens' texts may grow where they have room, 1 to 1.5.</summary>
    public double TextScale { get => Number(TextSize); init => _values[TextSize.Index] = value; }

    /// <summary>The race camera shakes a little at a hit or a crash.</summary>
    public bool CameraShake { get => (bool)_values[Shake.Index]; init => _values[Shake.Index] = value; }

    /// <summary>The token of <paramref name="eventName"/>, or "" when none is set.</summary>
    public string AttributionToken(string eventName) =>
        AttributionTokens.TryGetValue(eventName, out string? token) ? token : "";

    private string Text(SettingField field) => (string)_values[field.Index];

    private double Number(SettingField field) => (double)_values[field.Index];

    private static SettingField[] Numbered(params SettingField[] fields)
    {
        for (int i = 0; i < fields.Length; i++)
            fields[i].Index = i;
        return fields;
    }
}
