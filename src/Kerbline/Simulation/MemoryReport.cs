using System.Diagnostics;
using System.Globalization;

namespace Kerbline.Simulation;

/// <summary>The memory line of a long simulation: what a race leaves behind shows as growth from one line to the next.</summary>
public static class MemoryReport
{
    /// <summary>The first races show the warm-up, race 20 the settled figure, every 50th and the last the trend.</summary>
    public static bool IsDue(int race, int races) => race is 1 or 2 or 3 or 20 || (race > 0 && (race % 50 == 0 || race == races));

    /// <summary>Collects fully first, so the managed figure is what is still reachable, not garbage waiting.</summary>
    public static string Line(int race, int templates)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        double managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        using Process process = Process.GetCurrentProcess();
        double rss = process.WorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"memory after race {race}: managed {managed:0.0} MB (after full collection), RSS {rss:0.0} MB, templates {templates}");
    }
}
