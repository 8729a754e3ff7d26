/*
 * Stand in for the ad network, the bidder and the analytics that the ads manager talks to. The
 * network and the bidder answer inside the call itself, so a test sees the result without waiting,
 * and the Load, Show and Fails settings choose between success, failure and silence. Closing an ad
 * and granting a reward are left to the test, which calls Close and Reward when the player would.
 * The analytics fake keeps what it receives in lists for later asserts.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;

namespace Kerbline.Game.Tests.Services.Ads;

/// <summary>
/// Hang means that the load is recorded but no callback follows, neither loaded nor failed.
/// </summary>
public enum FakeLoad
{
    Fill,
    Fail,
    Hang,
}

/// <summary>
/// Hang means that the ad is used up and recorded but no callback follows, so the manager has to
/// get out by its own timeout.
/// </summary>
public enum FakeShow
{
    Display,
    Fail,
    Hang,
}

/// <summary>A mediation service that answers at once, as the test sets it, and records every call with its real time.</summary>
internal sealed class FakeAdNetwork : IAdMediationService
{
    /// <summary>
    /// The clock is passed in, so load times are in the test's own time and the gaps between
    /// retries can be measured.
    /// </summary>
    private readonly Func<double> _now;
    /// <summary>
    /// Ad units that were filled and not yet shown. LoadAd adds to it and ShowAd takes away.
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    public FakeAdNetwork(Func<double> now) => _now = now;

    public IAdMediationListener? Listener { get; private set; }

    public bool InitializeAnswers { get; set; } = true;

    public FakeLoad Load { get; set; } = FakeLoad.Fill;

    public FakeShow Show { get; set; } = FakeShow.Display;

    public double Revenue { get; set; } = 0.01;

    public string NetworkName { get; set; } = "Fake";

    public List<(AdFormat Format, double Time)> Loads { get; } = new();

    public List<(AdFormat Format, string Placement)> Shows { get; } = new();

    public bool IsInitialized { get; private set; }

    public void SetListener(IAdMediationListener? listener) => Listener = listener;

    public void Initialize(string sdkKey)
    {
        // With no answer the flag stays false and the listener hears nothing, as with a start that
        // never finishes.
        if (!InitializeAnswers)
            return;
        // Set before the callback, so a listener that asks during the callback already sees a
        // started service.
        IsInitialized = true;
        Listener?.OnSdkInitialized();
    }

    public void SetUserId(string userId) { }

    public void SetLocalExtraParameter(string adUnitIdentifier, string key, string? value) { }

    public void LoadAd(AdFormat format, string adUnitIdentifier)
    {
        // Recorded before the outcome is chosen, so failed and hanging loads are counted too.
        Loads.Add((format, _now()));
        switch (Load)
        {
            case FakeLoad.Fill:
                // Marked ready before the listener is told, because the listener may ask IsAdReady
                // from within its callback.
                _ready.Add(adUnitIdentifier);
                Listener?.OnAdLoaded(format, Info(adUnitIdentifier, ""));
                break;
            case FakeLoad.Fail:
                Listener?.OnAdLoadFailed(format, adUnitIdentifier, new AdError("No Fill", "no fill"));
                break;
        }
    }

    public bool IsAdReady(string adUnitIdentifier) => _ready.Contains(adUnitIdentifier);

    public void ShowAd(AdFormat format, string adUnitIdentifier, string placement)
    {
        // The ad is used up whatever happens next, so even a failed display needs a fresh load
        // before the unit is ready again.
        _ready.Remove(adUnitIdentifier);
        Shows.Add((format, placement));
        AdInfo info = Info(adUnitIdentifier, placement);
        if (Show == FakeShow.Fail)
        {
            Listener?.OnAdDisplayFailed(format, info, new AdError("broken", "broken too"));
            return;
        }

        if (Show == FakeShow.Hang)
            return;
        // Display and revenue are reported in the same call, in this order. The ad then stays open
        // until the test calls Close.
        Listener?.OnAdDisplayed(format, info);
        Listener?.OnAdRevenuePaid(format, info);
    }

    /// <summary>The player closes the ad on screen.</summary>
    public void Close(AdFormat format) => Listener?.OnAdHidden(format, Info("", ""));

    /// <summary>
    /// Does not close the ad, so a test can let the reward come before the closing or leave it out.
    /// </summary>
    public void Reward() => Listener?.OnRewardReceived(Info("", ""));

    /// <summary>
    /// Reports a banner as loaded at once, without touching the ready set or the list of loads.
    /// </summary>
    public void CreateBanner(string adUnitIdentifier) => Listener?.OnAdLoaded(AdFormat.Banner, Info(adUnitIdentifier, ""));

    public void ShowBanner(string adUnitIdentifier) { }

    public void HideBanner(string adUnitIdentifier) { }

    /// <summary>
    /// Reads the network name and the revenue at the moment of the call, so a change between load
    /// and show appears in the later callbacks.
    /// </summary>
    private AdInfo Info(string unit, string placement) => new(unit, NetworkName, "net-placement", placement, Revenue);
}

/// <summary>A bidder that answers at once with a bid, or an error when <see cref="Fails"/>.</summary>
internal sealed class FakeBidding : IAdBiddingService
{
    public bool Fails { get; set; }

    public bool TryInitialize(string appId, out string error)
    {
        error = Fails ? "down" : "";
        return !Fails;
    }

    /// <summary>
    /// The callback runs before the request object is returned, so the caller cannot yet hold the
    /// request when the bid arrives.
    /// </summary>
    public IAdBidRequest RequestBid(AdFormat format, string slotId, int width, int height, Action<string> onBid, Action<string> onError)
    {
        if (Fails)
            onError("no bid");
        else
            onBid("bid");
        return new Request();
    }

    private sealed class Request : IAdBidRequest
    {
        public void Release() { }
    }
}

/// <summary>Records what the ads manager reports.</summary>
internal sealed class RecordingAdsAnalytics : IAdsAnalytics
{
    public List<AdTrackRecord> Tracks { get; } = new();

    /// <summary>
    /// Keeps the parameter list it was given, not a copy.
    /// </summary>
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>>? Parameters)> Events { get; } = new();

    /// <summary>Every other call as text, e.g. "ForceAds 3" or "Learning fs_force_ad_success_3".</summary>
    public List<string> Calls { get; } = new();

    public string AttributionDeviceId => "device";

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) => Events.Add((name, parameters));

    public void AdTrack(AdTrackRecord record) => Tracks.Add(record);

    public void PushEvent_ForceAds(int count) => Calls.Add("ForceAds " + count);

    public void PushEvent_FullAds_Session(int session, int count) => Calls.Add("FullAdsSession " + session + " " + count);

    public void PushEvent_FullAds_DayActive(int dayActive, int count) => Calls.Add("FullAdsDay " + dayActive + " " + count);

    public void PushEvent_RewardedAds_Session(int session, int count) => Calls.Add("RewardedSession " + session + " " + count);

    public void PushEvent_RewardedAds_DayActive(int dayActive, int count) => Calls.Add("RewardedDay " + dayActive + " " + count);

    public void PushEvent_RewardedAds(int count) => Calls.Add("Rewarded " + count);

    public void PushEventMachineLearning(string name) => Calls.Add("Learning " + name);

    /// <summary>
    /// Leaves the revenue out of the text, so asserts on this entry compare the event name alone.
    /// </summary>
    public void AttributionEvent(string eventName, double? revenueUsd) => Calls.Add("Attribution " + eventName);

    public void AttributionAdRevenue(string source, double revenue, string currency, string networkName, string adUnit, string placement) =>
        Calls.Add("AdRevenue " + source);

    public void SetUserId(string userId) => Calls.Add("UserId " + userId);

    public void SetUserProperty(string name, string value) => Calls.Add("Property " + name);
}
