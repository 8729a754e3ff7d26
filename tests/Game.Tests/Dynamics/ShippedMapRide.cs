using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Content;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>
/// Whole rides on the shipped maps, headless: a racer dressed by the vehicle constructor, its driver holding full
/// throttle and the centre line (or a lane), the movement and the wheel drive called in the player's order every step.
/// </summary>
/// <remarks>The rides are shared out over several test classes, so they run side by side.</remarks>
public abstract class ShippedMapRide : IDisposable
{
    protected const float Step = 0.02f;
    private const float MaxSeconds = 150f;

    /// <summary>The physics steps of the device classes: the default and the one of machines with 4 GB or less.</summary>
    private static readonly double[] Steps = { 0.02, 0.023 };

    /// <summary>Normalised lanes: the centre, the computer racers' random lanes (±0.75) and between, the road edges.</summary>
    private static readonly float[] Lanes = { -1f, -0.75f, -0.5f, 0f, 0.5f, 0.75f, 1f };

    /// <summary>
    /// Rides that still fail: a racer that leaves a tube high on the wall rides on skidding (a steady steer error with
    /// the wheels slipping) at half its top speed and then falls short of the next jump.
    /// </summary>
    private static readonly (string Map, double Step, float Lane)[] KnownFaults =
    {
        ("map06.json", 0.023, 1f),
        ("map09.json", 0.023, -1f), ("map09.json", 0.023, -0.75f), ("map09.json", 0.023, 0.75f), ("map09.json", 0.023, 1f),
        ("map11.json", 0.02, -1f), ("map11.json", 0.02, 1f), ("map11.json", 0.023, -1f), ("map11.json", 0.023, 1f),
        // On the last flank the bike runs far over its cap (about 110 m/s) and the ride turns on small changes
        // anywhere in the scene: the finish volume alone tips it off the road at the line.
        ("map11.json", 0.02, 0f), ("map11.json", 0.023, 0f),
    };

    protected Runtime Rt { get; } = new(seed: 1);
    protected ITestOutputHelper Output { get; }

    protected ShippedMapRide(ITestOutputHelper output)
    {
        Output = output;
        GameBoot.DefineLayers();
        GarageCatalogues.LoadShipped();
        Rt.Time.FixedDeltaTime = Step;
    }

    public void Dispose() => Rt.Dispose();

    /// <summary>Every shipped map, with the starter body and with the body of the highest top speed.</summary>
    public static TheoryData<string, string, double> MapsAndBodies()
    {
        string fastest = VehicleArchivedData.DefaultBody;
        int top = 0;
        foreach (VehicleBodyData body in CatalogueFiles.LoadVehicleDataBase().vehicleBodyDatas)
        {
            if (body.maxSpeed > top)
                (fastest, top) = (body.name, body.maxSpeed);
        }

        var data = new TheoryData<string, string, double>();
        foreach (string path in MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder))
        {
            foreach (double step in Steps)
            {
                if (Array.IndexOf(KnownFaults, (Path.GetFileName(path), step, 0f)) < 0)
                    data.Add(Path.GetFileName(path), VehicleArchivedData.DefaultBody, step);
                if (fastest != VehicleArchivedData.DefaultBody)
                    data.Add(Path.GetFileName(path), fastest, step);
            }
        }

        return data;
    }

    /// <summary>
    /// Every shipped map from the <paramref name="first"/> to the <paramref name="last"/> (counting from 1) at both physics
    /// steps, held in each lane from the start line to the finish.
    /// </summary>
    public static TheoryData<string, double, float> MapsStepsAndLanes(int first, int last)
    {
        var data = new TheoryData<string, double, float>();
        string[] maps = MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder);
        for (int m = first - 1; m < Math.Min(last, maps.Length); m++)
        {
            string path = maps[m];
            foreach (double step in Steps)
            {
                foreach (float lane in Lanes)
                {
                    if (Array.IndexOf(KnownFaults, (Path.GetFileName(path), step, lane)) < 0)
                        data.Add(Path.GetFileName(path), step, lane);
                }
            }
        }

        return data;
    }

    public static TheoryData<string, double, float> KnownFaultRides()
    {
        var data = new TheoryData<string, double, float>();
        foreach (var (map, step, lane) in KnownFaults)
            data.Add(map, step, lane);
        return data;
    }

    protected void RideInLane(string fileName, double step, float lane)
    {
        Rt.Time.FixedDeltaTime = (float)step;
        RideCourse course = LoadCourse(fileName);
        SoloRacer racer = Racer(course, VehicleArchivedData.DefaultBody, lane);
        float slowest = float.MaxValue;
        int steps = Ride(racer, course, () =>
        {
            racer.Driver.lane = lane * racer.Movement.maxLateralOffset;
            if (racer.Movement.progress > course.StartProgress + 200f)
                slowest = MathF.Min(slowest, racer.Movement.surfaceSpeed);
        });

        string ride = $"{fileName} at {step} s in lane {lane:+0.00;-0.00;0}";
        Assert.False(racer.Fallen, FallReport(ride, racer));
        Assert.True(Finished(racer, course), $"{ride}: stopped at {racer.Movement.progress:F0} of {course.FinishProgress:F0}, slowest {slowest * 3.6f:F0} km/h");
        Output.WriteLine($"{ride}: finish after {steps * step:F1} s, slowest {slowest * 3.6f:F0} km/h after the first 200 m");
    }

    protected RideCourse LoadCourse(string fileName)
    {
        RideCourse? course = RideCourse.Load(Path.Combine(TestMaps.ShippedFolder, fileName), roadOnly: true);
        Assert.NotNull(course);
        Rt.RunFrame(Rt.Time.FixedDeltaTime);
        return course;
    }

    protected SoloRacer Racer(RideCourse course, string bodyId, float lane = 0f)
    {
        SoloRacer racer = SoloRacer.Create("racer", isPlayer: true);
        racer.DressAs(SoloRacer.OpenConstructor(Rt), bodyId, riderIndex: 0);
        for (int i = 0; i < 30 && !racer.IsDressed; i++)
            Rt.RunFrame(Rt.Time.FixedDeltaTime);
        Assert.True(racer.IsDressed, $"{bodyId} was not built");
        float range = course.Road.roadLaterals[course.Road.roadPoints[course.StartIndex].lateralIndex].maxOffset;
        racer.PlaceOnRoad(course.Road, course.StartIndex, lane * range);
        racer.Driver.lane = lane * range;
        racer.Autopilot = true;
        racer.Driver.raceStartProgress = course.StartProgress;
        racer.Driver.raceFinishProgress = course.FinishProgress;
        return racer;
    }

    /// <summary>Steps one physics step per frame until the finish, a fall or the time limit; calls <paramref name="each"/> after every step.</summary>
    protected int Ride(SoloRacer racer, RideCourse course, Action each)
    {
        float step = Rt.Time.FixedDeltaTime;
        int maxSteps = (int)(MaxSeconds / step);
        int steps = 0;
        while (steps < maxSteps && !racer.Fallen && !Finished(racer, course))
        {
            Rt.RunFrame(step);
            steps++;
            each();
        }

        return steps;
    }

    /// <summary>Across the finish line, or through the finish volume, which ends the racer's race there.</summary>
    protected static bool Finished(SoloRacer racer, RideCourse course) =>
        racer.Actor.isRaceCompleted || racer.Movement.progress >= course.FinishProgress;

    protected static string FallReport(string ride, SoloRacer racer)
    {
        VehicleMovement m = racer.Movement;
        return $"{ride}: fell off at road point {racer.FallPointIndex} (progress {racer.FallProgress:F0}), lateral {m.currentLateralOffset:F2} of ±{m.maxLateralOffset:F1}, at {racer.Body.Position}, moving {racer.Body.Velocity}";
    }
}
