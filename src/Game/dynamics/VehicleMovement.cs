using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// Keeps a racer on the road: finds it on the level's road point table, steers it toward a target lateral offset,
/// bends its velocity toward the road ahead, caps its speed, pulls it onto the road surface (also inside pipes)
/// and tells its owner when it has fallen off. For the player it also drives the race camera.
/// </summary>
/// <remarks>
/// Nothing here runs by itself: the racer's controller calls <see cref="UpdatePhysics"/> (or
/// <see cref="ApplyGravity"/>) once per physics step, in the order it owns relative to the wheel drive.
/// </remarks>
public sealed partial class VehicleMovement : Component
{
    /// <summary>Raised once per wheelie started in the running game; the analytics layer reports it.</summary>
    public static event Action? WheelieStarted
    {
        add => GameState.Current.WheelieStarted += value;
        remove => GameState.Current.WheelieStarted -= value;
    }

    /// <summary>The speed blur the camera step fades.</summary>
    public IMotionBlurSink? fastMotionBlur;

    /// <summary>The wheel drive of the same racer; without one the vehicle counts as always on the ground.</summary>
    public WheelVehicle? vehicle;

    public Transform? vehicleTransform;

    /// <summary>The road point at or just behind the vehicle; only moves forward while tracking.</summary>
    public int currentPointIndex;

    public RoadPoint[] roadPoints = Array.Empty<RoadPoint>();

    public RoadLateral[] roadLaterals = Array.Empty<RoadLateral>();

    public Rigidbody? targetRigidbody;

    /// <summary>Speed cap along the road surface before <see cref="maxSpeedFactor"/>.</summary>
    public float maxSpeed = 100f;

    public float maxSpeedFactor = 1f;

    /// <summary>The steering range of the section the vehicle is in, copied each same-section step.</summary>
    public float maxLateralOffset;

    /// <summary>Where across the road the controller wants the vehicle; positive is right of the centre line.</summary>
    public float targetLateralOffset;

    /// <summary>Measured lateral offset (an arc length on curved sections).</summary>
    public float currentLateralOffset;

    /// <summary>The smoothed target steering actually follows.</summary>
    public float targetLateralOffsetSmooth;

    /// <summary>False: the next on-road step seeds both targets from the measured offset.</summary>
    public bool useTargetLateralOffset;

    /// <summary>From the centre line (flat) or the pipe's axis (curved) to the point at the smoothed target.</summary>
    public Vector3 fromTargetToLateralPosition = Vector3.One;

    /// <summary>Distance along the road: the current point's progress plus the distance past it.</summary>
    public float progress;

    public CameraFollowTarget? cameraFollowTarget;

    /// <summary>Lowest the vehicle may sit below the camera's view axis, degrees.</summary>
    public float cameraLimitBottomAngle = -45f;

    /// <summary>Each tracking step ends with the camera step; the player's racer only.</summary>
    public bool isCameraControl;

    /// <summary>Set at the player's respawn: keeps the targets live on the next step and snaps the camera once.</summary>
    public bool isForceGround;

    public Vector3 vehiclePosition;
    public Vector3 targetRight;
    public Vector3 targetForward;
    public Vector3 targetUp;
    public Vector3 gravityDirection;

    /// <summary>The road frame at the vehicle's projected point.</summary>
    public Quaternion projectRotation = Quaternion.Identity;

    public float fixRotationSpeed = 1f;
    public float fixVelocitySpeed = 1f;
    public float cameraOffsetRotationSpeed = 1f;
    public float cameraTargetRotationSpeed = 1f;

    public Vector3 cameraTargetPosition;
    public Quaternion cameraOffsetRotation;
    public Quaternion cameraTargetRotation;

    /// <summary>Called when the vehicle counts as fallen off the road; the racer dies without explosion.</summary>
    public Action? OnFallOutOfRoad;

    public int roadLayerBitmask;

    public Transform? camFollowTrans;

    /// <summary>The road rotation 2.5 units ahead, as of the previous step.</summary>
    public Quaternion previousTargetRotation = Quaternion.Identity;

    private const float SteerDegreesPerUnit = 45f / 9f;
    private const float MaxSteeringValue = 15f;
    private const float OwnGravity = 25f;
    private const float IdleGravity = -30f;
    private const float AimAhead = 10f;
    private const float TurnAhead = 2.5f;

    private float _steeringValue;
    private float _distancePastPoint;
    private bool _hasPreviousTargetRotation;
    private Action? _endWheelie;

    /// <summary>Speed in the vehicle's horizontal plane as capped by the last same-section step.</summary>
    public float surfaceSpeed { get; private set; }

    /// <summary>The player is sweeping sideways; the steering value is mirrored then.</summary>
    public bool isSwipe { get; private set; }

    /// <summary>Lean for the rider figure: ± the steering value.</summary>
    public float bodyLean { get; private set; }

    public bool isWheelie { get; private set; }

    /// <summary>The steering value of the last tracking step, as handed to the wheel drive.</summary>
    public float SteeringValue => _steeringValue;

    protected override void Awake()
    {
        targetRigidbody ??= GetComponent<Rigidbody>();
        vehicle ??= GetComponent<WheelVehicle>();
        camFollowTrans = cameraFollowTarget?.Transform;
        vehicleTransform = vehicle?.Transform ?? Transform;
        currentPointIndex = 0;
        fixRotationSpeed = 0f;
        fixVelocitySpeed = 0f;
        cameraOffsetRotationSpeed = 0f;
        cameraTargetRotationSpeed = 0f;
        int roadLayer = Layers.NameToLayer(StaticConfig.LayerRoad);
        roadLayerBitmask = roadLayer >= 0 ? 1 << roadLayer : 0;
    }

    protected override void OnInstantiated(Component original) => _endWheelie = null;

    /// <summary>Before every start and respawn: targets not live, no speed, the loaded level's road.</summary>
    public void ResetState()
    {
        useTargetLateralOffset = false;
        surfaceSpeed = 0f;
        MapSplineManager? road = MapSplineManager.current;
        roadPoints = road?.roadPoints ?? Array.Empty<RoadPoint>();
        roadLaterals = road?.roadLaterals ?? Array.Empty<RoadLateral>();
    }

    public void SetStartRotation(Quaternion rotation)
    {
        projectRotation = rotation;
        targetUp = Vector3.Transform(VectorMath.Up, rotation);
    }

    public void SetTargetLateralOffset(float offset) => targetLateralOffset = offset;

    /// <summary>±1 is the section's edge.</summary>
    public void SetTargetLateralOffsetNormalized(float value) => targetLateralOffset = maxLateralOffset * value;

    /// <summary>±1 at the section's edges; 0 before the first same-section step, while the steering range is unknown.</summary>
    public float GetCurrentLateralOffsetNormalized() => NormalizedOffset(currentLateralOffset, maxLateralOffset);

    public static float NormalizedOffset(float offset, float range)
    {
        float v = offset / range;
        return float.IsFinite(v) ? v : 0f;
    }

    /// <summary>The racer's place on the road as of the last physics step.</summary>
    public TrackPosition track = new() { lastValidPoint = -1 };

    public float GetSurfaceSpeed() => surfaceSpeed;

    public void SetControlledCamera(CameraFollowTarget? target)
    {
        cameraFollowTarget = target;
        camFollowTrans = target?.Transform;
    }

    public void GetCurrentPointTransform(out Vector3 position, out Quaternion rotation)
    {
        if (roadPoints.Length == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        ref RoadPoint p = ref roadPoints[Math.Clamp(currentPointIndex, 0, roadPoints.Length - 1)];
        position = p.position;
        rotation = p.rotation;
    }

    public void SetSwipe(bool swipe) => isSwipe = swipe;

    public void SetCurrentRoadPointIndex(int index)
    {
        currentPointIndex = index;
        progress = index >= 0 && index < roadPoints.Length ? roadPoints[index].progress : 0f;
        RecordTrack(onRoad: true);
    }

    private void RecordTrack(bool onRoad)
    {
        track.roadPointIndex = currentPointIndex;
        track.progress = progress;
        track.lateralOffset = currentLateralOffset;
        track.lateralOffsetNormalized = GetCurrentLateralOffsetNormalized();
        track.onRoad = onRoad;
        if (onRoad)
            track.lastValidPoint = currentPointIndex;
    }

    /// <summary>While not under control: a plain pull along the last road up.</summary>
    public void ApplyGravity()
    {
        if (targetRigidbody is not { } body || Runtime is not { } runtime)
            return;
        body.Velocity += targetUp * (IdleGravity * runtime.Time.FixedDeltaTime);
    }
}
