using Kerbline.Game.Shell;

namespace Kerbline.Game.Services;

/// <summary>
/// Where the game asks for ads. Until an ad network is wired in, every interstitial request completes at once and
/// every rewarded request grants its reward at once, so no flow waits on an ad.
/// </summary>
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public const string PlacementPlayerDie = "player_die";
    public const string PlacementAdsMenu = "ads_menu";
    public const string PlacementLevelCompleted = "level_completed";
    public const string PlacementGameplayNitro = "gameplay_nitro";
    public const string PlacementGameplayShield = "gameplay_shield";

    public AdsManager() => dontDestroyOnLoad = true;

    /// <summary>An interstitial at <paramref name="placement"/>; <paramref name="callback"/> comes exactly once.</summary>
    public void ShowAdUnit(Action? callback, string placement, bool ignoreInterval) => callback?.Invoke();

    /// <summary>A rewarded video at <paramref name="placement"/>; <paramref name="callback"/> only when the reward is earned.</summary>
    public void ShowRewardVideo(Action? callback, string placement, Action? onFail = null) => callback?.Invoke();
}
