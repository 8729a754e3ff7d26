/*
 * Sets up a running game world with one straight level and builds racers that the hazard tests can
 * send down it. The constructor starts the game manager, builds the map template from the obstacle
 * JSON, instantiates it and runs one frame, so a test begins with a level that has already stepped
 * once. Racer wires a car by hand and adds a Pusher that keeps it moving, while Run and RunUntil
 * advance the world by fixed steps. Disposing the track disposes the world.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Hazards;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Content;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Hazards;

/// <summary>A straight test road (road point i at z = 5 i, 6 m each side) with hazards, and plain racers to drive into them.</summary>
internal sealed class HazardTrack : IDisposable
{
    /// <summary>
    /// At the default speed of 15 m/s a racer covers 0.3 m in one step.
    /// </summary>
    public const float Step = 0.02f;

    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 14, 30, 0));

    public HazardTrack(string obstacles)
    {
        Manager = _world.StartGameManager();
        var problems = new List<string>();
        var options = new MapBuilderOptions { RoadOnly = true, CreateObstacle = ObstacleBuilder.Create };
        SceneObject template = TestMaps.Build(TestMaps.Straight(obstacles: obstacles), problems, options)!;
        // A faulty obstacle text stops the test here with the builder's messages, before any
        // behaviour is judged.
        Assert.Empty(problems);
        Level = SceneObject.Instantiate(template);
        // This step counts on the hazards' clocks, so tests that compute clock times must add it.
        Run(1);
    }

    public Runtime Runtime => _world.Runtime;

    public GameManager Manager { get; }

    public SceneObject Level { get; }

    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
            Runtime.RunFrame(Step);
    }

    public bool RunUntil(Func<bool> condition, int maxSteps)
    {
        // The condition is tested before each frame, so one that already holds runs no frame, and
        // once more at the end, so the last allowed frame still counts.
        for (int i = 0; i < maxSteps && !condition(); i++)
            Runtime.RunFrame(Step);
        return condition();
    }

    /// <summary>A box racer with the body colliders of a real one, pushed along the road at <paramref name="speed"/> while alive.</summary>
    public T Racer<T>(float lateral, float z, float speed = 15f) where T : CarActor, new()
    {
        var root = new SceneObject(typeof(T).Name) { Tag = StaticConfig.Car_Tag };
        // The object stays inactive until its parts are wired, so no component wakes up with its
        // references still null.
        root.SetActive(false);
        root.Transform.Position = new Vector3(lateral, 0.05f, z);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 300f;
        // Without rotation a crash cannot tip or turn the box, and it keeps facing down the road.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        SceneObject road = Box(root, "Collider_Road", new Vector3(1.6f, 1.2f, 3f), trigger: false);
        // The shield trigger is larger than the solid box on each axis, so it meets a hazard
        // first: 3.3 m against 3 m long gives 0.15 m at the front.
        SceneObject shield = Box(root, "TriggerShield", new Vector3(1.9f, 1.5f, 3.3f), trigger: true);
        var vehicleBody = SceneObject.CreateChild("Body", root.Transform).AddComponent<VehicleBody>();
        vehicleBody.Collider_Road = road;
        vehicleBody.TriggerShield = shield;
        var wheels = root.AddComponent<WheelVehicle>();
        wheels.targetRigidbody = body;
        wheels.body = vehicleBody;
        T racer = root.AddComponent<T>();
        racer.wheelVehicle = wheels;
        var pusher = root.AddComponent<Pusher>();
        pusher.racer = racer;
        pusher.body = body;
        pusher.speed = speed;
        root.SetActive(true);
        return racer;
    }

    public void Dispose() => _world.Dispose();

    private static SceneObject Box(SceneObject root, string name, Vector3 size, bool trigger)
    {
        SceneObject obj = SceneObject.CreateChild(name, root.Transform);
        obj.Tag = StaticConfig.Car_Tag;
        var box = obj.AddComponent<BoxCollider>();
        // With the 1.2 m high road box this centre puts the underside 0.05 m above the root.
        box.Center = new Vector3(0f, 0.65f, 0f);
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>Drives straight ahead while its racer lives.</summary>
    private sealed class Pusher : Component
    {
        public CarActor racer = null!;
        public Rigidbody body = null!;
        public float speed;

        /// <summary>
        /// The speed is set anew each physics step, so friction and light knocks do not slow the
        /// racer. Y is kept for gravity, X is held at zero, and after death the body is left to
        /// physics.
        /// </summary>
        protected override void FixedUpdate()
        {
            if (racer.isAlive)
                body.Velocity = new Vector3(0f, body.Velocity.Y, speed);
        }
    }
}
