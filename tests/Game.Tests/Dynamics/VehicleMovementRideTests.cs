/*
 * Rides real maps from the start line and judges each ride by what was sampled after every step.
 * Each test loads the course, builds a racer on it and hands Ride a callback that gathers extremes
 * and counts; the assertions on those follow once the ride has ended by finish, fall or time
 * limit. The steps come from the shared tables in ShippedMapRide, so a ride listed there as a
 * known fault moves from the regular theories to the skipped one.
 */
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

/// <summary>The player's ride on map 1 and the centre line of every shipped map with the starter and the fastest body.</summary>
public sealed class VehicleMovementRideTests : ShippedMapRide
{
    public VehicleMovementRideTests(ITestOutputHelper output)
        : base(output)
    {
    }

    /// <summary>
    /// The only ride here with a camera rig and a blur attached; both are connected before the
    /// first step so that every sample includes them.
    /// </summary>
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
            // Compared with the step before, not with the best so far; 0.01 leaves room for
            // rounding and tiny setbacks.
            Assert.True(racer.Movement.progress >= last - 0.01f, $"progress went back from {last} to {racer.Movement.progress}");
            last = racer.Movement.progress;
            Vector3 toVehicle = racer.Body.Position - rig.Transform.Position;
            farthestCamera = MathF.Max(farthestCamera, toVehicle.Length());
            // A dot product of zero or less means the vehicle is level with the camera or behind
            // it; a single such step fails the test.
            if (Vector3.Dot(toVehicle, rig.Transform.Forward) <= 0f)
                vehicleBehindCamera++;
        });

        Assert.False(racer.Fallen, FallReport("map01.json", racer));
        Assert.True(Finished(racer, course));
        // The rig trails further behind the faster the racer goes: 0.18 of the gap per step.
        Assert.InRange(farthestCamera, 1f, 25f);
        Assert.Equal(0, vehicleBehindCamera);
        Assert.Equal(1f, blur.Fade);
        Output.WriteLine($"map01: finish after {steps * Step:F1} s, top surface speed {racer.Movement.maxSpeed * racer.Movement.maxSpeedFactor:F1}, camera at most {farthestCamera:F1} from the vehicle");
    }

    /// <remarks>At full throttle the late-race speed-up takes the cap to 1.3 times the body's top speed.</remarks>
    [Theory]
    [MemberData(nameof(MapsAndBodies))]
    public void Every_shipped_map_is_ridden_to_the_finish_on_the_centre_line_at_the_speed_cap(string fileName, string bodyId, double step)
    {
        // Set before the course is loaded, because loading, dressing and riding all read it for
        // their frames. It also sets the step limit: 150 s is 6521 steps at 0.023.
        Rt.Time.FixedDeltaTime = (float)step;
        RideCourse course = LoadCourse(fileName);
        SoloRacer racer = Racer(course, bodyId);
        float topSpeed = 0f;
        int airborne = 0;
        int steps = Ride(racer, course, () =>
        {
            topSpeed = MathF.Max(topSpeed, racer.Movement.surfaceSpeed);
            // Steps without ground contact are only reported, as seconds in the air; they do not
            // decide the test.
            if (!racer.Wheels.IsGrounded())
                airborne++;
        });

        Assert.False(racer.Fallen, FallReport(fileName, racer));
        Assert.True(Finished(racer, course), $"{fileName}: stopped at {racer.Movement.progress:F0} of {course.FinishProgress:F0}");
        // Read after the ride; a body with a top speed of 50 has a cap of 65 and must have passed
        // 64.35 at some step.
        float cap = racer.Movement.maxSpeed * 1.3f;
        Assert.True(topSpeed > cap * 0.99f, $"{fileName}: the racer never reached its cap of {cap:F1} (top {topSpeed:F1})");
        Output.WriteLine($"{fileName} on {bodyId} at {step} s: finish after {steps * step:F1} s, top {topSpeed:F1} of cap {cap:F1}, {airborne * step:F1} s in the air");
    }

    /// <summary>
    /// Runs the rides that the other theories leave out. Taking an entry out of KnownFaults puts
    /// that ride back among the regular ones.
    /// </summary>
    [Theory(Skip = "Known fault: after a tube exit high on the wall the racer skids at half speed and falls short of the next jump")]
    [MemberData(nameof(KnownFaultRides))]
    public void The_known_faults_ride_to_the_finish_too(string fileName, double step, float lane) => RideInLane(fileName, step, lane);
}
