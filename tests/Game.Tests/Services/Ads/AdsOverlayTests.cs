/*
 * Runs the real ads manager and the game's ad overlay on a headless runtime and checks an
 * interstitial, the house ad's turning vehicle, a rewarded video, the banner and a network with
 * nothing to show. A test starts its world, asks AdsManager for an ad, moves time on and then
 * reads AdOverlayView. Manager, overlay, remote config and settings are reached through statics,
 * so the class joins the process-wide collection, whose tests xUnit does not run in parallel with
 * one another.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Tests.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Ads;

/// <summary>The local ad network drawn by the game's overlay, with the built-in settings.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class AdsOverlayTests
{
    private static ScreensWorld StartedWorld()
    {
        var w = new ScreensWorld();
        // Interstitials are switched on before InitAd. The five seconds that follow leave time for
        // the first loads, which take half a second each with the built-in settings.
        RemoteConfigControl.fullads_enable = 1;
        AdsManager.Instance.InitAd();
        w.Host.RunSeconds(5f);
        return w;
    }

    [Fact]
    public void An_interstitial_covers_the_window_stops_the_game_and_closes_only_after_3_seconds()
    {
        using ScreensWorld w = StartedWorld();
        AdOverlayView view = AdOverlayView.Instance;
        AdsManager ads = AdsManager.Instance;
        int done = 0;

        ads.ShowAdUnit(() => done++, AdsManager.PlacementLevelCompleted, false);

        Assert.True(view.IsShowing);
        Assert.True(ads.IsMuted);
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        w.Host.RunFrame();
        foreach (Vector2 at in new[] { new Vector2(1f, 1f), new Vector2(640f, 360f), new Vector2(1279f, 719f) })
            Assert.True(w.Runtime.GetSystem<UiSystem>()!.IsPointerOverInterface(at));

        Assert.False(view.closeButton!.ActiveInHierarchy);
        // The countdown moves although the time scale is 0, so it does not depend on game time.
        // After 1.9 seconds and the single frame above, about 1.1 of the 3 seconds are left and
        // the label reads 1; another 1.1 seconds take it past 3 and bring the button.
        w.Host.RunSeconds(1.9f);
        Assert.Equal("1", view.countdownLabel!.Text);
        Assert.False(view.closeButton.ActiveInHierarchy);
        w.Host.RunSeconds(1.1f);
        Assert.True(view.closeButton.ActiveInHierarchy);

        w.Click(view.closeButton.GetComponent<Button>()!);
        Assert.False(view.IsShowing);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.False(ads.IsMuted);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(1, done);
        w.Host.RunSeconds(5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_house_ad_films_a_real_vehicle_of_the_garage_turning_on_its_own_layer_into_the_picture_the_overlay_shows()
    {
        using ScreensWorld w = StartedWorld();
        AdOverlayView view = AdOverlayView.Instance;
        HouseAdShowroom showroom = view.showroom!;
        Assert.False(showroom.SceneObject.ActiveSelf);

        AdsManager.Instance.ShowAdUnit(() => { }, AdsManager.PlacementLevelCompleted, false);
        // The rotation is taken after the ad opens, so the difference found below comes from the
        // three frames run with the time scale at 0.
        Quaternion before = showroom.turntable!.Rotation;
        w.Host.RunFrames(3);

        SceneObject model = showroom.ShownModel!;
        MeshRenderer[] parts = model.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(parts, p => p.SceneObject.Name.StartsWith("Chassis", StringComparison.Ordinal));
        Assert.True(parts.Count(p => p.SceneObject.Name.StartsWith("Wheel", StringComparison.Ordinal)) >= 2, "no wheels");
        Assert.All(parts, p => Assert.Equal(HouseAdShowroom.Layer, p.Layer));
        Assert.Empty(model.GetComponentsInChildren<Engine.Physics.Collider>(includeInactive: true));
        Camera film = showroom.filmCamera!;
        // Same reference, not equal content: the overlay shows the very texture the camera draws
        // into, at the size of the screen.
        Assert.Same(film.TargetTexture, view.picture!.Texture);
        Assert.Equal((w.Runtime.Screen.Width, w.Runtime.Screen.Height), (film.TargetTexture!.Width, film.TargetTexture.Height));
        // The vehicle and the turntable under it, nothing of the scene around.
        Assert.Equal(parts.Length + 1, film.VisibleOpaque.Count + film.VisibleTransparent.Count);
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        Assert.NotEqual(before, showroom.turntable.Rotation);

        w.Host.RunSeconds(3.1f);
        view.CloseAd();
        Assert.False(showroom.SceneObject.ActiveSelf);
        Assert.False(film.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(5.3f, 1)]
    [InlineData(2f, 0)]
    public void A_rewarded_video_counts_down_and_pays_only_when_watched_for_5_seconds(float watched, int rewards)
    {
        using ScreensWorld w = StartedWorld();
        AdOverlayView view = AdOverlayView.Instance;
        int rewarded = 0;

        AdsManager.Instance.ShowRewardVideo(() => rewarded++, AdsManager.PlacementGameplayNitro);
        Assert.Equal("Reward in 5", view.countdownLabel!.Text);
        Assert.True(view.closeButton!.ActiveInHierarchy);
        w.Host.RunSeconds(watched);
        view.CloseAd();
        // The reward is handed out with a delay, so a further second passes before it is counted.
        // Closing after 5.3 seconds earns it, closing after 2 gives it up.
        w.Host.RunSeconds(1f);

        Assert.Equal(rewards, rewarded);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.False(AdsManager.Instance.IsMuted);
    }

    [Fact]
    public void The_banner_is_a_strip_across_the_bottom_that_lets_the_pointer_through()
    {
        using ScreensWorld w = StartedWorld();
        AdOverlayView view = AdOverlayView.Instance;
        Assert.True(view.IsBannerVisible);

        Rect strip = view.banner!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(w.Runtime.Screen.Width, strip.Width, 1);
        // Screen y grows downwards, so a strip that ends at the bottom has YMax equal to the
        // screen height, compared to one decimal place.
        Assert.Equal(w.Runtime.Screen.Height, strip.YMax, 1);
        w.Host.RunFrame();
        Assert.False(w.Runtime.GetSystem<UiSystem>()!.IsPointerOverInterface(new Vector2(w.Runtime.Screen.Width * 0.5f, strip.Center.Y)));

        AdsManager.Instance.HideBanner();
        Assert.False(view.IsBannerVisible);
    }

    [Fact]
    public void A_network_that_never_fills_leaves_the_game_running_and_every_caller_answered()
    {
        using var w = new ScreensWorld();
        Engine.Hosting.HeadlessHost host = w.Host;
        // With a fill rate of 0 no load succeeds. It is set before InitAd starts loading, and the
        // ten seconds leave time for a retry to be counted.
        GameSettings.Current = new GameSettings { AdFillRate = 0 };
        RemoteConfigControl.fullads_enable = 1;
        AdsManager.Instance.InitAd();
        host.RunSeconds(10f);
        int done = 0, failed = 0;

        AdsManager.Instance.ShowAdUnit(() => done++, AdsManager.PlacementPlayerDie, false);
        AdsManager.Instance.ShowRewardVideo(null, AdsManager.PlacementGameplayShield, () => failed++);

        // No frame runs between the requests and this check, so both answers come from within the
        // calls: the interstitial reports done even though nothing was shown, while the video
        // calls its failure callback.
        Assert.Equal((1, 1), (done, failed));
        Assert.False(AdOverlayView.Instance.IsShowing);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.True(AdsManager.Instance.interstitialRetryAttempt > 0);
    }
}
