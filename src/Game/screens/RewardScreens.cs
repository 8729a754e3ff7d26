using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The reward panels around the main menu and the race's end on a canvas of their own, and their wiring.</summary>
public static class RewardScreens
{
    /// <summary>Above the garage screens, below the settings and small screens, the pause panel and the ads.</summary>
    public const int CanvasSortOrder = 25;

    public static Canvas Build(GameStartView menu)
    {
        Canvas canvas = UiFactory.Canvas("RewardScreens", CanvasSortOrder);
        Runtime? runtime = canvas.Runtime ?? Runtime.Current;
        MenuEntries entries = MenuEntries.Of(runtime!);
        // The menu's own panels: the timed coin bonus and free cash.
        Pn_RewardBonus rewardBonus = Pn_RewardBonusBuilder.Build(canvas.Transform, menu);
        entries.OpenRewardBonus = rewardBonus.Open;
        PanelFreeCash freeCash = PanelFreeCashBuilder.Build(canvas.Transform, menu);
        entries.OpenFreeCash = freeCash.InitPanel;
        return canvas;
    }

    /// <summary>Hands the panels what they need of the game scene once the race controller exists.</summary>
    public static void Wire(GamePlayController controller)
    {
    }
}
