using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Services.Config;

/// <summary>The remote configuration values of one game, under the names the operator's keys give them.</summary>
/// <remarks>Made with the built-in values; <see cref="RemoteConfigControl"/> reads the cache and the fetch into it.</remarks>
public sealed class RemoteConfigValues
{
    public int interstitialAds_Interval;
    public int interstitialAds_MinLevel;
    public string iOS_BlockAds_Version = "";
    public string levelRateData = RemoteConfigControl.DefaultLevelRateData;
    public int userGet_Count;
    public int fullads_enable;
    public float taichi_Threshold;
    public int time_showadsmenu;
    public int lv_adsmenu;
    public int lv_moregame;
    public int time_load_startads;
    public int level_gift;
    public int level_show_openchest;
    public int level_show_upgrade;
    public int level_show_ads_die;
    public int count_show_ads_die;
    public int min_level_to_wheelie;
    public string ID_Admob_Bidding = "";

    /// <summary>Levels after which the rating prompt may be offered.</summary>
    public readonly List<int> rateLevels = new();

    /// <summary>Ad unit identifiers that count as the network's own bidding units.</summary>
    public readonly List<string> IdsAdmobBidding = new();

    public RemoteConfigValues(GameSettings settings) => RemoteConfigControl.ApplyBuiltInDefaults(this, settings);

    /// <summary>The service in use; unset, an HTTP service on the settings' address is made on first use.</summary>
    public IRemoteConfigService? Service { get; set; }
}
