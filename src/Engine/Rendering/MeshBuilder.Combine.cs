/*
 * Bakes placed meshes into a single new mesh. Combine does the work in two passes: it first totals
 * the sizes so each array is allocated once, then copies the parts one after another, offsetting
 * their indices. Merge and Transformed only prepare its input, whereas Fill recolours the mesh it
 * is given instead of building another.
 */
using System.Numerics;

namespace Kerbline.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// One mesh holding every part moved by its transform. Parts with a tint (or their own colours) keep
    /// them as vertex colours; the others are white. Mirroring transforms keep the triangles front-facing.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        int vertexCount = 0, indexCount = 0;
        bool anyColor = false;
        for (int p = 0; p < parts.Count; p++)
        {
            Mesh m = parts[p].Mesh;
            vertexCount += m.VertexCount;
            indexCount += m.Triangles.Length;
            anyColor |= m.Colors is not null || parts[p].Tint is not null;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        // Stays null when no part has colours or a tint, so the result carries no colour array;
        // otherwise parts without either are written as white.
        Color[]? colors = anyColor ? new Color[vertexCount] : null;
        var triangles = new int[indexCount];
        int vBase = 0, iBase = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            CombineInstance part = parts[p];
            Mesh m = part.Mesh;
            Matrix4x4 xf = part.Transform;
            // Normals need the inverse transpose to stay perpendicular under uneven scale: scaling
            // X by 2 turns the direction (1, 1, 0) into (0.5, 1, 0) before normalising. A matrix
            // with no inverse falls back to the plain transform.
            Matrix4x4 normalXf = Matrix4x4.Invert(xf, out Matrix4x4 inv) ? Matrix4x4.Transpose(inv) : xf;
            // Normals whose count doesn't match the vertices are ignored, and the part gets
            // straight-up normals instead; UVs and colours get the same length check below.
            Vector3[]? mn = m.Normals is { } n && n.Length == m.VertexCount ? n : null;
            for (int i = 0; i < m.VertexCount; i++)
            {
                vertices[vBase + i] = Vector3.Transform(m.Vertices[i], xf);
                normals[vBase + i] = mn is null ? Vector3.UnitY : SafeUnit(Vector3.TransformNormal(mn[i], normalXf), Vector3.UnitY);
                uvs[vBase + i] = m.UVs is { } uv && uv.Length == m.VertexCount ? uv[i] : Vector2.Zero;
                if (colors is not null)
                {
                    Color c = m.Colors is { } mc && mc.Length == m.VertexCount ? mc[i] : Color.White;
                    colors[vBase + i] = part.Tint is { } tint ? c * tint : c;
                }
            }

            // A negative determinant means the transform mirrors, which reverses winding. Swapping
            // the last two indices restores it: with vBase 10, triangle (0, 1, 2) becomes (10, 12,
            // 11).
            bool mirrored = xf.GetDeterminant() < 0f;
            int[] tris = m.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                triangles[iBase + t] = tris[t] + vBase;
                triangles[iBase + t + 1] = (mirrored ? tris[t + 2] : tris[t + 1]) + vBase;
                triangles[iBase + t + 2] = (mirrored ? tris[t + 1] : tris[t + 2]) + vBase;
            }

            vBase += m.VertexCount;
            iBase += tris.Length;
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, triangles, normals, colors, uvs);
        return mesh;
    }

    /// <summary>Several meshes as one, each where it already is.</summary>
    public static Mesh Merge(params Mesh[] meshes)
    {
        var parts = new CombineInstance[meshes.Length];
        for (int i = 0; i < meshes.Length; i++)
            parts[i] = new CombineInstance(meshes[i], Matrix4x4.Identity);
        return Combine(parts, "Merged");
    }

    /// <summary>A moved copy of <paramref name="mesh"/>.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform, Color? tint = null) =>
        Combine(new[] { new CombineInstance(mesh, transform, tint) }, mesh.Name);

    /// <summary>Paints every vertex of <paramref name="mesh"/> with <paramref name="color"/>; returns the mesh.</summary>
    public static Mesh Fill(Mesh mesh, Color color)
    {
        // Edits the mesh in place, so everything that shares it sees the new colour.
        mesh.FillColor(color);
        return mesh;
    }
}
