namespace Kerbline.Game.Shell;

/// <summary>The game's local "now": every date and time rule of the meta-game reads it, so tests can set the day.</summary>
public static class LocalClock
{
    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    public static Func<DateTime> Now { get; set; } = SystemNow;

    public static void UseSystemClock() => Now = SystemNow;
}
