/*
 * Checks how a vehicle body behaves once spawned: the wheelie's timing and pivot, the switching of
 * detail levels, and repainting. Spawn creates a bare body from its template, and a test attaches
 * wheels and a rider itself when it needs them. The wheelie test advances simulated time through
 * the headless host, whereas the other two call the body and read the result at once.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Content.Vehicles;

public sealed class VehicleBodyBehaviourTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly HeadlessHost _host;

    public VehicleBodyBehaviourTests() => _host = new HeadlessHost(_runtime, 0.05f);

    public void Dispose() => _runtime.Dispose();

    private VehicleBody Spawn(string id) =>
        SceneObject.Instantiate(VehicleContent.BuildBody(id)!).GetComponent<VehicleBody>()!;

    [Fact]
    public void Wheelie_starts_for_half_a_second_lifts_the_nose_and_settles_after()
    {
        VehicleBody body = Spawn("bd_4");
        _host.RunFrame();
        Transform front = body.wheelPoints[0];
        // Measured in the chassis's own space, so the pitch of the chassis drops out and only
        // movement of the wheel point relative to it is left.
        float restFront = body.vehicle!.InverseTransformPoint(front.Position).Y;
        Assert.Null(body.animWheelie!.controller);

        body.SetWheelie(true);
        Assert.True(body.isWheelie);
        Assert.True(body.isStartingWheelie);
        Assert.Same(body.controller, body.animWheelie.controller);
        // Samples at 0.3 and 0.7 seconds, on either side of the half-second start phase.
        _host.RunSeconds(0.3f);
        Assert.True(body.isStartingWheelie);
        _host.RunSeconds(0.4f);
        Assert.False(body.isStartingWheelie);

        // The chassis pitches up about the rear axle: its nose rises, the rear axle stays.
        Vector3 noseUp = Vector3.Transform(VectorMath.Forward, body.vehicle.Rotation);
        // The rotated forward vector has length one, so its Y is the sine of the pitch: above
        // about 0.26 means more than 15 degrees nose up.
        Assert.True(noseUp.Y > MathF.Sin(15f * Mathx.Deg2Rad), $"nose direction {noseUp}");
        Vector3 rearAxle = body.animWheelie.Transform.Position;
        Assert.Equal(body.wheelPoints[1].Position.Z, rearAxle.Z, 3);

        body.SetWheelie(false);
        _host.RunSeconds(1.5f);
        Assert.Equal(0f, body.animWheelie.Angle, 2);
        Assert.Equal(restFront, body.vehicle.InverseTransformPoint(front.Position).Y, 3);
    }

    [Fact]
    public void Detail_levels_switch_the_centre_wheels_and_rider_limbs_except_on_the_player()
    {
        VehicleBody body = Spawn("bd_1");
        // A spawned body has no wheels or rider, so both are attached and assigned by hand for the
        // detail calls to act on.
        var wheels = new WheelSuspension[2];
        for (int i = 0; i < 2; i++)
        {
            wheels[i] = SceneObject.Instantiate(VehicleContent.BuildWheel("w_0")!, body.vehicle).GetComponent<WheelSuspension>()!;
        }

        body._wheelSuspensions = wheels;
        PlayerOnBike rider = SceneObject.Instantiate(VehicleContent.BuildRider("r_0")!, body.playerParent).GetComponent<PlayerOnBike>()!;
        body.playerOnBike = rider;

        body.OnLODShow(1);
        // Level 1 stops the suspension component but leaves the wheel's renderer on, so the wheel
        // is still seen.
        Assert.All(wheels, w => Assert.False(w.Enabled));
        Assert.All(wheels, w => Assert.True(w.meshRenderer!.Enabled));
        Assert.False(rider.ikActive);
        Assert.True(rider.IsLOD1);

        body.OnLODHide(1);
        Assert.All(wheels, w => Assert.True(w.Enabled));
        Assert.True(rider.ikActive);
        Assert.False(rider.IsLOD1);

        // Everything was switched back on above, so for the player's vehicle neither call may turn
        // anything off.
        body.SetIsPlayer(true);
        body.OnLODShow(1);
        body.OnLODHide(0);
        Assert.All(wheels, w => Assert.True(w.Enabled));
        Assert.True(rider.ikActive);
    }

    [Fact]
    public void A_car_ignores_detail_levels_and_painting_twice_keeps_the_last_colour()
    {
        VehicleBody car = Spawn("bd_6");
        // Must pass without a wheel or rider attached; the wheel array is empty rather than null.
        car.OnLODShow(1);
        car.SetColor(Color.Red);
        car.SetColor(new Color(0.2f, 0.4f, 0.9f));
        // The paint component sits on the body's first child, not on its root.
        MeshRenderer paint = car.Transform.GetChild(0).SceneObject.GetComponent<VehicleMaterialChanger>()!.lstMesh[0].mesh!;
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), paint.SharedMaterial!.Color);
        Assert.Empty(car._wheelSuspensions);
    }
}
