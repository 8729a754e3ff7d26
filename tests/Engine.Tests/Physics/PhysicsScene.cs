using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Engine.Tests.Physics;

/// <summary>Small scenes for the physics tests: a flat road mesh, boxes and a four-wheeled car.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static void Run(Runtime rt, int steps)
    {
        for (int i = 0; i < steps; i++)
            rt.RunFrame(Step);
    }

    /// <summary>
    /// A square grid of <paramref name="cell"/> m quads at height <paramref name="y"/>, front face up; with a
    /// <paramref name="bump"/> every other vertex is raised by it, so no two neighbouring triangles share a plane.
    /// </summary>
    public static MeshCollider Ground(float halfSize = 50f, float cell = 5f, float y = 0f, int layer = 0, string name = "ground", float bump = 0f)
    {
        int cells = Math.Max(1, (int)MathF.Round(2f * halfSize / cell));
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (int row = 0; row <= cells; row++)
        {
            for (int col = 0; col <= cells; col++)
                vertices[row * (cells + 1) + col] = new Vector3(-halfSize + col * cell, ((row + col) & 1) * bump, -halfSize + row * cell);
        }

        var triangles = new int[cells * cells * 6];
        int k = 0;
        for (int row = 0; row < cells; row++)
        {
            for (int col = 0; col < cells; col++)
            {
                int a = row * (cells + 1) + col;
                int up = a + cells + 1;
                triangles[k++] = a;
                triangles[k++] = up;
                triangles[k++] = a + 1;
                triangles[k++] = a + 1;
                triangles[k++] = up;
                triangles[k++] = up + 1;
            }
        }

        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0f, y, 0f);
        var mesh = obj.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }

    public static BoxCollider StaticBox(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "wall")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Box(Vector3 position, float mass = 10f, float size = 1f, int layer = 0, string name = "box")
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rb;
    }

    /// <summary>
    /// A 150 kg car facing +Z: a 1.6 × 0.4 × 3 m body box, four 0.35 m wheels at (±0.75, 0, ±1.1) with 0.3 m of
    /// travel. The wheel tops sit at the root's height, so the root rests about 0.49 m above the road.
    /// </summary>
    public static Car Car(Vector3 position, float? centerOfMassY = null)
    {
        var root = new SceneObject("car");
        root.Transform.Position = position;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 150f;
        var body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, 0.2f, 0f);
        body.Size = new Vector3(1.6f, 0.4f, 3f);
        if (centerOfMassY is { } comY)
            rb.CenterOfMass = new Vector3(0f, comY, 0f);

        var wheels = new WheelCollider[4];
        float[] xs = { -0.75f, -0.75f, 0.75f, 0.75f };
        float[] zs = { 1.1f, -1.1f, 1.1f, -1.1f };
        for (int i = 0; i < 4; i++)
        {
            var w = SceneObject.CreateChild("wheel" + i, root.Transform);
            w.Transform.LocalPosition = new Vector3(xs[i], 0f, zs[i]);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;
            wheels[i] = wheel;
        }

        return new Car(rb, wheels);
    }

    public static float Yaw(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
    }

    /// <summary>Heading from the right axis, which a wheel's spin leaves alone.</summary>
    public static float YawOfRight(Quaternion q)
    {
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-r.Z, r.X) * Mathx.Rad2Deg;
    }

    /// <summary>Tilt of the body's up axis away from world up, degrees.</summary>
    public static float Tilt(Quaternion q) => VectorMath.Angle(Vector3.Transform(Vector3.UnitY, q), Vector3.UnitY);
}
