using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Hazards;

/// <summary>Device vibration; the desktop has none, so it is a line in the log.</summary>
public static class Vibration
{
    public static void Vibrate(int milliseconds) => Log.Info($"Vibrate {milliseconds} ms");
}
