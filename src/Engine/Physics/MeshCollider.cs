using System.Numerics;
using Jitter2.Collision.Shapes;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Physics;

/// <summary>
/// A triangle mesh in the object's local space, scaled by the object's scale. Meant for static geometry such as
/// the road.
/// </summary>
/// <remarks>
/// Triangles are one-sided: the front face is the side from which a, b, c run clockwise in this left-handed world
/// (normal = (b − a) × (c − a)). Rays from behind pass through, and the solver drops contacts that push into a
/// back face.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>Sets the mesh; the arrays are copied.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        int usable = triangles.Length - triangles.Length % 3;
        if (usable != triangles.Length)
            Log.Warning($"{this}: {triangles.Length} indices is not a multiple of 3; the last {triangles.Length - usable} are ignored.");

        var copy = new List<int>(usable);
        for (int i = 0; i < usable; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                continue;
            copy.Add(a);
            copy.Add(b);
            copy.Add(c);
        }

        if (copy.Count != usable)
            Log.Warning($"{this}: {(usable - copy.Count) / 3} triangles point past the {vertices.Length} vertices and are skipped.");
        _vertices = (Vector3[])vertices.Clone();
        _triangles = copy.ToArray();
        ShapeChanged();
    }

    internal override bool IsSolid => false;

    internal override float Volume(Vector3 absScale) => 0f;

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> output)
    {
        if (_triangles.Length == 0)
            return;
        var placed = new Vector3[_vertices.Length];
        for (int i = 0; i < placed.Length; i++)
            placed[i] = placement.MapPoint(_vertices[i]);

        TriangleMesh mesh;
        try
        {
            mesh = TriangleMesh.Create<Vector3>(placed, _triangles, true);
        }
        catch (Exception e)
        {
            Log.Error($"{this}: the mesh could not be built; the collider stays empty", e);
            return;
        }

        int count = mesh.Indices.Length;
        if (output.Capacity < output.Count + count)
            output.Capacity = output.Count + count;
        for (int i = 0; i < count; i++)
            output.Add(new ColliderTriangle(mesh, i, this));
    }
}
