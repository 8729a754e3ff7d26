/*
 * Checks how faults in map files are reported and that one bad file does not stop others from
 * loading. The theory feeds broken JSON to the map builder and expects no template and a message
 * naming file and field. The other test writes a good and a bad map to a temporary folder,
 * registers them with the asset loader and asks LevelCollection for levels, running frames because
 * the loads complete over time.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Tests.Content;

namespace Kerbline.Game.Tests.Maps;

public sealed class MapFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test object for each case, so each one gets its own runtime.
    /// </summary>
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Pairs of map text and a part of the expected message. The straight road is 400 long with a
    /// point every 5, so it has 81 points, 0 to 80. The start must lie within the first 41 (0 to
    /// 40), so 60 fails; the finish must lie within the last 76 (5 to 80), so 4 just fails. The
    /// height 1e39 is beyond the range of a float, whose largest value is about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        { """{ "schemaVersion": 1, "sections": [ }""", "map07.json: sections" },
        { TestMaps.Straight(sections: """[ { "points": [[0, 0, 0]] } ]"""), "map07.json: sections[0].points: a section needs at least 2 points" },
        { TestMaps.Straight(checkpoints: "[20, 500]"), "map07.json: checkpoints[1]: road point 500 is beyond the road (81 road points" },
        { TestMaps.Straight(checkpoints: "[40, 20]"), "map07.json: checkpoints[1]: road point 20 is not after the previous checkpoint 40" },
        { TestMaps.Straight(start: """{ "roadPoint": 60 }"""), "map07.json: start.roadPoint: road point 60 is outside the first 41 road points" },
        { TestMaps.Straight(finish: """{ "roadPoint": 4 }"""), "map07.json: finish.roadPoint: road point 4 is outside the last 76 road points" },
        { TestMaps.Straight(start: """{ "position": [40, 0, 20] }"""), "map07.json: start.position: lies 40 m from the nearest" },
        { TestMaps.Straight(obstacles: """[ { "kind": "laser", "roadPoint": 30 } ]"""), "map07.json: obstacles[0].kind: unknown obstacle 'laser'" },
        { TestMaps.Straight(obstacles: """[ { "kind": "saw", "roadPoint": 900 } ]"""), "map07.json: obstacles[0].roadPoint: road point 900 is beyond the road (81 road points)" },
        { TestMaps.Straight(obstacles: """[ { "kind": "barrier", "roadPoint": 30, "ball": { } , "safe": [[0.5, 2]] } ]"""), "map07.json: obstacles[0].ball: does not belong to a barrier" },
        { TestMaps.Straight(obstacles: """[ { "kind": "barrier", "roadPoint": 30, "safe": [[0.5, 2]] } ]"""), "map07.json: obstacles[0].safe[0]: [0.5, 2] must satisfy" },
        { TestMaps.Straight(sections: """[ { "points": [[0, 0, 0], [0, 1e39, 400]] } ]"""), "map07.json: sections[0].points[1]" },
        { TestMaps.Straight(sections: """[ { "points": [[0, 0, 0], [0, 0, 400]], "spacng": 5 } ]"""), "map07.json: sections[0].spacng: unknown field 'spacng'" },
        { TestMaps.Straight(sections: """[ { "points": [[0, 0, 0], [0, 0, 400]], "lateral": { "maxOffset": 6, "radius": 5 } } ]"""), "map07.json: sections[0].lateral.radius: a flat section needs a radius of 1 or less" },
        { TestMaps.Straight(sections: """[ { "points": [[0, 0, 0], [0, 0, 400]], "surface": "tube" } ]"""), "map07.json: sections[0].surface: unknown surface 'tube'" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_is_not_built_and_names_its_file_and_field(string json, string expected)
    {
        var problems = new List<string>();

        SceneObject? template = TestMaps.Build(json, problems);

        Assert.Null(template);
        // Only a part of the message is compared, so text around it may change, but file name and
        // field path may not.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_map_fails_its_own_load_while_the_other_maps_still_load()
    {
        string folder = Directory.CreateTempSubdirectory("kerbline-maps-").FullName;
        try
        {
            // Only these two maps exist in the folder: the first is sound, the second has a
            // section with a single point.
            File.WriteAllText(Path.Combine(folder, "map01.json"), TestMaps.Straight());
            File.WriteAllText(Path.Combine(folder, "map02.json"), TestMaps.Straight(sections: """[ { "points": [[0, 0, 0]] } ]"""));
            TestMaps.Build(TestMaps.Straight(), new List<string>());
            LevelCollection levels = new SceneObject("levels").AddComponent<LevelCollection>();
            levels.assetMaps = MapFileCatalog.Register(AssetLoader.Of(_rt), folder, new MapBuilderOptions { RoadOnly = true });
            var loaded = new List<LevelRoadMap>();

            using LogCapture log = Log.Capture();
            levels.GetLevel(2, loaded.Add);
            RunFrames(3);
            // The callback is not called for a failed load; the failure shows only in the log.
            Assert.Empty(loaded);
            Assert.True(log.Contains("map02.json: sections[0].points: a section needs at least 2 points"));
            Assert.True(log.Contains("Load asset fail: 'maps/map02'"));

            // With two maps registered, level 3 goes past the end and comes round to map01. The 81
            // road points confirm that the sound map was loaded, after the failure of map02.
            levels.GetLevel(3, loaded.Add);
            RunFrames(3);
            LevelRoadMap map = Assert.Single(loaded);
            Assert.Equal(81, map.splineManager!.roadPoints.Length);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
            _rt.RunFrame(1f / 60f);
    }
}
