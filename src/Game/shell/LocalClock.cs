using Kerbline.Engine.Core;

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

    /// <summary>The start of the clock of runs that must not depend on the day they run (simulations, headless runs).</summary>
    public static readonly DateTime FixedStart = new(2027, 1, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Starts <paramref name="runtime"/>'s clock at <paramref name="start"/> and lets it run on with the runtime's
    /// unscaled time: real time in a window, the host's fixed frame time headless, so a run repeats whatever its day.
    /// </summary>
    public static void StartAt(Runtime runtime, DateTime start)
    {
        GameTime time = runtime.Time;
        double origin = time.UnscaledTimeAsDouble;
        GameState.Of(runtime).Now = () => start.AddSeconds(time.UnscaledTimeAsDouble - origin);
    }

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
