namespace Kerbline.Game.Race;

/// <summary>The three, two, one, go before a race: the racers wait for its go.</summary>
public interface IRaceCountdown
{
    /// <summary>Starts the countdown; <paramref name="onGo"/> comes once, when "go" shows, unless it is stopped first.</summary>
    void Run(Action onGo);

    /// <summary>Ends a running countdown without its go (a restart or the way back to the menu).</summary>
    void Stop();
}
