/*
 * Simulates one wheel per physics step as a suspension ray with tyre friction at its hit point.
 * Aim must run before Probe, which casts the ray and fills the contact frame; the body's coupling
 * pass turns the frames of all grounded wheels into shares. Solve then works out impulses and spin
 * without touching the body, and ApplyImpulses hands the stored impulses over afterwards, so that
 * wheels solved together read the same body velocity. Wheels without ground go through Lift and
 * SpinFree instead.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>
    /// Radians per second; with a radius of 0.3 m the rim tops out at 120 m/s.
    /// </summary>
    private const float MaxSpin = 400f;

    private WheelHit _hit;
    /// <summary>
    /// Metres from Top down to the wheel centre, kept within 0 and the suspension distance.
    /// </summary>
    private float _drop = 0.3f;
    private float _spinAngle;
    private float _angularVelocity;
    /// <summary>
    /// Carried over to the next step, where Solve reads it for the grip limit before replacing it.
    /// </summary>
    private float _forwardSlip;

    // Per-step contact frame, shared with the body's coupling pass.
    internal Vector3 Top;
    internal Vector3 Up;
    internal Vector3 SteeredForward;
    internal float HitDistance;
    internal Vector3 ArmNormal;
    internal Vector3 ArmTyre;
    internal Vector3 DirNormal;
    internal Vector3 DirForward;
    internal Vector3 DirSide;
    internal Vector3 AngNormal;
    internal Vector3 AngForward;
    internal Vector3 AngSide;
    /// <summary>
    /// World inverse inertia times the matching Ang vector: the change in angular velocity per unit
    /// impulse along that direction.
    /// </summary>
    internal Vector3 SpinNormal;
    internal Vector3 SpinForward;
    internal Vector3 SpinSide;
    /// <summary>
    /// Effective masses written by the coupling pass; zero when the row sum is too small to invert.
    /// </summary>
    internal float ShareNormal;
    internal float ShareForward;
    internal float ShareSide;
    private float _impulseNormal;
    private float _impulseForward;
    private float _impulseSide;

    /// <summary>The suspension's length, from its top down to the tyre's lowest point at full travel.</summary>
    internal float RayLength => _suspensionDistance + _radius;

    /// <summary>Places the suspension for this step: its top, its up and the steered forward.</summary>
    internal void Aim()
    {
        Transform t = Transform;
        Quaternion basis = t.Rotation;
        Up = Vector3.Transform(Vector3.UnitY, basis);
        Top = t.TransformPoint(Center);
        // SteerAngle is in degrees; a positive angle turns local forward (+Z) towards local right
        // (+X).
        Quaternion steer = Quaternion.CreateFromAxisAngle(Up, SteerAngle * Mathx.Deg2Rad);
        SteeredForward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, basis), steer);
    }

    /// <summary>Casts the suspension placed by <see cref="Aim"/> and fills the contact frame; false when nothing is under the wheel.</summary>
    internal bool Probe(PhysicsWorld world, RigidBody body)
    {
        float length = RayLength;
        int mask = world.CollisionMaskOf(SceneObject.Layer);
        if (!world.CastRay(Top, -Up, length, mask, body, out RaycastHit ray))
        {
            IsGrounded = false;
            _hit = default;
            _drop = _suspensionDistance;
            return false;
        }

        IsGrounded = true;
        HitDistance = ray.Distance;
        Vector3 n = ray.Normal;
        Vector3 f = SteeredForward - n * Vector3.Dot(SteeredForward, n);
        float fl = f.Length();
        // A forward nearly parallel to the normal leaves no usable projection, so right × normal
        // stands in; on flat ground that gives +Z.
        f = fl > 1e-4f ? f / fl : Vector3.Normalize(Vector3.Cross(Vector3.Transform(Vector3.UnitX, Transform.Rotation), n));
        Vector3 s = Vector3.Cross(n, f);

        Vector3 center = body.Position;
        DirNormal = n;
        DirForward = f;
        DirSide = s;
        ArmNormal = ray.Point - center;
        // Raising the tyre's arm along Up alters the pitch and roll its forces cause.
        // ApplyImpulses must use the same offset, or the shares no longer match.
        ArmTyre = ArmNormal + Up * ForceAppPointDistance;
        AngNormal = Vector3.Cross(ArmNormal, n);
        AngForward = Vector3.Cross(ArmTyre, f);
        AngSide = Vector3.Cross(ArmTyre, s);
        JSymmetricMatrix invInertia = body.Data.InverseInertiaWorld;
        SpinNormal = JVector.Transform(AngNormal, invInertia);
        SpinForward = JVector.Transform(AngForward, invInertia);
        SpinSide = JVector.Transform(AngSide, invInertia);

        _hit.Point = ray.Point;
        _hit.Normal = n;
        _hit.Collider = ray.Collider;
        _hit.ForwardDir = f;
        _hit.SidewaysDir = s;
        // A hit closer than the radius clamps to 0, the fully compressed position.
        _drop = Math.Clamp(HitDistance - _radius, 0f, _suspensionDistance);
        return true;
    }

    /// <summary>
    /// Works out this step's impulses from the body's present velocity. The shares are the wheel's effective
    /// mass along each direction, already divided among the body's grounded wheels so that together they never
    /// overshoot.
    /// </summary>
    internal void Solve(RigidBody body, float dt, float springLimit)
    {
        Vector3 v = PointVelocity(body, ArmNormal) - GroundVelocity(_hit.Point);
        float length = _suspensionDistance + _radius;
        // Zero at full travel, above the suspension distance once bottomed out. With distance 0.3,
        // radius 0.35 and a hit at 0.5, compression is 0.15; TargetPosition 0.5 also gives rest
        // 0.15, so the spring is idle.
        float compression = length - HitDistance;
        float rest = (1f - Math.Clamp(TargetPosition, 0f, 1f)) * _suspensionDistance;
        float compressionSpeed = -Vector3.Dot(v, Up);

        float k = MathF.Min(MathF.Max(0f, Spring), springLimit);
        float c = MathF.Max(0f, Damper);
        float springImpulse = k * (compression - rest) * dt;
        // Dividing by 1 + c·dt/share keeps a stiff damper from reversing the motion: the impulse
        // approaches speed × share but cannot pass it. The caller skips wheels whose share is
        // zero, which this division relies on.
        float damperImpulse = c * compressionSpeed * dt / (1f + c * dt / ShareNormal);
        // The suspension can push but not pull, so a strong rebound yields zero.
        float normal = MathF.Max(0f, springImpulse + damperImpulse);
        // Out of travel, the impulse must at least cancel the closing speed, however soft the
        // spring.
        if (compression > _suspensionDistance && compressionSpeed > 0f)
            normal = MathF.Max(normal, compressionSpeed * ShareNormal);
        _impulseNormal = normal;
        float load = normal / dt;

        Vector3 vt = PointVelocity(body, ArmTyre) - GroundVelocity(_hit.Point);
        float vLong = Vector3.Dot(vt, DirForward);
        float vLat = Vector3.Dot(vt, DirSide);
        // The 1 m/s floor avoids dividing by zero and keeps slip small near standstill.
        float slipBase = MathF.Max(MathF.Abs(vLong), 1f);
        float sideSlip = vLat / slipBase;

        float sideLimit = load * dt * SidewaysFriction.GripLimit(sideSlip);
        // Aims to cancel the sideways speed, capped by what the load can grip.
        _impulseSide = Math.Clamp(-vLat * ShareSide, -sideLimit, sideLimit);

        float drive = MotorTorque / _radius * dt;
        float longitudinal = drive;
        float brakeLimit = MathF.Abs(BrakeTorque) / _radius * dt;
        // The brake aims for standstill and offsets the drive too: at rest with drive 10, it asks
        // for -10 and holds the wheel if its limit allows.
        if (brakeLimit > 0f)
            longitudinal += Math.Clamp(-vLong * ShareForward - drive, -brakeLimit, brakeLimit);
        // Uses the previous step's slip, since the new slip depends on whether this limit is
        // exceeded.
        float forwardLimit = load * dt * ForwardFriction.GripLimit(_forwardSlip);
        bool slipping = MathF.Abs(longitudinal) > forwardLimit;
        if (slipping)
            longitudinal = MathF.CopySign(forwardLimit, longitudinal);
        _impulseForward = longitudinal;

        float rolling = vLong / _radius;
        if (!slipping)
        {
            // A gripping tyre rolls at ground speed, so motor torque reaches the spin only through
            // the body's motion.
            _angularVelocity = rolling;
        }
        else
        {
            float inertia = 0.5f * _mass * _radius * _radius;
            // The ground's reaction opposes the motor; the surplus torque spins the wheel up.
            float groundTorque = longitudinal / dt * _radius;
            _angularVelocity += (MotorTorque - groundTorque) / inertia * dt;
            ApplyBrakeToSpin(inertia, dt);
        }

        _angularVelocity = Math.Clamp(_angularVelocity, -MaxSpin, MaxSpin);
        // Positive when the rim outruns the ground: 12 m/s over 10 m/s gives 0.2.
        _forwardSlip = (_angularVelocity * _radius - vLong) / slipBase;
        Spin(dt);

        _hit.Force = load;
        _hit.ForwardSlip = _forwardSlip;
        _hit.SidewaysSlip = sideSlip;
    }

    internal void ApplyImpulses(PhysicsWorld world, Rigidbody rb, RigidBody body)
    {
        JVector suspension = DirNormal * _impulseNormal;
        JVector contact = _hit.Point;
        world.ApplyImpulse(rb, body, suspension, contact);
        JVector tyre = DirForward * _impulseForward + DirSide * _impulseSide;
        JVector tyreAt = _hit.Point + Up * ForceAppPointDistance;
        world.ApplyImpulse(rb, body, tyre, tyreAt);
    }

    /// <summary>A wheel in the air (or on a body that is not simulated) spins freely.</summary>
    internal void SpinFree(float dt)
    {
        float inertia = 0.5f * _mass * _radius * _radius;
        _angularVelocity += MotorTorque / inertia * dt;
        ApplyBrakeToSpin(inertia, dt);
        // Dividing, rather than subtracting, means a high damping rate cannot reverse the spin.
        _angularVelocity /= 1f + MathF.Max(0f, WheelDampingRate) * dt;
        _angularVelocity = Math.Clamp(_angularVelocity, -MaxSpin, MaxSpin);
        _forwardSlip = 0f;
        Spin(dt);
    }

    internal void Lift()
    {
        // Leaves the same state as a missed ray, so stale contact data cannot outlive the contact.
        IsGrounded = false;
        _hit = default;
        _drop = _suspensionDistance;
    }

    private void ApplyBrakeToSpin(float inertia, float dt)
    {
        float brake = MathF.Abs(BrakeTorque) / inertia * dt;
        // The brake stops at zero instead of reversing: with brake 5, a spin of 3 becomes 0 and -8
        // becomes -3.
        _angularVelocity = MathF.Abs(_angularVelocity) <= brake ? 0f : _angularVelocity - MathF.CopySign(brake, _angularVelocity);
    }

    private void Spin(float dt)
    {
        _spinAngle += _angularVelocity * dt;
        const float turn = 2f * MathF.PI;
        // Wraps both ways, so -0.1 becomes about 6.18 and the angle keeps its precision.
        if (_spinAngle >= turn || _spinAngle < 0f)
            _spinAngle -= MathF.Floor(_spinAngle / turn) * turn;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 arm) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, arm);

    private Vector3 GroundVelocity(Vector3 point)
    {
        // Needs _hit.Collider from Probe. Subtracting the ground's own motion lets a wheel on a
        // moving platform see only relative speed.
        Rigidbody? ground = _hit.Collider?.Owner;
        if (ground?.Body is not { } body || body.MotionType == MotionType.Static)
            return Vector3.Zero;
        return PointVelocity(body, point - (Vector3)body.Position);
    }
}
