/*
 * Generates round solids centred on the origin. Each public method clamps its segment counts,
 * writes vertices to a MeshWriter, joins them by index and finishes with ToMesh. Index arithmetic
 * relies on the order of writing, so the vertex loops and the stitching loops must change
 * together. Circles are written with one extra vertex at the full turn, on top of the first, so
 * that the texture coordinate can reach 1 there instead of jumping back to 0.
 */
using System.Numerics;

namespace Kerbline.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A cylinder along Y from −height/2 to height/2; caps are flat-shaded discs.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool caps = true, Color? color = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        float h = height * 0.5f;
        var w = new MeshWriter();
        int start = w.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float u = (float)i / segments;
            w.Add(n * radius + new Vector3(0f, -h, 0f), n, new Vector2(u, 0f));
            w.Add(n * radius + new Vector3(0f, h, 0f), n, new Vector2(u, 1f));
        }

        for (int i = 0; i < segments; i++)
        {
            // Vertices alternate bottom and top, so column i starts at start + 2i, and the corners
            // run bottom i, bottom i + 1, top i + 1, top i.
            int a = start + i * 2;
            w.Quad(a, a + 2, a + 3, a + 1, Vector3.Zero);
        }

        if (caps)
        {
            // The discs write their own rim vertices rather than reusing the side's, because the
            // normals differ there and the edge has to stay sharp.
            AddDisc(w, radius, -h, -Vector3.UnitY, segments);
            AddDisc(w, radius, h, Vector3.UnitY, segments);
        }

        return w.ToMesh("Cylinder", color);
    }

    /// <summary>A cone along Y: the base disc at −height/2, the tip at height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, bool cap = true, Color? color = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        float h = height * 0.5f;
        var w = new MeshWriter();
        var tip = new Vector3(0f, h, 0f);
        for (int i = 0; i < segments; i++)
        {
            // Each face gets its own three vertices. Base corners use the normal at their own
            // angle, so neighbouring faces shade smoothly, while the tip, which has no single
            // normal, takes the one at the face's middle angle am.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(a0) * radius, -h, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, -h, MathF.Sin(a1) * radius);
            int i0 = w.Add(p0, SlopeNormal(a0, radius, height), new Vector2((float)i / segments, 0f));
            int i1 = w.Add(p1, SlopeNormal(a1, radius, height), new Vector2((float)(i + 1) / segments, 0f));
            int it = w.Add(tip, SlopeNormal(am, radius, height), new Vector2((i + 0.5f) / segments, 1f));
            w.Triangle(i0, i1, it, SlopeNormal(am, radius, height));
        }

        if (cap)
            AddDisc(w, radius, -h, -Vector3.UnitY, segments);
        return w.ToMesh("Cone", color);
    }

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 16, Color? color = null)
    {
        rings = Math.Clamp(rings, 2, 256);
        segments = Math.Clamp(segments, 3, 256);
        var w = new MeshWriter();
        for (int j = 0; j <= rings; j++)
        {
            float phi = MathF.PI * j / rings;
            // Sine of the rounded float pi isn't exactly 0, so the last ring is set by hand to
            // make its vertices meet at the pole.
            float sin = j == rings ? 0f : MathF.Sin(phi), cos = j == rings ? -1f : MathF.Cos(phi);
            AddRing(w, radius, cos, sin, 0f, segments, 1f - (float)j / rings);
        }

        StitchRings(w, 0, rings, segments);
        return w.ToMesh("Sphere", color);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall in total (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 6, Color? color = null)
    {
        segments = Math.Clamp(segments, 3, 256);
        capRings = Math.Clamp(capRings, 1, 128);
        // Half the length of the straight middle part. With radius 0.5 and height 2 it is 0.5; a
        // height under twice the radius clamps it to 0, which leaves a sphere.
        float c = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (c + radius);
        var w = new MeshWriter();
        int ring = 0;
        for (int j = 0; j <= capRings; j++, ring++)
        {
            float phi = MathF.PI * 0.5f * j / capRings;
            float y = MathF.Cos(phi) * radius + c;
            AddRing(w, radius, MathF.Cos(phi), MathF.Sin(phi), c, segments, (y + c + radius) / total);
        }

        // Starts at the equator again, this time lowered to −c. The upper half ended at the
        // equator at +c, so the band stitched between those two rings forms the straight side.
        for (int j = 0; j <= capRings; j++, ring++)
        {
            float phi = MathF.PI * 0.5f + MathF.PI * 0.5f * j / capRings;
            float y = MathF.Cos(phi) * radius - c;
            AddRing(w, radius, MathF.Cos(phi), MathF.Sin(phi), -c, segments, (y + c + radius) / total);
        }

        // ring has counted both halves, so the last ring is ring − 1: 13 with the default 6 cap
        // rings, which write 7 rings per half.
        StitchRings(w, 0, ring - 1, segments);
        return w.ToMesh("Capsule", color);
    }

    /// <summary>A ring around Y on the XZ plane: <paramref name="majorRadius"/> to the tube's centre, tube radius <paramref name="minorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 24, int minorSegments = 12, Color? color = null)
    {
        majorSegments = Math.Clamp(majorSegments, 3, 512);
        minorSegments = Math.Clamp(minorSegments, 3, 256);
        var w = new MeshWriter();
        for (int i = 0; i <= majorSegments; i++)
        {
            float u = MathF.Tau * i / majorSegments;
            var centre = new Vector3(MathF.Cos(u) * majorRadius, 0f, MathF.Sin(u) * majorRadius);
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = MathF.Tau * j / minorSegments;
                // Unit direction from the tube's centre: v = 0 points away from the Y axis, a
                // quarter turn points up and a half turn points back at the axis.
                var n = new Vector3(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(v), MathF.Sin(u) * MathF.Cos(v));
                w.Add(centre + n * minorRadius, n, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }

        int cols = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                // Rows of cols vertices follow each other around the ring, so adding cols moves to
                // the same place on the next tube section. With 13 columns, i = 2 and j = 3 give
                // corners 29, 42, 43 and 30.
                int a = i * cols + j;
                w.Quad(a, a + cols, a + cols + 1, a + 1, Vector3.Zero);
            }
        }

        return w.ToMesh("Torus", color);
    }

    /// <summary>
    /// Perpendicular to the side line, which falls by height while moving out by radius: radius 3
    /// and height 4 give 0.8 outwards and 0.6 up. Radius and height must not both be 0, as that
    /// leaves no direction to normalise.
    /// </summary>
    private static Vector3 SlopeNormal(float angle, float radius, float height) =>
        Vector3.Normalize(new Vector3(MathF.Cos(angle) * height, radius, MathF.Sin(angle) * height));

    /// <summary>
    /// Writes a centre vertex and a rim of segments + 1, then a fan of triangles. Top and bottom
    /// discs use the same index order and differ in the normal passed to Triangle.
    /// </summary>
    private static void AddDisc(MeshWriter w, float radius, float y, Vector3 normal, int segments)
    {
        int centre = w.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = w.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float cx = MathF.Cos(a), sz = MathF.Sin(a);
            w.Add(new Vector3(cx * radius, y, sz * radius), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + sz * 0.5f));
        }

        for (int i = 0; i < segments; i++)
            w.Triangle(centre, first + i, first + i + 1, normal);
    }

    /// <summary>One latitude ring of a round solid: direction (sin·cos, cos, sin·sin), lifted by <paramref name="yOffset"/>.</summary>
    private static void AddRing(MeshWriter w, float radius, float cosPhi, float sinPhi, float yOffset, int segments, float v)
    {
        // Writes exactly segments + 1 vertices, the row length StitchRings assumes. The offset is
        // added after scaling, so it moves the ring without tilting its normals.
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var n = new Vector3(sinPhi * MathF.Cos(a), cosPhi, sinPhi * MathF.Sin(a));
            w.Add(n * radius + new Vector3(0f, yOffset, 0f), n, new Vector2((float)i / segments, v));
        }
    }

    /// <summary>
    /// Joins each ring to the next, up to and including lastRing. Indices count from vertex 0, so
    /// the rings must be the first thing in the writer. With 16 segments a row is 17 long, and j =
    /// 1, i = 2 gives corners 19, 20, 37 and 36.
    /// </summary>
    private static void StitchRings(MeshWriter w, int firstRing, int lastRing, int segments)
    {
        int cols = segments + 1;
        for (int j = firstRing; j < lastRing; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = j * cols + i;
                w.Quad(a, a + 1, a + cols + 1, a + cols, Vector3.Zero);
            }
        }
    }
}
