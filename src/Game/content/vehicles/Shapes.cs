using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>The rounded solids the vehicles and riders are made of, on top of the engine's basic builders.</summary>
internal static class Shapes
{
    /// <summary>
    /// A solid swept through cross-sections along +Z. <paramref name="squareness"/> 2 gives ellipses, higher values
    /// give rounded rectangles. Ends are closed with flat caps.
    /// </summary>
    public static Mesh Loft(ReadOnlySpan<LoftStation> stations, int around = 14, float squareness = 3f, string name = "Loft")
    {
        var w = new ShapeWriter();
        int n = stations.Length;
        if (n < 2)
            return w.ToMesh(name, smooth: false);
        around = Math.Clamp(around, 4, 64);
        float power = 2f / MathF.Max(squareness, 0.5f);
        var rings = new int[n];
        for (int s = 0; s < n; s++)
        {
            rings[s] = w.Count;
            for (int k = 0; k < around; k++)
                w.Add(RingPoint(stations[s], k, around, power), Vector3.Zero);
        }

        for (int s = 0; s + 1 < n; s++)
        {
            Vector3 mid = (Centre(stations[s]) + Centre(stations[s + 1])) * 0.5f;
            for (int k = 0; k < around; k++)
            {
                int k1 = (k + 1) % around;
                int a = rings[s] + k, b = rings[s] + k1, c = rings[s + 1] + k1, d = rings[s + 1] + k;
                Vector3 outward = (w.Position(a) + w.Position(c)) * 0.5f - mid;
                outward.Z = 0f;
                w.Quad(a, b, c, d, outward);
            }
        }

        Mesh body = w.ToMesh(name, smooth: true);
        Mesh caps = Caps(stations[0], stations[n - 1], around, power);
        return MeshBuilder.Merge(body, caps);
    }

    private static Mesh Caps(LoftStation first, LoftStation last, int around, float power)
    {
        var w = new ShapeWriter();
        Cap(w, first, around, power, -Vector3.UnitZ);
        Cap(w, last, around, power, Vector3.UnitZ);
        return w.ToMesh("Caps", smooth: false);
    }

    private static void Cap(ShapeWriter w, LoftStation st, int around, float power, Vector3 normal)
    {
        if (st.HalfWidth < 1e-4f || st.HalfHeight < 1e-4f)
            return;
        int centre = w.Add(Centre(st), normal);
        int first = w.Count;
        for (int k = 0; k < around; k++)
            w.Add(RingPoint(st, k, around, power), normal);
        for (int k = 0; k < around; k++)
            w.Triangle(centre, first + k, first + (k + 1) % around, normal);
    }

    private static Vector3 Centre(LoftStation st) => new(st.X, st.Y, st.Z);

    private static Vector3 RingPoint(LoftStation st, int k, int around, float power)
    {
        float a = MathF.Tau * k / around;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        float x = st.HalfWidth * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), power);
        float y = st.HalfHeight * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), power);
        float up = (y / MathF.Max(st.HalfHeight, 1e-5f) + 1f) * 0.5f;
        x *= 1f + (st.TopWidth - 1f) * up;
        return new Vector3(st.X + x, st.Y + y, st.Z);
    }

    /// <summary>
    /// A solid of revolution around the X axis (an axle): each profile point is (x along the axle, radius).
    /// The profile runs from one face of the wheel to the other.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, bool smooth = true, string name = "Lathe")
    {
        var w = new ShapeWriter();
        int p = profile.Length;
        if (p < 2)
            return w.ToMesh(name, smooth);
        segments = Math.Clamp(segments, 3, 128);
        int cols = smooth ? p : (p - 1) * 2;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            for (int j = 0; j < cols; j++)
            {
                Vector2 pt = smooth ? profile[j] : profile[(j + 1) / 2];
                w.Add(new Vector3(pt.X, c * pt.Y, s * pt.Y), Vector3.Zero);
            }
        }

        for (int i = 0; i < segments; i++)
        {
            int i1 = (i + 1) % segments;
            float am = MathF.Tau * (i + 0.5f) / segments;
            var radial = new Vector3(0f, MathF.Cos(am), MathF.Sin(am));
            int step = smooth ? 1 : 2;
            for (int j = 0; j + 1 < cols; j += step)
            {
                int j0 = j, j1 = j + 1;
                int pj = smooth ? j : j / 2;
                Vector2 d = profile[pj + 1] - profile[pj];
                // The profile's outward side: to its right when walking from the first face to the last.
                Vector3 outward = new Vector3(-d.Y, 0f, 0f) + radial * d.X;
                if (outward.LengthSquared() < 1e-12f)
                    outward = radial;
                w.Quad(i * cols + j0, i1 * cols + j0, i1 * cols + j1, i * cols + j1, outward);
            }
        }

        // Without smooth, each profile segment has its own columns: round around the axle, crisp across it.
        return w.ToMesh(name, smooth: true);
    }

    /// <summary>A round tube through <paramref name="points"/> (smooth, open ends) of the given radius.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> points, float radius, int sides = 8)
    {
        if (points.Length < 2)
            return new Mesh("Tube");
        var samples = new PathSample[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 prev = points[Math.Max(0, i - 1)], next = points[Math.Min(points.Length - 1, i + 1)];
            Vector3 fwd = Vector3.Normalize(next - prev);
            Vector3 reference = MathF.Abs(fwd.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            Vector3 right = Vector3.Normalize(Vector3.Cross(reference, fwd));
            Vector3 up = Vector3.Cross(fwd, right);
            samples[i] = new PathSample(points[i], right, up);
        }

        Span<Vector2> profile = stackalloc Vector2[Math.Clamp(sides, 3, 32)];
        for (int k = 0; k < profile.Length; k++)
        {
            float a = MathF.Tau * k / profile.Length;
            profile[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return MeshBuilder.Extrude(samples, profile, closed: true, smooth: true);
    }

    /// <summary>A cylinder along X (an axle or a lamp looking sideways), centred on the origin.</summary>
    public static Mesh CylinderX(float radius, float length, int segments = 12) =>
        MeshBuilder.Transformed(MeshBuilder.Cylinder(radius, length, segments), Matrix4x4.CreateRotationZ(MathF.PI * 0.5f));

    /// <summary>A cylinder along Z (an exhaust or a headlamp looking forward), centred on the origin.</summary>
    public static Mesh CylinderZ(float radius, float length, int segments = 12) =>
        MeshBuilder.Transformed(MeshBuilder.Cylinder(radius, length, segments), Matrix4x4.CreateRotationX(MathF.PI * 0.5f));

    /// <summary>
    /// A curved strip of rectangular section around the X axis (a mudguard or a wheel arch): <paramref name="radius"/>
    /// to the strip's middle, angles in degrees from +Z (0) towards +Y (90).
    /// </summary>
    public static Mesh ArcBand(float radius, float width, float thickness, float fromDegrees, float toDegrees, int segments = 12)
    {
        segments = Math.Clamp(segments, 1, 64);
        if (toDegrees < fromDegrees)
            (fromDegrees, toDegrees) = (toDegrees, fromDegrees);
        var samples = new PathSample[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            var radial = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            // Right is −X so that right × up runs the way the angle grows.
            samples[i] = new PathSample(radial * radius, -Vector3.UnitX, radial);
        }

        float hw = width * 0.5f, ht = thickness * 0.5f;
        ReadOnlySpan<Vector2> profile = stackalloc Vector2[] { new(-hw, -ht), new(hw, -ht), new(hw, ht), new(-hw, ht) };
        return MeshBuilder.Extrude(samples, profile, closed: true, smooth: false);
    }
}
