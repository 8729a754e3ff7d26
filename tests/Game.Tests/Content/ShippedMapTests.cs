/*
 * Builds each map in the shipped folder and holds it to the rules a race relies on: start and
 * finish near the road's ends, checkpoints in order, mesh sizes, collider layers and ground below
 * the road. The theory takes its cases from the folder, so a new map file is covered as soon as it
 * is there. The road is sampled by physics rays, while the ground is read from its drawn triangles
 * through GroundLookup. The level must be instantiated and stepped one frame before it is
 * examined.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Splines;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Content;

public sealed class ShippedMapTests : IDisposable
{
    private readonly Runtime _rt = new();

    /// <summary>
    /// The layers have to be defined before a map is built, because the road checks look them up by
    /// name.
    /// </summary>
    public ShippedMapTests() => GameBoot.DefineLayers();

    public void Dispose() => _rt.Dispose();

    public static TheoryData<string> MapFiles()
    {
        var data = new TheoryData<string>();
        // Only the file name is passed on, which keeps test names short; the test joins it to the
        // folder again.
        foreach (string path in MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Fact]
    public void At_least_two_maps_ship() => Assert.True(MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder).Length >= 2);

    [Theory]
    [MemberData(nameof(MapFiles))]
    public void Every_shipped_map_builds_and_keeps_the_race_rules(string fileName)
    {
        var problems = new List<string>();
        SceneObject? template = MapBuilder.Build(Path.Combine(TestMaps.ShippedFolder, fileName), problems);
        Assert.Empty(problems);
        SceneObject level = SceneObject.Instantiate(template!);
        _rt.RunFrame(0.02f);

        LevelRoadMap map = level.GetComponent<LevelRoadMap>()!;
        RoadPoint[] points = map.splineManager!.roadPoints;
        CheckPointNew[] checkpoints = level.GetComponentInChildren<CheckPointManager>()!.checkPointsNew;
        // The start is searched from the front of the road and the finish from the back, each
        // within a limited window, so a marker placed too far in finds no close point and fails
        // the distance check.
        int start = ClosestRoadPoint(points, map.startPoint!.Transform.Position, MapValidator.StartSearchPoints, forward: true);
        int finish = ClosestRoadPoint(points, map.finishPoint!.Transform.Position, MapValidator.FinishSearchPoints, forward: false);
        Assert.True(Vector3.Distance(points[start].position, map.startPoint.Transform.Position) < 0.5f, "the start snaps within the first 41 road points");
        Assert.True(Vector3.Distance(points[finish].position, map.finishPoint.Transform.Position) < 0.5f, "the finish snaps within the last 76 road points");

        var rules = new List<string>();
        MapValidator.CheckRaceRules(fileName, points, start, finish, checkpoints, rules);
        Assert.Empty(rules);
        // Strictly ascending: two checkpoints at the same progress fail as well.
        for (int i = 1; i < checkpoints.Length; i++)
            Assert.True(checkpoints[i].progress > checkpoints[i - 1].progress);

        // Inactive objects are included, so a mesh that is hidden at load is held to the limits
        // too; the lower bound of 1 rejects empty meshes.
        foreach (MeshFilter filter in level.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            Assert.InRange(filter.Mesh!.VertexCount, 1, RoadMeshGenerator.MaxVerticesPerMesh);
        // The road rays below hit this layer only, so a collider on another layer would go unseen
        // by them.
        foreach (MeshCollider collider in level.GetComponentsInChildren<MeshCollider>(includeInactive: true))
            Assert.Equal(StaticConfig.LayerRoad, Layers.LayerToName(collider.Layer));

        AssertRoadAboveGround(level, map.splineManager, fileName);
    }

    /// <summary>The race controller's search: the nearest of the first (or last) <paramref name="search"/> + 1 points.</summary>
    private static int ClosestRoadPoint(RoadPoint[] points, Vector3 position, int search, bool forward)
    {
        int last = points.Length - 1;
        // The first point looked at is also the fallback. The caller uses the result as an index,
        // so the road must have at least one point.
        int best = forward ? 0 : last;
        float bestSq = float.MaxValue;
        if (forward)
        {
            // The upper end is inclusive, so a search of 40 looks at points 0 to 40, which is 41
            // points, or fewer on a short road.
            for (int i = 0; i <= Math.Min(search, last); i++)
            {
                float sq = Vector3.DistanceSquared(points[i].position, position);
                // A strict comparison keeps the point met first on a tie: the earlier one going
                // forward, the later one going back.
                if (sq < bestSq)
                    (best, bestSq) = (i, sq);
            }
        }
        else
        {
            for (int i = last; i >= Math.Max(last - search, 0); i--)
            {
                float sq = Vector3.DistanceSquared(points[i].position, position);
                if (sq < bestSq)
                    (best, bestSq) = (i, sq);
            }
        }

        return best;
    }

    /// <summary>Across the steering range of every flat section the road collider is there and the ground stays under it.</summary>
    private static void AssertRoadAboveGround(SceneObject level, MapSplineManager road, string fileName)
    {
        var ground = new GroundLookup(level.Transform.Find("Terrain")!);
        int mask = 1 << Layers.NameToLayer(StaticConfig.LayerRoad);
        RoadPoint[] points = road.roadPoints;
        // Each third point is probed, which keeps the number of rays down on long roads.
        for (int i = 0; i < points.Length; i += 3)
        {
            RoadLateral lateral = road.roadLaterals[points[i].lateralIndex];
            // Next to a tube the road curls into its arc and narrows to it; the tube mouth tests cover that.
            if (lateral.radius > 1f || NearTube(road, i))
                continue;
            // The point's own axes are used instead of world axes, so the probes follow a banked
            // or sloping road.
            Vector3 right = Vector3.Transform(VectorMath.Right, points[i].rotation);
            Vector3 up = Vector3.Transform(VectorMath.Up, points[i].rotation);
            // Goes 1 m past the steering limit on both sides: a maxOffset of 6 gives probes at -7,
            // 0 and 7.
            foreach (float offset in new[] { -lateral.maxOffset - 1f, 0f, lateral.maxOffset + 1f })
            {
                // Starts 4 m above the surface and casts 20 m, so the road may lie up to 16 m
                // below its point before it counts as missing.
                Vector3 origin = points[i].position + right * offset + up * 4f;
                Assert.True(Physics.Raycast(origin, -up, out RaycastHit hit, 20f, mask), $"{fileName}: no road under point {i} at {offset} m");
                // Looked up under the hit and not under the origin, since on a tilted road the two
                // differ in X and Z.
                float below = ground.HeightAt(hit.Point.X, hit.Point.Z);
                // Where there is no ground at all the height is float.MinValue, which passes: only
                // ground reaching to within 5 cm of the road fails.
                Assert.True(below < hit.Point.Y - 0.05f, $"{fileName}: the ground at point {i}, {offset} m reaches {below:F2}, the road is at {hit.Point.Y:F2}");
            }
        }
    }

    /// <summary>Within 12 tube radii of a joint with a pipe or half-pipe.</summary>
    private static bool NearTube(MapSplineManager road, int index)
    {
        RoadPoint[] points = road.roadPoints;
        for (int j = 1; j < points.Length; j++)
        {
            RoadLateral a = road.roadLaterals[points[j - 1].lateralIndex], b = road.roadLaterals[points[j].lateralIndex];
            // A joint matters only where the lateral changes and at least one side has a tube
            // radius; changes between flat sections are passed over.
            if (a == b || (a.radius <= 1f && b.radius <= 1f))
                continue;
            // The larger radius counts, so a flat section meeting a pipe of radius 8 is left out
            // up to 96 m from the joint, on both sides.
            float reach = 12f * MathF.Max(a.radius, b.radius);
            if (MathF.Abs(points[index].progress - points[j].progress) < reach)
                return true;
        }

        return false;
    }

    /// <summary>Height of the drawn ground meshes at a point, from their triangles bucketed by cell.</summary>
    private sealed class GroundLookup
    {
        private const float Cell = 10f;
        /// <summary>
        /// Keyed by cell in X and Z. A triangle is stored in each cell its bounding box touches, so
        /// a lookup needs to search one cell only.
        /// </summary>
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C)>> _cells = new();

        public GroundLookup(Transform terrain)
        {
            for (int c = 0; c < terrain.ChildCount; c++)
            {
                SceneObject tile = terrain.GetChild(c).SceneObject;
                // Other children of the terrain are passed over and do not count as ground.
                if (!tile.Name.StartsWith("Ground", StringComparison.Ordinal))
                    continue;
                Mesh mesh = tile.GetComponent<MeshFilter>()!.Mesh!;
                // Vertices are taken as stored, with no tile transform applied, so they must
                // already be in the coordinates of the ray hits.
                Vector3[] v = mesh.Vertices;
                int[] t = mesh.Triangles;
                for (int k = 0; k < t.Length; k += 3)
                {
                    var tri = (v[t[k]], v[t[k + 1]], v[t[k + 2]]);
                    // The corners' smallest and largest X give the range of cells: -3 to 12 covers
                    // cells -1, 0 and 1.
                    int x0 = Key(MathF.Min(tri.Item1.X, MathF.Min(tri.Item2.X, tri.Item3.X))), x1 = Key(MathF.Max(tri.Item1.X, MathF.Max(tri.Item2.X, tri.Item3.X)));
                    int z0 = Key(MathF.Min(tri.Item1.Z, MathF.Min(tri.Item2.Z, tri.Item3.Z))), z1 = Key(MathF.Max(tri.Item1.Z, MathF.Max(tri.Item2.Z, tri.Item3.Z)));
                    for (int z = z0; z <= z1; z++)
                    {
                        for (int x = x0; x <= x1; x++)
                        {
                            if (!_cells.TryGetValue((x, z), out var list))
                                _cells[(x, z)] = list = new();
                            list.Add(tri);
                        }
                    }
                }
            }
        }

        /// <summary>
        /// Finds the triangle that holds the point in plan view and blends its corner heights.
        /// Returns float.MinValue when the cell is empty or no triangle holds the point.
        /// </summary>
        public float HeightAt(float x, float z)
        {
            if (!_cells.TryGetValue((Key(x), Key(z)), out var list))
                return float.MinValue;
            foreach ((Vector3 a, Vector3 b, Vector3 c) in list)
            {
                // Twice the signed area of the triangle seen from above. Near zero it is vertical
                // or collapsed, has no single height at a point and would make the divisions below
                // blow up.
                float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                if (MathF.Abs(det) < 1e-6f)
                    continue;
                // The weights of the corners. With a, b, c at (0,0), (10,0), (0,10) in X and Z,
                // det is 100 and the point (2,3) gets 0.5, 0.2 and 0.3; corner heights 0, 10 and
                // 20 then give 8.
                float l1 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
                float l2 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
                float l3 = 1f - l1 - l2;
                // All weights are non-negative inside the triangle; the small tolerance keeps a
                // point on a shared edge from slipping between two triangles through rounding.
                if (l1 >= -1e-4f && l2 >= -1e-4f && l3 >= -1e-4f)
                    return l1 * a.Y + l2 * b.Y + l3 * c.Y;
            }

            return float.MinValue;
        }

        /// <summary>
        /// Floor is needed for negative coordinates: -3 belongs to cell -1, while a plain cast
        /// would round towards zero and put it in cell 0.
        /// </summary>
        private static int Key(float v) => (int)MathF.Floor(v / Cell);
    }
}
