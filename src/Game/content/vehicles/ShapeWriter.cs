using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>Vertex and triangle lists for the vehicle shapes; every triangle is turned to face a given side.</summary>
internal sealed class ShapeWriter
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public int Count => _positions.Count;

    public int Add(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    public Vector3 Position(int index) => _positions[index];

    /// <summary>Adds a triangle whose front faces <paramref name="outward"/>; slivers are skipped.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
        Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
        if (cross.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(cross, outward) < 0f)
            (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>The mesh; with <paramref name="smooth"/> the normals are rebuilt from the triangles.</summary>
    public Mesh ToMesh(string name, bool smooth)
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _indices.ToArray(), _normals.ToArray());
        if (smooth)
            mesh.RecalculateNormals();
        return mesh;
    }
}
