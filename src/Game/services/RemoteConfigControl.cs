/*
 * Holds the tuning values as static fields and fills them from successive sources, each
 * overwriting the last. The static constructor sets the built-in values, UseSettings replaces the
 * bidding unit, LoadCachedData reads the preferences, and the fetch half of the class copies in
 * remote values. Two of the texts are also parsed into lists, so whoever assigns such a text must
 * run its parser afterwards. ForEachValue links keys to fields for both the service defaults and
 * the cache.
 */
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
    /// Runs after the field initialisers, so the lists exist when the parsers fill them, and before
    /// any static field is first read from outside.
    /// </summary>
    static RemoteConfigControl() => ApplyBuiltInDefaults();

    public RemoteConfigControl() => dontDestroyOnLoad = true;

    /// <summary>The values every process starts from.</summary>
    public static void ApplyBuiltInDefaults()
    {
        interstitialAds_Interval = 30;
        interstitialAds_MinLevel = 1;
        iOS_BlockAds_Version = "";
        levelRateData = DefaultLevelRateData;
        userGet_Count = 70;
        fullads_enable = 0;
        taichi_Threshold = 0.01f;
        time_showadsmenu = 20;
        lv_adsmenu = 10;
        lv_moregame = 100;
        time_load_startads = 3;
        level_gift = 30;
        level_show_openchest = 3;
        level_show_upgrade = 1;
        level_show_ads_die = 1;
        count_show_ads_die = 0;
        min_level_to_wheelie = 3;
        // Taken from the settings current at this moment; UseSettings replaces it when others are
        // supplied later.
        ID_Admob_Bidding = GameSettings.Current.AdmobBiddingUnitId;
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
        // Works on two kinds of fallback: a literal resets the field when the key is absent, while
        // a field passed as its own fallback leaves its value as it was.
        PreferencesStore s = GamePrefs.Store;
        interstitialAds_Interval = s.GetInt(K.InterstitialAdsInterval, 30);
        lv_adsmenu = s.GetInt(K.LevelAdsMenu, 10);
        lv_moregame = s.GetInt(K.LevelMoreGame, 100);
        level_gift = s.GetInt(K.LevelGift, 30);
        level_show_openchest = s.GetInt(K.LevelShowOpenChest, level_show_openchest);
        level_show_upgrade = s.GetInt(K.LevelShowUpgrade, level_show_upgrade);
        level_show_ads_die = s.GetInt(K.LevelShowAdsDie, level_show_ads_die);
        count_show_ads_die = s.GetInt(K.CountShowAdsDie, count_show_ads_die);
        min_level_to_wheelie = s.GetInt(K.MinLevelToWheelie, min_level_to_wheelie);
        time_showadsmenu = s.GetInt(K.TimeShowAdsMenu, 20);
        // An absent key gives 1 here, whereas ApplyBuiltInDefaults sets 0, so the value before the
        // first cache write depends on whether this method has run.
        fullads_enable = s.GetInt(K.FullAdsEnable, 1);
        interstitialAds_MinLevel = s.GetInt(K.InterstitialAdsMinLevel, 1);
        userGet_Count = s.GetInt(K.UserGetCount, 70);
        time_load_startads = s.GetInt(K.TimeLoadStartAds, 6);
        iOS_BlockAds_Version = s.GetString(K.IosBlockAdsCode, "");
        taichi_Threshold = s.GetFloat(K.TaichiThreshold, 0.01f);
        levelRateData = s.GetString(K.LevelRateData, DefaultLevelRateData);
        ID_Admob_Bidding = s.GetString(K.AdmobBidding, ID_Admob_Bidding);
        // Rebuilds the lists from the texts just read; without this they would still reflect the
        // earlier values.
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
        // The boxed type matters: WriteCache picks the store method by it, and the HTTP service
        // converts its defaults by it. A new tuning value needs a line here as well as in
        // ApplyBuiltInDefaults, LoadCachedData and RefrectProperties, or one of those stages will
        // miss it.
        visit(K.InterstitialAdsInterval, interstitialAds_Interval);
        visit(K.InterstitialAdsMinLevel, interstitialAds_MinLevel);
        visit(K.IosBlockAdsCode, iOS_BlockAds_Version);
        visit(K.LevelRateData, levelRateData);
        visit(K.UserGetCount, userGet_Count);
        visit(K.FullAdsEnable, fullads_enable);
        visit(K.TaichiThreshold, taichi_Threshold);
        visit(K.TimeShowAdsMenu, time_showadsmenu);
        visit(K.LevelAdsMenu, lv_adsmenu);
        visit(K.LevelMoreGame, lv_moregame);
        visit(K.TimeLoadStartAds, time_load_startads);
        visit(K.LevelGift, level_gift);
        visit(K.LevelShowOpenChest, level_show_openchest);
        visit(K.LevelShowUpgrade, level_show_upgrade);
        visit(K.LevelShowAdsDie, level_show_ads_die);
        visit(K.CountShowAdsDie, count_show_ads_die);
        visit(K.MinLevelToWheelie, min_level_to_wheelie);
        visit(K.AdmobBidding, ID_Admob_Bidding);
    }
}
