using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Consent;

/// <summary>
/// Gathers the player's privacy consent at game start, then starts the ads manager. Once consent has allowed ads,
/// the flag "loadCMP" skips the flow on later starts; refused or failed, the flow runs again next start.
/// </summary>
public sealed class GDPRScript : SingletonComponent<GDPRScript>
{
    public const string LoadCmpKey = "loadCMP";

    /// <summary>The flow has finished, with or without consent.</summary>
    public bool IsLoadDone;

    /// <summary>The flow had to run this start.</summary>
    public bool loadCmp;

    /// <summary>The ads manager has been started in this run.</summary>
    public bool adsStarted;

    private bool _isTheInstance;

    public GDPRScript() => dontDestroyOnLoad = true;

    /// <summary>The consent service; none counts as an update that failed.</summary>
    public static IConsentService? Consent
    {
        get => PerGame<ConsentState>.Current.Consent;
        set => PerGame<ConsentState>.Current.Consent = value;
    }

    /// <summary>What is started; unset, the ads manager when it can be started.</summary>
    public static IAdsStarter? Ads
    {
        get => PerGame<ConsentState>.Current.AdsStarter;
        set => PerGame<ConsentState>.Current.AdsStarter = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _isTheInstance = ReferenceEquals(RegisteredInstance, this);
    }

    protected override void Start()
    {
        if (!_isTheInstance)
            return;
        if (GamePrefs.Store.HasKey(LoadCmpKey))
        {
            loadCmp = false;
            IsLoadDone = true;
            StartAds();
            return;
        }

        loadCmp = true;
        if (Consent is not { } consent)
        {
            OnInfoUpdated("no consent service");
            return;
        }

        consent.RequestInfoUpdate(OnInfoUpdated);
    }

    private void OnInfoUpdated(string? error)
    {
        if (error is not null || Consent is null)
        {
            Log.Info("Consent information update failed (" + (error ?? "no consent service") + "); starting ads without asking again later.");
            IsLoadDone = true;
            StartAds();
            return;
        }

        Consent.LoadAndShowFormIfRequired(OnFormDismissed);
    }

    private void OnFormDismissed(string? error)
    {
        IsLoadDone = true;
        if (error is not null)
        {
            Log.Info("Consent form failed (" + error + "); starting ads.");
            StartAds();
            return;
        }

        if (Consent is not { CanRequestAds: true })
        {
            Log.Info("Consent does not allow ad requests; no ads in this run.");
            return;
        }

        StartAds();
        GamePrefs.Store.SetInt(LoadCmpKey, 1);
        if (!GamePrefs.Save())
            Log.Warning("The consent flag could not be saved; the consent form comes again at the next start.");
    }

    /// <summary>The flow ended without consent for ads, so the settings may ask again.</summary>
    public bool CanAskAgain => IsLoadDone && !adsStarted;

    /// <summary>
    /// Shows the consent form again (from the settings); given consent starts the ads manager in this run and is
    /// kept for later starts. <paramref name="done"/> says whether ads are now allowed.
    /// </summary>
    public void AskAgain(Action<bool>? done = null)
    {
        if (!CanAskAgain || Consent is not { } consent)
        {
            done?.Invoke(adsStarted);
            return;
        }

        consent.LoadAndShowFormIfRequired(error =>
        {
            if (error is null && Consent is { CanRequestAds: true })
            {
                Log.Info("Consent given from the settings; starting ads.");
                StartAds();
                GamePrefs.Store.SetInt(LoadCmpKey, 1);
                if (!GamePrefs.Save())
                    Log.Warning("The consent flag could not be saved; the consent form comes again at the next start.");
            }

            done?.Invoke(adsStarted);
        });
    }

    private void StartAds()
    {
        adsStarted = true;
        // The ads manager is started through this seam once it offers it.
        IAdsStarter? ads = Ads ?? (object)AdsManager.Instance as IAdsStarter;
        if (ads is null)
        {
            Log.Info("Consent done; the ads manager has nothing to start.");
            return;
        }

        ads.InitAd();
    }
}
