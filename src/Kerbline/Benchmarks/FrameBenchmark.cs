/*
 * Times a headless runtime stepping a scene of eight components that only count their updates. Run
 * builds the scene, warms it up, then measures time and this thread's allocations over the same
 * frames and prints one line of per-frame means.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Core;

namespace Kerbline.Benchmarks;

/// <summary>Cost of the bare loop: headless frames of an empty scene with a few idle components.</summary>
public static class FrameBenchmark
{
    public const int Frames = 100_000;

    private sealed class Idle : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    public static int Run(TextWriter output)
    {
        using var runtime = new Runtime(seed: 1);
        for (int i = 0; i < 8; i++)
            new SceneObject("idle " + i).AddComponent<Idle>();
        // Unmeasured frames first, so first-call compiling and early set-up stay out of the means.
        for (int i = 0; i < 2_000; i++)
            runtime.RunFrame(1f / 60f);

        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
            runtime.RunFrame(1f / 60f);
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // A total of 250000 microseconds over 100000 frames prints as 2.500.
        double meanUs = clock.Elapsed.TotalMicroseconds / Frames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless-frame: frames={Frames} mean_us={meanUs:0.000} alloc_bytes_per_frame={(double)allocated / Frames:0.###}"));
        return 0;
    }
}
