using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Procedural meshes. Every builder winds its triangles so that (b − a) × (c − a) points out of the solid
/// (or along the surface's up for open sheets). Solids are centred on the origin; Y is their axis.
/// </summary>
public static partial class MeshBuilder
{
    private static readonly Vector3[] FaceNormals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>A box of <paramref name="size"/> with flat faces (24 vertices, 12 triangles).</summary>
    public static Mesh Box(Vector3 size, Color? color = null) => Box(size, Vector3.Zero, color);

    public static Mesh Box(Vector3 size, Vector3 center, Color? color = null)
    {
        var w = new MeshWriter();
        AddBox(w, size, center);
        return w.ToMesh("Box", color);
    }

    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>
    /// A box whose edges and corners are rounded with radius <paramref name="bevel"/>, each round made of
    /// <paramref name="segments"/> steps. A bevel of zero gives <see cref="Box(Vector3, Color?)"/>.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float bevel, int segments = 3, Color? color = null)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        float r = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 1e-5f)
            return Box(size, color);
        segments = Math.Clamp(segments, 1, 32);
        Vector3 inner = half - new Vector3(r);

        var w = new MeshWriter();
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = FaceNormals[f];
            FaceAxes(n, out Vector3 u, out Vector3 v);
            float hu = MathF.Abs(Vector3.Dot(half, u)), hv = MathF.Abs(Vector3.Dot(half, v)), hn = MathF.Abs(Vector3.Dot(half, n));
            float[] su = BevelStops(hu, r, segments), sv = BevelStops(hv, r, segments);
            int start = w.Count;
            for (int j = 0; j < sv.Length; j++)
            {
                for (int i = 0; i < su.Length; i++)
                {
                    Vector3 p = n * hn + u * su[i] + v * sv[j];
                    Vector3 q = Vector3.Clamp(p, -inner, inner);
                    Vector3 d = p - q;
                    float len = d.Length();
                    Vector3 normal = len > 1e-6f ? d / len : n;
                    Vector3 pos = len > 1e-6f ? q + normal * r : p;
                    w.Add(pos, normal, new Vector2((su[i] + hu) / (2f * hu), (sv[j] + hv) / (2f * hv)));
                }
            }

            int cols = su.Length;
            for (int j = 0; j + 1 < sv.Length; j++)
            {
                for (int i = 0; i + 1 < cols; i++)
                {
                    int a = start + j * cols + i;
                    w.Quad(a, a + 1, a + cols + 1, a + cols, Vector3.Zero);
                }
            }
        }

        return w.ToMesh("RoundedBox", color);
    }

    /// <summary>
    /// A flat sheet on the XZ plane facing +Y, <paramref name="width"/> along X and <paramref name="depth"/>
    /// along Z, split into <paramref name="segmentsX"/> × <paramref name="segmentsZ"/> cells. UVs span 0 to 1.
    /// </summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1, Color? color = null)
    {
        segmentsX = Math.Clamp(segmentsX, 1, 1024);
        segmentsZ = Math.Clamp(segmentsZ, 1, 1024);
        var w = new MeshWriter();
        for (int j = 0; j <= segmentsZ; j++)
        {
            for (int i = 0; i <= segmentsX; i++)
            {
                float fu = (float)i / segmentsX, fv = (float)j / segmentsZ;
                w.Add(new Vector3((fu - 0.5f) * width, 0f, (fv - 0.5f) * depth), Vector3.UnitY, new Vector2(fu, fv));
            }
        }

        int cols = segmentsX + 1;
        for (int j = 0; j < segmentsZ; j++)
        {
            for (int i = 0; i < segmentsX; i++)
            {
                int a = j * cols + i;
                w.Quad(a, a + 1, a + cols + 1, a + cols, Vector3.UnitY);
            }
        }

        return w.ToMesh("Plane", color);
    }

    /// <summary>A single quad on the XY plane facing −Z (towards a camera that looks along +Z), centred on the origin.</summary>
    public static Mesh Quad(float width, float height, Color? color = null)
    {
        var w = new MeshWriter();
        Vector3 n = -Vector3.UnitZ;
        int a = w.Add(new Vector3(-width * 0.5f, -height * 0.5f, 0f), n, new Vector2(0f, 0f));
        int b = w.Add(new Vector3(width * 0.5f, -height * 0.5f, 0f), n, new Vector2(1f, 0f));
        int c = w.Add(new Vector3(width * 0.5f, height * 0.5f, 0f), n, new Vector2(1f, 1f));
        int d = w.Add(new Vector3(-width * 0.5f, height * 0.5f, 0f), n, new Vector2(0f, 1f));
        w.Quad(a, b, c, d, n);
        return w.ToMesh("Quad", color);
    }

    private static void AddBox(MeshWriter w, Vector3 size, Vector3 center)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        for (int f = 0; f < 6; f++)
        {
            Vector3 n = FaceNormals[f];
            FaceAxes(n, out Vector3 u, out Vector3 v);
            Vector3 c = center + n * MathF.Abs(Vector3.Dot(half, n));
            Vector3 du = u * MathF.Abs(Vector3.Dot(half, u)), dv = v * MathF.Abs(Vector3.Dot(half, v));
            int a = w.Add(c - du - dv, n, new Vector2(0f, 0f));
            int b = w.Add(c + du - dv, n, new Vector2(1f, 0f));
            int cc = w.Add(c + du + dv, n, new Vector2(1f, 1f));
            int d = w.Add(c - du + dv, n, new Vector2(0f, 1f));
            w.Quad(a, b, cc, d, n);
        }
    }

    /// <summary>Two axes across a face with normal <paramref name="n"/>: u × v = n, v is "up" on the face.</summary>
    private static void FaceAxes(Vector3 n, out Vector3 u, out Vector3 v)
    {
        v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        u = Vector3.Cross(v, n);
    }

    /// <summary>Stops from −h to h: <paramref name="segments"/> steps across each rounded band, one jump over the flat middle.</summary>
    private static float[] BevelStops(float h, float r, int segments)
    {
        var stops = new float[(segments + 1) * 2];
        for (int k = 0; k <= segments; k++)
        {
            float t = (float)k / segments;
            stops[k] = -h + r * t;
            stops[segments + 1 + k] = h - r + r * t;
        }

        return stops;
    }
}
