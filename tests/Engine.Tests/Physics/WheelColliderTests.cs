/*
 * Drives a four-cornered car on flat ground to check suspension, traction, steering, drag, brakes
 * and cornering of WheelCollider. Each test creates a Runtime, lays the ground, drops the car
 * slightly above it and steps until it rests before setting a velocity or torque, so the drop does
 * not disturb the measurement. The curve test adds a CircleDriver component, whose FixedUpdate
 * feeds steering and throttle back into the car on the steps that Run performs.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class WheelColliderTests
{
    [Fact]
    public void A_car_settles_on_a_flat_road_without_jitter()
    {
        using var rt = new Runtime();
        Ground();
        Car car = Car(new Vector3(0.2f, 0.6f, 0.3f));

        Run(rt, 150);
        // Read only after 150 settling steps; low and high start from this value, so the drop
        // itself does not count as jitter.
        float height = car.Body.Position.Y;
        float low = height, high = height, fastest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Run(rt, 1);
            low = MathF.Min(low, car.Body.Position.Y);
            high = MathF.Max(high, car.Body.Position.Y);
            fastest = MathF.Max(fastest, MathF.Abs(car.Body.Velocity.Y));
        }

        Assert.True(fastest < 0.05f, $"vertical speed up to {fastest}");
        Assert.True(high - low < 0.003f, $"height wandered {low}..{high}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Tilt(car.Body.Rotation) < 0.5f);
        Assert.True(new Vector2(car.Body.Velocity.X, car.Body.Velocity.Z).Length() < 0.01f);

        // Rest point 0.15 m below the tops, plus the 1 cm the load compresses: root ≈ 0.35 + 0.14 above the road.
        Assert.InRange(height, 0.47f, 0.51f);
        Assert.True(car.Wheels[0].GetGroundHit(out WheelHit hit));
        Assert.InRange(hit.Force, 300f, 440f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        car.Wheels[0].GetWorldPose(out Vector3 wheelCentre, out _);
        // 0.35 m is the wheel radius, so a wheel standing on the road at y = 0 has its centre at
        // that height.
        Assert.Equal(0.35f, wheelCentre.Y, 2);
    }

    [Fact]
    public void Motor_torque_pulls_the_car_away_straight_and_the_wheels_roll()
    {
        using var rt = new Runtime();
        Ground(halfSize: 100f);
        Car car = Car(new Vector3(0f, 0.5f, -60f));
        Run(rt, 50);

        car.Drive(150f);
        Run(rt, 150);

        Assert.True(car.ForwardSpeed > 4f, $"speed {car.ForwardSpeed}");
        Assert.True(MathF.Abs(car.Body.Position.X) < 0.3f, $"drifted to {car.Body.Position}");
        Assert.True(MathF.Abs(Yaw(car.Body.Rotation)) < 2f);
        // Turns road speed into revolutions per minute: speed over radius gives radians per
        // second, then 60 / 2π. At 4 m/s that is 4 / 0.35 ≈ 11.4 rad/s, or about 109 rpm. The
        // upper limit of three times this allows a wheel under torque to spin faster than the road
        // passes.
        float rolling = car.ForwardSpeed / 0.35f * 60f / (2f * MathF.PI);
        Assert.InRange(car.Wheels[1].Rpm, rolling * 0.95f, rolling * 3f);
    }

    [Fact]
    public void The_steer_angle_turns_the_car_toward_its_sign()
    {
        using var rt = new Runtime();
        Ground(halfSize: 100f);
        Car car = Car(new Vector3(0f, 0.5f, -40f));
        Run(rt, 30);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        car.Steer(15f);

        Run(rt, 100);

        float yaw = Yaw(car.Body.Rotation);
        Assert.True(yaw > 30f, $"yaw {yaw}");
        Assert.True(car.Body.Position.X > 1f);
        car.Wheels[0].GetWorldPose(out _, out Quaternion front);
        // The wheel's world pose includes the body's turn, so its yaw is the car's yaw plus the
        // 15° steer angle. Precision 0 compares both after rounding to whole degrees.
        Assert.Equal(yaw + 15f, YawOfRight(front), 0);
    }

    [Fact]
    public void A_coasting_car_stops_under_drag()
    {
        using var rt = new Runtime();
        Ground(halfSize: 100f);
        Car car = Car(new Vector3(0f, 0.5f, -80f));
        Run(rt, 30);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        car.Body.Drag = 0.55f;

        // 10 m/s × (1 / 1.011)^200 ≈ 1.12 m/s: the wheels roll freely, drag alone slows the car.
        Run(rt, 200);
        float early = car.ForwardSpeed;
        // After 700 steps in all, the same formula gives 10 × (1 / 1.011)^700 ≈ 0.005 m/s, well
        // under the 0.05 limit.
        Run(rt, 500);

        Assert.InRange(early, 1.0f, 1.3f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still {car.Body.Velocity}");
    }

    [Fact]
    public void Brakes_stop_a_rolling_car()
    {
        using var rt = new Runtime();
        Ground(halfSize: 100f);
        Car car = Car(new Vector3(0f, 0.5f, -80f));
        Run(rt, 30);
        car.Body.Velocity = new Vector3(0f, 0f, 10f);
        Run(rt, 5);
        foreach (WheelCollider w in car.Wheels)
            w.BrakeTorque = 400f;

        Run(rt, 150);

        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still {car.Body.Velocity}");
        // The car starts at z = -80 and covers about 1 m in the five free steps, so it has some 14
        // m left to stop in: a mean deceleration of at least 10² / 28 ≈ 3.6 m/s².
        Assert.True(car.Body.Position.Z < -65f);
    }

    [Fact]
    public void A_fast_curve_does_not_tip_the_car()
    {
        using var rt = new Runtime();
        Ground(halfSize: 100f, cell: 10f);
        const float radius = 50f, speed = 25f;
        Car car = Car(new Vector3(-radius, 0.5f, 0f), centerOfMassY: -0.2f);
        foreach (WheelCollider w in car.Wheels)
        {
            // The curve is read, changed and assigned back, so the new stiffness reaches the wheel
            // even if the getter hands out a copy.
            WheelFrictionCurve side = w.SidewaysFriction;
            side.Stiffness = 2f;
            w.SidewaysFriction = side;
        }

        var driver = car.Body.SceneObject.AddComponent<CircleDriver>();
        driver.Car = car;
        driver.Radius = radius;
        driver.Speed = speed;
        Run(rt, 25);
        // At (-radius, 0) the clockwise circle runs along +Z, so this velocity starts the car on
        // the tangent. Holding 25 m/s on a 50 m radius takes 25² / 50 = 12.5 m/s² sideways, more
        // than 1 g.
        car.Body.Velocity = new Vector3(0f, 0f, speed);

        float worstTilt = 0f, worstRadiusError = 0f;
        for (int i = 0; i < 500; i++)
        {
            Run(rt, 1);
            worstTilt = MathF.Max(worstTilt, Tilt(car.Body.Rotation));
            // The radius error counts only from i = 151, once the driver has had time to correct
            // the entry; tilt counts from the first step.
            if (i > 150)
                worstRadiusError = MathF.Max(worstRadiusError, MathF.Abs(new Vector2(car.Body.Position.X, car.Body.Position.Z).Length() - radius));
        }

        Assert.True(worstTilt < 8f, $"tilted {worstTilt}°");
        Assert.True(car.ForwardSpeed > speed - 3f, $"speed {car.ForwardSpeed}");
        Assert.True(worstRadiusError < 5f, $"off the circle by {worstRadiusError} m");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
    }

    /// <summary>Holds a speed and a circle about the origin, clockwise seen from above (turning right).</summary>
    private sealed class CircleDriver : Component
    {
        /// <summary>
        /// Has to be assigned before the first step, because FixedUpdate reads it without a null
        /// check.
        /// </summary>
        public Car Car = null!;
        public float Radius;
        public float Speed;

        protected internal override void FixedUpdate()
        {
            Rigidbody rb = Car.Body;
            Vector3 p = rb.Position;
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
            float distance = new Vector2(p.X, p.Z).Length();
            // Needs the car away from the origin, as a zero vector normalises to NaN.
            Vector3 toCentre = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
            // Quarter turn of toCentre in the ground plane: at (-50, 0) the centre lies along +X
            // and the tangent comes out as +Z.
            Vector3 tangent = new(-toCentre.Z, 0f, toCentre.X);
            // The Y part of the cross product is the sine of the angle from heading to tangent,
            // positive when the car must turn right. The clamp keeps rounding from pushing Asin
            // out of its domain, which would give NaN.
            float headingError = MathF.Asin(Math.Clamp(Vector3.Cross(forward, tangent).Y, -1f, 1f)) * Mathx.Rad2Deg;
            float ideal = MathF.Atan(2.2f / Radius) * Mathx.Rad2Deg;
            // Starts from a fixed angle for the radius, atan(2.2 / 50) ≈ 2.5°, and adds 2° for
            // each metre outside the circle and 2° for each degree of heading error.
            Car.Steer(Math.Clamp(ideal + (distance - Radius) * 2f + headingError * 2f, -20f, 20f));
            // Proportional throttle: full drive of 400 is reached when about 1.3 m/s too slow, and
            // the reverse limit of -200 when about 0.7 m/s too fast.
            Car.Drive(Math.Clamp((Speed - Car.ForwardSpeed) * 300f, -200f, 400f));
        }
    }
}
