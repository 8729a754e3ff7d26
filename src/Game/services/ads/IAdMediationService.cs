namespace Kerbline.Game.Services.Ads;

/// <summary>
/// The ad mediation service: loads and shows interstitials and rewarded videos by ad unit, and keeps a banner.
/// Every outcome comes back as an event of the listener, never as an exception.
/// </summary>
public interface IAdMediationService
{
    bool IsInitialized { get; }

    void SetListener(IAdMediationListener? listener);

    /// <summary>Starts the service with the account key; <see cref="IAdMediationListener.OnSdkInitialized"/> follows.</summary>
    void Initialize(string sdkKey);

    void SetUserId(string userId);

    /// <summary>Hands a value (a bid response or a bid error) to the next load of the unit; null removes it.</summary>
    void SetLocalExtraParameter(string adUnitIdentifier, string key, string? value);

    void LoadAd(AdFormat format, string adUnitIdentifier);

    bool IsAdReady(string adUnitIdentifier);

    void ShowAd(AdFormat format, string adUnitIdentifier, string placement);

    /// <summary>Creates the banner at the bottom centre with the full screen width; it loads on its own.</summary>
    void CreateBanner(string adUnitIdentifier);

    void ShowBanner(string adUnitIdentifier);

    void HideBanner(string adUnitIdentifier);
}
