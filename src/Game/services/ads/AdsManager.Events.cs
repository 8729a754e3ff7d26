/*
 * Turns the ad mediation service's callbacks into volume changes, tracking records, reloads and
 * the game's own pending callbacks. The nested Listener receives each callback and routes it by ad
 * format to a handler of the manager. Interstitials end in a delayed ActionFullAds or
 * ActionFullAdsFail, whereas a rewarded video pays out through the RewardAfterWait routine,
 * started by the reward callback and not by the ad closing. The pending callbacks, actionFullAds
 * and actionRewarded, must be set before those steps run, and each is consumed once. Failed loads
 * are retried with a growing delay that a successful load resets.
 */
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Ads;

public sealed partial class AdsManager
{
    /// <summary>
    /// True from the display callback until the ad is hidden or its display fails; both endings
    /// clear it together with _interstitialShowing.
    /// </summary>
    private bool _interstitialDisplayed;

    private void OnSdkInitialized()
    {
        // The first loads are staggered: rewarded after 1 second, interstitial after 2, banner
        // after 3. The ??= keeps one delegate per method, so later schedules reuse it instead of
        // allocating another.
        Invoke(_loadInterstitial ??= LoadInterstitial, 2f, realTime: true);
        Invoke(_loadRewarded ??= LoadRewardedAd, 1f, realTime: true);
        Invoke(_initBanner ??= DelayInitBanner, 3f, realTime: true);
    }

    /// <summary>
    /// Mutes the game while the ad is up. The hidden and display-failed handlers both set the
    /// volume back to 1, so a new way for the ad to end must do so too.
    /// </summary>
    private void OnInterstitialDisplayed(AdInfo info)
    {
        _interstitialDisplayed = true;
        SetMasterVolume(0f);
        Track("show", "inter", info.NetworkName, forceAdsPosition, info.AdUnitIdentifier);
    }

    private void OnInterstitialHidden()
    {
        _interstitialShowing = false;
        _interstitialDisplayed = false;
        SetMasterVolume(1f);
        Invoke(_afterInterstitial ??= ActionFullAds, 0.25f, realTime: true);
    }

    private void OnInterstitialDisplayFailed(AdInfo info, AdError error)
    {
        _interstitialShowing = false;
        _interstitialDisplayed = false;
        SetMasterVolume(1f);
        Track("show_fail", "inter", info.NetworkName, forceAdsPosition, info.AdUnitIdentifier, error.MediatedNetworkErrorMessage, error.Message);
        // A failed display still leads to the pending callback, so a game flow waiting on the ad
        // goes on.
        Invoke(_afterInterstitialFail ??= ActionFullAdsFail, 0.25f, realTime: true);
    }

    /// <summary>
    /// Runs 0.25 seconds after the interstitial is hidden. Without a pending callback it stops at
    /// once, so a repeated run neither counts the ad twice nor restarts the interval.
    /// </summary>
    private void ActionFullAds()
    {
        Action? pending = actionFullAds;
        if (pending is null)
            return;
        // Cleared before the call, so a callback that sets a new pending action does not have it
        // wiped afterwards.
        actionFullAds = null;
        pending();
        StartInterval();
        Invoke(_loadInterstitial ??= LoadInterstitial, 1f, realTime: true);

        UserData user = UserData.current;
        // The count includes this ad. Counts above 10 send only the force-ads event; the session,
        // day and milestone events below stop there.
        int count = ++user.fullAdsCount;
        analytics.PushEvent_ForceAds(count);
        if (count > 10)
            return;
        if (user.session == 1)
            analytics.PushEvent_FullAds_Session(1, count);
        if (user.dayActive == 1)
            analytics.PushEvent_FullAds_DayActive(1, count);
        // Milestones exist for counts 3, 5, 6, 8 and 10 only. Count 4 gives null and ends the
        // method; count 10 gives the d0_d1 name when dayActive is 1 or 2, and the plain name from
        // day 3 on. The names match entries of GameSettings.AttributionEventNames, so rename them
        // in both places.
        string? learning = count switch
        {
            3 => "fs_force_ad_success_3",
            5 => "fs_force_ad_success_5",
            6 => "fs_force_ad_success_6",
            8 => "fs_force_ad_success_8",
            10 => user.dayActive is 1 or 2 ? "fs_force_ad_success_10_d0_d1" : "fs_force_ad_success_10",
            _ => null,
        };
        if (learning is null)
            return;
        analytics.PushEventMachineLearning(learning);
        analytics.AttributionEvent(learning, null);
    }

    /// <summary>
    /// Unlike the success path, this counts no ad and sends no analytics, and it schedules the next
    /// load even when no callback was pending.
    /// </summary>
    private void ActionFullAdsFail()
    {
        Action? pending = actionFullAds;
        if (pending is not null)
        {
            actionFullAds = null;
            pending();
            StartInterval();
        }

        Invoke(_loadInterstitial ??= LoadInterstitial, 1f, realTime: true);
    }

    private void OnRewardedDisplayed(AdInfo info)
    {
        SetMasterVolume(0f);
        // The next video is already requested 1 second into this one, and hiding it schedules a
        // load again.
        Invoke(_loadRewarded ??= LoadRewardedAd, 1f, realTime: true);
        Track("show", "reward_ads", info.NetworkName, rewardAdsPosition, info.AdUnitIdentifier);
    }

    private void OnRewardedHidden()
    {
        Invoke(_loadRewarded ??= LoadRewardedAd, 1f, realTime: true);
        SetMasterVolume(1f);
    }

    private void OnRewardedDisplayFailed(AdInfo info, AdError error)
    {
        Invoke(_loadRewarded ??= LoadRewardedAd, 1f, realTime: true);
        SetMasterVolume(1f);
        Track("show_fail", "reward_ads", info.NetworkName, rewardAdsPosition, info.AdUnitIdentifier, error.MediatedNetworkErrorMessage, error.Message);
    }

    /// <summary>
    /// Started by OnRewardReceived. The callback grants the reward first, then RewardEarned is
    /// raised, the interval restarts and the count goes up. A video closed without a reward never
    /// gets here, so its callback stays pending.
    /// </summary>
    private System.Collections.IEnumerator RewardAfterWait()
    {
        yield return waitRewarded ??= new Engine.Routines.WaitRealSeconds(0.5f);
        Action? pending = actionRewarded;
        if (pending is not null)
        {
            actionRewarded = null;
            pending();
            PerGame<AdsState>.Current.RewardEarned?.Invoke();
            StartInterval();
            UserData user = UserData.current;
            int count = ++user.rewardAdsCount;
            analytics.PushEvent_RewardedAds_Session(user.session, count);
            analytics.PushEvent_RewardedAds_DayActive(user.dayActive, count);
            analytics.PushEvent_RewardedAds(count);
        }

        // Outside the if, so sound returns even when no callback was waiting.
        SetMasterVolume(1f);
    }

    private void OnAdLoaded(AdFormat format, AdInfo info)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                interstitialRetryAttempt = 0;
                Track("load", "inter", info.NetworkName, unit: info.AdUnitIdentifier);
                break;
            case AdFormat.Rewarded:
                rewardedRetryAttempt = 0;
                Track("load", "reward_ads", info.NetworkName, unit: info.AdUnitIdentifier);
                break;
            default:
                bannerRetryAttempt = 0;
                Track("load", "banner", info.NetworkName, unit: info.AdUnitIdentifier);
                // The listener forwards no display callback for banners, so their "show" is
                // recorded here, on load.
                Track("show", "banner", placement: "bottom");
                break;
        }
    }

    private void OnAdLoadFailed(AdFormat format, AdError error)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                // The counter goes up before the delay is computed: the first failure passes 1 and
                // waits 2 seconds, the third waits 8, and from the sixth on it stays at 64. Each
                // format has its own counter, so a failing banner does not slow the other two.
                Invoke(_loadInterstitial ??= LoadInterstitial, RetryDelay(++interstitialRetryAttempt), realTime: true);
                Track("load_fail", "inter", mediationError: error.MediatedNetworkErrorMessage, networkError: error.Message);
                break;
            case AdFormat.Rewarded:
                Invoke(_loadRewarded ??= LoadRewardedAd, RetryDelay(++rewardedRetryAttempt), realTime: true);
                Track("load_fail", "reward_ads", mediationError: error.MediatedNetworkErrorMessage, networkError: error.Message);
                break;
            default:
                Invoke(_initBanner ??= DelayInitBanner, RetryDelay(++bannerRetryAttempt), realTime: true);
                Track("load_fail", "banner", mediationError: error.MediatedNetworkErrorMessage, networkError: error.Message);
                break;
        }
    }

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, 8 … 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(1, attempt)));

    private void OnAdClicked(AdFormat format, AdInfo info)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                Track("click", "inter", info.NetworkName, forceAdsPosition, info.AdUnitIdentifier);
                break;
            case AdFormat.Rewarded:
                Track("click", "reward_ads", info.NetworkName, rewardAdsPosition, info.AdUnitIdentifier);
                break;
            default:
                // Of the three formats, only a banner click calls MarkAdShown here.
                MarkAdShown();
                Track("click", "banner", info.NetworkName, "bottom", info.AdUnitIdentifier);
                break;
        }
    }

    /// <summary>Takes the mediation service's events; kept apart so they are not part of the manager's surface.</summary>
    private sealed class Listener : IAdMediationListener
    {
        private readonly AdsManager _m;

        public Listener(AdsManager manager) => _m = manager;

        public void OnSdkInitialized() => _m.OnSdkInitialized();

        public void OnAdLoaded(AdFormat format, AdInfo info) => _m.OnAdLoaded(format, info);

        /// <summary>
        /// The unit identifier is dropped, so load failures are tracked without one.
        /// </summary>
        public void OnAdLoadFailed(AdFormat format, string adUnitIdentifier, AdError error) => _m.OnAdLoadFailed(format, error);

        public void OnAdDisplayed(AdFormat format, AdInfo info)
        {
            if (format == AdFormat.Interstitial)
                _m.OnInterstitialDisplayed(info);
            else if (format == AdFormat.Rewarded)
                _m.OnRewardedDisplayed(info);
        }

        public void OnAdDisplayFailed(AdFormat format, AdInfo info, AdError error)
        {
            if (format == AdFormat.Interstitial)
                _m.OnInterstitialDisplayFailed(info, error);
            else if (format == AdFormat.Rewarded)
                _m.OnRewardedDisplayFailed(info, error);
        }

        public void OnAdClicked(AdFormat format, AdInfo info) => _m.OnAdClicked(format, info);

        public void OnAdHidden(AdFormat format, AdInfo info)
        {
            if (format == AdFormat.Interstitial)
                _m.OnInterstitialHidden();
            else if (format == AdFormat.Rewarded)
                _m.OnRewardedHidden();
        }

        public void OnAdRevenuePaid(AdFormat format, AdInfo info) =>
            _m.ReportRevenue(format switch { AdFormat.Interstitial => "Interstitial", AdFormat.Rewarded => "Rewarded_Video", _ => "Banner" }, info);

        /// <summary>
        /// The wait needs a routine, which runs on the manager; the ad info is not used, as the
        /// pending callback alone decides what is granted.
        /// </summary>
        public void OnRewardReceived(AdInfo info) => _m.StartRoutine(_m.RewardAfterWait());
    }
}
