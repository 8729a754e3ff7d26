/*
 * Builds one demanding road and checks the ravine, tube shell, gap pieces and painted markings
 * around it. Build turns the section list into a template, instantiates it and runs one frame,
 * after which the tests either read mesh triangles by object name or cast rays at the road layer.
 * The collider test builds twice, with and without the surroundings, and compares the two.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Content;

/// <summary>
/// A road that jumps a gap, runs through a half-pipe and turns back beside its own jump: what is built round the
/// road to look finished, and that none of it is driven on.
/// </summary>
public sealed class MapStructureTests : IDisposable
{
    /// <summary>The return leg runs along x = 60; its outer edge is 11.5 m from its centre.</summary>
    private const float ReturnLeg = 60f;

    /// <summary>
    /// The first leg ends at z = 150 and the second starts at z = 180, 3 m lower, which leaves a 30
    /// m gap to jump. The last section comes back along x = 60 from z = 640 to 0 and so passes
    /// right beside that gap. Moving these points means changing the coordinates in the ravine test
    /// as well.
    /// </summary>
    private const string Sections = """
        [
          { "points": [[0, 0, 0], [0, 0, 150]], "lateral": { "maxOffset": 6 } },
          { "points": [[0, -3, 180], [0, -3, 300]], "lateral": { "maxOffset": 6 } },
          { "points": [[0, -3, 300], [0, -3, 450]], "surface": "halfpipe", "lateral": { "maxOffset": 9, "radius": 10 } },
          { "points": [[0, -3, 450], [0, -3, 640], [30, -3, 700], [60, -3, 640], [60, -3, 0]], "lateral": { "maxOffset": 6 } }
        ]
        """;

    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_jump_crosses_a_ravine_cut_out_of_the_ground_that_stops_short_of_other_road()
    {
        SceneObject level = Build(roadOnly: false);
        Transform terrain = level.Transform.Find("Terrain")!;

        bool groundBeside = false;
        foreach ((Vector3 a, Vector3 b, Vector3 c) in Triangles(terrain, "Ground"))
        {
            Vector3 centre = (a + b + c) / 3f;
            // The window from 152 to 178 stays 2 m inside the gap's ends at 150 and 180, so ground
            // meeting the lips is allowed.
            Assert.False(MathF.Abs(centre.X) < 15f && centre.Z > 152f && centre.Z < 178f, $"ground at {centre} fills the gap under the jump");
            // Looks for ground around x = -150, level with the gap's middle at z = 165, to show
            // that the cut has an end.
            groundBeside |= MathF.Abs(centre.X + 150f) < 20f && MathF.Abs(centre.Z - 165f) < 20f;
        }

        Assert.True(groundBeside, "the ground goes on beyond the ravine's end");
        var walls = Triangles(terrain, "Ravine").ToList();
        Assert.NotEmpty(walls);
        // The rightmost wall vertex must stay left of 60 - 11.5 = 48.5, the near edge of the
        // return leg.
        float nearest = walls.Max(t => MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)));
        Assert.True(nearest < ReturnLeg - 11.5f, $"the ravine reaches x = {nearest:F1}, under the road beside it");
        float deepest = walls.Min(t => MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)));
        Assert.True(deepest < -10f, $"the ravine is only {-deepest:F1} m deep");
    }

    [Fact]
    public void Structures_round_the_road_add_nothing_to_drive_on()
    {
        SceneObject full = Build(roadOnly: false);
        MeshCollider[] colliders = full.GetComponentsInChildren<MeshCollider>(includeInactive: true);
        int roadOnly = Build(roadOnly: true).GetComponentsInChildren<MeshCollider>(includeInactive: true).Length;

        // Equal counts show that the surroundings bring no collider of their own; inactive ones
        // are counted so that a switched-off collider can't hide.
        Assert.Equal(roadOnly, colliders.Length);
        Assert.All(colliders, c => Assert.NotNull(c.SceneObject.Transform.Parent?.SceneObject.GetComponent<Kerbline.Engine.Splines.RoadMeshGenerator>()));
        Transform body = full.Transform.Find("Tube body 2")!;
        // Without these checks the equal count would also hold if no structures had been built at
        // all.
        Assert.NotNull(body.Find("Tube body"));
        Assert.NotNull(body.Find("Tube markings"));
        Assert.NotNull(full.Transform.Find("Gaps"));
    }

    /// <remarks>The markings follow the road as its builder lays it, the curl into the half-pipe and the tube's wall included.</remarks>
    [Fact]
    public void Markings_lie_just_over_the_surface_they_are_painted_on()
    {
        SceneObject level = Build(roadOnly: false);
        int mask = 1 << Layers.NameToLayer(StaticConfig.LayerRoad);
        int checkedVertices = 0;
        foreach (MeshFilter filter in level.GetComponentsInChildren<MeshFilter>())
        {
            if (!filter.SceneObject.Name.StartsWith("Markings", StringComparison.Ordinal) && filter.SceneObject.Name != "Tube markings")
                continue;
            Mesh mesh = filter.Mesh!;
            // Every fifth vertex is sampled, which keeps the number of raycasts down.
            for (int v = 0; v < mesh.VertexCount; v += 5)
            {
                Vector3 p = mesh.Vertices[v], n = mesh.Normals![v];
                // The ray starts 0.5 m out along the vertex normal and runs back through the
                // marking, so it works on the tube's wall as well as on flat road.
                Assert.True(Physics.Raycast(p + n * 0.5f, -n, out RaycastHit hit, 1f, mask), $"no road under the marking at {p}");
                // Taking off the 0.5 m start leaves the marking's height over the road: a hit at
                // 0.52 means 0.02 m. Under 0.005 it would sink into the surface, over 0.08 it
                // would float.
                Assert.InRange(hit.Distance - 0.5f, 0.005f, 0.08f);
                checkedVertices++;
            }
        }

        // Guards against a renamed object, with which the loop would match nothing and pass.
        Assert.True(checkedVertices > 100, $"only {checkedVertices} marking vertices");
    }

    private SceneObject Build(bool roadOnly)
    {
        var problems = new List<string>();
        SceneObject template = TestMaps.Build(TestMaps.Straight(sections: Sections, checkpoints: "[20, 60]"), problems, new MapBuilderOptions { RoadOnly = roadOnly })!;
        Assert.Empty(problems);
        SceneObject level = SceneObject.Instantiate(template);
        _rt.RunFrame(0.02f);
        return level;
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(Transform parent, string prefix)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            // A prefix match, since the ground or ravine may be split over several children. Only
            // direct children are searched, and a match must carry a mesh.
            if (!child.Name.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            Mesh mesh = child.GetComponent<MeshFilter>()!.Mesh!;
            Vector3[] v = mesh.Vertices;
            int[] t = mesh.Triangles;
            for (int k = 0; k < t.Length; k += 3)
                yield return (v[t[k]], v[t[k + 1]], v[t[k + 2]]);
        }
    }
}
