using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;

namespace Kerbline.Demos;

/// <summary>
/// A racer for the ride demo, the physics benchmark and the ride tests: a vehicle root with its rigid body, wheel
/// drive, road-following movement and a driver that calls both in the player's order, dressed by the vehicle
/// constructor.
/// </summary>
public sealed class RideDemoRacer
{
    private RideDemoRacer(SceneObject root, Rigidbody body, WheelVehicle wheels, VehicleMovement movement, RideDemoDriver driver)
    {
        Root = root;
        Body = body;
        Wheels = wheels;
        Movement = movement;
        Driver = driver;
    }

    public SceneObject Root { get; }
    public Rigidbody Body { get; }
    public WheelVehicle Wheels { get; }
    public VehicleMovement Movement { get; }
    public RideDemoDriver Driver { get; }

    /// <summary>The constructor has put a body and four engine wheels on the racer.</summary>
    public bool IsDressed => Wheels.body is { IsDestroyed: false } && Wheels.driveWheel.Length == 4;

    /// <summary>An undressed racer, inactive until it is placed on the road.</summary>
    public static RideDemoRacer Create(string name, bool isPlayer)
    {
        var root = new SceneObject(name) { Tag = StaticConfig.Car_Tag };
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        RacerBody.Configure(body);
        body.Interpolate = isPlayer;
        var wheels = root.AddComponent<WheelVehicle>();
        wheels.isPlayer = isPlayer;
        var movement = root.AddComponent<VehicleMovement>();
        movement.vehicle = wheels;
        movement.targetRigidbody = body;
        wheels.vehicle = movement;
        wheels.targetRigidbody = body;
        var driver = root.AddComponent<RideDemoDriver>();
        driver.movement = movement;
        driver.wheels = wheels;
        return new RideDemoRacer(root, body, wheels, movement, driver);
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
        }, Wheels.isPlayer, updateWheel: true);
    }

    /// <summary>The top speed and drive of a body with the given stats, as the race derives them from the upgrades.</summary>
    public void ApplyStats(int maxSpeedKmh, int acceleration)
    {
        Movement.maxSpeed = VehicleUpgradeUtility.ToPhysicsSpeed(maxSpeedKmh);
        Wheels.boostForce = VehicleUpgradeUtility.Acc_To_Boost(acceleration);
        Wheels.diffGearing = VehicleUpgradeUtility.Acc_To_DiffGearing(acceleration);
    }

    /// <summary>Puts the racer on road point <paramref name="index"/> of the loaded road, wheels down, standing, ready to ride.</summary>
    public void PlaceOnRoad(MapSplineManager road, int index, float lateral = 0f)
    {
        RoadPoint point = road.roadPoints[Math.Clamp(index, 0, road.roadPoints.Length - 1)];
        Vector3 up = Vector3.Transform(VectorMath.Up, point.rotation);
        Vector3 right = Vector3.Transform(VectorMath.Right, point.rotation);
        float wheelRadius = Wheels.driveWheel.Length > 0 ? Wheels.driveWheel[0].Radius : 0f;
        float lift = Wheels.body?.GetContactWheelPointOffset(wheelRadius) ?? 0f;
        Root.Transform.SetPositionAndRotation(point.position + up * (lift + 0.3f) + right * lateral, point.rotation);
        Root.SetActive(true);
        Wheels.ResetState();
        Movement.ResetState();
        Movement.SetStartRotation(point.rotation);
        Movement.SetCurrentRoadPointIndex(index);
        Driver.fallen = false;
    }
}
