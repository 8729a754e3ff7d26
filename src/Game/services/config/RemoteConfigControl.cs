using System.Globalization;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using K = Kerbline.Game.Shell.RemoteConfigKeys;

namespace Kerbline.Game.Services.Config;

/// <summary>
/// Tuning values the operator can change without a build: built-in defaults, then the cached values, then the
/// fetched ones. Consumers read the static fields when they need them.
/// </summary>
public sealed partial class RemoteConfigControl : SingletonComponent<RemoteConfigControl>
{
    public const string DefaultLevelRateData = "9|20|40";

    /// <summary>The values of the game running on this thread.</summary>
    public static RemoteConfigValues Current => PerGame<RemoteState>.Current.Values ??= new RemoteConfigValues(GameSettings.Current);

    public static int interstitialAds_Interval { get => Current.interstitialAds_Interval; set => Current.interstitialAds_Interval = value; }

    public static int interstitialAds_MinLevel { get => Current.interstitialAds_MinLevel; set => Current.interstitialAds_MinLevel = value; }

    public static string iOS_BlockAds_Version { get => Current.iOS_BlockAds_Version; set => Current.iOS_BlockAds_Version = value; }

    public static string levelRateData { get => Current.levelRateData; set => Current.levelRateData = value; }

    public static int userGet_Count { get => Current.userGet_Count; set => Current.userGet_Count = value; }

    public static int fullads_enable { get => Current.fullads_enable; set => Current.fullads_enable = value; }

    public static float taichi_Threshold { get => Current.taichi_Threshold; set => Current.taichi_Threshold = value; }

    public static int time_showadsmenu { get => Current.time_showadsmenu; set => Current.time_showadsmenu = value; }

    public static int lv_adsmenu { get => Current.lv_adsmenu; set => Current.lv_adsmenu = value; }

    public static int lv_moregame { get => Current.lv_moregame; set => Current.lv_moregame = value; }

    public static int time_load_startads { get => Current.time_load_startads; set => Current.time_load_startads = value; }

    public static int level_gift { get => Current.level_gift; set => Current.level_gift = value; }

    public static int level_show_openchest { get => Current.level_show_openchest; set => Current.level_show_openchest = value; }

    public static int level_show_upgrade { get => Current.level_show_upgrade; set => Current.level_show_upgrade = value; }

    public static int level_show_ads_die { get => Current.level_show_ads_die; set => Current.level_show_ads_die = value; }

    public static int count_show_ads_die { get => Current.count_show_ads_die; set => Current.count_show_ads_die = value; }

    public static int min_level_to_wheelie { get => Current.min_level_to_wheelie; set => Current.min_level_to_wheelie = value; }

    public static string ID_Admob_Bidding { get => Current.ID_Admob_Bidding; set => Current.ID_Admob_Bidding = value; }

    /// <summary>Levels after which the rating prompt may be offered.</summary>
    public static List<int> rateLevels => Current.rateLevels;

    /// <summary>Ad unit identifiers that count as the network's own bidding units.</summary>
    public static List<string> IdsAdmobBidding => Current.IdsAdmobBidding;

    private static readonly int[] FallbackRateLevels = { 9, 20, 40 };

    /// <summary>
    /// Every value with its key, kind and both defaults: the one list the built-in values, the cache, the fetch and
    /// the service's defaults all follow. The cache default differs from the built-in one on purpose where a first
    /// start without network should already show interstitials and wait longer before the level-start ad.
    /// </summary>
    private static readonly RemoteValue[] Values =
    {
        RemoteValue.Int(K.InterstitialAdsInterval, 30, 30, static r => r.interstitialAds_Interval, static (r, v) => r.interstitialAds_Interval = v),
        RemoteValue.Int(K.InterstitialAdsMinLevel, 1, 1, static r => r.interstitialAds_MinLevel, static (r, v) => r.interstitialAds_MinLevel = v),
        RemoteValue.Text(K.IosBlockAdsCode, static _ => "", "", static r => r.iOS_BlockAds_Version, static (r, v) => r.iOS_BlockAds_Version = v),
        RemoteValue.Text(K.LevelRateData, static _ => DefaultLevelRateData, DefaultLevelRateData, static r => r.levelRateData, static (r, v) => r.levelRateData = v),
        RemoteValue.Int(K.UserGetCount, 70, 70, static r => r.userGet_Count, static (r, v) => r.userGet_Count = v),
        RemoteValue.Int(K.FullAdsEnable, 0, 1, static r => r.fullads_enable, static (r, v) => r.fullads_enable = v),
        RemoteValue.Float(K.TaichiThreshold, 0.01f, 0.01f, static r => r.taichi_Threshold, static (r, v) => r.taichi_Threshold = v),
        RemoteValue.Int(K.TimeShowAdsMenu, 20, 20, static r => r.time_showadsmenu, static (r, v) => r.time_showadsmenu = v),
        RemoteValue.Int(K.LevelAdsMenu, 10, 10, static r => r.lv_adsmenu, static (r, v) => r.lv_adsmenu = v),
        RemoteValue.Int(K.LevelMoreGame, 100, 100, static r => r.lv_moregame, static (r, v) => r.lv_moregame = v),
        RemoteValue.Int(K.TimeLoadStartAds, 3, 6, static r => r.time_load_startads, static (r, v) => r.time_load_startads = v, fetchedAsDecimal: true),
        RemoteValue.Int(K.LevelGift, 30, 30, static r => r.level_gift, static (r, v) => r.level_gift = v),
        RemoteValue.Int(K.LevelShowOpenChest, 3, null, static r => r.level_show_openchest, static (r, v) => r.level_show_openchest = v),
        RemoteValue.Int(K.LevelShowUpgrade, 1, null, static r => r.level_show_upgrade, static (r, v) => r.level_show_upgrade = v),
        RemoteValue.Int(K.LevelShowAdsDie, 1, null, static r => r.level_show_ads_die, static (r, v) => r.level_show_ads_die = v),
        RemoteValue.Int(K.CountShowAdsDie, 0, null, static r => r.count_show_ads_die, static (r, v) => r.count_show_ads_die = v),
        RemoteValue.Int(K.MinLevelToWheelie, 3, null, static r => r.min_level_to_wheelie, static (r, v) => r.min_level_to_wheelie = v),
        RemoteValue.Text(K.AdmobBidding, static settings => settings.AdmobBiddingUnitId, null, static r => r.ID_Admob_Bidding, static (r, v) => r.ID_Admob_Bidding = v),
    };

    public RemoteConfigControl() => dontDestroyOnLoad = true;

    /// <summary>The values every game starts from, the bidding unit from the game's settings.</summary>
    public static void ApplyBuiltInDefaults() => ApplyBuiltInDefaults(Current, GameSettings.Current);

    internal static void ApplyBuiltInDefaults(RemoteConfigValues values, GameSettings settings)
    {
        foreach (RemoteValue value in Values)
            value.ApplyBuiltIn(values, settings);
        ParseRateLevelData(values);
        ParseIdAdmobBidding(values);
    }

    /// <summary>Takes the built-in bidding unit from the settings (at start, before the cache is read).</summary>
    public static void UseSettings(GameSettings settings)
    {
        ID_Admob_Bidding = settings.AdmobBiddingUnitId;
        ParseIdAdmobBidding();
    }

    /// <summary>Reads the cached values into the fields; an absent key takes its cache default.</summary>
    public void LoadCachedData()
    {
        PreferencesStore store = GamePrefs.Store;
        RemoteConfigValues values = Current;
        foreach (RemoteValue value in Values)
            value.ReadCache(values, store);
        ParseRateLevelData();
        ParseIdAdmobBidding();
    }

    /// <summary>Splits <see cref="levelRateData"/> at "|"; any part that is not an integer gives 9, 20, 40.</summary>
    public static void ParseRateLevelData() => ParseRateLevelData(Current);

    private static void ParseRateLevelData(RemoteConfigValues values)
    {
        List<int> rateLevels = values.rateLevels;
        rateLevels.Clear();
        string[] parts = (values.levelRateData ?? "").Split('|');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                rateLevels.Clear();
                rateLevels.AddRange(FallbackRateLevels);
                return;
            }

            rateLevels.Add(level);
        }
    }

    /// <summary>Removes every blank from <see cref="ID_Admob_Bidding"/> and splits it at "|".</summary>
    public static void ParseIdAdmobBidding() => ParseIdAdmobBidding(Current);

    private static void ParseIdAdmobBidding(RemoteConfigValues values)
    {
        List<string> IdsAdmobBidding = values.IdsAdmobBidding;
        string ID_Admob_Bidding = values.ID_Admob_Bidding;
        IdsAdmobBidding.Clear();
        if (string.IsNullOrEmpty(ID_Admob_Bidding))
            return;
        var compact = new System.Text.StringBuilder(ID_Admob_Bidding.Length);
        foreach (char c in ID_Admob_Bidding)
        {
            if (!char.IsWhiteSpace(c))
                compact.Append(c);
        }

        IdsAdmobBidding.AddRange(compact.ToString().Split('|'));
    }

    /// <summary>Every key of the table: each is also the key of its cached value.</summary>
    internal static IEnumerable<string> Keys => Values.Select(static v => v.Key);

    /// <summary>Every key with its field's value, in the table's order.</summary>
    internal static void ForEachValue(Action<string, object> visit)
    {
        RemoteConfigValues values = Current;
        foreach (RemoteValue value in Values)
            visit(value.Key, value.Boxed(values));
    }

    /// <summary>Copies the service's values into the fields.</summary>
    private static void ReadFetchedValues(IRemoteConfigService service)
    {
        RemoteConfigValues values = Current;
        foreach (RemoteValue value in Values)
            value.ReadFetched(values, service);
    }

    private static void WriteCacheValues(PreferencesStore store)
    {
        RemoteConfigValues values = Current;
        foreach (RemoteValue value in Values)
            value.WriteCache(values, store);
    }
}
