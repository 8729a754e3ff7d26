using Kerbline.Engine.UI;
using Kerbline.Game.Content;

namespace Kerbline.Game.Screens;

/// <summary>The screens of the race loop, built once with the game scene.</summary>
public static class RaceScreens
{
    public const int CanvasSortOrder = 10;

    /// <summary>Above every screen of the game scene, below the loading overlay.</summary>
    public const int PauseSortOrder = 900;

    /// <summary>
    /// Builds the race HUD, the countdown and the main menu under <paramref name="canvas"/> (a new one when none
    /// is given), and the pause panel on a canvas of its own, so no later screen can cover it.
    /// </summary>
    public static RaceScreenSet Build(Canvas? canvas = null)
    {
        canvas ??= UiFactory.Canvas("RaceScreens", CanvasSortOrder);
        GamePlayView hud = GamePlayViewBuilder.Build(canvas.Transform);
        CountdownView countdown = CountdownViewBuilder.Build(canvas.Transform);
        GameStartView menu = GameStartViewBuilder.Build(canvas.Transform);
        LevelCompletedView results = LevelCompletedViewBuilder.Build(canvas.Transform);
        PauseView pause = PauseViewBuilder.Build(UiFactory.Canvas("PauseCanvas", PauseSortOrder).Transform);
        GarageScreens.Build();
        RewardScreens.Build(menu);
        SettingsScreens.Build(menu);
        TimeTrialScreens.Build();
        AdOverlayView ads = AdOverlayViewBuilder.Build();
        return new RaceScreenSet(canvas, hud, countdown, menu, results, pause, ads);
    }
}
