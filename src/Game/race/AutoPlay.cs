using Kerbline.Engine.Core;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Race;

/// <summary>Lets the bot play: it drives the player's racer and taps through the menu and its offers.</summary>
public sealed class AutoPlay : Component
{
    public const float TapInterval = 0.75f;

    public RaceBot bot = new();

    private float _sinceTap;

    protected override void Update()
    {
        if (PlayerCarController.Instance is { } player && player.driver != bot)
            player.driver = bot;
        bool loading = LoadingView.RegisteredInstance is { isShowing: true };
        if (loading || GamePlayController.RegisteredInstance is not { vehicleReady: true, isRacing: false } controller)
        {
            _sinceTap = 0f;
            return;
        }

        _sinceTap += Runtime!.Time.UnscaledDeltaTime;
        if (_sinceTap < TapInterval)
            return;
        _sinceTap = 0f;
        bot.Reset();
        if (GameStartView.RegisteredInstance is { } menu && (menu.IsNitroOfferOpen || menu.IsShieldOfferOpen))
            menu.StartGame();
        else
            controller.Tap();
    }
}
