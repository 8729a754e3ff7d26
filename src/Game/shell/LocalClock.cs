namespace Kerbline.Game.Shell;

/// <summary>The game's local "now": every date and time rule of the meta-game reads it, so tests can set the day.</summary>
public static class LocalClock
{
    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    public static Func<DateTime> Now
    {
        get => GameState.Current.Now;
        set => GameState.Current.Now = value;
    }

    public static void UseSystemClock() => GameState.Current.UseSystemClock();

    /// <summary>
    /// The clock of the game running on this thread, for work that reads it later on another thread; the system's
    /// clock when no game runs here.
    /// </summary>
    public static Func<DateTime> Capture()
    {
        GameState? game = GameState.Find();
        return game is null ? SystemNow : () => game.Now();
    }
}
