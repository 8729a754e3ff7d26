/*
 * Checks generated meshes for vertex and triangle counts, size, winding, normals, colours and
 * texture coordinates. Winding is tested the same way throughout: the cross product of two
 * triangle edges, b - a and c - a, has to point to the outside, and the tests differ in how they
 * find that outside. Convex solids use their centre, the torus and the rail use a centre line, and
 * flat surfaces go through AssertAllFaces with one expected direction.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Expected vertices, then triangles. Grids have one more row and column of vertices than
    /// cells: plane 3x2 gives 4 × 3 = 12 vertices and 3 × 2 × 2 = 12 triangles. Round shapes repeat
    /// their first column at the seam, so torus 8x4 gives 9 × 5 = 45. Sphere 4x6 has 5 × 7 = 35
    /// vertices but 48 - 12 = 36 triangles, as cells at the poles need only one.
    /// </summary>
    public static TheoryData<string, Mesh, int, int> Counts => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1f, 2f, 3f)), 24, 12 },
        { "plane 3x2", MeshBuilder.Plane(4f, 2f, 3, 2), 12, 12 },
        { "cylinder 8 with caps", MeshBuilder.Cylinder(1f, 2f, 8), 38, 32 },
        { "cylinder 8 open", MeshBuilder.Cylinder(1f, 2f, 8, caps: false), 18, 16 },
        { "cone 8", MeshBuilder.Cone(1f, 2f, 8), 34, 16 },
        { "sphere 4x6", MeshBuilder.Sphere(1f, 4, 6), 35, 36 },
        { "torus 8x4", MeshBuilder.Torus(2f, 0.5f, 8, 4), 45, 64 },
        { "rounded box, 2 steps", MeshBuilder.RoundedBox(new Vector3(2f, 2f, 2f), 0.25f, 2), 216, 300 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Builders_make_the_expected_vertex_and_triangle_counts(string name, Mesh mesh, int vertices, int triangles)
    {
        Assert.True(mesh.Validate(), name);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.Normals!.Length);
        Assert.Equal(vertices, mesh.UVs!.Length);
    }

    /// <summary>
    /// Only convex shapes belong here, because the test takes any direction away from the centre as
    /// outwards.
    /// </summary>
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", MeshBuilder.Box(new Vector3(1f, 2f, 3f)) },
        { "rounded box", MeshBuilder.RoundedBox(new Vector3(2f, 1f, 3f), 0.3f, 3) },
        { "sphere", MeshBuilder.Sphere(1.5f, 10, 14) },
        { "cylinder", MeshBuilder.Cylinder(0.5f, 3f, 12) },
        { "cone", MeshBuilder.Cone(1f, 2f, 12) },
        { "capsule", MeshBuilder.Capsule(0.5f, 2.5f, 12, 4) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_triangle_of_a_convex_solid_faces_away_from_its_centre(string name, Mesh mesh)
    {
        Vector3 centre = mesh.Bounds.Center;
        int[] t = mesh.Triangles;
        Vector3[] v = mesh.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 centroid = (a + b + c) / 3f;
            // The strict comparison also rejects a zero-area triangle, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(face, centroid - centre) > 0f, $"{name}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals![t[i + k]]) > 0f, $"{name}: vertex normal disagrees with triangle {i / 3}");
        }
    }

    [Fact]
    public void Torus_faces_away_from_its_tube_centre_line()
    {
        Mesh mesh = MeshBuilder.Torus(2f, 0.5f, 16, 8);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector3 centroid = (a + b + c) / 3f;
            // Nearest point on the tube's centre circle of radius 2 in the XZ plane. The mesh
            // centre would not do, since triangles on the inner side of the ring rightly face
            // towards it.
            Vector3 ring = Vector3.Normalize(new Vector3(centroid.X, 0f, centroid.Z)) * 2f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - ring) > 0f);
        }
    }

    [Fact]
    public void Plane_faces_up_and_spans_its_size()
    {
        Mesh mesh = MeshBuilder.Plane(10f, 4f, 5, 2);
        Assert.Equal(new Vector3(10f, 0f, 4f), mesh.Bounds.Size);
        AssertAllFaces(mesh, Vector3.UnitY);
    }

    [Fact]
    public void Ribbon_follows_its_samples_faces_their_up_and_measures_uvs_in_metres()
    {
        var samples = new List<PathSample>();
        for (int i = 0; i < 5; i++)
            samples.Add(new PathSample(new Vector3(0f, 0f, i * 2f), Vector3.UnitX, Vector3.UnitY));

        // Two strips across need three vertices per sample, stored row by row from left to right,
        // so index 3 begins the second sample.
        Mesh road = MeshBuilder.Ribbon(samples, -3f, 3f, across: 2, colorAt: (i, t) => i % 2 == 0 ? Color.Red : Color.White, uvLength: 4f);

        Assert.Equal(5 * 3, road.VertexCount);
        Assert.Equal(4 * 2 * 2, road.TriangleCount);
        AssertAllFaces(road, Vector3.UnitY);
        Assert.Equal(new Vector3(-3f, 0f, 0f), road.Vertices[0]);
        Assert.Equal(new Vector3(3f, 0f, 8f), road.Vertices[^1]);
        // U runs from 0 to 1 across, and V is the distance along the path over uvLength: 8 m / 4 =
        // 2 at the last vertex.
        Assert.Equal(new Vector2(1f, 2f), road.UVs![^1]);
        Assert.Equal(Color.Red, road.Colors![0]);
        Assert.Equal(Color.White, road.Colors![3]);
    }

    [Fact]
    public void Ribbon_on_banked_samples_faces_the_banked_up_and_can_vary_its_width()
    {
        Vector3 up = Vector3.Normalize(new Vector3(-0.3f, 1f, 0f));
        // Up × forward gives a unit vector at right angles to the banked up, so offsets along it
        // measure true metres.
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitZ));
        var samples = new[]
        {
            new PathSample(Vector3.Zero, right, up),
            new PathSample(new Vector3(0f, 0f, 5f), right, up),
        };

        // The offsets callback takes the place of the two zeros: sample 0 spans -1 to 1 and sample
        // 1 spans -2 to 2, so the second pair of vertices is 4 m apart.
        Mesh mesh = MeshBuilder.Ribbon(samples, 0f, 0f, offsetsAt: i => new Vector2(-1f - i, 1f + i));

        AssertAllFaces(mesh, up);
        Assert.Equal(4f, Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]), 3);
    }

    /// <summary>
    /// Flat shading gives each of the four sides its own two vertices, 8 per sample; smooth shading
    /// shares corners but repeats the first to close the loop, 5 per sample.
    /// </summary>
    [Theory]
    [InlineData(false, 6 * 8)]
    [InlineData(true, 6 * 5)]
    public void Extruding_a_counter_clockwise_square_along_a_path_faces_outwards(bool smooth, int vertices)
    {
        var samples = new List<PathSample>();
        for (int i = 0; i < 6; i++)
            samples.Add(new PathSample(new Vector3(0f, 1f, i), Vector3.UnitX, Vector3.UnitY));
        Vector2[] square = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

        Mesh rail = MeshBuilder.Extrude(samples, square, closed: true, smooth: smooth);

        Assert.Equal(vertices, rail.VertexCount);
        // Five segments with four sides of two triangles account for all 40, so the ends carry no
        // caps.
        Assert.Equal(5 * 4 * 2, rail.TriangleCount);
        for (int i = 0; i < rail.Triangles.Length; i += 3)
        {
            Vector3 a = rail.Vertices[rail.Triangles[i]], b = rail.Vertices[rail.Triangles[i + 1]], c = rail.Vertices[rail.Triangles[i + 2]];
            Vector3 centroid = (a + b + c) / 3f;
            // The path runs along Z at height 1, so the point on it level with the triangle serves
            // as the inside.
            Vector3 axis = new(0f, 1f, centroid.Z);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - axis) > 0f);
        }
    }

    [Fact]
    public void Open_profile_faces_the_right_of_its_direction()
    {
        var samples = new[]
        {
            new PathSample(Vector3.Zero, Vector3.UnitX, Vector3.UnitY),
            new PathSample(new Vector3(0f, 0f, 3f), Vector3.UnitX, Vector3.UnitY),
        };

        // Right to left along the top: the right-hand side of that direction is up.
        Mesh top = MeshBuilder.Extrude(samples, new Vector2[] { new(1f, 0f), new(-1f, 0f) });

        // The closed square follows the same rule: walked counter-clockwise, its outside lies to
        // the right of each edge.
        AssertAllFaces(top, Vector3.UnitY);
    }

    /// <summary>
    /// Scaling X by -1 mirrors the second box and reverses its winding, so Combine has to swap the
    /// index order for that part or its faces would point inwards.
    /// </summary>
    [Fact]
    public void Combine_moves_parts_tints_them_and_keeps_mirrored_parts_facing_out()
    {
        Mesh box = MeshBuilder.Box(Vector3.One);
        var parts = new[]
        {
            CombineInstance.At(box, new Vector3(5f, 0f, 0f), Color.Red),
            new CombineInstance(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f)),
        };

        Mesh both = MeshBuilder.Combine(parts);

        Assert.Equal(48, both.VertexCount);
        Assert.Equal(24, both.TriangleCount);
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), both.Bounds.Min);
        Assert.Equal(Color.Red, both.Colors![0]);
        // Parts are laid out in order with 24 vertices each, so 47 is the last vertex of the
        // second box, which has no tint and reads white.
        Assert.Equal(Color.White, both.Colors![47]);
        for (int i = 0; i < both.Triangles.Length; i += 3)
        {
            Vector3 a = both.Vertices[both.Triangles[i]], b = both.Vertices[both.Triangles[i + 1]], c = both.Vertices[both.Triangles[i + 2]];
            Vector3 centroid = (a + b + c) / 3f;
            // The boxes sit at x = 5 and x = -5, so the sign of X tells which centre a triangle
            // belongs to.
            Vector3 centre = new(centroid.X > 0f ? 5f : -5f, 0f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - centre) > 0f);
        }
    }

    [Fact]
    public void Recalculated_normals_of_a_box_point_along_its_faces()
    {
        Mesh box = MeshBuilder.Box(Vector3.One);
        // Cloned so that a recalculation writing into the same array could not make the comparison
        // check it against itself.
        Vector3[] built = (Vector3[])box.Normals!.Clone();
        int version = box.Version;

        box.RecalculateNormals();

        Assert.True(box.Version > version);
        // A box has four vertices of its own per face, 24 in all, so no corner averages
        // neighbouring faces and the result matches the built normals.
        for (int i = 0; i < built.Length; i++)
            Assert.True(Vector3.Distance(built[i], box.Normals![i]) < 1e-5f);
    }

    [Fact]
    public void Validate_rejects_an_index_outside_the_vertices()
    {
        var mesh = new Mesh("broken");
        // Three vertices allow indices 0 to 2, so 3 is the first value out of range; Set has to
        // accept it for Validate to report it.
        mesh.Set(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 3 });

        Assert.False(mesh.Validate());
    }

    /// <summary>
    /// Expects a unit direction, as the dot product is compared with 0.99, about 8° of tolerance. A
    /// zero-area triangle normalises to NaN and fails, while a mesh without triangles passes, so it
    /// does not prove that a surface exists.
    /// </summary>
    private static void AssertAllFaces(Mesh mesh, Vector3 direction)
    {
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(n, direction) > 0.99f, $"triangle {i / 3} faces {n}");
        }
    }
}
