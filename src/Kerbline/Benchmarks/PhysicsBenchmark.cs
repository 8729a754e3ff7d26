using System.Diagnostics;
using Kerbline.Demos;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Garage;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;

namespace Kerbline.Benchmarks;

/// <summary>
/// Eight racers (or as many as asked for), each a rigid body on four engine wheels with its wheel drive and road-following movement, ride
/// map 3 from its start grid at full throttle, headless and undrawn, one physics step per frame, lap after lap. Reports the step
/// time and what each step allocates, over the steps with every racer on the road.
/// </summary>
/// <remarks>
/// A lap ends when the first racer reaches the finish or leaves the road; the grid then starts again. Warm-up laps go
/// on until the lap median stops moving, so code the runtime compiles again on the way is not measured.
/// </remarks>
public static class PhysicsBenchmark
{
    public const int DefaultRacers = 8;
    private const int MeasuredSteps = 3000;
    private const int MinWarmupLaps = 2;
    private const int MaxWarmupLaps = 5;
    private const int MaxMeasuredLaps = 4;
    private const double SettledChange = 0.05;
    private const int MaxLapSteps = 6000;
    private const float FinishMargin = 50f;
    private const float StepSeconds = 0.02f;
    private const string MapFile = "map03.json";
    private const float LaneOffset = 2.5f;
    private const int PointsPerGridRow = 2;

    /// <summary>Starter bike, the other bikes and the cars, so the grid mixes both kinds of vehicle.</summary>
    private static readonly string[] Bodies = { "bd_4", "bd_6", "bd_0", "bd_5", "bd_1", "bd_7", "bd_3", "bd_2" };

    /// <summary>Runs the benchmark and writes its one result line to <paramref name="output"/>.</summary>
    public static int Run(TextWriter output, int racerCount = DefaultRacers)
    {
        using var runtime = new Runtime(seed: 1);
        runtime.MakeCurrent();
        runtime.Time.FixedDeltaTime = StepSeconds;
        // Headless: nothing looks at the frames, so the rider's pose and the other drawing-only work skip themselves.
        runtime.Screen.IsDrawn = false;
        GameBoot.DefineLayers();
        GarageCatalogues.LoadShipped();

        RideCourse? course = RideCourse.Load(Path.Combine(MapFileCatalog.DefaultDirectory, MapFile), roadOnly: false);
        if (course is null)
        {
            Log.Error($"physics benchmark: {MapFile} did not build.");
            return 1;
        }

        SoloRacer[] racers = BuildGrid(runtime, course, racerCount);
        var lap = new Lap(MaxLapSteps);
        double previous = double.NaN;
        int warmupLaps = 0;
        while (warmupLaps < MaxWarmupLaps)
        {
            PlaceGrid(racers, course);
            lap.Ride(runtime, racers, course, measure: false);
            warmupLaps++;
            double lapMedian = lap.Median();
            bool settled = !double.IsNaN(previous) && Math.Abs(lapMedian - previous) <= SettledChange * previous;
            previous = lapMedian;
            if (warmupLaps >= MinWarmupLaps && settled)
                break;
        }

        var ticks = new List<long>(MeasuredSteps + MaxLapSteps);
        long allocated = 0;
        int laps = 0;
        while (ticks.Count < MeasuredSteps && laps < MaxMeasuredLaps)
        {
            PlaceGrid(racers, course);
            lap.Ride(runtime, racers, course, measure: true);
            laps++;
            lap.CopyTo(ticks);
            allocated += lap.Allocated;
        }

        if (ticks.Count == 0)
        {
            Log.Error("physics benchmark: no step had all racers on the road.");
            return 1;
        }

        ticks.Sort();
        long median = ToMicroseconds(ticks[ticks.Count / 2]);
        long p99 = ToMicroseconds(ticks[Math.Min((int)(ticks.Count * 0.99), ticks.Count - 1)]);
        long perStep = (long)Math.Round((double)allocated / ticks.Count);
        ReportFalls(racers);
        Log.Info($"physics benchmark: {warmupLaps} warm-up lap(s), {laps} measured lap(s) of {MapFile}, {allocated} bytes allocated in the measured steps.");

        output.WriteLine($"physics-step: bodies={racerCount} steps={ticks.Count} median_us={median} p99_us={p99} alloc_bytes_per_step={perStep}");
        return 0;
    }

    private static long ToMicroseconds(long ticks) => (long)Math.Round(ticks * 1_000_000.0 / Stopwatch.Frequency);

    /// <summary>The racers dressed, before their first lap.</summary>
    private static SoloRacer[] BuildGrid(Runtime runtime, RideCourse course, int racerCount)
    {
        VehicleConstructor constructor = SoloRacer.OpenConstructor(runtime);
        var racers = new SoloRacer[racerCount];
        for (int i = 0; i < racerCount; i++)
        {
            racers[i] = SoloRacer.Create("Racer " + i, isPlayer: i == 0);
            racers[i].DressAs(constructor, Bodies[i % Bodies.Length], riderIndex: i);
        }

        for (int frame = 0; frame < 60 && !AllDressed(racers); frame++)
            runtime.RunFrame(StepSeconds);
        for (int i = 0; i < racerCount; i++)
        {
            if (!racers[i].IsDressed)
                Log.Warning($"physics benchmark: racer {i} ({Bodies[i % Bodies.Length]}) was not built in time.");
            else if (i > 0)
                racers[i].Wheels.body!.TriggerShield?.SetActive(false); // as in a race, only the player carries a shield
        }

        return racers;
    }

    /// <summary>Two racers a row behind the start line, a lane either side of the centre, each holding its lane.</summary>
    private static void PlaceGrid(SoloRacer[] racers, RideCourse course)
    {
        for (int i = 0; i < racers.Length; i++)
        {
            SoloRacer racer = racers[i];
            float lane = i % 2 == 0 ? -LaneOffset : LaneOffset;
            int point = Math.Max(course.StartIndex - i / 2 * PointsPerGridRow, 0);
            racer.Actor.StartRace();
            racer.PlaceOnRoad(course.Road, point, lane);
            // The body follows its transform only at the next step, after the movement has looked for it on the road.
            racer.Body.Rotation = racer.Root.Transform.Rotation;
            racer.Body.Position = racer.Root.Transform.Position;
            racer.Body.Velocity = default;
            racer.Body.AngularVelocity = default;
            racer.Autopilot = true;
            racer.Driver.lane = lane;
            racer.Driver.raceStartProgress = course.StartProgress;
            racer.Driver.raceFinishProgress = course.FinishProgress;
        }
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

    /// <summary>One lap from the grid; keeps the time and allocation of each step that ends with every racer on the road.</summary>
    private sealed class Lap
    {
        private readonly long[] _ticks;
        private readonly long[] _sorted;
        private int _count;

        public Lap(int maxSteps)
        {
            _ticks = new long[maxSteps];
            _sorted = new long[maxSteps];
        }

        public long Allocated { get; private set; }

        public void Ride(Runtime runtime, SoloRacer[] racers, RideCourse course, bool measure)
        {
            _count = 0;
            Allocated = 0;
            for (int step = 0; step < _ticks.Length; step++)
            {
                long bytes = measure ? GC.GetTotalAllocatedBytes(true) : 0;
                long start = Stopwatch.GetTimestamp();
                runtime.RunFrame(StepSeconds);
                long elapsed = Stopwatch.GetTimestamp() - start;
                long spent = measure ? GC.GetTotalAllocatedBytes(true) - bytes : 0;
                if (!AllOnRoad(racers, course))
                    return;
                _ticks[_count++] = elapsed;
                Allocated += spent;
            }
        }

        public double Median()
        {
            if (_count == 0)
                return double.NaN;
            Array.Copy(_ticks, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
            return _sorted[_count / 2];
        }

        public void CopyTo(List<long> ticks)
        {
            for (int i = 0; i < _count; i++)
                ticks.Add(_ticks[i]);
        }

        /// <summary>No racer fallen, dead or near the finish: the lap ends before anyone finishes, so the grid starts again clean.</summary>
        private static bool AllOnRoad(SoloRacer[] racers, RideCourse course)
        {
            for (int i = 0; i < racers.Length; i++)
            {
                SoloRacer r = racers[i];
                if (r.Fallen || !r.Actor.isAlive || r.Actor.isRaceCompleted || r.Movement.progress >= course.FinishProgress - FinishMargin)
                    return false;
            }

            return true;
        }
    }
}
