using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>Lets the bot play: it drives the player's racer and taps through the menu and its offers.</summary>
public sealed class AutoPlay : Component
{
    public const float TapInterval = 0.75f;

    public RaceBot bot = new();

    /// <summary>The race the bot taps into; handed in when the scene is built.</summary>
    public GamePlayController? controller;

    /// <summary>The ad over the window, which the bot closes after watching it.</summary>
    public IFullScreenAd? fullScreenAd;

    /// <summary>The bot watches an ad this long (a rewarded one runs 5 s) before it presses Close.</summary>
    public const float AdWatchSeconds = 5.5f;

    private float _sinceTap;
    private float _adShown;

    protected override void Update()
    {
        if (PlayerCarController.Instance is { } player && player.driver != bot)
            player.driver = bot;
        if (fullScreenAd is { IsShowing: true } ad)
        {
            _adShown += Runtime!.Time.UnscaledDeltaTime;
            if (_adShown >= AdWatchSeconds)
                ad.CloseAd();
            return;
        }

        _adShown = 0f;
        if (controller is not { vehicleReady: true, isRacing: false } race || race.loadingView.IsShowing)
        {
            _sinceTap = 0f;
            return;
        }

        _sinceTap += Runtime!.Time.UnscaledDeltaTime;
        if (_sinceTap < TapInterval)
            return;
        _sinceTap = 0f;
        bot.Reset();
        if (race.startOffers.IsOfferOpen)
            race.startOffers.StartGame();
        else
            race.Tap();
    }
}
