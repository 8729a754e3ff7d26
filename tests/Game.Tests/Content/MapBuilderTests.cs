/*
 * Builds small maps from JSON held in the tests and checks the road surface and the obstacles that
 * come out. TestMaps wraps the JSON in a straight map, the builder returns a template and reports
 * faults in the problems list, and the tests inspect an instantiated copy of that template. The
 * list is asserted empty first, so that a rejected map fails with its reasons and not on a null
 * template. The road surface is probed with rays on the road layer.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Content;

public sealed class MapBuilderTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Pipe_sections_run_along_the_pipe_axis_and_their_inner_surface_carries_the_road()
    {
        // Three straight sections of 150 m follow each other along Z: flat, half-pipe of radius
        // 10, pipe of radius 8.
        string sections = """
            [
              { "points": [[0, 0, 0], [0, 0, 150]], "lateral": { "maxOffset": 6 } },
              { "points": [[0, 0, 150], [0, 0, 300]], "surface": "halfpipe", "lateral": { "maxOffset": 9, "radius": 10 } },
              { "points": [[0, 0, 300], [0, 0, 450]], "surface": "pipe", "lateral": { "maxOffset": 9, "radius": 8 } }
            ]
            """;
        var problems = new List<string>();
        SceneObject template = TestMaps.Build(TestMaps.Straight(sections: sections, checkpoints: "[20, 60]"), problems)!;
        Assert.Empty(problems);

        SceneObject level = SceneObject.Instantiate(template);
        _rt.RunFrame(0.02f);
        MapSplineManager road = level.GetComponentInChildren<MapSplineManager>()!;
        Assert.Equal(new[] { 0f, 10f, 8f }, Array.ConvertAll(road.roadLaterals, l => l.radius));
        // Road points run on through the sections, so the sample counts of the earlier ones give
        // the offset; ten more keeps the probe away from the joint.
        RoadPoint inHalfPipe = road.roadPoints[road.splines[0].SampleCount + 10];
        RoadPoint inPipe = road.roadPoints[road.splines[0].SampleCount + road.splines[1].SampleCount + 10];
        // In a tube the road point lies on the axis, one radius above the floor at height 0, hence
        // Y = 10 here and 8 in the pipe.
        Assert.Equal(10f, inHalfPipe.position.Y, 3);
        Assert.Equal(8f, inPipe.position.Y, 3);

        int mask = 1 << Layers.NameToLayer(StaticConfig.LayerRoad);
        // From the axis at Y = 10, the ray down meets the floor at 0 and the ray sideways meets
        // the wall at X = 10. The hits also show that the surface faces inwards.
        Assert.True(Physics.Raycast(inHalfPipe.position, -Vector3.UnitY, out RaycastHit bottom, 20f, mask));
        Assert.Equal(0f, bottom.Point.Y, 1);
        Assert.True(Physics.Raycast(inHalfPipe.position, Vector3.UnitX, out RaycastHit wall, 20f, mask), "the half-pipe wall faces the axis");
        Assert.Equal(10f, wall.Point.X, 1);
        Assert.True(Physics.Raycast(inPipe.position, Vector3.UnitY, out RaycastHit roof, 20f, mask), "a closed pipe has a roof to drive on");
        // The axis is at 8 and the radius is 8, so the roof is at 16.
        Assert.Equal(16f, roof.Point.Y, 1);
        Assert.False(Physics.Raycast(inPipe.position + Vector3.UnitY * 30f, -Vector3.UnitY, 18f, mask), "the pipe's outside is not road");
    }

    [Fact]
    public void Obstacles_sit_on_their_road_points_in_road_order_with_their_moving_parts_named()
    {
        string obstacles = """
            [
              { "kind": "barrier", "roadPoint": 25, "lateral": -3, "safe": [[0, 1]] },
              { "kind": "saw", "roadPoint": 35, "saw": { "radius": 1.5, "travel": 4 } },
              { "kind": "wrecking_ball", "roadPoint": 45, "ball": { "chainLength": 7 } },
              { "kind": "soft", "roadPoint": 55, "soft": { "item": "barrel", "count": 5 } }
            ]
            """;
        var made = new List<string>();
        // The callback records the order in which obstacles are made and supplies a component for
        // the saw only; null for the others is a valid answer.
        var options = new MapBuilderOptions
        {
            RoadOnly = true,
            CreateObstacle = (obj, o) =>
            {
                made.Add(o.Kind);
                return o.Kind == MapFileKinds.Saw ? obj.AddComponent<SplineSnap>() : null;
            },
        };
        var problems = new List<string>();
        SceneObject template = TestMaps.Build(TestMaps.Straight(obstacles: obstacles), problems, options)!;
        Assert.Empty(problems);
        Assert.Equal(new[] { "barrier", "saw", "wrecking_ball", "soft" }, made);

        SceneObject level = SceneObject.Instantiate(template);
        SplineSnap[] snaps = level.GetComponentsInChildren<SplineSnap>();
        // Four snaps show that obstacles whose callback returned null get one as well, and that
        // the saw does not end up with two.
        Assert.Equal(new[] { 25, 35, 45, 55 }, Array.ConvertAll(snaps, s => s.roadPointIndex));
        // Compare gives 1 when its first argument lies further along the road, so each
        // neighbouring pair is in ascending order.
        for (int i = 1; i < snaps.Length; i++)
            Assert.Equal(1, SplineSnap.Compare(snaps[i], snaps[i - 1]));
        // Road point 25 is at Z = 125, which is 5 m per point on this straight, and the lateral of
        // -3 becomes X = -3.
        Assert.Equal(new Vector3(-3f, 0f, 125f), snaps[0].Transform.Position);
        Assert.NotNull(snaps[1].Transform.Find(MapBuilder.SawBladeName));
        Assert.NotNull(snaps[2].Transform.Find(MapBuilder.WreckingArmName));
        Assert.Equal(5, CountChildren(snaps[3].Transform, MapBuilder.SoftItemName));
    }

    /// <summary>
    /// Counts direct children only, and by prefix, so names that carry a suffix still match.
    /// </summary>
    private static int CountChildren(Transform t, string prefix)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal))
                n++;
        }

        return n;
    }
}
