namespace Kerbline.Game.Services.Ads;

/// <summary>The three ad formats the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
