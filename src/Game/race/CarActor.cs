using System.Collections;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Hazards;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// A racer on the road: its life in a race (alive, under control, finished), its place, its death and respawn at
/// the checkpoint behind it. The player's and the computer racers' controllers derive from it and only decide the
/// inputs; the racer owns its per-step order.
/// </summary>
public abstract partial class CarActor : Component, IRacerIdentity, IRiderVehicle, IContactRacer
{
    public const float RespawnRayLength = 20f;
    public const float FinishedDrag = 1.5f;
    public const float EngineOffDelay = 2f;

    public int id;
    public int rank;
    public bool isPlayer;
    public VehicleMovement? vehicleMovement;
    public WheelVehicle? wheelVehicle;
    public PlayerOnBike? playerOnBike;
    public bool isAlive = true;
    public bool canControl;
    public bool isRaceCompleted;
    public bool isEndGame;
    public int countDiePerGame;
    public CarActorManager? carActorManager;
    public CarCollisionEffect? collisionEffect;

    /// <summary>Called once when the racer finishes.</summary>
    public readonly List<Action<CarActor>> OnRaceComplete = new();

    /// <summary>Called on every death.</summary>
    public readonly List<Action> OnDie = new();

    private Transform? _cachedTransform;
    /// <summary>
    /// These delegates are made on first use and kept, so repeated races and respawns reuse one
    /// object each.
    /// </summary>
    private Action? _dieFromFall;
    private Action? _engineOff;
    private Action? _respawnDone;
    /// <summary>
    /// Shared by the respawns of this racer; RespawnDelay writes its Seconds just before yielding
    /// it.
    /// </summary>
    private readonly WaitSeconds _respawnWait = new(0f);
    private readonly Wait _nextStep = Wait.PhysicsStep;

    public Transform CachedTransform => _cachedTransform ??= Transform;

    public Rigidbody? Body => vehicleMovement?.targetRigidbody;

    public bool IsPlayer() => isPlayer;

    public bool WheelsGrounded => wheelVehicle?.isGrounded ?? false;

    public bool IsSwipe => vehicleMovement?.isSwipe ?? false;

    public float BodyLean => vehicleMovement?.bodyLean ?? 0f;

    public float SurfaceSpeed => vehicleMovement?.surfaceSpeed ?? 0f;

    protected override void Start() => _cachedTransform = Transform;

    public virtual void Initialize()
    {
        // A registered manager replaces the assigned one, which stays only when none is
        // registered.
        carActorManager = CarActorManager.RegisteredInstance ?? carActorManager;
        // The handler is assigned, not added, so running Initialize again does not make one fall
        // kill the racer twice.
        if (vehicleMovement is not null)
            vehicleMovement.OnFallOutOfRoad = _dieFromFall ??= DieFromFall;
    }

    public virtual void StartRace()
    {
        canControl = true;
        isRaceCompleted = false;
        if (Body is { } body)
            body.Constraints = RigidbodyConstraints.None;
        vehicleMovement?.SetCurrentRoadPointIndex(0);
        SetEngineSound(SettingSwitches.SoundEnabled());
        if (wheelVehicle?.body is { isMotor: true } vehicleBody)
            playerOnBike = vehicleBody.playerOnBike;
        countDiePerGame = 0;
        ResetGuards();
    }

    public virtual void RaceComplete()
    {
        if (Body is { } body)
            body.Drag = FinishedDrag;
        if (vehicleMovement is not null)
            vehicleMovement.isCameraControl = false;
        if (wheelVehicle is not null)
        {
            wheelVehicle.isThrottle = false;
            wheelVehicle.isBoosting = false;
        }

        // The engine sound outlasts the finish by EngineOffDelay, while throttle and boost end at
        // once.
        Invoke(_engineOff ??= EngineOff, EngineOffDelay);
        canControl = false;
        // Set before the listeners run, so they see a finished racer. CarActorManager counts it in
        // its listener and then leaves it out of the ranking: with two finished, the leader of the
        // rest gets place 3.
        isRaceCompleted = true;
        for (int i = 0; i < OnRaceComplete.Count; i++)
            OnRaceComplete[i](this);
    }

    protected virtual void OnRespawn()
    {
        if (playerOnBike is { IsDestroyed: false } rider)
            rider.ResetPlayer();
        // From here WatchProgress measures time without progress again; while the racer is dead it
        // holds that timer at zero.
        isAlive = true;
    }

    public virtual void ResetState()
    {
        wheelVehicle?.ResetState();
        vehicleMovement?.ResetState();
    }

    private const int CrashJoltMilliseconds = 400;

    public void Die(bool explode)
    {
        NoteDeath();
        isAlive = false;
        if (explode)
        {
            wheelVehicle?.Explode();
            collisionEffect?.Crash();
            if (isPlayer && Runtime is { Screen.IsDrawn: true })
                OnJolt(CrashJoltMilliseconds);
        }
        SetEngineSound(false);
        for (int i = 0; i < OnDie.Count; i++)
            OnDie[i]();
        float delay = isPlayer ? 1f : GetRelativeProgressToPlayer() > 0f ? 2.5f : 0.05f;
        Respawn(delay);
    }

    public void Respawn(float delay) => StartRoutine(RespawnDelay(delay));

    /// <summary>
    /// Writes the transform and the rigid body alike, so both start from the same place after a
    /// teleport.
    /// </summary>
    public void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        if (Body is { } body)
            body.Position = position;
    }

    public void SetRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (Body is { } body)
            body.Rotation = rotation;
    }

    public void SetRank(int value)
    {
        if (rank != value)
            rank = value;
    }

    public void SetEndGame(bool value) => isEndGame = value;

    /// <summary>Positive when this racer is ahead of the player.</summary>
    public float GetRelativeProgressToPlayer()
    {
        // With no player vehicle to compare with, the result is 0, which Die treats like a racer
        // that is not ahead.
        CarActor? player = carActorManager?.GetPlayerActor();
        float own = vehicleMovement?.progress ?? 0f;
        return player?.vehicleMovement is { } pm ? own - pm.progress : 0f;
    }

    /// <summary>Whether the death at <paramref name="deathCount"/> shows the interstitial before the respawn completes.</summary>
    public static bool ShowsDeathAd(int level, int deathCount, int levelShowAdsDie, int countShowAdsDie)
    {
        if (level < levelShowAdsDie)
            return false;
        // With countShowAdsDie at 2 the divisor is 3, so deaths 3, 6 and 9 show the ad; at 0 each
        // death does. A setting of -1 would divide by zero, so the count itself is then the
        // remainder and only a count of 0 passes.
        int divisor = countShowAdsDie + 1;
        int remainder = divisor == 0 ? deathCount : deathCount % divisor;
        return remainder == 0;
    }

    /// <summary>Road distance beyond the checkpoint where racer <paramref name="racerId"/> comes back, and its side.</summary>
    public static float RespawnStagger(int racerId) => 5f * (racerId / 2);

    /// <summary>
    /// Even ids go right and odd ids left. RespawnStagger divides whole numbers, so ids 2 and 3
    /// share the distance 5 and only the side keeps them apart.
    /// </summary>
    public static float RespawnSide(int racerId) => (racerId & 1) == 0 ? 1f : -1f;

    private IEnumerator RespawnDelay(float delay)
    {
        _respawnWait.Seconds = delay;
        yield return _respawnWait;

        CheckPointManager? checkpoints = CheckPointManager.current;
        MapSplineManager? road = MapSplineManager.current;
        if (checkpoints is null || road is null || vehicleMovement is null)
            yield break;
        if (!checkpoints.GetCheckPoint(out CheckPointNew checkPoint, vehicleMovement.progress))
            yield break;
        checkPoint = Skip(checkpoints, checkPoint, _checkpointSkip);

        int point = checkPoint.roadPointIndex;
        road.GetPositionAndRotationBackward(point, -RespawnStagger(id), out Vector3 spot, out Quaternion rotation);
        Vector3 up = Vector3.Transform(VectorMath.Up, rotation);
        Vector3 right = Vector3.Transform(VectorMath.Right, rotation);
        Vector3 forward = Vector3.Transform(VectorMath.Forward, rotation);
        Vector3 shift = right * (2f * RespawnSide(id));
        float c = ContactOffset();
        if (CastToRoad(spot + up * 2f + shift, -up, out RaycastHit hit) && IsRoadSurface(road, point, spot, up, hit.Point))
        {
            SetPosition(hit.Point + hit.Normal * c);
            SetRotation(VectorMath.LookRotation(forward, hit.Normal));
        }
        else
        {
            SetPosition(spot + up * c + shift);
            SetRotation(rotation);
        }

        ResetState();
        if (wheelVehicle?.body?.engineSound is IEngineSound sound)
            sound.SetTeleportDirty();
        SetEngineSound(SettingSwitches.SoundEnabled());
        vehicleMovement.SetCurrentRoadPointIndex(point);
        if (isPlayer)
            vehicleMovement.isForceGround = true;
        NoteRespawned();
        yield return _nextStep;

        if (isPlayer)
        {
            countDiePerGame++;
            if (!TimeTrialState.IsOnIn(Runtime) && ShowsDeathAd(UserData.current.level, countDiePerGame, RemoteConfigControl.level_show_ads_die, RemoteConfigControl.count_show_ads_die))
            {
                AdsManager.Instance.ShowAdUnit(_respawnDone ??= OnRespawn, AdsManager.PlacementPlayerDie, false);
                yield break;
            }
        }

        OnRespawn();
    }

    /// <summary>How far above the road the racer's origin sits with its wheels touching.</summary>
    public float ContactOffset()
    {
        WheelVehicle? wheels = wheelVehicle;
        // The first drive wheel stands for the others; without one the radius is 0.
        float radius = wheels is { driveWheel.Length: > 0 } && wheels.driveWheel[0] is { } wheel ? wheel.Radius : 0f;
        return wheels?.body?.GetContactWheelPointOffset(radius) ?? 0f;
    }

    /// <summary>
    /// Whether a hit below a respawn spot is the road itself rather than something beneath it (the ground under a
    /// tube's mouth): no deeper than the section's cross-section allows.
    /// </summary>
    public static bool IsRoadSurface(MapSplineManager road, int point, Vector3 spot, Vector3 up, Vector3 hit)
    {
        RoadPoint[] points = road.roadPoints;
        RoadLateral[] laterals = road.roadLaterals;
        // A point or section index outside its table gives -1, which leads to radius 0 and the
        // plain limit of 3.
        int section = point >= 0 && point < points.Length ? points[point].lateralIndex : -1;
        float radius = section >= 0 && section < laterals.Length && laterals[section].radius > 1f ? laterals[section].radius : 0f;
        // Depth is measured along the road's up direction: a section radius of 8 accepts hits down
        // to 11 units below the spot, and a hit above it gives a negative depth and passes.
        return Vector3.Dot(spot - hit, up) <= radius + 3f;
    }

    /// <summary>
    /// The road below <paramref name="origin"/>: a thin sphere sweep, since a plain ray straight through a shared edge
    /// of the road mesh (road points lie on its rows) can slip between the triangles and find the ground beneath.
    /// </summary>
    public static bool CastToRoad(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Physics.SphereCast(origin, 0.01f, direction, out hit, RespawnRayLength, RoadMask());

    public static int RoadMask()
    {
        int layer = Layers.NameToLayer(StaticConfig.LayerRoad);
        // An unknown layer is negative, and C# would wrap that shift to some other bit; mask 0
        // selects no layer instead.
        return layer >= 0 ? 1 << layer : 0;
    }

    /// <summary>The contact effects' player is the one the race registered; rides with several player racers (the benchmark) bump as computer racers do.</summary>
    bool IContactRacer.IsPlayer() => isPlayer && (this is not PlayerCarController || ReferenceEquals(PlayerCarController.Instance, this));

    public bool IsRacing => isAlive && !isRaceCompleted;

    public void Shove(Vector3 offset) => SetPosition(Transform.Position + offset);

    /// <summary>Only the player's racer vibrates, and only where someone holds the game: an undrawn run has nobody.</summary>
    public void Vibrate(int milliseconds)
    {
        if (!isPlayer || Runtime is not { Screen.IsDrawn: true })
            return;
        Vibration.Vibrate(milliseconds);
        OnJolt(milliseconds);
    }

    /// <summary>The player's racer was hit hard enough to vibrate the phone; the desktop shakes the camera instead.</summary>
    protected virtual void OnJolt(int milliseconds) { }

    public void ShowHitCombo(int count)
    {
        if (isPlayer)
            GamePlayController.RegisteredInstance?.playView.SetTextHitCombo(count);
    }

    private void DieFromFall() => Die(false);

    private void EngineOff() => SetEngineSound(false);

    private void SetEngineSound(bool on)
    {
        if (wheelVehicle?.body?.engineSound is IEngineSound sound)
            sound.SetEnabled(on);
    }
}
