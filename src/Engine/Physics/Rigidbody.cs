using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Physics;

/// <summary>
/// Puts the object under physics: the colliders on it and on its children (down to the next rigid body) form one
/// body. Dynamic bodies move the transform after each physics step; kinematic ones follow
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> or their transform. Bodies never sleep.
/// </summary>
/// <remarks>
/// Setting the transform by code teleports the body on the next step. Forces and torques are gathered until the
/// next step and applied there, before the solver runs, so they act in that very step.
/// </remarks>
public sealed partial class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _enableCcd;
    private bool _interpolate;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private JSymmetricMatrix _inertiaPerKg = new(1f / 6f, 0f, 0f, 1f / 6f, 0f, 1f / 6f);

    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool QueuedRebuild;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();

    /// <summary>Centre of mass relative to the transform origin, rotation removed, in metres (scale applied).</summary>
    internal Vector3 ComOffset;
    internal int WrittenVersion;
    internal bool BoundsStale;

    internal Vector3 PreVelocity;
    internal Vector3 PreAngularVelocity;
    internal Vector3 PreCenter;

    internal Vector3 PrevPosition;
    internal Quaternion PrevRotation = Quaternion.Identity;
    internal Vector3 CurrentPosition;
    internal Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"{this}: mass {value} is not positive; it stays {_mass}.");
                return;
            }

            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear drag: each step the velocity becomes v / (1 + drag·dt).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Angular drag: each step the angular velocity becomes ω / (1 + angularDrag·dt).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = value >= 0f && float.IsFinite(value) ? value : 0f;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies ignore forces and contacts; they move by <see cref="MovePosition"/> or by their transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Body is null)
                return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }

            ApplyMass();
        }
    }

    /// <summary>Continuous collision detection against tunnelling; costs about 2.5 times a normal body.</summary>
    public bool EnableCcd
    {
        get => _enableCcd;
        set
        {
            _enableCcd = value;
            if (Body is not null)
                Body.EnableCcd = value;
        }
    }

    /// <summary>Frozen world axes; <see cref="RigidbodyConstraints.None"/> releases them all.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
                Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>When set, the transform shows the pose between the last two physics steps at each rendered frame.</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value)
                return;
            _interpolate = value;
            ResetInterpolation();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Until set it is the volume-weighted centre of the solid,
    /// non-trigger colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
            {
                Log.Warning($"{this}: centre of mass {value} is not finite; ignored.");
                return;
            }

            _centerOfMass = value;
            _centerOfMassSet = true;
            World?.QueueRebuild(this);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        World?.QueueRebuild(this);
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal void SetComputedCenterOfMass(Vector3 local) => _centerOfMass = local;

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                return;
            _velocity = value;
            if (Body is not null && !_isKinematic)
                World!.WriteVelocity(this, Body, value);
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                return;
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
                World!.WriteAngularVelocity(this, Body, value);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : Body.Position;

    /// <summary>The physics pose's origin (the transform origin it implies); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : (Vector3)Body.Position - Vector3.Transform(ComOffset, (Quaternion)Body.Orientation);
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z))
                return;
            if (Body is null)
            {
                Transform.Position = value;
                return;
            }

            Body.Position = value + Vector3.Transform(ComOffset, (Quaternion)Body.Orientation);
            ResetInterpolation();
        }
    }

    /// <summary>The physics pose's rotation; setting it teleports the body about its transform origin.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z + value.W) || value.LengthSquared() < 1e-12f)
                return;
            value = Quaternion.Normalize(value);
            if (Body is null)
            {
                Transform.Rotation = value;
                return;
            }

            Vector3 origin = Position;
            Body.Orientation = value;
            Body.Position = origin + Vector3.Transform(ComOffset, value);
            ResetInterpolation();
        }
    }

    protected internal override void OnEnable()
    {
        if (Runtime is not { } runtime)
            return;
        World = PhysicsWorld.Of(runtime);
        World.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Velocity;
            _angularVelocity = Body.AngularVelocity;
        }

        World?.RemoveBody(this);
    }

    /// <summary>A copy starts without a Jitter body; it makes its own when it goes live.</summary>
    protected internal override void OnInstantiated(Component original)
    {
        if (original is Rigidbody source)
        {
            _velocity = source.Velocity;
            _angularVelocity = source.AngularVelocity;
        }

        World = null;
        Body = null;
        QueuedRebuild = false;
        Colliders.Clear();
        Wheels.Clear();
        ClearPending();
        HasMovePosition = HasMoveRotation = false;
    }

    internal void ApplyMass()
    {
        if (Body is null)
            return;
        JSymmetricMatrix inertia = _inertiaPerKg * _mass;
        Body.SetMassInertia(inertia, _mass, false);
    }

    internal void SetInertiaPerKg(JSymmetricMatrix inertiaPerKg)
    {
        _inertiaPerKg = inertiaPerKg;
        ApplyMass();
    }

    /// <summary>Settings made before the body existed, handed to the new Jitter body.</summary>
    internal void ConfigureNewBody(RigidBody body)
    {
        body.Damping = (0f, 0f);
        body.AffectedByGravity = _useGravity;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = ToMotionAxes(_constraints);
        body.EnableCcd = _enableCcd;
        body.DeactivationThreshold = (0f, 0f);
        body.DeactivationTime = TimeSpan.FromDays(3650);
        body.Tag = this;
    }

    internal void RestoreVelocities()
    {
        if (Body is null || _isKinematic)
            return;
        Body.Velocity = _velocity;
        Body.AngularVelocity = _angularVelocity;
    }

    internal void ClearPending()
    {
        PendingForce = PendingImpulse = PendingTorque = Vector3.Zero;
        PendingAngularImpulse = PendingAngularAcceleration = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal void ResetInterpolation()
    {
        if (Body is null)
            return;
        CurrentRotation = Body.Orientation;
        CurrentPosition = (Vector3)Body.Position - Vector3.Transform(ComOffset, CurrentRotation);
        PrevPosition = CurrentPosition;
        PrevRotation = CurrentRotation;
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
