using System.Globalization;

namespace Kerbline.Game.Race;

/// <summary>How the time trial writes its times.</summary>
public static class TrialTimes
{
    /// <summary>"m:ss.cc", cut (not rounded) to the hundredth, so a clock never shows a time not yet reached.</summary>
    public static string Clock(double seconds)
    {
        long hundredths = (long)Math.Floor(Math.Max(seconds, 0.0) * 100.0 + 1e-4);
        long minutes = hundredths / 6000;
        long rest = hundredths % 6000;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:00}", minutes, rest / 100, rest % 100);
    }

    /// <summary>"-0.42" ahead of the best, "+0.31" behind it, rounded to the hundredth; a tie is "+0.00".</summary>
    public static string Delta(double seconds)
    {
        long hundredths = (long)Math.Round(Math.Abs(seconds) * 100.0, MidpointRounding.AwayFromZero);
        char sign = seconds < 0 && hundredths > 0 ? '-' : '+';
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}.{2:00}", sign, hundredths / 100, hundredths % 100);
    }

    /// <summary>Whether a split or gap of <paramref name="seconds"/> is ahead of the best (shown green).</summary>
    public static bool IsAhead(double seconds) => Math.Round(seconds * 100.0, MidpointRounding.AwayFromZero) < 0;
}
