using Kerbline.Engine.UI;
using Kerbline.Game.Dynamics;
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
        return canvas;
    }

    /// <summary>Hands the screens what they may not look up: the race camera's motion blur.</summary>
    public static void Wire(IMotionBlurSink motionBlur)
    {
        SettingView.Instance.motionBlurEffect = motionBlur;
    }
}
