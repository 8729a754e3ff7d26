namespace Kerbline.Game.Shell;

/// <summary>The rule both session counters share: a session counts when the last activity is old enough.</summary>
public static class SessionRoutine
{
    /// <summary>
    /// True unless <paramref name="lastActiveTime"/> names a time less than <paramref name="durationSeconds"/> before now;
    /// a text that does not parse counts as long ago.
    /// </summary>
    public static bool IsGapLongEnough(string? lastActiveTime, int durationSeconds)
    {
        if (!LocalTimeText.TryParse(lastActiveTime, out DateTime last))
            return true;
        return (LocalClock.Now() - last).TotalSeconds >= durationSeconds;
    }
}
