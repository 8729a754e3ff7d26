using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Kerbline.Game.Race;
using Kerbline.Game.Session;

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
        // The daily bonus and the battle pass.
        PanelDailyBonusBuilder.Build(canvas.Transform);
        PN_BattlePassBuilder.Build(canvas.Transform);
        GiftItemBuilder.Build(canvas.Transform);
        Pn_RewardChestBuilder.Build(canvas.Transform);
        DiamondEffectBuilder.Build();
        BuildMissions(canvas);
        return canvas;
    }

    /// <summary>The daily missions, the lucky spin and the mission-complete popup (over both), and the menu's ways to them.</summary>
    private static void BuildMissions(Canvas canvas)
    {
        MissionsView missions = MissionsViewBuilder.Build(canvas.Transform);
        LuckySpinView spin = LuckySpinViewBuilder.Build(canvas.Transform, LuckySpinViewBuilder.ShippedSlots());
        MissionCompletePopupBuilder.Build(canvas.Transform);
        MenuEntries entries = MenuEntries.Of(Shell.GameState.Current.Runtime);
        entries.OpenMissions = missions.Open;
        entries.MissionsNotice = MissionManager.HasUnclaimed;
        entries.OpenSpin = spin.Open;
        entries.SpinNotice = static () => GameManager.RegisteredInstance is { } manager && LuckySpinView.CanSpinWithoutAd(manager.data);
    }

    /// <summary>Hands the panels what they need of the game scene once the race controller exists.</summary>
    public static void Wire(GamePlayController controller)
    {
    }
}
