using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// The player's racer: a held pointer drives and its sideways movement moves the lateral target; nitro and the
/// shield are the two power-ups; late in the race the speed cap rises.
/// </summary>
public sealed partial class PlayerCarController : CarActor
{
    public const float DragGain = 1.9f;
    public const float SwipeDelta = 0.1f;
    public const float SwipeHoldSeconds = 0.15f;
    public const float NitroSeconds = 5f;
    public const float NitroMaxSpeed = 80f;
    public const float AfterNitroMaxSpeed = 65f;
    public const float ShieldSeconds = 5f;
    public const int ProtectedLayer = GameLayers.ProtectedLayer;

    /// <summary>The player's racer of the running game.</summary>
    public static PlayerCarController? Instance => PerRuntime<PlayerCarController>.Get();

    public CameraFollowTarget? cameraFollowTarget;
    public float maxTouchDragDelta = 0.6f;
    public bool isTouchDrag;
    public Vector3 cameraRelativePosition = new(0f, 3.2f, -7.5f);
    public Quaternion cameraRelativeRotation = Quaternion.Identity;
    public float progressPercent;

    private bool _lateRaceBoost = true;
    private bool _autoAccelerate;
    private float _stickDeadZone;
    public SceneObject? shield;
    public WheelVehicle? wheelplayer;
    public Label? txt_shield;
    public Label? txt_time_nitro;
    public SceneObject? img_barnitro;

    /// <summary>The HUD's buttons, which the N, S and W keys press; handed in when the scene is built.</summary>
    public IPowerUpButtons? powerUpButtons;

    public SceneObject? Obj_nitro;
    public List<SceneObject> lstNitroObj = new();
    public bool check_shield;
    public bool check_nitro;
    public GameManager? gameMng;
    public Vector2 previousTouchPosition;
    public float deltaTimeSwipe;
    public bool isSwipeToFixSteering;

    /// <summary>When set, decides the inputs instead of the pointer (the autoplay and simulation bot).</summary>
    public IPlayerDriver? driver;

    /// <summary>
    /// Seconds left, counted down in Update only while check_nitro is set.
    /// </summary>
    private float _nitroLeft;
    private float _shieldLeft;

    /// <summary>Share of the nitro bar left, 1 at the start of a nitro.</summary>
    public float NitroFill { get; private set; }

    /// <summary>The text of the nitro time label for a bar at <paramref name="fill"/>.</summary>
    public static string NitroTimeText(float fill) => NitroSecondsText(fill * NitroSeconds);

    /// <summary>The label for <paramref name="x"/> seconds left: exactly 4.8 is in neither counting range, so it reads "00:00".</summary>
    public static string NitroSecondsText(float x)
    {
        if (x > 4.8f)
            return "00:05";
        if (x > 0.8f && x < 4.8f)
            return NitroDigits[(int)(x + 0.19f)];
        return "00:00";
    }

    private static readonly string[] NitroDigits = { "00:00", "00:01", "00:02", "00:03", "00:04", "00:05" };

    /// <summary>The speed-cap factor late in the race: 1 at 40 % of the distance, 1.3 from 65 %; null below 40 %.</summary>
    public static float? LateRaceFactor(float percent) =>
        percent > 0.4f ? 1f + 0.3f * MathF.Min((percent - 0.4f) / (0.65f - 0.4f), 1f) : null;

    protected override void Awake() => PerRuntime<PlayerCarController>.Set(this);

    /// <summary>The session manager, found when first needed: a ride outside a race has none until the power-ups are used.</summary>
    public GameManager GameMng => gameMng is { IsDestroyed: false } gm ? gm : gameMng = GameManager.Instance;

    protected override void OnDestroy() => PerRuntime<PlayerCarController>.Clear(this);

    public override void Initialize()
    {
        base.Initialize();
        isPlayer = true;
        vehicleMovement?.SetControlledCamera(cameraFollowTarget);
    }

    public override void ResetState()
    {
        base.ResetState();
        isTouchDrag = false;
    }

    public override void StartRace()
    {
        base.StartRace();
        // The late-race boost of the last race must not carry into this one.
        progressPercent = 0f;
        if (vehicleMovement is not null)
            vehicleMovement.maxSpeedFactor = 1f;
        _lateRaceBoost = !RaceRules.IsPro && !TimeTrialState.IsOnIn(Runtime);
        GameSettings settings = GameSettings.Current;
        _autoAccelerate = settings.AutoAccelerate;
        steerSensitivity = (float)settings.SteerSensitivity;
        _stickDeadZone = (float)settings.StickDeadZone;
        _hoverLast = null;
        _keys = settings.Keys;
        _pads = settings.PadButtons;
        if (cameraFollowTarget is { } camera)
            camera.shakeEnabled = settings.CameraShake;
    }

    /// <summary>A bump shakes the picture a little, a crash more.</summary>
    protected override void OnJolt(int milliseconds)
    {
        if (cameraFollowTarget is { } rig)
            rig.Shake(Math.Clamp(milliseconds / 1000f, 0.05f, 0.4f));
    }

    protected override void OnRespawn()
    {
        base.OnRespawn();
        if (cameraFollowTarget is { } rig)
            rig.UpdateTargetTransform(Transform.TransformPoint(cameraRelativePosition), Transform.LocalRotation * cameraRelativeRotation);
        // Input is not read while the racer is down, so a pointer still held has to start a new
        // drag; otherwise its movement during that time would shift the target in one jump.
        isTouchDrag = false;
    }

    public override void RaceComplete() => base.RaceComplete();

    protected override void FixedUpdate()
    {
        if (vehicleMovement is not { } movement || wheelVehicle is not { } wheels || Runtime is not { } runtime)
            return;
        if (!isAlive)
        {
            movement.ApplyGravity();
            return;
        }

        if (canControl)
        {
            if (driver is not null)
                driver.Drive(this, movement, wheels);
            else
                ReadPointer(runtime, movement, wheels);
            ReadKeys(runtime.Input, movement, wheels);
            if (_autoAccelerate && driver is null)
                AutoDrive(runtime, movement, wheels);
        }

        WatchProgress(runtime.Time.FixedDeltaTime, wheels.isBoosting);
        if (!isAlive)
            return;
        if (_lateRaceBoost && LateRaceFactor(progressPercent) is float factor)
            movement.maxSpeedFactor = factor;
        if (isEndGame)
            return;
        if (cameraFollowTarget is { } rig && movement.isCameraControl)
            RaceCamera.FollowWheelie(rig, movement.isWheelie, runtime.Time.FixedDeltaTime);
        if (canControl)
            movement.UpdatePhysics();
        else
            movement.ApplyGravity();
        wheels.UpdatePhysics();
    }

    private void ReadPointer(Runtime runtime, VehicleMovement movement, WheelVehicle wheels)
    {
        InputState input = runtime.Input;
        float dt = runtime.Time.FixedDeltaTime;
        // A release followed by a new press within one step counts as held. The release itself
        // leaves throttle and boost alone; the next step without a pointer clears them.
        if (input.PointerReleased && !input.PointerHeld)
        {
            isTouchDrag = false;
        }
        else if (input.PointerHeld)
        {
            Vector2 p = input.PointerPosition;
            if (isTouchDrag)
            {
                wheels.isBoosting = true;
                if (wheels.IsGrounded())
                {
                    wheels.isThrottle = true;
                    // With a step of 0.02 s and sensitivity 1, a move of 10 pixels gives 0.38,
                    // while 100 pixels give 3.8, cut to 0.6 by the default limit.
                    float delta = Mathx.Clamp(dt * (p.X - previousTouchPosition.X) * DragGain * steerSensitivity, -maxTouchDragDelta, maxTouchDragDelta);
                    movement.targetLateralOffset += delta;
                    TrackSwipe(delta, dt);
                    movement.SetSwipe(isSwipeToFixSteering);
                }
                else
                {
                    movement.SetSwipe(false);
                    wheels.isThrottle = false;
                }

                // Updated in the air as well, so that movement made there is not applied on
                // landing.
                previousTouchPosition = p;
            }
            else if (!input.IsPointerOverInterface)
            {
                // The first step of a drag only records the position, so touching down never
                // steers. A press over the interface starts no drag until it slides off, but a
                // running drag goes on over it.
                previousTouchPosition = p;
                isTouchDrag = true;
            }
        }
        else if (!check_nitro)
        {
            // Skipped during a nitro, which keeps throttle and boost on after the pointer is let
            // go.
            wheels.isThrottle = false;
            wheels.isBoosting = false;
        }
    }

    private void TrackSwipe(float delta, float dt)
    {
        // A large movement sets the flag at once, while clearing it takes more than 0.15 s of
        // small ones, so short pauses don't make it flicker. With steps of 0.02 s the ninth small
        // step clears it.
        if (MathF.Abs(delta) > SwipeDelta)
        {
            deltaTimeSwipe = 0f;
            isSwipeToFixSteering = true;
        }
        else if (deltaTimeSwipe > SwipeHoldSeconds)
        {
            isSwipeToFixSteering = false;
        }
        else
        {
            deltaTimeSwipe += dt;
        }
    }

    protected override void Update()
    {
        if (Runtime is not { } runtime)
            return;
        float dt = runtime.Time.DeltaTime;
        if (check_nitro)
        {
            _nitroLeft -= dt;
            NitroFill = MathF.Max(_nitroLeft / NitroSeconds, 0f);
            if (txt_time_nitro is not null)
                txt_time_nitro.Text = NitroTimeText(NitroFill);
            SetBarFill(NitroFill);
            if (_nitroLeft <= 0f)
                EndNitro();
        }

        if (_shieldLeft > 0f)
        {
            _shieldLeft -= dt;
            if (_shieldLeft <= 0f)
                check_shield = false;
        }

        // The bubble shows while the shield is armed and while a blocked hit still protects.
        bool shielded = check_shield || _shieldLeft > 0f;
        if (shield is not null && shield.ActiveSelf != shielded)
            shield.SetActive(shielded);

        ReadPowerUpKeys(runtime.Input);
    }

    /// <summary>
    /// While the racer is down the camera rises to a spot above the road behind where it fell and keeps it in view
    /// until the respawn, so a fall or a wreck is seen from above rather than from the asphalt.
    /// </summary>
    protected override void LateUpdate()
    {
        if (isAlive || isRaceCompleted || cameraFollowTarget is not { } rig || Body is not { } body || Runtime is not { } runtime)
        {
            _crashFramed = false;
            return;
        }

        if (!_crashFramed)
        {
            _crashFramed = true;
            FrameCrash(body.Position, out _crashRoad, out _crashUp, out _crashForward);
        }

        Transform camera = rig.thisTrans;
        float dt = runtime.Time.DeltaTime;
        Vector3 target = CrashCameraSpot(body.Position, _crashRoad, _crashUp, _crashForward);
        camera.Position = Vector3.Lerp(camera.Position, target, Mathx.Clamp01(dt * CrashCameraRate));
        Vector3 toRacer = body.Position - camera.Position;
        if (toRacer.LengthSquared() < 0.01f)
            return;
        Quaternion look = VectorMath.LookRotation(toRacer, _crashUp);
        camera.Rotation = Quaternion.Slerp(camera.Rotation, look, Mathx.Clamp01(dt * 6f));
    }

    public const float CrashCameraHeight = 5.5f;
    public const float CrashCameraBack = 8f;
    public const float CrashCameraRate = 2.5f;

    private bool _crashFramed;
    private Vector3 _crashRoad;
    private Vector3 _crashUp = VectorMath.Up;
    private Vector3 _crashForward = VectorMath.Forward;

    /// <summary>
    /// Where the crash camera settles: above the road plane at the racer's spot (never below it, so a racer that
    /// fell is looked down on), and back along the road.
    /// </summary>
    public static Vector3 CrashCameraSpot(Vector3 racer, Vector3 road, Vector3 up, Vector3 forward)
    {
        float above = Vector3.Dot(racer - road, up);
        Vector3 onRoad = racer - up * above;
        return onRoad + up * (MathF.Max(above, 0f) + CrashCameraHeight) - forward * CrashCameraBack;
    }

    private void FrameCrash(Vector3 racer, out Vector3 road, out Vector3 up, out Vector3 forward)
    {
        road = racer;
        up = VectorMath.Up;
        forward = Vector3.Transform(VectorMath.Forward, Transform.Rotation);
        if (MapSplineManager.current is { roadPoints: { Length: > 0 } points } && vehicleMovement is { } movement)
        {
            int i = movement.track.lastValidPoint >= 0 ? movement.track.lastValidPoint : movement.track.roadPointIndex;
            RoadPoint point = points[Math.Clamp(i, 0, points.Length - 1)];
            road = point.position;
            up = Vector3.Transform(VectorMath.Up, point.rotation);
            forward = Vector3.Transform(VectorMath.Forward, point.rotation);
        }
    }

    /// <summary>Five seconds of extra thrust and a higher cap; ignored while one runs.</summary>
    public void Nitro()
    {
        if (check_nitro || wheelVehicle is null || vehicleMovement is null)
            return;
        GameMng.data.AddNitro(-1);
        MissionManager.Current.Report(MissionType.UseNitro);
        AudioManager.RegisteredInstance?.PlayEffect(SFXId.Nitro);
        wheelVehicle.SetNitro();
        vehicleMovement.maxSpeed = NitroMaxSpeed;
        SetRoadColliderLayer(ProtectedLayer);
        check_nitro = true;
        Obj_nitro?.SetActive(true);
        List<Transform>? points = wheelVehicle.body?.lstPosNitro;
        for (int i = 0; i < lstNitroObj.Count; i++)
        {
            SceneObject flame = lstNitroObj[i];
            bool has = points is not null && i < points.Count;
            if (has)
                flame.Transform.Position = points![i].Position;
            flame.SetActive(has);
        }

        _nitroLeft = NitroSeconds;
        NitroFill = 1f;
        SetBarFill(1f);
        if (txt_time_nitro is not null)
            txt_time_nitro.Text = NitroTimeText(1f);
    }

    private void EndNitro()
    {
        check_nitro = false;
        Obj_nitro?.SetActive(false);
        for (int i = 0; i < lstNitroObj.Count; i++)
            lstNitroObj[i].SetActive(false);
        wheelVehicle?.StopNitro();
        // The cap becomes this constant and not the value it had before the nitro.
        if (vehicleMovement is not null)
            vehicleMovement.maxSpeed = AfterNitroMaxSpeed;
        // Stored shields still need the protected layer, so it is put back only when none are
        // left.
        if (GameMng.data.shield <= 0)
            SetRoadColliderLayer(0);
    }

    /// <summary>Ends a running nitro and a shield's protected seconds at once and puts the shield down (a restart).</summary>
    /// <remarks>The shield is armed again, from the stock, when the HUD opens for the next race.</remarks>
    public void EndPowerUps()
    {
        if (check_nitro)
            EndNitro();
        _nitroLeft = 0f;
        NitroFill = 0f;
        _shieldLeft = 0f;
        check_shield = false;
        shield?.SetActive(false);
        (wheelplayer ?? wheelVehicle)?.body?.TriggerShield?.SetActive(false);
        SetRoadColliderLayer(0);
    }

    /// <summary>Arms the shield when shields are stored, disarms it otherwise.</summary>
    public void Load_Shield()
    {
        Data_User data = GameMng.data;
        VehicleBody? body = (wheelplayer ?? wheelVehicle)?.body;
        if (data.shield >= 1)
        {
            if (!check_shield && canControl)
                AudioManager.RegisteredInstance?.PlayEffect(SFXId.Shield);
            check_shield = true;
            FitShield(body);
            shield?.SetActive(true);
            body?.TriggerShield?.SetActive(true);
            SetRoadColliderLayer(ProtectedLayer);
            if (txt_shield is not null)
                txt_shield.Text = data.shield.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            check_shield = false;
            shield?.SetActive(false);
            body?.TriggerShield?.SetActive(false);
            if (!check_nitro)
                SetRoadColliderLayer(0);
            data.shield = 0;
        }

        powerUpButtons?.LoadBTN_Shield();
    }

    /// <summary>A hazard was blocked: the shield stays up for five seconds, and the spent shield leaves the counts.</summary>
    public void Start_Time()
    {
        _shieldLeft = ShieldSeconds;
        int left = Math.Max(GameMng.data.shield, 0);
        if (txt_shield is not null)
            txt_shield.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        powerUpButtons?.LoadBTN_Shield();
    }

    /// <summary>The bubble round the body's road collider, a little larger than its longest side.</summary>
    private void FitShield(VehicleBody? body)
    {
        if (shield is null || body?.Collider_Road?.GetComponent<BoxCollider>() is not { } box)
            return;
        Vector3 size = box.Size;
        float radius = 0.5f * MathF.Max(size.Z, MathF.Max(size.X, size.Y)) + 0.35f;
        shield.Transform.LocalPosition = body.Transform.LocalPosition + box.Center;
        shield.Transform.LocalScale = new Vector3(MathF.Max(size.X * 0.5f + 0.6f, radius * 0.55f), MathF.Max(size.Y * 0.5f + 0.7f, radius * 0.6f), radius);
    }

    public void StartWheelie() => vehicleMovement?.SetWheelie();

    public void Shader_shield()
    {
        if (shield?.GetComponentInChildren<MeshRenderer>() is { SharedMaterial: { } material })
            material.SetFloat("_ColorRimMin", 0.65f);
    }

    private void SetRoadColliderLayer(int layer)
    {
        // wheelplayer takes precedence when both are set; without a body or road collider nothing
        // changes.
        if ((wheelplayer ?? wheelVehicle)?.body?.Collider_Road is { } road)
            road.Layer = layer;
    }

    private void SetBarFill(float fill)
    {
        if (img_barnitro?.GetComponentInChildren<MeshRenderer>() is { SharedMaterial: { } material })
            material.SetFloat("_Fill", fill);
    }
}
