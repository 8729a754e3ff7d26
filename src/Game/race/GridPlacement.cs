/*
 * Builds and places the racers before a race. LocateVehiclesDelay runs as a routine: it draws the
 * computer racers' vehicles and riders, has ConstructVehicle build them, waits until AllDressed
 * sees the new parts, then snaps the racers to the road, sets the camera and announces that the
 * race is ready. It needs the start road point and the racer array, which it reads from the
 * controller's Levels and Flow. The garage uses the same building and snapping code for the player
 * alone, relying on the slot and the current vehicle fields kept here.
 */
using System.Collections;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Routines;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's grid: dresses the racers (the player in the chosen vehicle, the others drawn from the
/// catalogues), waits for their parts, stands them on their slots behind the start and sets the waiting camera.
/// </summary>
public sealed class GridPlacement
{
    /// <summary>
    /// Upper limits on the distinct bodies and riders the computer racers are drawn from; a smaller
    /// catalogue is used whole.
    /// </summary>
    public const int ComputerBodyPool = 6;
    public const int ComputerRiderPool = 5;

    /// <summary>Longest wait for the racers' bodies and wheels to arrive before the grid is set anyway.</summary>
    public const float DressTimeoutSeconds = 5f;

    private readonly GamePlayController _game;
    private readonly WaitSeconds _waitPlacement = new(0.5f);
    private readonly Wait _waitStep = Wait.PhysicsStep;
    private readonly Wait _waitFrame = Wait.NextFrame;
    /// <summary>
    /// Each racer's body and wheels as they were before the rebuild, by racer index. AllDressed
    /// compares against them to tell new parts from old.
    /// </summary>
    private object?[] _bodyBefore = Array.Empty<object?>();
    private object?[] _wheelsBefore = Array.Empty<object?>();

    public GridPlacement(GamePlayController game) => _game = game;

    public VehicleConstructor? vehicleConstructor;
    public Camera? mainCamera;
    public bool waitPhysicsReady;
    /// <summary>
    /// Position and angles are relative to the start road point and get turned by its rotation, so
    /// the view is the same whichever way the road runs.
    /// </summary>
    public Vector3 cameraToStartPosition = new(1.5f, 5.2f, -41f);
    public Vector3 cameraToStartRotation = new(9f, -2f, 0f);
    /// <summary>
    /// The player's slot before snapping, kept so that OnGarageApplied can put a rebuilt vehicle
    /// back there.
    /// </summary>
    public Vector3 playerStartPosition;
    public Quaternion playerStartRotation = Quaternion.Identity;
    /// <summary>
    /// What the player's vehicle was last built from. ConstructVehicle compares a new choice with
    /// these fields to decide what to rebuild.
    /// </summary>
    public VehicleBodyData? currentBodyData;
    public WheelData? currentWheelData;
    public ColorData? currentColorData;
    public int currentSkinPlayer;
    public List<VehicleBodyData> bodyRandomDatas = new();
    public List<RacerData> racerRandom = new();

    /// <summary>The grid slot of racer <paramref name="s"/>: distance behind the start road point and lateral offset.</summary>
    public static (float behind, float lateral) GridSlot(int s)
    {
        // The row is r + o at 6 units each, plus 10 units of clearance; m is the sideways place,
        // also times 6. Slot 0, the player, gets (0.1 + 2) * 6 + 10 = 22.6 behind and 0 sideways.
        // Slot 4 is foremost at 10, slots 1 and 2 follow at 16 and 16.6 with offsets 3 and -3, and
        // slots 3 and 5 flank the player at 27.04 with offsets 6 and -6.
        float r, m, o;
        switch (s)
        {
            case 0:
                (r, m, o) = (0.1f, 0f, 2f);
                break;
            case 1 or 2:
                (r, m, o) = ((s - 1) * 0.1f, s - 1.5f, 1f);
                break;
            case 3 or 5:
                (r, m, o) = (0.84f, s - 4f, 2f);
                break;
            case 4:
                (r, m, o) = (0f, 0f, 0f);
                break;
            // From slot 6 on: slot 6 gives (0.4 + 3) * 6 + 10 = 30.4 behind and 3 sideways, slot 7
            // gives 31 and -3.
            default:
                (r, m, o) = ((s - 2) * 0.1f, s - 6.5f, 3f);
                break;
        }

        return ((r + o) * 6f + 10f, -6f * m);
    }

    public IEnumerator LocateVehiclesDelay()
    {
        // Lets a physics step and then half a second pass before anything about the track or
        // racers is read.
        if (waitPhysicsReady)
        {
            yield return _waitStep;
            yield return _waitPlacement;
        }

        Random rng = _game.Runtime?.Random ?? Random.Shared;
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        RacerDatabase racers = GarageCatalogues.Racers;
        IReadOnlyList<WheelData> wheelPool = vehicles.wheelDatas;
        // Filled only when empty, so later grids draw from the same bodies until the list is
        // cleared.
        if (bodyRandomDatas.Count == 0)
        {
            bodyRandomDatas.AddRange(vehicles.vehicleBodyDatas);
            // Removing at random down to the limit leaves a pool in which no catalogue entry is
            // picked twice.
            while (bodyRandomDatas.Count > ComputerBodyPool)
                bodyRandomDatas.RemoveAt(rng.Next(bodyRandomDatas.Count));
        }

        if (racerRandom.Count == 0)
        {
            racerRandom.AddRange(racers.racerDatas);
            while (racerRandom.Count > ComputerRiderPool)
                racerRandom.RemoveAt(rng.Next(racerRandom.Count));
        }

        RacerArchiveData riderRecord = UserData.current.racerArchiveData;
        // Works on a copy, so leaving out the player's own rider does not shrink the pool for
        // later grids.
        var opponents = new List<RacerData>(racerRandom);
        opponents.RemoveAll(r => r.id == riderRecord.currentRacer);
        // When the pool held nobody but the player's rider, the whole catalogue is used, and that
        // rider may then appear again.
        if (opponents.Count == 0)
            opponents.AddRange(racers.racerDatas);

        RaceFlow flow = _game.Flow;
        CarActor[] carActors = flow.carActors;
        RoadPoint startRoadPoint = _game.Levels.startRoadPoint;
        Vector3 origin = startRoadPoint.position;
        Quaternion q = startRoadPoint.rotation;
        Vector3 forward = Vector3.Transform(VectorMath.Forward, q);
        Vector3 right = Vector3.Transform(VectorMath.Right, q);
        Vector3 up = Vector3.Transform(VectorMath.Up, q);

        int n = carActors.Length;
        // AllDressed indexes these by racer, so their length has to match the racer array.
        if (_bodyBefore.Length != n)
        {
            _bodyBefore = new object?[n];
            _wheelsBefore = new object?[n];
        }

        var grid = new Vector3[n];
        for (int s = 0; s < n; s++)
        {
            CarActor racer = carActors[s];
            racer.StopAllRoutines();
            racer.isAlive = true;
            racer.canControl = false;
            racer.isRaceCompleted = false;
            if (racer.vehicleMovement is { } movement)
            {
                movement.isCameraControl = false;
                movement.SetStartRotation(q);
            }

            var (behind, lateral) = GridSlot(s);
            grid[s] = origin + right * lateral - forward * behind;
            // Progress counts along the road, so a racer standing 22.6 behind the start has the
            // start's progress less 22.6.
            if (racer.vehicleMovement is { } m)
                m.progress = startRoadPoint.progress - behind;

            // Must be noted before ConstructVehicle below; taken later, parts that had already
            // arrived would look old and the wait would run to its timeout.
            _bodyBefore[s] = racer.wheelVehicle?.body;
            _wheelsBefore[s] = racer.wheelVehicle?.driveWheel;
            if (s == 0)
            {
                playerStartPosition = grid[s];
                playerStartRotation = q;
                // A rider without a chosen colour wears its default one. The build is forced, so
                // the vehicle is made anew even if the choice is unchanged.
                if (currentBodyData is not null && currentWheelData is not null && currentColorData is not null && riderRecord.racer is { } rider)
                    ConstructVehicle(racer, currentBodyData, currentWheelData, currentColorData, rider, riderRecord.color?.color ?? rider.colorDefault, true, true, currentSkinPlayer);
            }
            else if (bodyRandomDatas.Count > 0 && wheelPool.Count > 0)
            {
                // Drawn independently per racer, so two computer racers can share a body, wheels
                // or rider.
                VehicleBodyData body = bodyRandomDatas[rng.Next(bodyRandomDatas.Count)];
                // A body with NotCustomWheel set comes with its own wheels; only the others take a
                // pair from the pool.
                WheelData wheels = body.NotCustomWheel ? body.wheelCustomData : wheelPool[rng.Next(wheelPool.Count)];
                var paint = new ColorData { color = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1f) };
                RacerData rider = opponents[rng.Next(opponents.Count)];
                var riderColor = new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble(), 1f);
                ConstructVehicle(racer, body, wheels, paint, rider, riderColor, false, true, 0);
            }
        }

        UpdatePlayerProperty();

        // Bodies and wheels arrive on later frames; the grid is set once they stand on their wheels.
        float waited = 0f;
        // Counts frame time; at 0.02 seconds a frame the wait gives up after about 250 frames and
        // the grid is set with whatever has arrived.
        while (!AllDressed() && waited < DressTimeoutSeconds)
        {
            waited += _game.Runtime?.Time.DeltaTime ?? 0.02f;
            yield return _waitFrame;
        }

        // Placing waits for this second pass because SnapVehicleToGround asks for the contact
        // offset, which should be that of the new vehicle.
        for (int s = 0; s < n; s++)
        {
            CarActor racer = carActors[s];
            racer.SceneObject.SetActive(true);
            racer.ResetState();
            // Holds the racer still on its slot; nothing in this class releases it.
            if (racer.Body is { } body)
                body.Constraints = RigidbodyConstraints.FreezeAll;
            SnapVehicleToGround(racer, grid[s], q, up);
            // Written again after the reset and the snap, so the slot's progress is what stands
            // when the race is announced.
            if (racer.vehicleMovement is { } m)
                m.progress = _game.Levels.startRoadPoint.progress - GridSlot(s).behind;
            racer.StopAllRoutines();
        }

        if (mainCamera is { } camera)
        {
            camera.Transform.Position = origin + Vector3.Transform(cameraToStartPosition, q);
            camera.Transform.Rotation = q * VectorMath.Euler(cameraToStartRotation.X, cameraToStartRotation.Y, cameraToStartRotation.Z);
        }

        flow.cameraFollow?.ResetState();
        // Set before the event is raised, so its handlers already find the vehicles ready.
        flow.vehicleReady = true;
        flow.RaiseRaceReady();
    }

    /// <summary>
    /// True once each racer has a living body and a non-empty wheel set that are different objects
    /// from the noted ones. A racer without a wheelVehicle is passed over, so it cannot hold up the
    /// grid.
    /// </summary>
    private bool AllDressed()
    {
        CarActor[] carActors = _game.Flow.carActors;
        for (int s = 0; s < carActors.Length; s++)
        {
            var wheels = carActors[s].wheelVehicle;
            if (wheels is null)
                continue;
            bool newBody = !ReferenceEquals(wheels.body, _bodyBefore[s]) && wheels.body is { IsDestroyed: false };
            bool newWheels = !ReferenceEquals(wheels.driveWheel, _wheelsBefore[s]) && wheels.driveWheel.Length > 0;
            if (!newBody || !newWheels)
                return false;
        }

        return true;
    }

    /// <summary>Puts a racer on the road surface below <paramref name="position"/>, wheels touching.</summary>
    public void SnapVehicleToGround(CarActor racer, Vector3 position, Quaternion rotation, Vector3 up)
    {
        // The height at which the racer's root is set above the road, measured along the road's
        // normal.
        float c = racer.ContactOffset();
        Vector3 forward = Vector3.Transform(VectorMath.Forward, rotation);
        // The ray starts 4 units above the slot, so road that rises up to that much over the given
        // position is still found.
        if (CarActor.CastToRoad(position + up * 4f, -up, out RaycastHit hit))
        {
            racer.SetPosition(hit.Point + hit.Normal * c);
            // Takes its up direction from the road normal, so the vehicle leans with a slope while
            // keeping its heading.
            racer.SetRotation(VectorMath.LookRotation(forward, hit.Normal));
        }
        else
        {
            // With no road below, the given position and rotation are used, raised by the same
            // offset.
            racer.SetPosition(position + up * c);
            racer.SetRotation(rotation);
        }
    }

    /// <summary>The player's upgraded top speed and drive; the computer racers ride on the same top speed.</summary>
    public void UpdatePlayerProperty()
    {
        var (_, maxSpeed, acceleration, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleProperty();
        float speed = maxSpeed * VehicleUpgradeUtility.KmphSpeed_To_physicsSpeed;
        Random rng = _game.Runtime?.Random ?? Random.Shared;
        // Computer racers are driven by the body's own acceleration and not the upgraded one, so
        // upgrades to drive help the player alone. Without a current body the player's figure
        // serves for both.
        int baseAcceleration = currentBodyData?.acceleration ?? acceleration;
        CarActor[] carActors = _game.Flow.carActors;
        for (int i = 0; i < carActors.Length; i++)
        {
            CarActor racer = carActors[i];
            if (racer.vehicleMovement is null || racer.wheelVehicle is null)
                continue;
            if (racer is AICarController ai)
            {
                ai.SetMaxSpeed(speed);
                // Boost and gearing get separate draws, so racers on the same top speed still pull
                // away differently: each value ends up at 60 to 95 percent of the base.
                racer.wheelVehicle.boostForce = VehicleUpgradeUtility.Acc_To_Boost(baseAcceleration) * Uniform(rng, 0.6f, 0.95f);
                racer.wheelVehicle.diffGearing = VehicleUpgradeUtility.Acc_To_DiffGearing(baseAcceleration) * Uniform(rng, 0.6f, 0.95f);
            }
            else
            {
                racer.vehicleMovement.maxSpeed = speed;
                racer.wheelVehicle.boostForce = VehicleUpgradeUtility.Acc_To_Boost(acceleration);
                racer.wheelVehicle.diffGearing = VehicleUpgradeUtility.Acc_To_DiffGearing(acceleration);
            }
        }
    }

    /// <summary>The player's own top speed and drive again, as a power-up cut short left them (a restart).</summary>
    public void RestorePlayerDrive()
    {
        // Does nothing unless the player's car has both its movement and its wheels. Computer
        // racers are left alone, so their drawn drive stays as it was.
        if (_game.Flow.playerCar is not { vehicleMovement: { } movement, wheelVehicle: { } wheels })
            return;
        var (_, maxSpeed, acceleration, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleProperty();
        movement.maxSpeed = maxSpeed * VehicleUpgradeUtility.KmphSpeed_To_physicsSpeed;
        wheels.boostForce = VehicleUpgradeUtility.Acc_To_Boost(acceleration);
        wheels.diffGearing = VehicleUpgradeUtility.Acc_To_DiffGearing(acceleration);
    }

    /// <summary>
    /// A draw of 0.5 between 0.6 and 0.95 gives 0.775.
    /// </summary>
    private static float Uniform(Random rng, float a, float b) => a + (b - a) * (float)rng.NextDouble();

    /// <summary>Builds a racer's vehicle; for the player only what changed is rebuilt unless forced.</summary>
    public void ConstructVehicle(CarActor racer, VehicleBodyData body, WheelData wheels, ColorData paint, RacerData rider, Color riderColor,
        bool isPlayer, bool forceUpdate, int skin)
    {
        if (vehicleConstructor is not { } constructor)
            return;
        SceneObject root = racer.SceneObject;
        constructor.vehicleObject = root;
        // Computer racers are built in one call and return here, so the current fields go on
        // describing the player's vehicle.
        if (!isPlayer)
        {
            constructor.Construct(root, body.vehicleBodyAsset, paint.color, wheels.wheel, rider.player, riderColor);
            return;
        }

        if (forceUpdate || body != currentBodyData || wheels != currentWheelData)
        {
            currentBodyData = body;
            // Wheels and paint are applied in the callback because the choice depends on the built
            // body: with NotCustomWheel it takes the wheels that come with the body data, whatever
            // was asked for.
            constructor.ConstructBody(root, body.vehicleBodyAsset, rider.player, riderColor, built =>
            {
                WheelData chosen = built.NotCustomWheel ? body.wheelCustomData : wheels;
                currentWheelData = chosen;
                constructor.ConstructWheel(root, chosen.wheel, paint.color);
                // A body with NotCustomPaint set keeps its own look, and currentColorData stays at
                // the earlier paint.
                if (!built.NotCustomPaint)
                {
                    currentColorData = paint;
                    constructor.ConstructColor(root, paint.color);
                }

                currentSkinPlayer = skin;
                constructor.skinPlayer = skin;
            }, isPlayer: true, updateWheel: true);
        }
        else if (paint != currentColorData)
        {
            // Reached when body and wheels are unchanged, so a new paint does not cost a rebuild.
            currentColorData = paint;
            constructor.ConstructColor(root, paint.color);
        }
    }

    /// <summary>The garage has closed: store the choice, rebuild what changed and put the racer back on its grid slot.</summary>
    public void OnGarageApplied(VehicleBodyData body, WheelData wheels, ColorData paint, int skin)
    {
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        record.currentBody = body.name;
        record.currentWheel = wheels.name;
        record.currentColor = paint.name;
        record.currentPlayerSkin = skin;
        RacerArchiveData riderRecord = UserData.current.racerArchiveData;
        // Without a player car or rider the choice is still recorded above, but nothing is rebuilt
        // or moved.
        if (_game.Flow.playerCar is { } player && riderRecord.racer is { } rider)
        {
            ConstructVehicle(player, body, wheels, paint, rider, riderRecord.color?.color ?? rider.colorDefault, true, false, skin);
            SnapVehicleToGround(player, playerStartPosition, playerStartRotation, Vector3.Transform(VectorMath.Up, playerStartRotation));
        }

        // Comes after the rebuild because that may change currentBodyData, which sets the computer
        // racers' base acceleration. They also get fresh random drive factors here.
        UpdatePlayerProperty();
    }
}
