namespace Kerbline.Game.Shell;

/// <summary>The daily-bonus cycles; the third repeats for ever.</summary>
public enum TurnDailyBonus
{
    turn_1 = 1,
    turn_2 = 2,
    turn_3 = 3,
}
