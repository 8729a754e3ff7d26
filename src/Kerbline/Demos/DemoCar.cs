/*
 * Turns pointer and keyboard input into wheel forces for a four-wheeled car. Update stores
 * throttle and steering, FixedUpdate applies them to the wheel colliders, and LateUpdate copies
 * the resulting wheel poses to the visible wheels. Collisions set off sparks on their own path.
 * The public fields must be filled in before the car can drive; DemoCarBuilder does this.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Demos;

/// <summary>
/// Drives the demo car: hold the left button to drive and move sideways from where you pressed to steer,
/// or use the arrow keys. R puts the car back on the road, Escape quits.
/// </summary>
public sealed class DemoCar : Component, ICollisionHandler
{
    public const float MaxSpeed = 34f;
    public const float MotorTorque = 320f;
    public const float BrakeTorque = 900f;

    public Rigidbody? body;
    /// <summary>
    /// Order matters: the first two wheels steer and the others drive. FixedUpdate does nothing
    /// with fewer than four.
    /// </summary>
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    public Transform[] wheelVisuals = Array.Empty<Transform>();
    public ParticleEmitter? sparks;
    public Vector3 resetPosition;
    public Vector3 resetForward = VectorMath.Forward;

    private float _throttle;
    private float _steer;
    private bool _dragging;
    private float _pressX;

    /// <summary>
    /// Signed speed along the car's nose: negative when rolling backwards, and sideways sliding
    /// doesn't count.
    /// </summary>
    public float Speed => body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);

    public void ResetCar()
    {
        if (body is null)
            return;
        Transform.SetPositionAndRotation(resetPosition, VectorMath.LookRotation(resetForward, VectorMath.Up));
        // Without clearing both velocities the car would leave the reset spot with its old motion
        // and spin.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void Update()
    {
        InputState input = Runtime!.Input;
        if (input.WasKeyPressed(Key.Escape))
            Runtime.RequestQuit();
        if (input.WasKeyPressed(Key.R))
            ResetCar();

        // A press on the interface, such as the RESET button, doesn't start driving. Once a drag
        // has begun it lasts until release, even if the pointer crosses a panel.
        if (input.PointerPressed && !input.IsPointerOverInterface)
        {
            _dragging = true;
            _pressX = input.PointerPosition.X;
        }

        if (!input.PointerHeld)
            _dragging = false;

        float throttle = 0f, steer = 0f;
        if (_dragging)
        {
            throttle = 1f;
            float width = MathF.Max(1f, Runtime.Screen.Width);
            // Full lock is reached 18% of the screen width from the press point: on a 1000-pixel
            // screen, 90 pixels give 0.5 and 180 or more give 1.
            steer = Mathx.Clamp((input.PointerPosition.X - _pressX) / (width * 0.18f), -1f, 1f);
        }

        // Keys are read after the pointer and override it. Down wins over Up and Right wins over
        // Left, because they are tested later.
        if (input.IsKeyHeld(Key.Up))
            throttle = 1f;
        if (input.IsKeyHeld(Key.Down))
            throttle = -1f;
        if (input.IsKeyHeld(Key.Left))
            steer = -1f;
        if (input.IsKeyHeld(Key.Right))
            steer = 1f;

        float dt = Runtime.Time.DeltaTime;
        _throttle = throttle;
        // Steering moves at 4 units a second, so centre to full lock takes a quarter of a second,
        // while throttle takes effect at once.
        _steer = Mathx.MoveTowards(_steer, steer, 4f * dt);
    }

    protected override void FixedUpdate()
    {
        if (body is null || wheels.Length < 4)
            return;
        float speed = Speed;
        // Steering narrows with speed to keep the car manageable: 30 degrees at rest, 19.5 at half
        // of MaxSpeed and 9 at MaxSpeed.
        float steerLimit = Mathx.Lerp(30f, 9f, MathF.Abs(speed) / MaxSpeed);
        float motor = 0f, brake = 0f;
        if (_throttle > 0f)
            motor = speed < MaxSpeed ? MotorTorque * _throttle : 0f;
        else if (_throttle < 0f)
        {
            // Down brakes all wheels while the car rolls forward faster than 1, then changes to
            // reverse at half torque, which is -160 on each rear wheel.
            if (speed > 1f)
                brake = BrakeTorque;
            else
                motor = MotorTorque * 0.5f * _throttle;
        }

        for (int i = 0; i < wheels.Length; i++)
        {
            WheelCollider w = wheels[i];
            bool front = i < 2;
            w.SteerAngle = front ? _steer * steerLimit : 0f;
            w.MotorTorque = front ? 0f : motor;
            w.BrakeTorque = brake;
        }

        // Keeps the light car planted at speed, like a spoiler would.
        body.AddForce(-Transform.Up * (6f * speed * MathF.Abs(speed) * 0.1f), ForceMode.Force);
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < wheels.Length && i < wheelVisuals.Length; i++)
        {
            // The visible wheels are not children of the colliders, so suspension travel, steering
            // and spin reach them through this copy.
            wheels[i].GetWorldPose(out Vector3 p, out Quaternion q);
            wheelVisuals[i].SetPositionAndRotation(p, q);
        }
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        // Touches slower than 3 are ignored, so light scrapes and settling don't throw sparks.
        if (sparks is null || collision.ContactCount == 0 || collision.RelativeVelocity.Length() < 3f)
            return;
        sparks.Transform.Position = collision.GetContact(0).Point;
        sparks.Emit(28);
    }
}
