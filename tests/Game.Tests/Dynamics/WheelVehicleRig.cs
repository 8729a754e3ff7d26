using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Boot;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>
/// A headless world for the wheel drive and the constructor: the shipped vehicle templates registered, a flat
/// road, vehicle roots (a 150 kg rigid body with a wheel drive) and one constructor.
/// </summary>
internal sealed class WheelVehicleRig : IDisposable
{
    public const string Streak = VehicleContent.BodyPrefix + "bd_4";
    public const string Brute = VehicleContent.BodyPrefix + "bd_6";
    public const string Hauler = VehicleContent.BodyPrefix + "bd_7";
    public const string PlainWheel = VehicleContent.WheelPrefix + "w_0";
    public const string PaintedWheel = VehicleContent.WheelPrefix + "w_2";
    public const string Rider = VehicleContent.RiderPrefix + "r_0";

    public WheelVehicleRig(float frameTime = 0.02f)
    {
        Runtime = new Runtime();
        Host = new HeadlessHost(Runtime, frameTime);
        GameBoot.DefineLayers();
        Loader = AssetLoader.Of(Runtime);
        VehicleContent.RegisterAll(Loader);
        Constructor = new SceneObject("constructor").AddComponent<VehicleConstructor>();
    }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    public AssetLoader Loader { get; }

    public VehicleConstructor Constructor { get; }

    /// <summary>A flat road square on the "Road" layer, its top at y = 0.</summary>
    public MeshCollider Road(float halfSize = 150f)
    {
        var obj = new SceneObject("road") { Layer = GameBoot.RoadLayer };
        var collider = obj.AddComponent<MeshCollider>();
        collider.SetMesh(
            new[] { new Vector3(-halfSize, 0f, -halfSize), new Vector3(halfSize, 0f, -halfSize), new Vector3(-halfSize, 0f, halfSize), new Vector3(halfSize, 0f, halfSize) },
            new[] { 0, 2, 1, 1, 2, 3 });
        return collider;
    }

    /// <summary>A vehicle root facing +Z: rigid body, wheel drive and, when given, a racer saying whose it is.</summary>
    public WheelVehicle Root(Vector3 position, bool? player = null, string name = "racer")
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<Rigidbody>().Mass = 150f;
        if (player is { } isPlayer)
            obj.AddComponent<TestRacer>().Player = isPlayer;
        return obj.AddComponent<WheelVehicle>();
    }

    /// <summary>Builds a computer racer's vehicle and runs frames until its body, wheels and rider are in place.</summary>
    public WheelVehicle Racer(string bodyKey, string wheelKey, Color paint, Vector3 position, bool? player = null)
    {
        WheelVehicle drive = Root(position, player);
        Constructor.Construct(drive.SceneObject, new AssetReference(bodyKey), paint, new AssetReference(wheelKey), new AssetReference(Rider), Color.White);
        Assert.True(Host.RunUntil(() => IsBuilt(drive), 1f), $"{bodyKey} was not built");
        return drive;
    }

    /// <summary>Adds the miniature controller to the racer's root.</summary>
    public static TestDriver Driver(WheelVehicle drive)
    {
        TestDriver driver = drive.SceneObject.AddComponent<TestDriver>();
        driver.Drive = drive;
        return driver;
    }

    public static bool IsBuilt(WheelVehicle drive) =>
        drive.body is { IsDestroyed: false } b && b.playerOnBike is not null && drive.driveWheel.Length == 4;

    public static float ForwardSpeed(WheelVehicle drive)
    {
        Rigidbody rb = drive.GetComponent<Rigidbody>()!;
        return Vector3.Dot(rb.Velocity, drive.Transform.Forward);
    }

    /// <summary>Heading about the vertical axis in degrees, positive to the right.</summary>
    public static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * Mathx.Rad2Deg;

    public void Dispose() => Runtime.Dispose();
}

/// <summary>The racer component of a test root.</summary>
internal sealed class TestRacer : Component, IRacerIdentity
{
    public bool Player;

    public bool IsPlayer() => Player;
}

/// <summary>The racer's controller in miniature: each physics step it sets the inputs and runs the drive step.</summary>
internal sealed class TestDriver : Component
{
    public WheelVehicle? Drive;
    public bool Throttle = true;
    public bool Boost;
    public float Steer;

    /// <summary>When set, runs before the drive step of every physics step.</summary>
    public Action<TestDriver>? BeforeStep;

    /// <summary>When set, runs after the drive step of every physics step.</summary>
    public Action<TestDriver>? AfterStep;

    protected override void FixedUpdate()
    {
        if (Drive is null)
            return;
        Drive.isThrottle = Throttle;
        Drive.isBoosting = Boost;
        Drive.steeringValue = Steer;
        BeforeStep?.Invoke(this);
        Drive.UpdatePhysics();
        AfterStep?.Invoke(this);
    }
}
