/*
 * Checks what VehicleMovement does outside its tracking step: jumping to a road point, playing a
 * wheelie and falling under its own gravity. Each test builds its own VehicleMovementTestRoad,
 * calls one operation by hand and reads the index, progress and body state it wrote. The teleport
 * tests differ in what lies below the point, since the landing height depends on whether there is
 * a road surface to find. Only the wheelie test lets time run, through a HeadlessHost.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Game.Boot;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Dynamics;

public sealed class VehicleMovementPlacementTests
{
    /// <summary>
    /// The default road has 20 points, so 19 is the last valid index and 20 the first past the end.
    /// Index 6 is the current point: the vehicle must stay at z 31 and not snap back to the point's
    /// own 30.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(20)]
    public void Teleport_to_the_current_point_or_off_the_table_does_nothing(int index)
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.SetCurrentRoadPointIndex(6);
        road.Place(31f, lateral: 2f);
        road.Movement.Teleport(index);
        Assert.Equal(6, road.Movement.currentPointIndex);
        Assert.Equal(new Vector3(2f, 0f, 31f), road.Body.Position);
    }

    /// <summary>
    /// The lateral offset is kept only within ±1 of the centre, so 3 lands at 1 while -0.4 stays.
    /// Point 10 lies at 10 × 5 = 50, which is both the z and the progress.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(-0.4f, -0.4f)]
    public void Teleport_with_no_road_below_lifts_the_vehicle_by_the_wheel_radius_within_a_unit_of_the_centre(float lateral, float landsAt)
    {
        using var road = new VehicleMovementTestRoad();
        road.LiftOffTheGround().driveWheel[0].Radius = 0.4f;
        road.Movement.currentLateralOffset = lateral;
        road.Movement.Teleport(10);
        Assert.Equal(10, road.Movement.currentPointIndex);
        Assert.Equal(50f, road.Movement.progress);
        VehicleMovementTrackingTests.AssertClose(new Vector3(landsAt, 0.4f, 50f), road.Body.Position, 1e-4f);
        Assert.Equal(Quaternion.Identity, road.Body.Rotation);
    }

    [Fact]
    public void Teleport_onto_the_road_puts_the_vehicle_half_a_unit_above_the_surface_along_its_normal()
    {
        using var road = new VehicleMovementTestRoad(VehicleMovementTestRoad.Straight(0f, 20, yawStep: 3f));
        var ground = new SceneObject("road surface") { Layer = GameBoot.RoadLayer };
        ground.Transform.Rotation = VectorMath.Euler(0f, 0f, 10f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        // Half the box's height below the origin, so its top face passes through the origin and
        // the dot product with the normal below is the height over the surface.
        box.Center = new Vector3(0f, -0.5f, 0f);
        road.Movement.currentLateralOffset = 0.5f;

        road.Movement.Teleport(10);
        Vector3 normal = Vector3.Transform(VectorMath.Up, ground.Transform.Rotation);
        Vector3 roadForward = Vector3.Transform(VectorMath.Forward, road.Road.roadPoints[10].rotation);
        Vector3 position = road.Body.Position;
        Assert.Equal(0.5f, Vector3.Dot(position, normal), 3);
        // Looking along the road, up as close to the surface normal as that allows.
        VehicleMovementTrackingTests.AssertClose(roadForward, Vector3.Transform(VectorMath.Forward, road.Body.Rotation), 1e-4f);
        Vector3 up = Vector3.Transform(VectorMath.Up, road.Body.Rotation);
        VehicleMovementTrackingTests.AssertClose(Vector3.Normalize(VectorMath.ProjectOnPlane(normal, roadForward)), up, 1e-4f);
    }

    [Fact]
    public void A_second_wheelie_within_its_four_and_a_half_real_seconds_is_ignored()
    {
        using var road = new VehicleMovementTestRoad();
        WheelVehicle drive = road.LiftOffTheGround();
        VehicleBody body = SceneObject.CreateChild("body", road.Body.Transform).AddComponent<VehicleBody>();
        drive.body = body;
        int started = 0;
        Action count = () => started++;
        VehicleMovement.WheelieStarted += count;
        try
        {
            var host = new HeadlessHost(road.Runtime, 0.1f);
            road.Movement.SetWheelie();
            host.RunSeconds(1f);
            // Called 1 s in: had it restarted the wheelie, the end would move to 5.5 s and the
            // check at 4.7 s would fail.
            road.Movement.SetWheelie();
            Assert.Equal(1, started);
            Assert.True(road.Movement.isWheelie);
            Assert.True(body.isWheelie);

            host.RunSeconds(3.3f);
            Assert.True(road.Movement.isWheelie);
            host.RunSeconds(0.4f);
            Assert.False(road.Movement.isWheelie);
            Assert.False(body.isWheelie);
        }
        finally
        {
            // The event is static and outlives this road, so the handler has to come off even when
            // an assertion throws.
            VehicleMovement.WheelieStarted -= count;
        }
    }

    /// <summary>
    /// The 0.6 is one step's worth: 30 units per second squared over 0.02 s. The forward speed is
    /// at right angles to the rolled up and must come through unchanged.
    /// </summary>
    [Fact]
    public void Out_of_control_the_vehicle_only_falls_along_the_last_road_up()
    {
        using var road = new VehicleMovementTestRoad();
        road.Movement.SetStartRotation(VectorMath.Euler(0f, 0f, 30f));
        road.Body.Velocity = new Vector3(0f, 0f, 10f);
        road.Movement.ApplyGravity();
        Vector3 up = Vector3.Transform(VectorMath.Up, VectorMath.Euler(0f, 0f, 30f));
        VehicleMovementTrackingTests.AssertClose(new Vector3(0f, 0f, 10f) - up * 0.6f, road.Body.Velocity, 1e-4f);
    }
}
