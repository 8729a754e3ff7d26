/*
 * Pauses and resumes a headless game to check what greets a returning player. After 120 s away an
 * interstitial shows first and the welcome-back popup follows once the ad closes; after 10 s
 * neither appears.
 */
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class ReturnFlowTests
{
    [Theory]
    [InlineData(120, true)]
    [InlineData(10, false)]
    public void A_return_after_long_enough_away_shows_the_interstitial_then_the_welcome_back(int secondsAway, bool shown)
    {
        using var w = new ScreensWorld();
        w.StartAds();
        RemoteConfigControl.fullads_enable = 1;
        SettingsScreens.WireReturn();
        PopupReturnGame popup = SmallScreens.Instance.popupReturnGame!;

        Assert.False(w.Manager.show_ads);
        w.Host.Pause();
        // The clock is moved by hand between pause and resume, because no frames run while the
        // game is away.
        w.Now = w.Now.AddSeconds(secondsAway);
        w.Host.Resume();
        w.Host.RunFrame();

        Assert.Equal(shown ? new[] { (AdFormat.Interstitial, AdsManager.PlacementReturnGame) } : Array.Empty<(AdFormat, string)>(),
            w.Network!.Shows.Where(s => s.Format == AdFormat.Interstitial));
        // Even on the long return the popup must still be hidden here, since the ad is covering
        // the screen; closing the ad is what releases it.
        Assert.False(popup.IsShown);
        if (!shown)
            return;

        w.Network.Close(AdFormat.Interstitial);
        w.Host.RunSeconds(1f);
        Assert.True(popup.IsShown);
        Assert.False(w.Manager.show_ads);
        Assert.Equal(System.Numerics.Vector2.Zero, popup.mainPopup!.AnchoredPosition);
        w.Click(popup.btnExit!);
        w.Host.RunSeconds(0.5f);
        Assert.False(popup.overlay!.ActiveSelf);
    }
}
