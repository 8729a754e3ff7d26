using Kerbline.Game.Race;
using System.Diagnostics;
using Kerbline.Demos;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Content;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Benchmarks;

/// <summary>
/// Eight racers, each a rigid body on four engine wheels with its wheel drive and road-following movement, ride
/// map 3 from its start grid at full throttle, headless, one physics step per frame. Reports the step time and what
/// each step allocates.
/// </summary>
public static class PhysicsBenchmark
{
    private const int RacerCount = 8;
    private const int WarmupSteps = 200;
    private const int MeasuredSteps = 3000;
    private const float StepSeconds = 0.02f;
    private const string MapFile = "map03.json";
    private const float LaneOffset = 2.5f;
    private const int PointsPerGridRow = 2;

    /// <summary>Starter bike, the other bikes and the cars, so the grid mixes both kinds of vehicle.</summary>
    private static readonly string[] Bodies = { "bd_4", "bd_6", "bd_0", "bd_5", "bd_1", "bd_7", "bd_3", "bd_2" };

    /// <summary>Runs the benchmark and writes its one result line to <paramref name="output"/>.</summary>
    public static int Run(TextWriter output)
    {
        using var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        runtime.Time.FixedDeltaTime = StepSeconds;
        GameBoot.DefineLayers();
        GarageCatalogues.LoadShipped();

        RideCourse? course = RideCourse.Load(Path.Combine(MapFileCatalog.DefaultDirectory, MapFile), roadOnly: false);
        if (course is null)
        {
            Log.Error($"physics benchmark: {MapFile} did not build.");
            return 1;
        }

        SoloRacer[] racers = BuildGrid(runtime, course);
        for (int i = 0; i < WarmupSteps; i++)
            runtime.RunFrame(StepSeconds);

        var ticks = new long[MeasuredSteps];
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < MeasuredSteps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.RunFrame(StepSeconds);
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }

        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        Array.Sort(ticks);
        long median = ToMicroseconds(ticks[MeasuredSteps / 2]);
        long p99 = ToMicroseconds(ticks[(int)(MeasuredSteps * 0.99)]);
        long perStep = (long)Math.Round((double)allocated / MeasuredSteps);
        ReportFalls(racers);

        output.WriteLine($"physics-step: bodies={RacerCount} steps={MeasuredSteps} median_us={median} p99_us={p99} alloc_bytes_per_step={perStep}");
        return 0;
    }

    private static long ToMicroseconds(long ticks) => (long)Math.Round(ticks * 1_000_000.0 / Stopwatch.Frequency);

    /// <summary>Two racers a row behind the start line, a lane either side of the centre, each holding its lane.</summary>
    private static SoloRacer[] BuildGrid(Runtime runtime, RideCourse course)
    {
        VehicleConstructor constructor = SoloRacer.OpenConstructor(runtime);
        var racers = new SoloRacer[RacerCount];
        for (int i = 0; i < RacerCount; i++)
        {
            racers[i] = SoloRacer.Create("Racer " + i, isPlayer: i == 0);
            racers[i].DressAs(constructor, Bodies[i % Bodies.Length], riderIndex: i);
        }

        for (int frame = 0; frame < 60 && !AllDressed(racers); frame++)
            runtime.RunFrame(StepSeconds);

        for (int i = 0; i < RacerCount; i++)
        {
            SoloRacer racer = racers[i];
            if (!racer.IsDressed)
                Log.Warning($"physics benchmark: racer {i} ({Bodies[i % Bodies.Length]}) was not built in time.");
            float lane = i % 2 == 0 ? -LaneOffset : LaneOffset;
            int point = Math.Max(course.StartIndex - i / 2 * PointsPerGridRow, 0);
            racer.PlaceOnRoad(course.Road, point, lane);
            racer.Autopilot = true;
            racer.Driver.lane = lane;
            racer.Driver.raceStartProgress = course.StartProgress;
            racer.Driver.raceFinishProgress = course.FinishProgress;
        }

        return racers;
    }

    private static bool AllDressed(SoloRacer[] racers)
    {
        for (int i = 0; i < racers.Length; i++)
        {
            if (!racers[i].IsDressed)
                return false;
        }

        return true;
    }

    private static void ReportFalls(SoloRacer[] racers)
    {
        for (int i = 0; i < racers.Length; i++)
        {
            SoloRacer racer = racers[i];
            if (racer.FallPointIndex >= 0)
                Log.Info($"physics benchmark: racer {i} left the road at road point {racer.FallPointIndex} (progress {racer.FallProgress:F0}); racers sharing a lane can touch.");
        }
    }
}
