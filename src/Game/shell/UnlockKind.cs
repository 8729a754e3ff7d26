namespace Kerbline.Game.Shell;

/// <summary>How an item is obtained in the garage or on the racer screen.</summary>
public enum UnlockKind
{
    Cash = 0,
    RewardedAds = 1,
    Unavailable = 2,
}
