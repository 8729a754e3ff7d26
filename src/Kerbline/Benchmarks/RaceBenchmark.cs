using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Raylib;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Benchmarks;

/// <summary>
/// Frame times of a real race in the window: eight racers, the bot driving, no frame pacing. Measures the frame's
/// own work (simulation and drawing) once the race has run for a while; the simulation's share is shown on its own.
/// </summary>
/// <remarks>
/// Every frame advances the game by <see cref="FrameSeconds"/>, however long it took, so every run rides the same
/// race, frame for frame, and runs on a slow and a fast machine measure the same work.
/// </remarks>
public static class RaceBenchmark
{
    public const int WarmUpFrames = 180;
    public const int MeasuredFrames = 1500;

    /// <summary>Game time per frame: a display at 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    public static int Run(TextWriter output, string dataDir, int level, Action<Runtime, RaylibBackend> applyGraphics)
    {
        using var runtime = new Runtime(seed: 1);
        GameBoot.Start(runtime, new GameStartOptions { DataDir = dataDir, Level = level, AutoPlay = true, MemoryPrefs = true });
        using var backend = new RaylibBackend();
        backend.Open(runtime, new WindowOptions { Title = "Kerbline race benchmark", EnableAudio = false });
        applyGraphics(runtime, backend);

        var times = new List<double>(MeasuredFrames);
        var simTimes = new List<double>(MeasuredFrames);
        var clock = new Stopwatch();
        int racingFrames = 0;
        long drawCalls = 0, triangles = 0;
        for (int frame = 0; frame < 60 * 120 && times.Count < MeasuredFrames; frame++)
        {
            runtime.Quality.TargetFrameRate = 10_000;
            backend.BeginFrame(runtime);
            clock.Restart();
            runtime.RunFrame(FrameSeconds);
            double simMs = clock.Elapsed.TotalMilliseconds;
            backend.Render(runtime);
            clock.Stop();
            if (backend.CloseRequested)
                break;
            if (GamePlayController.RegisteredInstance is not { IsRaceUnderway: true, isPlayerCompleted: false })
                continue;
            if (++racingFrames <= WarmUpFrames)
                continue;
            times.Add(clock.Elapsed.TotalMilliseconds);
            simTimes.Add(simMs);
            drawCalls += backend.DrawCalls;
            triangles += backend.Triangles;
        }

        runtime.Quit();
        if (times.Count == 0)
        {
            output.WriteLine("race-frame: frames=0 (the race never ran)");
            return 1;
        }

        times.Sort();
        simTimes.Sort();
        double p50 = times[times.Count / 2];
        double p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race-frame: frames={times.Count} p50_ms={p50:0.00} p99_ms={p99:0.00} sim_p50_ms={simTimes[simTimes.Count / 2]:0.00} draw_calls={drawCalls / times.Count} triangles={triangles / times.Count}"));
        return 0;
    }
}
