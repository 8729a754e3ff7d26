using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class ColliderTriangle : TriangleShape
{
    public ColliderTriangle(TriangleMesh mesh, int index, Collider owner)
        : base(mesh, index)
    {
        Owner = owner;
        ref readonly TriangleMesh.Triangle t = ref mesh.Indices[index];
        JVector a = mesh.Vertices[t.IndexA];
        JVector normal = JVector.Cross(mesh.Vertices[t.IndexB] - a, mesh.Vertices[t.IndexC] - a);
        float length = normal.Length();
        if (length > 1e-12f)
        {
            LocalNormal = normal * (1f / length);
            LocalOffset = JVector.Dot(LocalNormal, a);
            HasPlane = true;
        }
    }

    public Collider Owner { get; }

    /// <summary>The triangle's plane in its body's frame; a sliver with no area has none.</summary>
    public JVector LocalNormal { get; }

    public float LocalOffset { get; }

    public bool HasPlane { get; }
}
