/*
 * Runs one physics step of the drive. UpdatePhysics reads forward speed and the cached ground
 * answer, picks drag and a throttle factor from them, then steers, spreads torque over the wheels
 * and adds boost and down force. Last, it feeds the speed to the engine sound.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Game.Dynamics;

public sealed partial class WheelVehicle
{
    public const float DragThrottle = 0.15f;
    public const float DragCoasting = 0.55f;
    public const float DragAirPlayer = 0f;
    public const float DragAirComputer = 0.05f;

    private const float MsToKmh = 3.6f;

    /// <summary>Both front wheels touch the ground.</summary>
    /// <remarks>
    /// Answered once per rendered frame and cached: later calls in the same frame, also from later physics steps
    /// of that frame, get the same answer.
    /// </remarks>
    public bool IsGrounded()
    {
        int frame = Runtime?.Time.FrameCount ?? 0;
        if (frame == lastGroundCheck)
            return isGrounded;
        lastGroundCheck = frame;
        // The length test guards index 2; slots 0 and 2 are the front pair, and an empty slot
        // counts as not grounded.
        isGrounded = driveWheel.Length >= 3
            && driveWheel[0] is { } front && front.IsGrounded
            && driveWheel[2] is { } mirror && mirror.IsGrounded;
        return isGrounded;
    }

    /// <summary>The drive step: drag, steering, torque, boost, down force and engine speed.</summary>
    public void UpdatePhysics()
    {
        Rigidbody? rb = Body;
        if (rb is null)
            return;
        Transform t = Transform;
        float kmh = t.InverseTransformDirection(rb.Velocity).Z * MsToKmh;
        bool grounded = IsGrounded();

        float k;
        if (grounded && isThrottle)
        {
            rb.Drag = DragThrottle;
            k = 1f;
        }
        else if (grounded)
        {
            rb.Drag = DragCoasting;
            k = 0f;
        }
        else
        {
            rb.Drag = isPlayer ? DragAirPlayer : DragAirComputer;
            k = 0f;
        }

        Steer();

        if (driveWheel.Length > 0)
        {
            // Dividing by the wheel count shares the torque out: at 50 km/h the default curve
            // gives 300, so 300 * 4 / 4 = 300 per wheel. With k at 0 a zero is still written,
            // which clears the last step's torque.
            float torque = k * motorTorque.Evaluate(kmh) * diffGearing / driveWheel.Length;
            for (int i = 0; i < driveWheel.Length; i++)
            {
                if (driveWheel[i] is { } wheel)
                    wheel.MotorTorque = torque;
            }
        }

        if (isBoosting)
            rb.AddForce(t.Forward * boostForce);
        if (IsGrounded())
            rb.AddForce(-t.Up * (kmh * downForce));

        if (body?.engineSound is IEngineSound sound)
        {
            float rpm = sound.engineCurrentRPM;
            // Closes a tenth of the gap to kmh * 30 per step: at 100 km/h the target is 3000, so
            // 1000 becomes 1200.
            sound.EngineRPM = rpm + (kmh * 30f - rpm) * 0.1f;
        }
    }

    private void Steer()
    {
        // Clamped to 0..1 so that a step can't overshoot the wanted angle. At 0.2, a wheel at 0
        // steering to 30 goes to 6, then 10.8.
        float rate = Mathx.Clamp01(steerSpeed);
        for (int i = 0; i < turnWheel.Length; i++)
        {
            if (turnWheel[i] is { } wheel)
                wheel.SteerAngle += (steeringValue - wheel.SteerAngle) * rate;
        }

        if (steering is not null && turnWheel.Length > 0 && turnWheel[0] is { } lead)
            steering.LocalEulerAngles = new Vector3(steerX, 0f, lead.SteerAngle);
    }
}
