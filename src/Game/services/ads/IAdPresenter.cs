namespace Kerbline.Game.Services.Ads;

/// <summary>Draws the local network's ads in the window: full-window interstitials and rewarded videos, the banner.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows a full-window ad. <paramref name="onRewarded"/> comes when a rewarded video has run its time,
    /// <paramref name="onClosed"/> once, when the player closes it.
    /// </summary>
    void Present(AdFormat format, Action onClicked, Action onRewarded, Action onClosed);

    void SetBannerVisible(bool visible);
}
