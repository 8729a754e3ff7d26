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
    public static Canvas Build(Canvas? canvas = null)
    {
        canvas ??= UiFactory.Canvas("RaceScreens", CanvasSortOrder);
        GamePlayViewBuilder.Build(canvas.Transform);
        CountdownViewBuilder.Build(canvas.Transform);
        GameStartViewBuilder.Build(canvas.Transform);
        LevelCompletedViewBuilder.Build(canvas.Transform);
        PauseViewBuilder.Build(UiFactory.Canvas("PauseCanvas", PauseSortOrder).Transform);
        GarageScreens.Build();
        AdOverlayViewBuilder.Build();
        return canvas;
    }
}
