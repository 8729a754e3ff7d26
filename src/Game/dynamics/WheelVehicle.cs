using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Tweening;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The drive train of a racer: motor torque and steer angles for the engine wheels, boost thrust, a
/// speed-dependent down force and drag by situation on the rigid body, and the grounding answer the movement
/// and the controllers read.
/// </summary>
/// <remarks>
/// The racer's controller is the only caller of <see cref="UpdatePhysics"/>, once per physics step; this
/// component has no physics step of its own. The vehicle constructor fills the wheels and the body.
/// </remarks>
public sealed partial class WheelVehicle : Component
{
    public const float NitroBoostForce = 60000f;
    public const float AfterNitroBoostForce = 8000f;
    public const float ExplodedDrag = 0.8f;

    /// <summary>What the drive writes for no steer and no torque.</summary>
    private const float IdleWheelValue = 0.001f;

    /// <summary>All four wheels: front and rear at the body's wheel points, then their mirror images.</summary>
    public WheelCollider[] driveWheel = Array.Empty<WheelCollider>();

    /// <summary>The steered wheels: drive wheels 0 and 2.</summary>
    public WheelCollider[] turnWheel = Array.Empty<WheelCollider>();

    /// <summary>The visible handlebar or steering wheel, from the body.</summary>
    public Transform? steering;

    /// <summary>Base motor torque by forward speed in km/h.</summary>
    public AnimationCurve motorTorque = DefaultTorqueCurve();

    public float diffGearing = 4f;

    /// <summary>Fraction of the remaining steer error closed per physics step.</summary>
    public float steerSpeed = 0.2f;

    public Transform? centerOfMass;

    /// <summary>Wanted steer angle in degrees; the movement writes it every step.</summary>
    public float steeringValue;

    public float boostForce = 5000f;

    /// <summary>Down force per km/h of forward speed while grounded.</summary>
    public float downForce = 40f;

    public VehicleBody? body;
    public Rigidbody? targetRigidbody;
    public bool isPlayer;
    public VehicleMovement? vehicle;

    /// <summary>Fixed x Euler angle of <see cref="steering"/>.</summary>
    public float steerX;

    public bool isThrottle;
    public bool isBoosting;
    public bool isGrounded;

    /// <summary>Frame number of the cached <see cref="isGrounded"/>.</summary>
    public int lastGroundCheck;

    /// <summary>(0, 200), (50, 300), (200, 0), flat at every key.</summary>
    public static AnimationCurve DefaultTorqueCurve() =>
        new(new CurveKey(0f, 200f, 0f, 0f), new CurveKey(50f, 300f, 0f, 0f), new CurveKey(200f, 0f, 0f, 0f));

    protected override void Start()
    {
        targetRigidbody = GetComponent<Rigidbody>();
        ReadRacer();
        vehicle = GetComponent<VehicleMovement>();
        if (targetRigidbody is not null && centerOfMass is not null)
            targetRigidbody.CenterOfMass = centerOfMass.LocalPosition;
        for (int i = 0; i < driveWheel.Length; i++)
        {
            if (driveWheel[i] is { } wheel)
                wheel.MotorTorque = IdleWheelValue;
        }
    }

    /// <summary>Takes the new body's centre of mass and steering part, and tells the body whose it is.</summary>
    /// <remarks>The racer is asked again here: a body may arrive before this component's start.</remarks>
    public void SetCenterOfMass(Transform? com)
    {
        ReadRacer();
        centerOfMass = com;
        Rigidbody? rb = Body;
        if (rb is not null && com is not null)
            rb.CenterOfMass = com.LocalPosition;
        steering = body?.steering;
        body?.SetIsPlayer(isPlayer);
        if (steering is not null)
            steerX = -(steering.LocalEulerAngles.X - 180f);
    }

    public void SetNitro()
    {
        boostForce = NitroBoostForce;
        isThrottle = true;
        isBoosting = true;
    }

    public void StopNitro() => boostForce = AfterNitroBoostForce;

    /// <summary>The racer was destroyed: heavy drag, the explosion shows, the wheels stop steering and driving.</summary>
    public void Explode()
    {
        if (Body is { } rb)
            rb.Drag = ExplodedDrag;
        if (body?.particleExplosion is { IsDestroyed: false } explosion)
        {
            explosion.SceneObject.SetActive(true);
            explosion.Play();
        }

        IdleWheels();
    }

    /// <summary>Back to a standing, undriven vehicle before a start or a respawn.</summary>
    public void ResetState()
    {
        if (Body is { } rb)
        {
            rb.Velocity = default;
            rb.AngularVelocity = default;
        }

        if (body?.particleExplosion is { IsDestroyed: false } explosion)
        {
            explosion.Stop(clear: true);
            explosion.SceneObject.SetActive(false);
        }

        if (body?.playerOnBike is { IsDestroyed: false } rider)
            rider.ResetPlayer();
        IdleWheels();
        isThrottle = false;
        isBoosting = false;
    }

    private void ReadRacer()
    {
        if (GetComponent<IRacerIdentity>() is { } racer)
            isPlayer = racer.IsPlayer();
    }

    private Rigidbody? Body => targetRigidbody ??= GetComponent<Rigidbody>();

    private void IdleWheels()
    {
        for (int i = 0; i < driveWheel.Length; i++)
        {
            if (driveWheel[i] is not { } wheel)
                continue;
            wheel.SteerAngle = IdleWheelValue;
            wheel.MotorTorque = IdleWheelValue;
        }
    }
}
