using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>Growable vertex and triangle lists the builders fill; every triangle is wound to face a given side.</summary>
internal sealed class MeshWriter
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<Color> Colors = new();
    public readonly List<int> Indices = new();

    public int Count => Positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Colors.Add(color);
        return Add(position, normal, uv);
    }

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/> (zero: the vertices' own normals); skips slivers.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 pa = Positions[a], pb = Positions[b], pc = Positions[c];
        Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
        float longest = MathF.Max(Vector3.DistanceSquared(pa, pb), MathF.Max(Vector3.DistanceSquared(pb, pc), Vector3.DistanceSquared(pc, pa)));
        if (cross.LengthSquared() <= 1e-10f * longest * longest)
            return;
        if (outward == Vector3.Zero)
            outward = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(cross, outward) < 0f)
            (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Adds the quad a → b → c → d (corners in order around it) as two triangles.</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public Mesh ToMesh(string name, Color? fill = null)
    {
        var mesh = new Mesh(name);
        Color[]? colors = null;
        if (Colors.Count == Positions.Count && Colors.Count > 0)
            colors = Colors.ToArray();
        else if (fill is { } f)
        {
            colors = new Color[Positions.Count];
            Array.Fill(colors, f);
        }

        mesh.Set(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), colors, Uvs.ToArray());
        return mesh;
    }
}
