/*
 * Brings load, show, click, revenue and reward outcomes back from the mediation service, whose
 * load and show calls return nothing themselves.
 */
namespace Kerbline.Game.Services.Ads;

/// <summary>The events of the ad mediation service, delivered on the main thread.</summary>
public interface IAdMediationListener
{
    void OnSdkInitialized();

    void OnAdLoaded(AdFormat format, AdInfo info);

    /// <summary>
    /// Identifies the ad by its unit id, as a failed load has no AdInfo to pass.
    /// </summary>
    void OnAdLoadFailed(AdFormat format, string adUnitIdentifier, AdError error);

    void OnAdDisplayed(AdFormat format, AdInfo info);

    void OnAdDisplayFailed(AdFormat format, AdInfo info, AdError error);

    void OnAdClicked(AdFormat format, AdInfo info);

    void OnAdHidden(AdFormat format, AdInfo info);

    void OnAdRevenuePaid(AdFormat format, AdInfo info);

    void OnRewardReceived(AdInfo info);
}
