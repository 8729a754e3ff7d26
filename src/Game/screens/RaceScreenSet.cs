using Kerbline.Engine.UI;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The race screens as built, so the scene can hand them to the race controller and the controller to them.</summary>
public sealed class RaceScreenSet
{
    public RaceScreenSet(Canvas canvas, GamePlayView hud, CountdownView countdown, GameStartView menu,
        LevelCompletedView results, PauseView pause, AdOverlayView adOverlay)
    {
        Canvas = canvas;
        Hud = hud;
        Countdown = countdown;
        Menu = menu;
        Results = results;
        Pause = pause;
        AdOverlay = adOverlay;
    }

    public Canvas Canvas { get; }

    public GamePlayView Hud { get; }

    public CountdownView Countdown { get; }

    public GameStartView Menu { get; }

    public LevelCompletedView Results { get; }

    public PauseView Pause { get; }

    public AdOverlayView AdOverlay { get; }

    /// <summary>The controller feeds the screens through its small interfaces; the screens call it back directly.</summary>
    public void Connect(GamePlayController controller)
    {
        controller.playView = Hud;
        controller.startView = Menu;
        controller.startOffers = Menu;
        controller.menuBar = Menu;
        controller.levelCompletedView = Results;
        controller.countdownView = Countdown;
        Hud.gamePlayController = controller;
        Menu.gamePlayController = controller;
        Results.gamePlayController = controller;
        Pause.gamePlayController = controller;
        TimeTrialScreens.Connect(controller, Hud);
    }
}
