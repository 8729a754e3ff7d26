/*
 * Checks the wheel drive step of a constructed vehicle: motor torque, drag, grounding, down force,
 * visible wheels and allocation. A test starts from a fresh rig with a road, has a vehicle built
 * at Start and runs up to a second of frames so that it settles on its wheels. From there a test
 * either sets the inputs and calls UpdatePhysics by hand, to read the result before the simulation
 * moves anything, or attaches a TestDriver that calls it in every physics step. The two wheel
 * model tests run frames without a drive step, since the models follow during the frame itself.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using static Kerbline.Game.Tests.Dynamics.WheelVehicleRig;

namespace Kerbline.Game.Tests.Dynamics;

public class WheelVehicleTests
{
    private static readonly Vector3 Start = new(0f, 0.3f, 0f);

    /// <summary>
    /// The expected torque per wheel is the curve value times 8.5, split over four wheels: at 50
    /// km/h that is 300 × 8.5 / 4 = 637.5. Reversing gives the same 200 as standing still, and at
    /// 200 and 260 km/h the value is zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(-20f, 200f)]
    [InlineData(50f, 300f)]
    [InlineData(100f, 222.2222f)]
    [InlineData(200f, 0f)]
    [InlineData(260f, 0f)]
    public void Each_wheel_gets_its_share_of_the_torque_curve_times_the_gearing(float kmh, float curve)
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Brute, PlainWheel, Color.White, Start);
        rig.Host.RunSeconds(1f);
        drive.diffGearing = 8.5f;
        drive.isThrottle = true;
        // Dividing km/h by 3.6 gives m/s. No frame runs between this and the drive step, so the
        // step sees just this speed.
        drive.GetComponent<Rigidbody>()!.Velocity = drive.Transform.Forward * (kmh / 3.6f);

        drive.UpdatePhysics();

        Assert.All(drive.driveWheel, w => Assert.Equal(curve * 8.5f / 4f, w.MotorTorque, 1));
    }

    /// <summary>
    /// On the ground drag is 0.15 with throttle and 0.55 without; in the air a player's vehicle
    /// gets 0 and a computer racer's 0.05. Torque needs both contact and throttle, so the airborne
    /// cases expect none despite the open throttle.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.15f)]
    [InlineData(true, false, false, 0.55f)]
    [InlineData(false, true, true, 0f)]
    [InlineData(false, true, false, 0.05f)]
    public void Drag_and_drive_follow_the_ground_and_the_throttle(bool grounded, bool throttle, bool player, float drag)
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Brute, PlainWheel, Color.White, Start, player);
        rig.Host.RunSeconds(1f);
        Rigidbody rb = drive.GetComponent<Rigidbody>()!;
        if (!grounded)
        {
            drive.Transform.Position += new Vector3(0f, 30f, 0f);
            // Grounding is taken once a frame, so a new frame has to pass before the drive step
            // can see the vehicle in the air.
            rig.Host.RunFrame();
        }

        drive.isThrottle = throttle;
        drive.UpdatePhysics();

        Assert.Equal(grounded, drive.IsGrounded());
        Assert.Equal(drag, rb.Drag, 3);
        Assert.All(drive.driveWheel, w => Assert.Equal(grounded && throttle, w.MotorTorque > 1f));
    }

    /// <summary>
    /// A 0.04 s frame holds two physics steps, so two frames log four entries. Entry 1 shows a
    /// wheel off the road while the vehicle still reports grounded and keeps the road drag of 0.15;
    /// entry 2, the first of the next frame, reports the air and its 0.05.
    /// </summary>
    [Fact]
    public void Two_physics_steps_of_one_frame_share_the_first_steps_grounding()
    {
        using var rig = new WheelVehicleRig(frameTime: 0.04f);
        rig.Road();
        WheelVehicle drive = rig.Racer(Brute, PlainWheel, Color.White, Start);
        rig.Host.RunSeconds(1f);
        Rigidbody rb = drive.GetComponent<Rigidbody>()!;
        var log = new List<(int Frame, bool Wheel, bool Cached, float Drag)>();
        TestDriver driver = Driver(drive);
        driver.AfterStep = _ =>
        {
            log.Add((rig.Runtime.Time.FrameCount, drive.driveWheel[0].IsGrounded, drive.IsGrounded(), rb.Drag));
            // Off the road before the first step's simulation: from the second step on the wheels hang free.
            if (log.Count == 1)
                drive.Transform.Position += new Vector3(0f, 20f, 0f);
        };

        rig.Host.RunFrames(2);

        Assert.Equal(4, log.Count);
        Assert.Equal(log[0].Frame, log[1].Frame);
        Assert.True(log[0].Wheel && log[0].Cached);
        Assert.False(log[1].Wheel);
        Assert.True(log[1].Cached);
        Assert.Equal(0.15f, log[1].Drag, 3);
        Assert.False(log[2].Cached);
        Assert.Equal(0.05f, log[2].Drag, 3);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void Down_force_presses_a_forward_vehicle_and_lifts_a_backward_one(float speed)
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Brute, PlainWheel, Color.White, Start);
        rig.Host.RunSeconds(1f);
        Rigidbody rb = drive.GetComponent<Rigidbody>()!;
        TestDriver driver = Driver(drive);
        driver.Throttle = false;
        // Holds the forward speed in every step but leaves the vertical speed to the suspension,
        // which has to settle under the load being measured.
        driver.BeforeStep = _ => rb.Velocity = drive.Transform.Forward * speed + new Vector3(0f, rb.Velocity.Y, 0f);
        rig.Host.RunSeconds(1f);

        float load = 0f;
        const int steps = 25;
        for (int i = 0; i < steps; i++)
        {
            rig.Host.RunFrame();
            foreach (WheelCollider wheel in drive.driveWheel)
            {
                if (wheel.GetGroundHit(out WheelHit hit))
                    load += hit.Force / steps;
            }
        }

        // 18 km/h × 40 N is 720 N, about half the weight.
        float weight = rb.Mass * 9.81f;
        // At 150 kg the weight is about 1472 N, so the load should lie near 2192 N going forward
        // and near 752 N going backward, with over 200 N of leeway either way.
        if (speed > 0f)
            Assert.InRange(load, weight + 500f, weight + 950f);
        else
            Assert.InRange(load, weight - 950f, weight - 500f);
    }

    [Fact]
    public void A_visible_wheel_takes_its_engine_wheels_turn_on_odd_frames_only()
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Brute, PlainWheel, Color.White, Start);
        rig.Host.RunSeconds(1f);
        // Leaves the frame count even, so the next frame run is an odd one, on which the model
        // copies the steering.
        if ((rig.Runtime.Time.FrameCount & 1) == 1)
            rig.Host.RunFrame();
        WheelCollider front = drive.driveWheel[0];
        Transform model = front.Transform.Parent!.SceneObject.GetComponent<WheelSuspension>()!.wheelTrans!;
        float before = YawOfRight(model.Rotation);

        front.SteerAngle = 40f;
        rig.Host.RunFrame();
        float afterOdd = YawOfRight(model.Rotation);
        rig.Host.RunFrame();
        float afterEven = YawOfRight(model.Rotation);

        Assert.Equal(40f, afterOdd - before, 0);
        Assert.Equal(afterOdd, afterEven, 3);
    }

    [Fact]
    public void A_motorbikes_centre_line_wheel_steers_with_the_front_engine_wheel_and_leans_with_the_chassis()
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Streak, PlainWheel, Color.White, Start);
        rig.Host.RunSeconds(1f);
        Transform chassis = drive.body!.vehicle!;
        Transform model = drive.body._wheelSuspensions[1].wheelTrans!;

        chassis.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        drive.driveWheel[0].SteerAngle = 40f;
        // Two frames include an odd one whatever the count was, so the model is sure to be
        // updated.
        rig.Host.RunFrame();
        rig.Host.RunFrame();

        // Taking the chassis rotation out leaves the wheel's turn in chassis space. A heading of
        // 40° is then the steering alone, and an axle without a Y part shows that the wheel took
        // on the 20° lean.
        Vector3 axle = Vector3.Transform(Vector3.UnitX, Quaternion.Inverse(chassis.Rotation) * model.Rotation);
        Assert.Equal(40f, YawOfRight(Quaternion.Inverse(chassis.Rotation) * model.Rotation), 1);
        Assert.Equal(0f, axle.Y, 3);
    }

    [Fact]
    public void The_drive_step_allocates_nothing()
    {
        using var rig = new WheelVehicleRig();
        rig.Road();
        WheelVehicle drive = rig.Racer(Streak, PaintedWheel, Color.White, Start);
        rig.Host.RunSeconds(0.5f);
        drive.isThrottle = true;
        drive.isBoosting = true;
        drive.steeringValue = 10f;
        // One step outside the measurement absorbs anything created on the first call.
        drive.UpdatePhysics();

        long before = AllocationMeter.Start();
        for (int i = 0; i < 500; i++)
            drive.UpdatePhysics();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Heading of the right axis, which the wheel's spin leaves alone.</summary>
    private static float YawOfRight(Quaternion q)
    {
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        // A turn of 40° about Y takes the right axis to (0.766, 0, -0.643), so Z is negated to
        // make a right turn positive.
        return MathF.Atan2(-r.Z, r.X) * Mathx.Rad2Deg;
    }
}
