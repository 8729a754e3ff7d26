/*
 * Pins down VehicleMovement.UpdatePhysics one step at a time: finding the road point, measuring
 * and smoothing the lateral offset, steering, leaning, capping and turning the velocity, and
 * deciding on a fall. Each test places the body, calls the step and reads the movement's fields
 * and the velocity it wrote back. State carries over between steps, so many tests run a first step
 * only to seed the targets and the range, then change one thing and check the second. LeanAngle is
 * the one calculation tested without a road.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;

namespace Kerbline.Game.Tests.Dynamics;

public sealed class VehicleMovementTrackingTests
{
    /// <summary>
    /// Must equal the fixed step that VehicleMovementTestRoad sets, since the expected gravity of
    /// one step is 25 × Dt = 0.5.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Progress is the point's distance along the road plus the length from that point to the
    /// vehicle. In the last row point 9 lies at 45, and 2.5 past it gives 47.5; in the third, 25
    /// plus a length of 15 gives 40.
    /// </summary>
    [Theory]
    [InlineData(28f, 0, 5, 28f)]      // 3 past point 5: the farthest crossed of points 1…8
    [InlineData(60f, 0, 8, 60f)]      // far ahead: the search reaches 8 points only
    [InlineData(10f, 5, 5, 40f)]      // behind the current point: the index never moves back; the distance past it is a length
    [InlineData(47.5f, 2, 9, 47.5f)]
    public void The_current_point_is_the_farthest_of_the_next_eight_whose_plane_was_crossed(float z, int from, int expectedIndex, float expectedProgress)
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.SetCurrentRoadPointIndex(from);
        road.Place(z, speed: 10f);
        road.Movement.UpdatePhysics();
        Assert.Equal(expectedIndex, road.Movement.currentPointIndex);
        Assert.Equal(expectedProgress, road.Movement.progress, 3);
    }

    /// <summary>
    /// With the targets equal to the measured offset there is no gap to close, so a vehicle that
    /// starts off-centre keeps its line instead of swerving to the middle.
    /// </summary>
    [Fact]
    public void The_first_step_seeds_both_targets_from_the_measured_offset_and_does_not_steer()
    {
        using var road = new VehicleMovementTestRoad();
        road.Place(12f, lateral: 2f, speed: 20f);
        road.Movement.UpdatePhysics();
        Assert.True(road.Movement.useTargetLateralOffset);
        Assert.Equal(2f, road.Movement.targetLateralOffset, 4);
        Assert.Equal(2f, road.Movement.targetLateralOffsetSmooth, 4);
        Assert.Equal(0f, road.Movement.SteeringValue, 4);
    }

    [Fact]
    public void A_target_jump_is_smoothed_a_quarter_of_the_gap_per_step_and_the_steering_saturates_at_15()
    {
        using var road = new VehicleMovementTestRoad();
        road.Place(12f, speed: 20f);
        road.Movement.UpdatePhysics();
        road.Movement.SetTargetLateralOffset(4f);

        // The gap to 4 shrinks to three quarters each step: 4 - 4 × 0.75 = 1, then 4 - 4 × 0.5625
        // = 1.75, and so on.
        float[] expected = { 1f, 1.75f, 2.3125f, 2.734375f, 3.0507813f, 3.2880859f };
        for (int i = 0; i < expected.Length; i++)
        {
            // The step writes the velocity, so the vehicle is put back each time and only the
            // smoothed target differs between rounds.
            road.Place(12f, speed: 20f);
            road.Movement.UpdatePhysics();
            Assert.Equal(expected[i], road.Movement.targetLateralOffsetSmooth, 4);
            float lead = expected[i] - road.Movement.currentLateralOffset;
            // Steering is five times the lead, so it reaches its limit at a lead of 3: the fourth
            // step gives 13.67, the fifth would give 15.25 and is held at 15.
            Assert.Equal(lead > 3f ? 15f : lead * 5f, road.Movement.SteeringValue, 3);
        }
    }

    [Fact]
    public void A_target_beyond_the_edge_is_clamped_after_the_smoothing_that_still_sees_it_whole()
    {
        using var road = new VehicleMovementTestRoad();
        road.Place(12f, speed: 20f);
        road.Movement.UpdatePhysics();
        Assert.Equal(5f, road.Movement.maxLateralOffset);

        road.Movement.SetTargetLateralOffset(9f);
        road.Movement.UpdatePhysics();
        // A quarter of the full 9. Clamping to 5 before the smoothing would give 1.25 here.
        Assert.Equal(2.25f, road.Movement.targetLateralOffsetSmooth, 4);
        Assert.Equal(5f, road.Movement.targetLateralOffset, 4);

        // From here the smoothing works toward the clamped target: 2.25 + 0.6875 = 2.9375.
        road.Movement.UpdatePhysics();
        Assert.Equal(2.25f + (5f - 2.25f) * 0.25f, road.Movement.targetLateralOffsetSmooth, 4);
    }

    /// <summary>
    /// With a range of 5 the limit is 8 to either side: 1.7 puts the vehicle at 8.5 and 1.5 at 7.5.
    /// </summary>
    [Theory]
    [InlineData(1.7f, true)]
    [InlineData(-1.7f, true)]
    [InlineData(1.5f, false)]
    public void Leaving_the_road_sideways_past_1_6_times_its_range_is_a_fall(float share, bool falls)
    {
        using var road = new VehicleMovementTestRoad();
        road.Place(12f, speed: 20f);
        // This step fills in maxLateralOffset, which the next placement multiplies; the placement
        // also clears the velocity, so only the second step's gravity can show.
        road.Movement.UpdatePhysics();
        road.Place(12f, lateral: share * road.Movement.maxLateralOffset, speed: 20f);
        road.Movement.UpdatePhysics();
        Assert.Equal(falls ? 1 : 0, road.Falls);
        // A fall writes no velocity: the own gravity of the step is missing.
        Assert.Equal(falls ? 0f : -25f * Dt, road.Body.Velocity.Y, 4);
    }

    /// <summary>
    /// Depth is measured from the surface, which lies one radius below the centre line, so radius
    /// 10 moves the limit from -4 to -14. A falloutBias of 2 lets -5.9 pass, which would be a fall
    /// without it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4.01f, true)]
    [InlineData(0f, 0f, -3.99f, false)]
    [InlineData(0f, 2f, -5.9f, false)]
    [InlineData(10f, 0f, -14.1f, true)]
    [InlineData(10f, 0f, -13.9f, false)]
    public void Sinking_more_than_4_below_the_surface_is_a_fall(float radius, float falloutBias, float height, bool falls)
    {
        using var road = new VehicleMovementTestRoad();
        road.Lateral(0).radius = radius;
        road.Lateral(0).falloutBias = falloutBias;
        road.Place(12f, height: height, speed: 20f);
        road.Movement.UpdatePhysics();
        Assert.Equal(falls ? 1 : 0, road.Falls);
    }

    [Fact]
    public void On_a_curved_section_the_offset_is_an_arc_and_gravity_presses_toward_the_target_on_the_pipe()
    {
        using var road = new VehicleMovementTestRoad();
        road.Lateral(0).radius = 10f;
        // Wide enough for the quarter arc of 15.71 that the test places the vehicle at, so the
        // offset is not clamped.
        road.Lateral(0).maxOffset = 16f;
        road.Place(12f, lateral: 10f, speed: 20f);
        road.Movement.UpdatePhysics();
        Assert.Equal(10f * MathF.PI / 2f, road.Movement.currentLateralOffset, 3);
        Assert.Equal(15.71f, road.Movement.targetLateralOffsetSmooth, 2);
        // The target point is on the right wall, level with the axis: gravity points right.
        AssertClose(new Vector3(10f, 0f, 0f), road.Movement.fromTargetToLateralPosition, 1e-3f);
        AssertClose(VectorMath.Right, road.Movement.gravityDirection, 1e-4f);

        road.Place(12f, lateral: 0f, height: -10f, speed: 20f);
        // Makes the step seed the target again from the new position. Otherwise the smoothed
        // target would still be near the right wall, and gravity would not point straight down.
        road.Movement.useTargetLateralOffset = false;
        road.Movement.UpdatePhysics();
        AssertClose(VectorMath.Down, road.Movement.gravityDirection, 1e-4f);
    }

    [Fact]
    public void The_speed_is_capped_and_pointed_at_the_road_ahead()
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.maxSpeed = 50f;
        road.Movement.maxSpeedFactor = 1.2f;
        // At 1 the whole sideways part is turned onto the road within this single step.
        road.Movement.fixVelocitySpeed = 1f;
        road.Place(12f, speed: 90f);
        road.Body.Velocity = new Vector3(30f, 0f, 80f);
        road.Movement.UpdatePhysics();
        // The cap is 50 × 1.2 = 60, against an incoming speed of about 85. Gravity is added after
        // the cap, so the surface speed stays at 60 while the velocity gains -0.5 in Y.
        Assert.Equal(60f, road.Movement.surfaceSpeed, 3);
        Vector3 v = road.Body.Velocity;
        AssertClose(new Vector3(0f, -25f * Dt, 60f), v, 1e-3f);
    }

    [Fact]
    public void At_a_section_change_the_velocity_is_neither_redirected_nor_capped()
    {
        // The first section ends with point 4 at z 20 and the second begins at z 40, so a vehicle
        // at z 25 is in the gap between them.
        using var road = new VehicleMovementTestRoad(VehicleMovementTestRoad.Straight(0f, 5), VehicleMovementTestRoad.Straight(40f, 10));
        road.Movement.maxSpeed = 50f;
        road.Place(12f, speed: 40f);
        road.Movement.UpdatePhysics();
        float speedBefore = road.Movement.surfaceSpeed;

        // Well over the cap of 50 and askew to the road, so any capping or turning would show in
        // the result.
        var velocity = new Vector3(20f, 3f, 150f);
        road.Place(25f, lateral: 1f);
        road.Body.Velocity = velocity;
        road.Movement.UpdatePhysics();
        Assert.Equal(4, road.Movement.currentPointIndex);
        Assert.Equal(speedBefore, road.Movement.surfaceSpeed);
        Assert.False(road.Movement.useTargetLateralOffset);
        Assert.Equal(0f, road.Movement.fixVelocitySpeed);
        // Gravity is the one thing still added to the velocity in the gap.
        AssertClose(velocity + road.Movement.gravityDirection * (25f * Dt), road.Body.Velocity, 1e-3f);
    }

    /// <summary>
    /// At -5 the vehicle is already too low for a flat section, whose limit is -4, but a next
    /// section of radius 10 allows -14 and saves it. At -15 it is below both limits.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f, false)]
    [InlineData(-15f, 10f, true)]
    [InlineData(-5f, 0f, true)]
    public void At_a_section_change_only_a_vehicle_too_low_for_both_sections_falls(float height, float nextRadius, bool falls)
    {
        using var road = new VehicleMovementTestRoad(VehicleMovementTestRoad.Straight(0f, 5), VehicleMovementTestRoad.Straight(40f, 10));
        road.Lateral(1).radius = nextRadius;
        road.Place(25f, height: height, speed: 40f);
        road.Movement.SetCurrentRoadPointIndex(4);
        road.Movement.UpdatePhysics();
        Assert.Equal(falls ? 1 : 0, road.Falls);
    }

    [Fact]
    public void In_the_air_the_velocity_keeps_its_speed_and_turns_with_the_road_ahead()
    {
        using var road = new VehicleMovementTestRoad(VehicleMovementTestRoad.Straight(0f, 20, yawStep: 10f));
        road.LiftOffTheGround();
        road.Place(2f, speed: 50f);
        road.Movement.UpdatePhysics();
        Assert.False(road.Movement.useTargetLateralOffset);

        // Starts the second step with the velocity straight along +Z again, so the measured angle
        // comes from this one step. The vehicle has moved from point 0 to point 1, where the road
        // is turned by 10°.
        road.Place(7f, speed: 50f);
        road.Movement.UpdatePhysics();
        Vector3 v = road.Body.Velocity;
        var horizontal = new Vector3(v.X, 0f, v.Z);
        Assert.InRange(horizontal.Length(), 49.5f, 50f);
        // Turned by the 10° the road turned between the two steps, less the 4 % blend toward the aim of this step.
        Assert.InRange(MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg, 9f, 10.01f);
        Assert.False(road.Movement.useTargetLateralOffset);
    }

    /// <summary>
    /// The lean is -steering × speed / 50, held within ±49: 15 × 40 / 50 gives 12, while 15 × 200 /
    /// 50 would be 60 and stops at 49.
    /// </summary>
    [Theory]
    [InlineData(15f, 40f, -12f)]
    [InlineData(15f, 200f, -49f)]
    [InlineData(-15f, 200f, 49f)]
    [InlineData(0f, 80f, 0f)]
    public void A_motorbike_leans_against_the_steering_in_proportion_to_speed(float steering, float speed, float lean)
    {
        Assert.Equal(lean, VehicleMovement.LeanAngle(steering, speed), 4);
    }

    [Fact]
    public void The_lean_goes_to_the_chassis_of_a_motorbike_body()
    {
        using var road = new VehicleMovementTestRoad();
        WheelVehicle drive = road.LiftOffTheGround();
        var bodyObject = SceneObject.CreateChild("body", road.Body.Transform);
        VehicleBody body = bodyObject.AddComponent<VehicleBody>();
        body.isMotor = true;
        body.vehicle = SceneObject.CreateChild("chassis", bodyObject.Transform).Transform;
        drive.body = body;

        // The target is set by hand because the wheels touch nothing, and a step in the air does
        // not seed one. Both targets are equal, so smoothing leaves the 4 as it is, and the lead
        // of 4 saturates the steering.
        road.Movement.useTargetLateralOffset = true;
        road.Movement.maxLateralOffset = 5f;
        road.Movement.targetLateralOffset = road.Movement.targetLateralOffsetSmooth = 4f;
        road.Place(12f, speed: 40f);
        road.Movement.UpdatePhysics();
        Assert.Equal(15f, drive.steeringValue, 4);
        // Euler angles may come back as 348 instead of -12, so the angle is wrapped before it is
        // compared.
        Assert.Equal(-12f, Mathx.WrapAngle(body.vehicle.LocalEulerAngles.Z), 2);
    }

    [Theory]
    [InlineData(false, 15f, -15f)]
    [InlineData(true, -15f, 15f)]
    public void While_sweeping_the_steering_is_mirrored_and_the_lean_follows_the_sweep(bool sweeping, float steering, float bodyLean)
    {
        using var road = new VehicleMovementTestRoad();
        road.Place(12f, speed: 20f);
        road.Movement.UpdatePhysics();
        road.Movement.SetTargetLateralOffset(5f);
        // One step smooths this to 4.25, a lead above 3, so the steering is at its limit in both
        // rows and only the sign depends on the sweep.
        road.Movement.targetLateralOffsetSmooth = 4f;
        road.Movement.SetSwipe(sweeping);
        road.Movement.UpdatePhysics();
        Assert.Equal(steering, road.Movement.SteeringValue, 4);
        Assert.Equal(bodyLean, road.Movement.bodyLean, 4);
    }

    /// <summary>
    /// Points 18 and 19 are the last of the 20. Even gravity and the offset measurement are left
    /// out there: the vehicle sits 3 to the side, yet the offset stays 0.
    /// </summary>
    [Fact]
    public void On_the_last_two_points_the_step_does_nothing()
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.SetCurrentRoadPointIndex(18);
        road.Place(91f, lateral: 3f, speed: 30f);
        road.Movement.UpdatePhysics();
        Assert.Equal(new Vector3(0f, 0f, 30f), road.Body.Velocity);
        Assert.False(road.Movement.useTargetLateralOffset);
        Assert.Equal(0f, road.Movement.currentLateralOffset);
    }

    [Fact]
    public void The_step_allocates_nothing()
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.isCameraControl = true;
        road.Movement.fastMotionBlur = new CameraFollowTestBlur();
        road.Place(12f, speed: 30f);
        // One step before measuring keeps first-call work, such as compiling and seeding the
        // targets, out of the count.
        road.Movement.UpdatePhysics();
        long before = AllocationMeter.Start();
        for (int i = 0; i < 100; i++)
        {
            // Runs from z 12 to 61.5, crossing road points on the way but staying clear of the
            // last two, where the step would return without doing its work.
            road.Body.Position = new Vector3(0.3f, 0f, 12f + i * 0.5f);
            road.Movement.UpdatePhysics();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Compares the straight-line distance, not each component, so the tolerance covers the whole
    /// error; a NaN component fails. The placement tests use it too.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
