using Kerbline.Engine.UI;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The settings panel and the small screens around the menus on a canvas of their own, and their wiring.</summary>
public static class SettingsScreens
{
    /// <summary>Above the garage screens, below the pause panel and the ads.</summary>
    public const int CanvasSortOrder = 30;

    public static Canvas Build(GameStartView menu)
    {
        Canvas canvas = UiFactory.Canvas("SettingsScreens", CanvasSortOrder);
        SettingView settings = SettingViewBuilder.Build(canvas.Transform);
        settings.gameStartView = menu;
        GameStartOptions options = GameState.Current.StartOptions;
        settings.settingsFolder = options.MemoryPrefs ? null : options.DataDir;
        settings.controlsView = ControlsViewBuilder.Build(canvas.Transform);
        PopupMessage message = PopupsBuilder.BuildMessage(canvas.Transform);
        PopupReturnGame welcome = PopupsBuilder.BuildReturn(canvas.Transform);
        InternetWarningView noInternet = PopupsBuilder.BuildNoInternet(canvas.Transform);
        noInternet.OnRetrySucceeded = noInternet.Close;
        ProfileView profile = PopupsBuilder.BuildProfile(canvas.Transform);
        profile.nameChanged = KeepName;
        RateView rate = RateViewBuilder.Build(canvas.Transform);
        ReviewDialogView review = RateViewBuilder.BuildReviewDialog(canvas.Transform);
        rate.storeReview = new DesktopStoreReview(review, settings.settingsFolder, LocalClock.Now);
        rate.openStorePage = OpenStorePage;
        settings.openStorePage = OpenStorePage;
        PopupsBuilder.BuildToast();
        var set = canvas.SceneObject.AddComponent<SmallScreens>();
        set.popupMessage = message;
        set.popupReturnGame = welcome;
        set.internetWarning = noInternet;
        set.profile = profile;
        set.reviewDialog = review;
        return canvas;
    }

    /// <summary>Opens the profile card with the player's name and flag.</summary>
    public static void OpenProfile()
    {
        SmallScreens screens = SmallScreens.Instance;
        if (screens.profile is not { } profile)
            return;
        Data_User? data = GameManager.RegisteredInstance?.data;
        profile.SetData(null, data is { name.Length: > 0 } ? data.name : EditNameView.DefaultName,
            GameManager.RegisteredInstance?.sprFlag.GetSprite(data?.countryCodePlayer));
        profile.Open();
    }

    private static void KeepName(string name)
    {
        if (GameManager.RegisteredInstance is not { } manager)
            return;
        manager.data.name = name;
        manager.SaveData();
    }

    /// <summary>
    /// Hands the screens what they may not look up (the race camera's motion blur) and the race controller and the
    /// upgrade screen their popups and rating prompt. The bot of autoplay and the simulation is never asked to rate.
    /// </summary>
    public static void Wire(IMotionBlurSink motionBlur, GamePlayController controller)
    {
        SettingView.Instance.motionBlurEffect = motionBlur;
        bool bot = GameState.Current.StartOptions.AutoPlay;
        controller.messages = new ScreenMessages(bot);
        WireReturn();
        if (bot)
            return;
        UpgradeView upgrade = UpgradeView.Instance;
        upgrade.openRating = source => RateView.Instance.Open(source, null);
        upgrade.isRatingShown = () => RateView.Instance.IsShown;
    }

    /// <summary>Seconds the window must be away before its return counts as coming back to the game.</summary>
    public const float ReturnAwaySeconds = 60f;

    /// <summary>Coming back to the game: the return interstitial, then the welcome-back popup.</summary>
    public static void WireReturn()
    {
        if (GameManager.RegisteredInstance is not { } manager)
            return;
        manager.returnAdMinSecondsAway = ReturnAwaySeconds;
        manager.ShowReturnAd = done => AdsManager.Instance.ShowAdUnit_StartAds(done, AdsManager.PlacementReturnGame);
        manager.ShowReturnPopup = () => SmallScreens.RegisteredInstance?.popupReturnGame?.ShowPopupReturn();
    }

    /// <summary>The desktop's store page is the https address of the settings; the mobile store link means nothing here.</summary>
    private static void OpenStorePage(string mobileLink) => StorePage.Open(GameSettings.Current.StorePageUrl);
}
