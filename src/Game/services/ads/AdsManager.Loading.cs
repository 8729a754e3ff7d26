/*
 * Requests interstitials, rewarded videos and the banner from the mediation service, putting a
 * header bid in front where one applies. Interstitials and rewarded videos ask for a bid only
 * while their first-load flag is set and a bidder exists; otherwise they load directly. The banner
 * asks whenever a bidder exists. A bid's answer, response or error, is attached to the ad unit
 * first and the load or banner creation follows, so that order must be kept. Each entry point does
 * nothing until mediation reports itself initialized.
 */
namespace Kerbline.Game.Services.Ads;

public sealed partial class AdsManager
{
    private const string BidResponseKey = "amazon_ad_response";
    private const string BidErrorKey = "amazon_ad_error";

    private void LoadInterstitial()
    {
        IAdMediationService? m = mediation;
        string unit = Settings.InterstitialAdUnitId;
        // Being offline or already holding a ready interstitial ends the call before a bid is
        // spent or a request is tracked.
        if (!internetReachable() || m is null || !m.IsInitialized || m.IsAdReady(unit))
            return;
        if (IsFirstLoadInters && bidding is { } b)
            BidThenLoad(b, AdFormat.Interstitial, Settings.InterstitialBidSlotId, 320, 480, unit, "request_amazon_inter");
        else
            m.LoadAd(AdFormat.Interstitial, unit);
        // Counts the request when it is made; on the bid path the mediation load itself starts
        // only after the bidder answers.
        Track("request", "inter");
    }

    private void LoadRewardedAd()
    {
        IAdMediationService? m = mediation;
        string unit = Settings.RewardedAdUnitId;
        if (m is null || !m.IsInitialized)
            return;
        if (IsFirstLoadReward && bidding is { } b)
            BidThenLoad(b, AdFormat.Rewarded, Settings.RewardedBidSlotId, 320, 480, unit, "request_amazon_reward");
        else
            m.LoadAd(AdFormat.Rewarded, unit);
        Track("request", "reward_ads");
    }

    // The mediation load follows the bid whatever its answer, so a failing bidder never blocks an ad.
    private void BidThenLoad(IAdBiddingService b, AdFormat format, string slot, int width, int height, string unit, string eventName)
    {
        // Declared before the call because both callbacks capture it; a bidder answering inside
        // RequestBid would still find it null, hence the null-conditional release.
        IAdBidRequest? request = null;
        // Shared by both callbacks, so the first answer wins and a second one cannot start another
        // load.
        bool answered = false;
        request = b.RequestBid(format, slot, width, height,
            response =>
            {
                if (answered)
                    return;
                answered = true;
                // Only a successful bid drops the flag. After an error it stays true, so the next
                // load of that format asks for a bid again.
                if (format == AdFormat.Interstitial)
                    IsFirstLoadInters = false;
                else
                    IsFirstLoadReward = false;
                // Must come before LoadAd, since the parameter is handed to the unit's next load.
                mediation?.SetLocalExtraParameter(unit, BidResponseKey, response);
                mediation?.LoadAd(format, unit);
                request?.Release();
                analytics.LogEvent(eventName, Params(("result", "success")));
            },
            error =>
            {
                if (answered)
                    return;
                answered = true;
                mediation?.SetLocalExtraParameter(unit, BidErrorKey, error);
                mediation?.LoadAd(format, unit);
                analytics.LogEvent(eventName, Params(("result", "failed"), ("error_message", error)));
                request?.Release();
            });
    }

    private void DelayInitBanner()
    {
        IAdMediationService? m = mediation;
        if (m is null || !m.IsInitialized)
            return;
        string unit = Settings.BannerAdUnitId;
        // The window is never a tablet, so the phone-sized bid.
        const int width = 320, height = 50;
        if (bidding is { } b)
        {
            IAdBidRequest? request = null;
            bool answered = false;
            request = b.RequestBid(AdFormat.Banner, Settings.BannerBidSlotId, width, height,
                response =>
                {
                    if (answered)
                        return;
                    answered = true;
                    CreateBanner(m, unit, BidResponseKey, response);
                    request?.Release();
                    analytics.LogEvent("request_amazon_banner", Params(("result", "success")));
                },
                error =>
                {
                    if (answered)
                        return;
                    answered = true;
                    CreateBanner(m, unit, BidErrorKey, error);
                    request?.Release();
                    analytics.LogEvent("request_amazon_banner", Params(("result", "failed"), ("error_message", error)));
                });
        }
        else
        {
            // With no bidder there is nothing to attach, and the null key makes CreateBanner skip
            // the parameter.
            CreateBanner(m, unit, null, null);
        }

        Track("request", "banner");
    }

    /// <summary>
    /// The banner loads on its own once created, so the bid answer has to be set before
    /// CreateBanner; showing comes last because it needs the created banner.
    /// </summary>
    private static void CreateBanner(IAdMediationService m, string unit, string? key, string? value)
    {
        if (key is not null)
            m.SetLocalExtraParameter(unit, key, value);
        m.CreateBanner(unit);
        m.ShowBanner(unit);
    }

    private static KeyValuePair<string, object>[] Params(params (string Key, object Value)[] pairs)
    {
        var list = new KeyValuePair<string, object>[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
            list[i] = new KeyValuePair<string, object>(pairs[i].Key, pairs[i].Value);
        return list;
    }
}
