using System.Globalization;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;
using K = Kerbline.Game.Services.RemoteConfigKeys;

namespace Kerbline.Game.Services;

/// <summary>
/// Tuning values the operator can change without a build: built-in defaults, then the cached values, then the
/// fetched ones. Consumers read the static fields when they need them.
/// </summary>
public sealed partial class RemoteConfigControl : SingletonComponent<RemoteConfigControl>
{
    public const string DefaultLevelRateData = "9|20|40";

    public static int interstitialAds_Interval;
    public static int interstitialAds_MinLevel;
    public static string iOS_BlockAds_Version = "";
    public static string levelRateData = DefaultLevelRateData;
    public static int userGet_Count;
    public static int fullads_enable;
    public static float taichi_Threshold;
    public static int time_showadsmenu;
    public static int lv_adsmenu;
    public static int lv_moregame;
    public static int time_load_startads;
    public static int level_gift;
    public static int level_show_openchest;
    public static int level_show_upgrade;
    public static int level_show_ads_die;
    public static int count_show_ads_die;
    public static int min_level_to_wheelie;
    public static string ID_Admob_Bidding = "";

    /// <summary>Levels after which the rating prompt may be offered.</summary>
    public static List<int> rateLevels = new();

    /// <summary>Ad unit identifiers that count as the network's own bidding units.</summary>
    public static List<string> IdsAdmobBidding = new();

    /// <summary>
    /// The same levels as DefaultLevelRateData, already parsed, so falling back cannot itself fail.
    /// </summary>
    private static readonly int[] FallbackRateLevels = { 9, 20, 40 };

    /// <summary>
    /// Every value with its key, kind and both defaults: the one list the built-in values, the cache, the fetch and
    /// the service's defaults all follow. The cache default differs from the built-in one on purpose where a first
    /// start without network should already show interstitials and wait longer before the level-start ad.
    /// </summary>
    private static readonly RemoteValue[] Values =
    {
        RemoteValue.Int(K.InterstitialAdsInterval, 30, 30, static () => interstitialAds_Interval, static v => interstitialAds_Interval = v),
        RemoteValue.Int(K.InterstitialAdsMinLevel, 1, 1, static () => interstitialAds_MinLevel, static v => interstitialAds_MinLevel = v),
        RemoteValue.Text(K.IosBlockAdsCode, static () => "", "", static () => iOS_BlockAds_Version, static v => iOS_BlockAds_Version = v),
        RemoteValue.Text(K.LevelRateData, static () => DefaultLevelRateData, DefaultLevelRateData, static () => levelRateData, static v => levelRateData = v),
        RemoteValue.Int(K.UserGetCount, 70, 70, static () => userGet_Count, static v => userGet_Count = v),
        RemoteValue.Int(K.FullAdsEnable, 0, 1, static () => fullads_enable, static v => fullads_enable = v),
        RemoteValue.Float(K.TaichiThreshold, 0.01f, 0.01f, static () => taichi_Threshold, static v => taichi_Threshold = v),
        RemoteValue.Int(K.TimeShowAdsMenu, 20, 20, static () => time_showadsmenu, static v => time_showadsmenu = v),
        RemoteValue.Int(K.LevelAdsMenu, 10, 10, static () => lv_adsmenu, static v => lv_adsmenu = v),
        RemoteValue.Int(K.LevelMoreGame, 100, 100, static () => lv_moregame, static v => lv_moregame = v),
        RemoteValue.Int(K.TimeLoadStartAds, 3, 6, static () => time_load_startads, static v => time_load_startads = v, fetchedAsDecimal: true),
        RemoteValue.Int(K.LevelGift, 30, 30, static () => level_gift, static v => level_gift = v),
        RemoteValue.Int(K.LevelShowOpenChest, 3, null, static () => level_show_openchest, static v => level_show_openchest = v),
        RemoteValue.Int(K.LevelShowUpgrade, 1, null, static () => level_show_upgrade, static v => level_show_upgrade = v),
        RemoteValue.Int(K.LevelShowAdsDie, 1, null, static () => level_show_ads_die, static v => level_show_ads_die = v),
        RemoteValue.Int(K.CountShowAdsDie, 0, null, static () => count_show_ads_die, static v => count_show_ads_die = v),
        RemoteValue.Int(K.MinLevelToWheelie, 3, null, static () => min_level_to_wheelie, static v => min_level_to_wheelie = v),
        RemoteValue.Text(K.AdmobBidding, static () => GameSettings.Current.AdmobBiddingUnitId, null, static () => ID_Admob_Bidding, static v => ID_Admob_Bidding = v),
    };

    /// <summary>
    /// Runs after the field initialisers, so the lists exist when the parsers fill them, and before
    /// any static field is first read from outside.
    /// </summary>
    static RemoteConfigControl() => ApplyBuiltInDefaults();

    public RemoteConfigControl() => dontDestroyOnLoad = true;

    /// <summary>The values every process starts from.</summary>
    public static void ApplyBuiltInDefaults()
    {
        foreach (RemoteValue value in Values)
            value.ApplyBuiltIn();
        ParseRateLevelData();
        ParseIdAdmobBidding();
    }

    /// <summary>Takes the built-in bidding unit from the settings (at start, before the cache is read).</summary>
    public static void UseSettings(GameSettings settings)
    {
        // Has to run before LoadCachedData, which uses this value when the cache has no bidding
        // key; run afterwards, it would overwrite the cached text.
        ID_Admob_Bidding = settings.AdmobBiddingUnitId;
        ParseIdAdmobBidding();
    }

    /// <summary>Reads the cached values into the fields; an absent key takes its cache default.</summary>
    public void LoadCachedData()
    {
        PreferencesStore store = GamePrefs.Store;
        foreach (RemoteValue value in Values)
            value.ReadCache(store);
        ParseRateLevelData();
        ParseIdAdmobBidding();
    }

    /// <summary>Splits <see cref="levelRateData"/> at "|"; any part that is not an integer gives 9, 20, 40.</summary>
    public static void ParseRateLevelData()
    {
        // The list is emptied and refilled in place, so code that holds a reference to it sees the
        // new levels.
        rateLevels.Clear();
        // A null or empty text still yields one empty part, which fails to parse and leads to the
        // fallback.
        string[] parts = (levelRateData ?? "").Split('|');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                // Discards levels already added, so the result is never a mix: "5|x|40" gives 9,
                // 20, 40, while "5|12" gives 5, 12.
                rateLevels.Clear();
                rateLevels.AddRange(FallbackRateLevels);
                return;
            }

            rateLevels.Add(level);
        }
    }

    /// <summary>Removes every blank from <see cref="ID_Admob_Bidding"/> and splits it at "|".</summary>
    public static void ParseIdAdmobBidding()
    {
        IdsAdmobBidding.Clear();
        // Without this exit, splitting an empty text would add one empty identifier.
        if (string.IsNullOrEmpty(ID_Admob_Bidding))
            return;
        var compact = new System.Text.StringBuilder(ID_Admob_Bidding.Length);
        foreach (char c in ID_Admob_Bidding)
        {
            if (!char.IsWhiteSpace(c))
                compact.Append(c);
        }

        // "ab | cd" is compacted to "ab|cd" and gives "ab" and "cd"; Split also keeps empty parts,
        // as between two adjacent bars.
        IdsAdmobBidding.AddRange(compact.ToString().Split('|'));
    }

    /// <summary>Every key with its field's value, in the table's order.</summary>
    internal static void ForEachValue(Action<string, object> visit)
    {
        foreach (RemoteValue value in Values)
            visit(value.Key, value.Boxed);
    }

    /// <summary>Copies the service's values into the fields.</summary>
    private static void ReadFetchedValues(IRemoteConfigService service)
    {
        foreach (RemoteValue value in Values)
            value.ReadFetched(service);
    }

    private static void WriteCacheValues(PreferencesStore store)
    {
        foreach (RemoteValue value in Values)
            value.WriteCache(store);
    }
}
