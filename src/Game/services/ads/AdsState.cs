namespace Kerbline.Game.Services.Ads;

/// <summary>The pending ad callbacks of one running game and the hooks the session manager listens on.</summary>
public sealed class AdsState
{
    /// <summary>The interstitial's pending callback and placement.</summary>
    internal Action? FullAdsCallback { get; set; }

    internal string FullAdsPlacement { get; set; } = "";

    /// <summary>The rewarded video's pending callback and placement.</summary>
    internal Action? RewardedCallback { get; set; }

    internal string RewardedPlacement { get; set; } = "";

    /// <summary>Raised when an ad goes on screen (the session manager notes it for its return ad).</summary>
    public Action? AdShown { get; set; }

    /// <summary>Raised when a rewarded video was watched to its end and its reward handed out (the daily missions count it).</summary>
    public Action? RewardEarned { get; set; }

    /// <summary>Where the ads manager's bare events go when set (the session manager's analytics switch); unset, the ads analytics.</summary>
    public Action<string>? BareEventLog { get; set; }
}
