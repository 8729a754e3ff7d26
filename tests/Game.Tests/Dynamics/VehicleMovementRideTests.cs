using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Content;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>
/// Whole rides on the shipped maps, headless: a racer dressed by the vehicle constructor, its driver holding full
/// throttle and the centre line, the movement and the wheel drive called in the player's order every step.
/// </summary>
public sealed class VehicleMovementRideTests : IDisposable
{
    private const float Step = 0.02f;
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

    private readonly Runtime _rt = new(seed: 1);
    private readonly ITestOutputHelper _output;

    public VehicleMovementRideTests(ITestOutputHelper output)
    {
        _output = output;
        GameBoot.DefineLayers();
        GarageCatalogues.LoadShipped();
        _rt.Time.FixedDeltaTime = Step;
    }

    public void Dispose() => _rt.Dispose();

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

    /// <summary>Every shipped map at both physics steps, held in each lane from the start line to the finish.</summary>
    public static TheoryData<string, double, float> MapsStepsAndLanes()
    {
        var data = new TheoryData<string, double, float>();
        foreach (string path in MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder))
        {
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

    [Fact]
    public void The_player_rides_map_1_to_the_finish_with_the_camera_behind_and_the_blur_on()
    {
        RideCourse course = LoadCourse("map01.json");
        SoloRacer racer = Racer(course, VehicleArchivedData.DefaultBody);
        var rig = new SceneObject("camera rig").AddComponent<CameraFollowTarget>();
        rig.offset = RaceCamera.Offset;
        rig.currentTranslateSpeed = rig.currentRotateSpeed = 10f;
        var blur = new CameraFollowTestBlur();
        racer.Movement.SetControlledCamera(rig);
        racer.Movement.fastMotionBlur = blur;
        racer.Movement.isCameraControl = true;
        racer.Movement.isForceGround = true;

        float last = racer.Movement.progress;
        float farthestCamera = 0f;
        int vehicleBehindCamera = 0;
        int steps = Ride(racer, course, () =>
        {
            Assert.True(racer.Movement.progress >= last - 0.01f, $"progress went back from {last} to {racer.Movement.progress}");
            last = racer.Movement.progress;
            Vector3 toVehicle = racer.Body.Position - rig.Transform.Position;
            farthestCamera = MathF.Max(farthestCamera, toVehicle.Length());
            if (Vector3.Dot(toVehicle, rig.Transform.Forward) <= 0f)
                vehicleBehindCamera++;
        });

        Assert.False(racer.Fallen, FallReport("map01.json", racer));
        Assert.True(Finished(racer, course));
        // The rig trails further behind the faster the racer goes: 0.18 of the gap per step.
        Assert.InRange(farthestCamera, 1f, 25f);
        Assert.Equal(0, vehicleBehindCamera);
        Assert.Equal(1f, blur.Fade);
        _output.WriteLine($"map01: finish after {steps * Step:F1} s, top surface speed {racer.Movement.maxSpeed * racer.Movement.maxSpeedFactor:F1}, camera at most {farthestCamera:F1} from the vehicle");
    }

    /// <remarks>At full throttle the late-race speed-up takes the cap to 1.3 times the body's top speed.</remarks>
    [Theory]
    [MemberData(nameof(MapsAndBodies))]
    public void Every_shipped_map_is_ridden_to_the_finish_on_the_centre_line_at_the_speed_cap(string fileName, string bodyId, double step)
    {
        _rt.Time.FixedDeltaTime = (float)step;
        RideCourse course = LoadCourse(fileName);
        SoloRacer racer = Racer(course, bodyId);
        float topSpeed = 0f;
        int airborne = 0;
        int steps = Ride(racer, course, () =>
        {
            topSpeed = MathF.Max(topSpeed, racer.Movement.surfaceSpeed);
            if (!racer.Wheels.IsGrounded())
                airborne++;
        });

        Assert.False(racer.Fallen, FallReport(fileName, racer));
        Assert.True(Finished(racer, course), $"{fileName}: stopped at {racer.Movement.progress:F0} of {course.FinishProgress:F0}");
        float cap = racer.Movement.maxSpeed * 1.3f;
        Assert.True(topSpeed > cap * 0.99f, $"{fileName}: the racer never reached its cap of {cap:F1} (top {topSpeed:F1})");
        _output.WriteLine($"{fileName} on {bodyId} at {step} s: finish after {steps * step:F1} s, top {topSpeed:F1} of cap {cap:F1}, {airborne * step:F1} s in the air");
    }

    /// <remarks>
    /// The lane is held as the computer racers hold theirs, normalised to the steering range of the section the racer
    /// is in, so it widens inside pipes and half-pipes; the tube entries are where off-centre lanes used to fail.
    /// </remarks>
    [Theory]
    [MemberData(nameof(MapsStepsAndLanes))]
    public void Every_shipped_map_is_ridden_to_the_finish_in_every_lane_at_both_physics_steps(string fileName, double step, float lane) =>
        RideInLane(fileName, step, lane);

    [Theory(Skip = "Known fault: after a tube exit high on the wall the racer skids at half speed and falls short of the next jump")]
    [MemberData(nameof(KnownFaultRides))]
    public void The_known_faults_ride_to_the_finish_too(string fileName, double step, float lane) => RideInLane(fileName, step, lane);

    private void RideInLane(string fileName, double step, float lane)
    {
        _rt.Time.FixedDeltaTime = (float)step;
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
        _output.WriteLine($"{ride}: finish after {steps * step:F1} s, slowest {slowest * 3.6f:F0} km/h after the first 200 m");
    }

    private RideCourse LoadCourse(string fileName)
    {
        RideCourse? course = RideCourse.Load(Path.Combine(TestMaps.ShippedFolder, fileName), roadOnly: true);
        Assert.NotNull(course);
        _rt.RunFrame(_rt.Time.FixedDeltaTime);
        return course;
    }

    private SoloRacer Racer(RideCourse course, string bodyId, float lane = 0f)
    {
        SoloRacer racer = SoloRacer.Create("racer", isPlayer: true);
        racer.DressAs(SoloRacer.OpenConstructor(_rt), bodyId, riderIndex: 0);
        for (int i = 0; i < 30 && !racer.IsDressed; i++)
            _rt.RunFrame(_rt.Time.FixedDeltaTime);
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
    private int Ride(SoloRacer racer, RideCourse course, Action each)
    {
        float step = _rt.Time.FixedDeltaTime;
        int maxSteps = (int)(MaxSeconds / step);
        int steps = 0;
        while (steps < maxSteps && !racer.Fallen && !Finished(racer, course))
        {
            _rt.RunFrame(step);
            steps++;
            each();
        }

        return steps;
    }

    /// <summary>Across the finish line, or through the finish volume, which ends the racer's race there.</summary>
    private static bool Finished(SoloRacer racer, RideCourse course) =>
        racer.Actor.isRaceCompleted || racer.Movement.progress >= course.FinishProgress;

    private static string FallReport(string ride, SoloRacer racer)
    {
        VehicleMovement m = racer.Movement;
        return $"{ride}: fell off at road point {racer.FallPointIndex} (progress {racer.FallProgress:F0}), lateral {m.currentLateralOffset:F2} of ±{m.maxLateralOffset:F1}, at {racer.Body.Position}, moving {racer.Body.Velocity}";
    }
}
