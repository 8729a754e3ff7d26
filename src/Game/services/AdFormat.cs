namespace Kerbline.Game.Services;

/// <summary>The three ad formats the mediation service serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
