/*
 * Plays the part of an ad SDK inside the game: requests wait on the owner's real-time timer,
 * random rolls decide how they end, and the listener hears the outcome. LoadAd and CreateBanner do
 * nothing until the delayed step of Initialize has run. A full-screen unit goes from `_loading` to
 * `_ready` when FinishLoad succeeds, and ShowAd takes it out again, so a further show needs a new
 * load. The banner keeps its own state and appears once it is both loaded and asked for, in either
 * order.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Services.Ads;

/// <summary>
/// The game's own ad network behind the mediation interface: it fills loads with house ads after
/// <see cref="GameSettings.AdLoadSeconds"/> by the fill and failure rates of the settings, and shows them through
/// the <see cref="IAdPresenter"/> of the window. Without a presenter an ad fails to display.
/// </summary>
public sealed class LocalAdNetwork : IAdMediationService
{
    public const string NetworkName = "Kerbline House Ads";
    public const string NoFillMessage = "No Fill";
    public const string FailureMessage = "Local network error";

    private readonly Component _owner;
    private readonly GameSettings _settings;
    private readonly Random _random;
    private readonly Func<IAdPresenter?> _presenter;
    /// <summary>
    /// Units that can be shown now. Ids are compared ordinally, so they must match exactly, case
    /// included.
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Units whose load timer is running; membership blocks a second load until FinishLoad removes
    /// the unit.
    /// </summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private IAdMediationListener? _listener;
    private string _bannerUnit = "";
    private bool _bannerLoaded;
    private bool _bannerVisible;
    /// <summary>
    /// True from an accepted ShowAd until the presenter's close callback; another ShowAd in that
    /// time fails.
    /// </summary>
    private bool _showing;

    /// <param name="owner">Runs the network's delays in real time; its routines end with it.</param>
    public LocalAdNetwork(Component owner, GameSettings settings, Func<IAdPresenter?> presenter, Random? random = null)
    {
        _owner = owner;
        _settings = settings;
        _presenter = presenter;
        _random = random ?? new Random();
    }

    public bool IsInitialized { get; private set; }

    public void SetListener(IAdMediationListener? listener) => _listener = listener;

    public void Initialize(string sdkKey)
    {
        if (IsInitialized)
            return;
        _owner.Invoke(() =>
        {
            // Set before the listener is told, so the listener can already start loads from inside
            // its callback.
            IsInitialized = true;
            _listener?.OnSdkInitialized();
        }, 0.1f, realTime: true);
    }

    public void SetUserId(string userId) { }

    // The house ads take no bids; the value only has to be accepted.
    public void SetLocalExtraParameter(string adUnitIdentifier, string key, string? value) { }

    public void LoadAd(AdFormat format, string adUnitIdentifier)
    {
        // An ignored request gives the listener no callback. Add stands last so that a unit is
        // marked as loading only when its timer really starts.
        if (!IsInitialized || _ready.Contains(adUnitIdentifier) || !_loading.Add(adUnitIdentifier))
            return;
        _owner.Invoke(() => FinishLoad(format, adUnitIdentifier), (float)_settings.AdLoadSeconds, realTime: true);
    }

    public bool IsAdReady(string adUnitIdentifier) => _ready.Contains(adUnitIdentifier);

    public void ShowAd(AdFormat format, string adUnitIdentifier, string placement)
    {
        AdInfo info = Info(adUnitIdentifier, placement);
        IAdPresenter? presenter = _presenter();
        // Remove runs first, so a ready ad is used up even when the show then fails. The roll is
        // drawn only if the other tests have passed.
        if (!_ready.Remove(adUnitIdentifier) || _showing || presenter is null || Roll(_settings.AdFailureRate))
        {
            string reason = presenter is null ? "No ad view in this window" : FailureMessage;
            _listener?.OnAdDisplayFailed(format, info, new AdError(reason, reason));
            return;
        }

        // Set before any callback, so a ShowAd made from inside one fails instead of overlapping
        // this ad.
        _showing = true;
        bool closed = false;
        bool rewarded = false;
        _listener?.OnAdDisplayed(format, info);
        _listener?.OnAdRevenuePaid(format, info);
        presenter.Present(format,
            () => _listener?.OnAdClicked(format, info),
            () =>
            {
                // A reward counts once per show, only for the rewarded format and only before the
                // ad has closed.
                if (format != AdFormat.Rewarded || rewarded || closed)
                    return;
                rewarded = true;
                _listener?.OnRewardReceived(info);
            },
            () =>
            {
                // A repeated close must stop here, or it would clear `_showing` while a later ad
                // is on screen.
                if (closed)
                    return;
                closed = true;
                _showing = false;
                _listener?.OnAdHidden(format, info);
            });
    }

    public void CreateBanner(string adUnitIdentifier)
    {
        if (!IsInitialized)
            return;
        _bannerUnit = adUnitIdentifier;
        _owner.Invoke(FinishBannerLoad, (float)_settings.AdLoadSeconds, realTime: true);
    }

    public void ShowBanner(string adUnitIdentifier)
    {
        // The wish is remembered even before the banner has loaded; FinishBannerLoad then makes it
        // visible.
        _bannerVisible = true;
        if (_bannerLoaded)
            _presenter()?.SetBannerVisible(true);
    }

    public void HideBanner(string adUnitIdentifier)
    {
        _bannerVisible = false;
        _presenter()?.SetBannerVisible(false);
    }

    private void FinishLoad(AdFormat format, string unit)
    {
        // Released before the outcome is known, so a failed unit can be requested again, even from
        // the failure callback.
        _loading.Remove(unit);
        AdError? error = LoadError();
        if (error is not null)
        {
            _listener?.OnAdLoadFailed(format, unit, error);
            return;
        }

        _ready.Add(unit);
        _listener?.OnAdLoaded(format, Info(unit, ""));
    }

    private void FinishBannerLoad()
    {
        AdError? error = LoadError();
        if (error is not null)
        {
            _listener?.OnAdLoadFailed(AdFormat.Banner, _bannerUnit, error);
            return;
        }

        _bannerLoaded = true;
        AdInfo info = Info(_bannerUnit, "");
        _listener?.OnAdLoaded(AdFormat.Banner, info);
        if (_bannerVisible)
            _presenter()?.SetBannerVisible(true);
        _listener?.OnAdRevenuePaid(AdFormat.Banner, info);
    }

    private AdError? LoadError()
    {
        // Two separate draws, failure first: with a failure rate of 0.1 and a fill rate of 0.8,
        // about 10% of loads error, 18% get no fill and 72% succeed.
        if (Roll(_settings.AdFailureRate))
            return new AdError(FailureMessage, FailureMessage);
        if (!Roll(_settings.AdFillRate))
            return new AdError(NoFillMessage, NoFillMessage);
        return null;
    }

    private AdInfo Info(string unit, string placement) =>
        new(unit, NetworkName, "house", placement, _settings.AdRevenuePerImpression);

    // A rate of 1 always holds and 0 never, whatever the draw.
    private bool Roll(double rate) => rate >= 1 || (rate > 0 && _random.NextDouble() < rate);
}
