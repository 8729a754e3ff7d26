using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>
/// Growable lists for the builder's visual-only structures (tube bodies, gaps, road markings). Faces are flat
/// unless a caller gives its own normals; every face is wound to the side it is told to face.
/// </summary>
internal sealed class SolidMeshWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colours = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A flat-shaded quad a → b → c → d facing <paramref name="outward"/>; its colour shaded by how much it faces up.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour, float slopeShade = 0f)
    {
        Vector3 n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f)
            return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, d) = (d, b);
            n = -n;
        }

        n = Vector3.Normalize(n);
        Color shaded = slopeShade > 0f ? Scale(colour, 1f - slopeShade * (1f - MathF.Max(n.Y, 0f))) : colour;
        int i = _positions.Count;
        Add(a, n, shaded);
        Add(b, n, shaded);
        Add(c, n, shaded);
        Add(d, n, shaded);
        QuadIndices(i);
    }

    /// <summary>A flat-shaded triangle facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color colour)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f)
            return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = Vector3.Normalize(n);
        int i = _positions.Count;
        Add(a, n, colour);
        Add(b, n, colour);
        Add(c, n, colour);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    /// <summary>A quad whose corners keep the normals given (markings that lie on a curved surface).</summary>
    public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, Color colour)
    {
        Vector3 outward = na + nb + nc + nd;
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), outward) < 0f)
        {
            (b, d) = (d, b);
            (nb, nd) = (nd, nb);
        }

        int i = _positions.Count;
        Add(a, na, colour);
        Add(b, nb, colour);
        Add(c, nc, colour);
        Add(d, nd, colour);
        QuadIndices(i);
    }

    private void QuadIndices(int i)
    {
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
        _indices.Add(i);
        _indices.Add(i + 2);
        _indices.Add(i + 3);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _colours.ToArray());
        return mesh;
    }

    /// <summary>Attaches what was written as one drawn object under <paramref name="parent"/> and starts afresh; nothing when empty.</summary>
    public void Flush(SceneObject parent, string name, bool glow = false)
    {
        if (_indices.Count == 0)
            return;
        DecorMeshes.Attach(parent, name, ToMesh(name), glow);
        _positions.Clear();
        _normals.Clear();
        _colours.Clear();
        _indices.Clear();
    }

    /// <summary><paramref name="c"/> brightened or darkened, its alpha kept.</summary>
    public static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private void Add(Vector3 p, Vector3 n, Color c)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colours.Add(c);
    }
}
