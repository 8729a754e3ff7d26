using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Splines;
using Kerbline.Game.Boot;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Tests.Race;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>
/// A straight road along +Z with a sample every 5 units, and a vehicle on it whose movement is stepped by hand:
/// the test puts the body where it wants, calls the tracking step and reads what it wrote. The physics world never
/// steps, so nothing moves but what the test moves.
/// </summary>
internal sealed class VehicleMovementTestRoad : IDisposable
{
    public const float Spacing = 5f;

    public VehicleMovementTestRoad(params SplineSample[][] sections)
    {
        GameBoot.DefineLayers();
        Runtime = new Runtime();
        Runtime.Time.FixedDeltaTime = 0.02f;
        Road = TestRoad.Level(Array.Empty<int>(), sections.Length == 0 ? new[] { Straight(0f, 20) } : sections);
        var root = new SceneObject("vehicle");
        root.SetActive(false);
        Body = root.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        Movement = root.AddComponent<VehicleMovement>();
        Movement.OnFallOutOfRoad = () => Falls++;
        root.SetActive(true);
        Movement.ResetState();
    }

    public Runtime Runtime { get; }
    public MapSplineManager Road { get; }
    public Rigidbody Body { get; }
    public VehicleMovement Movement { get; }
    public int Falls { get; private set; }

    public RoadLateral Lateral(int section) => Road.roadLaterals[section];

    /// <summary><paramref name="count"/> samples from <paramref name="z0"/> along +Z, each turned <paramref name="yawStep"/> degrees more than the last.</summary>
    public static SplineSample[] Straight(float z0, int count, float yawStep = 0f)
    {
        var samples = new SplineSample[count];
        for (int i = 0; i < count; i++)
            samples[i] = new SplineSample(new Vector3(0f, 0f, z0 + i * Spacing), VectorMath.Euler(0f, yawStep * i, 0f), i * Spacing);
        return samples;
    }

    /// <summary>Puts the vehicle <paramref name="lateral"/> right of and <paramref name="height"/> above the centre line at <paramref name="z"/>.</summary>
    public void Place(float z, float lateral = 0f, float height = 0f, float speed = 0f)
    {
        Body.Position = new Vector3(lateral, height, z);
        Body.Rotation = Quaternion.Identity;
        Body.Velocity = new Vector3(0f, 0f, speed);
    }

    /// <summary>Gives the movement a wheel drive whose wheels touch nothing, so the vehicle is in the air.</summary>
    public WheelVehicle LiftOffTheGround()
    {
        SceneObject root = Body.SceneObject;
        WheelVehicle drive = root.AddComponent<WheelVehicle>();
        var wheels = new WheelCollider[4];
        for (int i = 0; i < wheels.Length; i++)
            wheels[i] = SceneObject.CreateChild($"wheel {i}", root.Transform).AddComponent<WheelCollider>();
        drive.driveWheel = wheels;
        drive.turnWheel = new[] { wheels[0], wheels[2] };
        Movement.vehicle = drive;
        return drive;
    }

    public void Dispose() => Runtime.Dispose();
}
