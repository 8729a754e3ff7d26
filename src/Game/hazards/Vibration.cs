using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Hazards;

/// <summary>Device vibration; the desktop has none, so it is a line in the log.</summary>
public static class Vibration
{
    // Contacts vibrate from inside the physics step, which must not build text each time.
    private static readonly string[] Lines = BuildLines(64);

    public static void Vibrate(int milliseconds) =>
        Log.Info((uint)milliseconds < (uint)Lines.Length ? Lines[milliseconds] : $"Vibrate {milliseconds} ms");

    private static string[] BuildLines(int count)
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++)
            lines[i] = $"Vibrate {i} ms";
        return lines;
    }
}
