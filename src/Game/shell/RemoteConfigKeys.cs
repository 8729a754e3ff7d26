namespace Kerbline.Game.Shell;

/// <summary>The remote configuration keys; each is also the key of its cached value in the preferences store.</summary>
/// <remarks>They live with the records because the store drops those cached values first when a save would be too big.</remarks>
public static class RemoteConfigKeys
{
    /// <summary>Every key above, in declaration order.</summary>
    public static readonly IReadOnlyList<string> All = typeof(RemoteConfigKeys)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(static f => f.IsLiteral)
        .Select(static f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public const string InterstitialAdsInterval = "interstitialAds_Interval";
    public const string InterstitialAdsMinLevel = "interstitialAds_MinLevel";
    public const string IosBlockAdsCode = "iOS_BlockAds_Code";
    public const string LevelRateData = "levelRateData";
    public const string UserGetCount = "userGet_Count";
    public const string FullAdsEnable = "fullads_enable";
    public const string TaichiThreshold = "taichi_Threshold";
    public const string TimeShowAdsMenu = "time_showadsmenu";
    public const string LevelAdsMenu = "lv_adsmenu";
    public const string LevelMoreGame = "lv_moregame";
    public const string TimeLoadStartAds = "time_load_startads";
    public const string LevelGift = "level_gift";
    public const string LevelShowOpenChest = "level_show_openchest";
    public const string LevelShowUpgrade = "level_show_upgrade";
    public const string LevelShowAdsDie = "level_show_ads_die";
    public const string CountShowAdsDie = "count_show_ads_die";
    public const string MinLevelToWheelie = "min_level_to_wheelie";
    public const string AdmobBidding = "ID_Admob_Bidding";
}
