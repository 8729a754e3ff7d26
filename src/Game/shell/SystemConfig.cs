/*
 * Turns a memory size into a device class and applies its settings to one runtime.
 * ReadSystemMemoryMegabytes supplies a figure in the unit Apply takes; Apply stores the chosen
 * frame rate in the runtime's GameState, and SetTargetFps copies it from there to the quality
 * settings. Assigning targetFps changes only the stored value, so SetTargetFps must follow for it
 * to take effect.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Shell;

/// <summary>Device class chosen from the machine's memory: frame rate, physics step and quality preset.</summary>
public static class SystemConfig
{
    /// <summary>The device class's frame rate in the running game.</summary>
    public static int targetFps
    {
        get => GameState.Current.TargetFps;
        set => GameState.Current.TargetFps = value;
    }

    /// <summary>Applies the device class for <paramref name="memoryMegabytes"/> to <paramref name="runtime"/>.</summary>
    public static void Apply(Runtime runtime, long memoryMegabytes)
    {
        // Whole thousands, rounded down: 3808 MB gives class 3 and 4096 MB gives class 4.
        long g = memoryMegabytes / 1000;
        Log.Info("RAM  = " + g);
        QualitySettings q = runtime.Quality;
        int targetFps;
        // Each case writes only the settings it names; the others keep the values the runtime
        // already had.
        switch (g)
        {
            // Also catches zero and negative sizes.
            case <= 1:
                targetFps = 30;
                runtime.Time.FixedDeltaTime = 0.023f;
                q.Level = 0;
                break;
            case 2:
                targetFps = 40;
                runtime.Time.FixedDeltaTime = 0.023f;
                q.Level = 0;
                break;
            case 3:
                targetFps = 40;
                runtime.Time.FixedDeltaTime = 0.023f;
                q.Level = 1;
                q.ShadowsEnabled = false;
                break;
            case 4:
                targetFps = 40;
                runtime.Time.FixedDeltaTime = 0.023f;
                q.Level = 1;
                break;
            case 5:
                targetFps = 50;
                runtime.Time.FixedDeltaTime = 0.02f;
                q.ShadowDistance = 30f;
                q.StableFitShadowProjection = true;
                break;
            // From 6000 MB up, the physics step, level and shadows stay as they were.
            default:
                targetFps = 60;
                break;
        }

        q.AntiAliasing = 0;
        // Stored on the given runtime, which need not be the current one, and before the call
        // below, which reads it back.
        GameState.Of(runtime).TargetFps = targetFps;
        SetTargetFps(runtime);
    }

    public static void SetTargetFps() => SetTargetFps(Runtime.Current);

    public static void SetTargetFps(Runtime? runtime)
    {
        // Without a runtime this does nothing.
        if (runtime is not null)
            runtime.Quality.TargetFrameRate = GameState.Of(runtime).TargetFps;
    }

    /// <summary>Total physical memory in megabytes, as the operating system reports it.</summary>
    public static long ReadSystemMemoryMegabytes()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (string line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                        continue;
                    string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The second field is the size in kB: "MemTotal: 4096000 kB" gives 4000. If it
                    // doesn't parse, the scan goes on and ends at the fallback below.
                    if (parts.Length >= 2 && long.TryParse(parts[1], out long kb))
                        return kb / 1024;
                }
            }
        }
        catch (IOException e)
        {
            Log.Warning("Could not read /proc/meminfo: " + e.Message);
        }

        // Reached when the file is absent, has no usable line or fails with an IOException; bytes
        // become megabytes of 1024 * 1024.
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }
}
