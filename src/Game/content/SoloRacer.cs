using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Content;

/// <summary>
/// The player's racer ridden alone, outside a race: the ride demo, the physics benchmark and the ride tests. The
/// racer is the game's own (its step order, its falls); a <see cref="LaneDriver"/> drives it on autopilot, the
/// pointer otherwise.
/// </summary>
public sealed class SoloRacer
{
    private SoloRacer(PlayerCarController actor)
    {
        Actor = actor;
        actor.OnDie.Add(OnDie);
    }

    public PlayerCarController Actor { get; }
    public SceneObject Root => Actor.SceneObject;
    public Rigidbody Body => Actor.vehicleMovement!.targetRigidbody!;
    public WheelVehicle Wheels => Actor.wheelVehicle!;
    public VehicleMovement Movement => Actor.vehicleMovement!;
    public LaneDriver Driver { get; } = new();

    /// <summary>Holds full throttle and <see cref="LaneDriver.lane"/> instead of reading the pointer.</summary>
    public bool Autopilot
    {
        get => Actor.driver == Driver;
        set => Actor.driver = value ? Driver : null;
    }

    /// <summary>The racer has died since it was last placed, and where: road point and progress.</summary>
    public bool Fallen { get; private set; }
    public int FallPointIndex { get; private set; } = -1;
    public float FallProgress { get; private set; }

    /// <summary>The constructor has put a body and four engine wheels on the racer.</summary>
    public bool IsDressed => Wheels.body is { IsDestroyed: false } && Wheels.driveWheel.Length == 4;

    /// <summary>An undressed racer, inactive until it is placed on the road.</summary>
    public static SoloRacer Create(string name, bool isPlayer)
    {
        PlayerCarController actor = RacerBuilder.Create<PlayerCarController>(name, isPlayer: true);
        actor.Body!.Interpolate = isPlayer;
        actor.Initialize();
        return new SoloRacer(actor);
    }

    /// <summary>Registers the vehicle content with the runtime's loader (once) and makes a constructor.</summary>
    public static VehicleConstructor OpenConstructor(Runtime runtime)
    {
        AssetLoader loader = AssetLoader.Of(runtime);
        if (!loader.IsRegistered(VehicleContent.BodyPrefix + VehicleArchivedData.DefaultBody))
            VehicleContent.RegisterAll(loader);
        return new SceneObject(nameof(VehicleConstructor)).AddComponent<VehicleConstructor>();
    }

    /// <summary>Asks <paramref name="constructor"/> for a body, its rider, paint and wheels, as the race sets up the player.</summary>
    public void Dress(VehicleConstructor constructor, AssetReference bodyAsset, AssetReference wheelAsset, Color color, AssetReference riderAsset, Color riderColor)
    {
        SceneObject root = Root;
        constructor.ConstructBody(root, bodyAsset, riderAsset, riderColor, b =>
        {
            if (!b.NotCustomPaint)
                constructor.ConstructColor(root, color);
            constructor.ConstructWheel(root, wheelAsset, color);
        }, isPlayer: true, updateWheel: true);
    }

    /// <summary>Body <paramref name="bodyId"/> on its own wheel set, in the body's stats.</summary>
    public void DressAs(VehicleConstructor constructor, string bodyId, int riderIndex)
    {
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        VehicleBodyData body = vehicles.GetVehicleBodyData(bodyId) ?? vehicles.vehicleBodyDatas[0];
        RacerDatabase racers = GarageCatalogues.Racers;
        RacerData rider = racers.racerDatas[Math.Clamp(riderIndex, 0, racers.racerDatas.Count - 1)];
        Dress(constructor, body.vehicleBodyAsset, body.wheelCustomData.wheel, Color.White, rider.player, rider.colorDefault);
        ApplyStats(body.maxSpeed, body.acceleration);
    }

    /// <summary>The top speed and drive of a body with the given stats, as the race derives them from the upgrades.</summary>
    public void ApplyStats(int maxSpeedKmh, int acceleration)
    {
        Movement.maxSpeed = VehicleUpgradeUtility.ToPhysicsSpeed(maxSpeedKmh);
        Wheels.boostForce = VehicleUpgradeUtility.Acc_To_Boost(acceleration);
        Wheels.diffGearing = VehicleUpgradeUtility.Acc_To_DiffGearing(acceleration);
    }

    /// <summary>Puts the racer on road point <paramref name="index"/> of the loaded road, wheels down, standing, under control.</summary>
    public void PlaceOnRoad(MapSplineManager road, int index, float lateral = 0f)
    {
        RoadPoint point = road.roadPoints[Math.Clamp(index, 0, road.roadPoints.Length - 1)];
        Vector3 up = Vector3.Transform(VectorMath.Up, point.rotation);
        Vector3 right = Vector3.Transform(VectorMath.Right, point.rotation);
        Actor.StopAllRoutines();
        Root.Transform.SetPositionAndRotation(point.position + up * (Actor.ContactOffset() + 0.3f) + right * lateral, point.rotation);
        Root.SetActive(true);
        Actor.ResetState();
        Movement.SetStartRotation(point.rotation);
        Movement.SetCurrentRoadPointIndex(index);
        Actor.isAlive = true;
        Actor.canControl = true;
        Fallen = false;
    }

    private void OnDie()
    {
        if (Fallen)
            return;
        Fallen = true;
        FallPointIndex = Movement.currentPointIndex;
        FallProgress = Movement.progress;
    }
}
