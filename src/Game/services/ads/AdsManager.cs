using Kerbline.Engine.Routines;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Ads;

/// <summary>
/// Where the game meets its advertising: whether an interstitial may show, one ad of each format kept loaded with a
/// back-off on failures, the game muted while an ad plays, the ads counted and every step reported.
/// </summary>
/// <remarks>
/// Until <see cref="InitAd"/> starts the services (the consent flow does), no ad network is in play: interstitial
/// requests call back at once and rewarded requests grant at once, so no flow waits on ads that cannot come.
/// </remarks>
public sealed partial class AdsManager : SingletonComponent<AdsManager>, IAdsStarter
{
    public const string PlacementPlayerDie = "player_die";
    public const string PlacementAdsMenu = "ads_menu";
    public const string PlacementLevelCompleted = "level_completed";
    public const string PlacementReturnGame = "return_game";
    public const string PlacementGameplayNitro = "gameplay_nitro";
    public const string PlacementGameplayShield = "gameplay_shield";

    public const string NoInternet = "No internet connection! Please try again later, thank you!";

    /// <summary>Network names whose impressions get "ad_impression" only from a bidding placement.</summary>
    public static readonly IReadOnlyList<string> AdNetworkNames = new[] { "Google AdMob", "Google AdMob Native", "AdMob Native", "AdMob" };

    /// <summary>An interstitial shown by the network that neither displays nor fails within this is given up.</summary>
    public const float ShowTimeoutSeconds = 10f;

    public static Action? actionFullAds
    {
        get => PerGame<AdsState>.Current.FullAdsCallback;
        set => PerGame<AdsState>.Current.FullAdsCallback = value;
    }

    public static Action? actionRewarded
    {
        get => PerGame<AdsState>.Current.RewardedCallback;
        set => PerGame<AdsState>.Current.RewardedCallback = value;
    }

    public static string forceAdsPosition
    {
        get => PerGame<AdsState>.Current.FullAdsPlacement;
        set => PerGame<AdsState>.Current.FullAdsPlacement = value;
    }

    public static string rewardAdsPosition
    {
        get => PerGame<AdsState>.Current.RewardedPlacement;
        set => PerGame<AdsState>.Current.RewardedPlacement = value;
    }

    public bool doneAdsInterval = true;
    public WaitRealSeconds? waitRewarded;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int bannerRetryAttempt;
    public bool IsFirstLoadInters = true;
    public bool IsFirstLoadReward = true;

    /// <summary>The services; the local ones are made by <see cref="InitAd"/> unless set before.</summary>
    public IAdMediationService? mediation;
    public IAdBiddingService? bidding;
    public IAdsAnalytics analytics = NoAdsAnalytics.Instance;

    /// <summary>Where the local network draws its ads (the ad overlay registers itself).</summary>
    public IAdPresenter? presenter;

    /// <summary>Whether the device can reach the internet.</summary>
    public Func<bool> internetReachable = static () => true;

    private readonly Listener _listener;
    private Action? _openGate;
    private Action? _loadInterstitial;
    private Action? _loadRewarded;
    private Action? _initBanner;
    private Action? _afterInterstitial;
    private Action? _afterInterstitialFail;
    private Action? _setUserId;
    private bool _started;
    private bool _interstitialShowing;
    private int _showToken;
    private bool _muted;
    private Engine.Audio.AudioMixerSnapshot? _snapshotBeforeAd;

    public AdsManager()
    {
        dontDestroyOnLoad = true;
        _listener = new Listener(this);
    }

    /// <summary>Whether the game's sound is held silent for an ad.</summary>
    public bool IsMuted => _muted;

    private GameSettings Settings => GameSettings.Current;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(RegisteredInstance, this))
            return;
        // With the game's analytics in place, the reports go there; tests keep their own.
        if (analytics is NoAdsAnalytics && TrackerController.Analytics is not null)
            analytics = new TrackerAdsAnalytics();
        // A callback of an earlier run must never reach this one.
        actionFullAds = null;
        actionRewarded = null;
        forceAdsPosition = "";
        rewardAdsPosition = "";
    }

    /// <summary>Starts the bidding and mediation services; called once the player's consent is settled.</summary>
    public void InitAd()
    {
        if (_started)
            return;
        _started = true;
        waitRewarded = new WaitRealSeconds(0.5f);
        GameSettings settings = Settings;
        settings.WarnAdIdentifierForms();
        mediation ??= new LocalAdNetwork(this, settings, () => presenter);
        bidding ??= new LocalAdBidding(this, settings);

        try
        {
            if (!bidding.TryInitialize(settings.AdBiddingKey, out string error))
                Engine.Diagnostics.Log.Warning("Header bidding did not start: " + error);
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("Header bidding did not start: " + e.Message);
        }

        mediation.SetListener(_listener);
        mediation.Initialize(settings.AdMediationKey);
        Invoke(_setUserId ??= SetUserId, 0.5f, realTime: true);
    }

    /// <summary>An interstitial at <paramref name="placement"/>; <paramref name="callback"/> comes exactly once.</summary>
    public void ShowAdUnit(Action? callback, string placement, bool ignoreInterval)
    {
        forceAdsPosition = placement;
        if (RemoteConfigControl.fullads_enable == 0 || (!doneAdsInterval && !ignoreInterval))
        {
            callback?.Invoke();
            return;
        }

        if (TryShowInterstitial(callback))
            return;
        callback?.Invoke();
        Track("show_fail", "inter", placement: forceAdsPosition, networkError: "ad_not_ready");
    }

    /// <summary>An interstitial without the interval test, when the player comes back to the game.</summary>
    public void ShowAdUnit_StartAds(Action? callback, string placement)
    {
        if (RemoteConfigControl.fullads_enable == 0)
        {
            callback?.Invoke();
            return;
        }

        forceAdsPosition = placement;
        if (TryShowInterstitial(callback))
            return;
        callback?.Invoke();
        string reach = internetReachable() ? "InterstitialNotReady_InternetReady" : "InterstitialNotReady_InternetNotReady";
        LogBare(reach);
        LogBare("InterstitialNotReady");
    }

    /// <summary>A rewarded video at <paramref name="placement"/>; <paramref name="callback"/> only when the reward is earned.</summary>
    public void ShowRewardVideo(Action? callback, string placement, Action? onFail = null)
    {
        rewardAdsPosition = placement;
        // Not started (consent refused, or not asked yet) is nothing loaded: no reward without an ad.
        IAdMediationService? m = mediation;
        if (m is not null && m.IsInitialized && m.IsAdReady(Settings.RewardedAdUnitId))
        {
            actionRewarded = callback;
            MarkAdShown();
            m.ShowAd(AdFormat.Rewarded, Settings.RewardedAdUnitId, placement);
            return;
        }

        Track("show_fail", "reward_ads", placement: rewardAdsPosition, networkError: "ad_not_ready");
        ShowMessage(NoInternet);
        onFail?.Invoke();
    }

    public void ShowBanner() => mediation?.ShowBanner(Settings.BannerAdUnitId);

    public void HideBanner() => mediation?.HideBanner(Settings.BannerAdUnitId);

    /// <summary>A short notice at the bottom of the window.</summary>
    public void ShowMessage(string text) => Toast.Show(text);

    private bool TryShowInterstitial(Action? callback)
    {
        IAdMediationService? m = mediation;
        if (m is null || !m.IsInitialized || !m.IsAdReady(Settings.InterstitialAdUnitId))
            return false;
        // One interstitial at a time: a request while one is on screen is answered at once.
        if (_interstitialShowing)
        {
            callback?.Invoke();
            return true;
        }

        doneAdsInterval = false;
        actionFullAds = callback ?? NoCallback;
        _interstitialShowing = true;
        MarkAdShown();
        int token = ++_showToken;
        Invoke(() => GiveUpShow(token), ShowTimeoutSeconds, realTime: true);
        m.ShowAd(AdFormat.Interstitial, Settings.InterstitialAdUnitId, forceAdsPosition);
        return true;
    }

    // A network that took the show but never answered must not hold the caller forever.
    private void GiveUpShow(int token)
    {
        if (token != _showToken || !_interstitialShowing || _interstitialDisplayed)
            return;
        Engine.Diagnostics.Log.Warning("The interstitial neither showed nor failed; going on without it.");
        _interstitialShowing = false;
        SetMasterVolume(1f);
        Invoke(_afterInterstitialFail ??= ActionFullAdsFail, 0.25f, realTime: true);
    }

    private static void NoCallback() { }

    private static void MarkAdShown() => PerGame<AdsState>.Current.AdShown?.Invoke();

    private void LogBare(string name)
    {
        if (PerGame<AdsState>.Current.BareEventLog is { } log)
            log(name);
        else
            analytics.LogEvent(name, null);
    }

    /// <summary>0 silences the game for an ad through the mixer's ad snapshot; 1 brings back the one before.</summary>
    private void SetMasterVolume(float volume)
    {
        AudioManager? audio = AudioManager.RegisteredInstance;
        if (volume <= 0f)
        {
            if (_muted)
                return;
            _muted = true;
            if (audio?.audioMixer is { } mixer)
            {
                _snapshotBeforeAd = mixer.CurrentSnapshot;
                audio.GetSnapShot(GameMixer.Ad)?.TransitionTo(0f);
            }

            return;
        }

        if (!_muted)
            return;
        _muted = false;
        _snapshotBeforeAd?.TransitionTo(0f);
        _snapshotBeforeAd = null;
    }

    private void StartInterval()
    {
        doneAdsInterval = false;
        Invoke(_openGate ??= OpenGate, RemoteConfigControl.interstitialAds_Interval, realTime: true);
    }

    private void OpenGate() => doneAdsInterval = true;

    private void SetUserId()
    {
        string id = analytics.AttributionDeviceId;
        if (string.IsNullOrEmpty(id))
        {
            Invoke(_setUserId!, 5f, realTime: true);
            return;
        }

        mediation?.SetUserId(id);
        analytics.SetUserId(id);
        long megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        analytics.SetUserProperty("ramdevice", megabytes.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
