using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using static Kerbline.Game.Tests.Dynamics.WheelVehicleRig;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>A constructed vehicle driven by its own drive step, called from a controller's physics step.</summary>
public class WheelVehicleDriveTests
{
    /// <remarks>
    /// Without the road-following movement nothing holds a motorbike upright: on its narrow physics track it rolls
    /// over soon after turning in, so only its first half second of turning is checked.
    /// </remarks>
    [Theory]
    [InlineData(Brute, true)]
    [InlineData(Streak, false)]
    public void A_built_vehicle_pulls_away_straight_and_turns_toward_its_steering(string bodyKey, bool isCar)
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(bodyKey, PlainWheel, Color.White, new Vector3(0f, 0.3f, -100f));
        rig.Host.RunSeconds(1f);
        TestDriver driver = Driver(drive);

        rig.Host.RunSeconds(2f);

        float speed = ForwardSpeed(drive);
        Assert.True(speed > 5f, $"speed {speed}");
        Assert.True(MathF.Abs(Yaw(drive.Transform)) < 1f, $"yaw {Yaw(drive.Transform)}");
        Assert.True(MathF.Abs(drive.Transform.Position.X) < 0.1f, $"drifted to {drive.Transform.Position}");

        driver.Steer = 15f;
        rig.Host.RunSeconds(0.5f);

        Assert.True(drive.turnWheel[0].SteerAngle > 14f, $"steer angle {drive.turnWheel[0].SteerAngle}");
        Assert.True(Yaw(drive.Transform) > 5f, $"yaw {Yaw(drive.Transform)}");
        // The handlebar or steering wheel keeps its authored tilt and turns with the front wheel.
        Quaternion bars = VectorMath.Euler(270f, 0f, drive.turnWheel[0].SteerAngle);
        Assert.True(MathF.Abs(Quaternion.Dot(bars, drive.steering!.LocalRotation)) > 0.9999f);
        if (!isCar)
            return;
        rig.Host.RunSeconds(1f);
        Assert.True(Yaw(drive.Transform) > 20f, $"yaw {Yaw(drive.Transform)}");
        Assert.True(drive.Transform.Up.Y > 0.95f, "the car tipped");
    }
}
