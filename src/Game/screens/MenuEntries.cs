using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The reward panels the main menu opens, and the notices its buttons show. Each panel's builder fills its own
/// entries, so the menu is built without naming the panels and a panel that is missing only leaves its button dead.
/// </summary>
public sealed class MenuEntries
{
    public Action? OpenDailyBonus;
    public Action? OpenBattlePass;
    public Action? OpenFreeCash;
    public Action? OpenRewardBonus;
    public Action? OpenMissions;
    public Action? OpenSpin;
    public Action? OpenTimeTrial;

    /// <summary>The daily bonus can be claimed, or a day can still be skipped today.</summary>
    public Func<bool>? DailyBonusNotice;

    /// <summary>Looks at the clock again: a wait for the next day's bonus that has ended makes it claimable.</summary>
    public Action? RefreshDailyBonus;

    /// <summary>A finished mission waits for its reward.</summary>
    public Func<bool>? MissionsNotice;

    /// <summary>A spin can be taken now.</summary>
    public Func<bool>? SpinNotice;

    public static MenuEntries Of(Runtime runtime) => PerGame<MenuEntries>.Of(runtime);
}
