using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a rigid body: suspension along the object's local −Y from
/// <see cref="Center"/>, tyre grip from two friction curves, motor and brake torque, and a steer angle about the
/// object's local up.
/// </summary>
/// <remarks>
/// Each step the wheel casts <see cref="SuspensionDistance"/> + <see cref="Radius"/> down from its suspension top.
/// The spring rests where the wheel hangs <see cref="TargetPosition"/> × <see cref="SuspensionDistance"/> below
/// the top (1 = fully extended); it pushes with Spring·compression + Damper·compression speed and never pulls.
/// Tyre impulses cancel the contact's sideways (and, under brakes, forward) motion up to the grip the curves allow
/// for the wheel's load.
/// </remarks>
public sealed partial class WheelCollider : Component
{
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _mass = 20f;

    internal PhysicsWorld? World;
    internal Rigidbody? Owner;
    internal bool QueuedDirty;
    internal bool InWorld;

    public Vector3 Center { get; set; }

    public float Radius
    {
        get => _radius;
        set => _radius = value > 0.001f && float.IsFinite(value) ? value : _radius;
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = value >= 0f && float.IsFinite(value) ? value : _suspensionDistance;
    }

    /// <summary>Spring rate, N/m.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>Damper rate, N·s/m.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Rest point of the spring along the travel: 0 = fully compressed, 1 = fully extended.</summary>
    public float TargetPosition { get; set; } = 0.5f;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Wheel mass in kilograms; sets the spin inertia (a solid disc).</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = value > 0.01f && float.IsFinite(value) ? value : _mass;
    }

    /// <summary>Drive torque, N·m; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque, N·m (sign ignored).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steer angle in degrees about the wheel's local up; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Height above the contact, along the suspension, at which the tyre forces act (0 = at the contact).</summary>
    public float ForceAppPointDistance { get; set; }

    /// <summary>How quickly a free-spinning wheel slows down, per second.</summary>
    public float WheelDampingRate { get; set; } = 0.25f;

    public bool IsGrounded { get; private set; }

    /// <summary>Spin in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => _angularVelocity * 60f / (2f * MathF.PI);

    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (QueuedDirty)
                World?.Flush();
            return Owner;
        }
    }

    /// <summary>The contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>World pose of the wheel's centre, with suspension travel, steer and spin, at the transform's present pose.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        Quaternion basis = t.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, basis);
        position = t.TransformPoint(Center) - up * (IsGrounded ? _drop : _suspensionDistance);
        Quaternion steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Mathx.Deg2Rad);
        Quaternion spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(basis * steer * spin);
    }

    protected internal override void OnEnable()
    {
        if (Runtime is not { } runtime)
            return;
        World = PhysicsWorld.Of(runtime);
        World.AddWheel(this);
    }

    protected internal override void OnInstantiated(Component original)
    {
        World = null;
        Owner = null;
        QueuedDirty = false;
        InWorld = false;
        Lift();
    }

    protected internal override void OnDisable()
    {
        World?.RemoveWheel(this);
        IsGrounded = false;
        _drop = _suspensionDistance;
    }
}
