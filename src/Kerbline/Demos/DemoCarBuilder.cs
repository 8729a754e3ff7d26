/*
 * Assembles the drivable demo car from primitive meshes, physics components and a spark emitter.
 * Build creates an inactive root, adds the body, one box collider, the visible parts and four
 * wheels, then fills in a DemoCar and switches the root on. Each wheel is a pair: a collider that
 * takes part in the physics and a visual that DemoCar moves to match it. AddPart makes pieces that
 * are drawn but have no collider.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Demos;

/// <summary>The demo's box car: a rounded red body with a cabin on four wheel colliders.</summary>
public static class DemoCarBuilder
{
    public static DemoCar Build(Vector3 position, Vector3 forward)
    {
        var root = new SceneObject("Demo Car");
        // Kept inactive until the end so that nothing on the car runs before DemoCar has its body,
        // wheels and reset pose.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(position, VectorMath.LookRotation(forward, VectorMath.Up));

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 150f;
        body.Drag = 0.05f;
        body.AngularDrag = 0.8f;
        // Placed below the root's origin, and so below the box collider, which makes the car
        // harder to roll over in bends.
        body.CenterOfMass = new Vector3(0f, -0.25f, 0.1f);
        // Smooths the drawn position between physics steps, which matters because the chase camera
        // follows it every frame.
        body.Interpolate = true;
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 0.35f, 0f);
        // The box spans heights 0.05 to 0.65 and is slightly smaller than the chassis in width and
        // length. Cabin and roof rise above it and don't collide.
        collider.Size = new Vector3(1.7f, 0.6f, 3.4f);

        var paint = new Material(ShaderKind.Lit, "Car Paint") { Color = Color.Hex("#E8452C") };
        var glass = new Material(ShaderKind.Lit, "Glass") { Color = Color.Hex("#1C2430") };
        var trim = new Material(ShaderKind.Lit, "Trim") { Color = Color.Hex("#23262B") };
        // Unlit, so the lamps stay bright whatever the angle of the sun.
        var lamp = new Material(ShaderKind.Unlit, "Lamp") { Color = Color.Hex("#FFF4C2") };

        AddPart(root.Transform, "Chassis", MeshBuilder.RoundedBox(new Vector3(1.8f, 0.5f, 3.6f), 0.14f, 3), paint, new Vector3(0f, 0.42f, 0f));
        AddPart(root.Transform, "Cabin", MeshBuilder.RoundedBox(new Vector3(1.45f, 0.5f, 1.7f), 0.16f, 3), glass, new Vector3(0f, 0.9f, -0.25f));
        AddPart(root.Transform, "Roof", MeshBuilder.RoundedBox(new Vector3(1.5f, 0.1f, 1.5f), 0.04f, 2), paint, new Vector3(0f, 1.17f, -0.3f));
        AddPart(root.Transform, "Bumper F", MeshBuilder.RoundedBox(new Vector3(1.9f, 0.22f, 0.25f), 0.08f, 2), trim, new Vector3(0f, 0.26f, 1.85f));
        AddPart(root.Transform, "Bumper R", MeshBuilder.RoundedBox(new Vector3(1.9f, 0.22f, 0.25f), 0.08f, 2), trim, new Vector3(0f, 0.26f, -1.85f));
        // The lamp's front face lies at 1.835 and the chassis ends at 1.8, so the lamp stands out
        // instead of being buried in the body.
        AddPart(root.Transform, "Lamp L", MeshBuilder.Box(new Vector3(0.35f, 0.12f, 0.05f)), lamp, new Vector3(-0.6f, 0.5f, 1.81f));
        AddPart(root.Transform, "Lamp R", MeshBuilder.Box(new Vector3(0.35f, 0.12f, 0.05f)), lamp, new Vector3(0.6f, 0.5f, 1.81f));

        var tyre = new Material(ShaderKind.Lit, "Tyre") { Color = Color.Hex("#202226") };
        var rim = new Material(ShaderKind.Lit, "Rim") { Color = Color.Hex("#C9CDD3") };
        // The quarter turn about Z lays an upright cylinder on its side, with its axis along X
        // like an axle. The 0.38 matches the collider radius set below; change both together or
        // the tyres will float or sink.
        Mesh tyreMesh = MeshBuilder.Transformed(MeshBuilder.Cylinder(0.38f, 0.3f, 20), Matrix4x4.CreateRotationZ(MathF.PI / 2f));
        // The rim's 0.32 is just over the tyre's 0.3, so its end faces don't coincide with the
        // tyre's and flicker.
        Mesh rimMesh = MeshBuilder.Transformed(MeshBuilder.Cylinder(0.22f, 0.32f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2f));

        var wheels = new WheelCollider[4];
        var visuals = new Transform[4];
        // Read together with zs, the order is front left, front right, rear left, rear right.
        // DemoCar relies on the front pair coming first.
        float[] xs = { -0.82f, 0.82f, -0.82f, 0.82f };
        float[] zs = { 1.2f, 1.2f, -1.2f, -1.2f };
        for (int i = 0; i < 4; i++)
        {
            var w = SceneObject.CreateChild($"Wheel {i}", root.Transform);
            w.Transform.LocalPosition = new Vector3(xs[i], 0.3f, zs[i]);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.38f;
            wc.SuspensionDistance = 0.25f;
            wheels[i] = wc;

            // Parented to the root rather than to the wheel object, since DemoCar.LateUpdate sets
            // its world pose directly. The meshes and materials are shared by the four wheels.
            var visual = SceneObject.CreateChild($"Wheel {i} Visual", root.Transform);
            visual.AddComponent<MeshFilter>().Mesh = tyreMesh;
            visual.AddComponent<MeshRenderer>().SharedMaterial = tyre;
            var hub = SceneObject.CreateChild("Rim", visual.Transform);
            hub.AddComponent<MeshFilter>().Mesh = rimMesh;
            hub.AddComponent<MeshRenderer>().SharedMaterial = rim;
            visuals[i] = visual.Transform;
        }

        // A separate object outside the car, which DemoCar moves to the point of contact before
        // each burst.
        var sparksObj = new SceneObject("Sparks");
        var sparks = sparksObj.AddComponent<ParticleEmitter>();
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        // With no rate, no looping and no play on awake, particles come just from DemoCar's Emit
        // calls.
        sparks.RateOverTime = 0f;
        // World space leaves flying sparks where they are when the car drives on or the emitter
        // moves to a new contact.
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Shape = EmitterShape.Sphere;
        sparks.StartSpeed = new FloatRange(3f, 9f);
        sparks.Lifetime = new FloatRange(0.25f, 0.6f);
        sparks.StartSize = new FloatRange(0.06f, 0.14f);
        sparks.EndSizeFactor = 0.2f;
        sparks.StartColor = Color.Hex("#FFE27A");
        sparks.EndColor = Color.Hex("#FF5A1F").WithAlpha(0f);
        sparks.GravityModifier = 1.2f;
        sparks.Material = new Material(ShaderKind.Unlit, "Spark") { Color = Color.White };

        var car = root.AddComponent<DemoCar>();
        car.body = body;
        car.wheels = wheels;
        car.wheelVisuals = visuals;
        car.sparks = sparks;
        car.resetPosition = position;
        car.resetForward = forward;
        // Must come after the field assignments above.
        root.SetActive(true);
        return car;
    }

    private static void AddPart(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = SceneObject.CreateChild(name, parent);
        part.Transform.LocalPosition = localPosition;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
