/*
 * Checks the decor of the shipped maps and of small test maps, and the lightning effect. The
 * shipped maps are only read and compared by their kinds, while the decor tests build a straight
 * map through BuildDecor and look at the meshes placed beside it. The lightning test needs no map
 * and steps the runtime by hand. The runtime belongs to the test instance and is disposed with it.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Content.Scenery;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Tests.Content;

public sealed class MapSceneryTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void No_two_shipped_maps_share_more_than_half_their_decor_kinds()
    {
        var kits = new List<(string Name, HashSet<string> Kinds)>();
        foreach (string path in MapFileCatalog.FindMapFiles(TestMaps.ShippedFolder))
        {
            var problems = new List<string>();
            MapFile map = MapFileReader.Read(path, problems)!;
            Assert.Empty(problems);
            var kinds = new HashSet<string>();
            // Rules and single placements both put decor on the map, so both count towards its
            // kinds; the set drops repeats.
            map.Decor.Rules.ForEach(r => kinds.Add(r.Kind));
            map.Decor.Placements.ForEach(p => kinds.Add(p.Kind));
            kits.Add((Path.GetFileName(path), kinds));
        }

        for (int a = 0; a < kits.Count; a++)
        {
            Assert.True(kits[a].Kinds.Count >= 4, $"{kits[a].Name} has only {kits[a].Kinds.Count} decor kinds");
            // Starting at a + 1 compares each pair once and never a map with itself.
            for (int b = a + 1; b < kits.Count; b++)
            {
                var shared = new HashSet<string>(kits[a].Kinds);
                shared.IntersectWith(kits[b].Kinds);
                // Measured against the smaller kit: maps with 6 and 9 kinds may share 3, since 3 *
                // 2 <= 6, but not 4.
                Assert.True(shared.Count * 2 <= Math.Min(kits[a].Kinds.Count, kits[b].Kinds.Count),
                    $"{kits[a].Name} and {kits[b].Name} share {string.Join(", ", shared)}");
            }
        }
    }

    /// <summary>
    /// Takes the kinds from the game's own list, so a kind added there gets a test case without a
    /// change here.
    /// </summary>
    public static TheoryData<string> DecorKinds()
    {
        var data = new TheoryData<string>();
        foreach (string kind in MapFileKinds.Decor)
            data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(DecorKinds))]
    public void Every_decor_kind_puts_something_beside_the_road(string kind)
    {
        // Boats only go where there is water.
        string sea = kind == MapFileKinds.Sailboat ? """{ "kind": "sea", "side": "left", "every": 10, "offset": [0, 300] },""" : "";
        // In this string single braces are JSON and double braces insert values. The sea text
        // brings its own trailing comma, so leaving it empty still gives valid JSON.
        SceneObject decor = BuildDecor($$"""{ "rules": [ {{sea}} { "kind": "{{kind}}", "side": "left", "every": 100, "offset": [20, 60] } ] }""");
        Assert.True(decor.Transform.ChildCount > 0, $"'{kind}' built nothing");
    }

    [Fact]
    public void Land_pieces_keep_out_of_the_sea_and_boats_float_on_it()
    {
        // The sea lies on the left; the ground falls away from the road on both sides.
        SceneObject decor = BuildDecor("""
            { "rules": [
                { "kind": "sea", "side": "left", "every": 10, "offset": [0, 300] },
                { "kind": "parasol", "side": "both", "every": 100, "offset": [25, 25] },
                { "kind": "sailboat", "side": "both", "every": 100, "offset": [35, 35] } ] }
            """);

        Mesh sea = decor.Transform.Find(MapBuilder.SeaName)!.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        // X = 0 is the middle of the road and the left is negative, so water has to stay beyond 6
        // m on the left.
        Assert.All(sea.Vertices, v => Assert.True(v.X < -6f, $"water at x {v.X}, on the road or right of it"));
        // The water's height is taken as the highest sea vertex within 50 m of the road, the
        // stretch where the boats are placed at 35 m.
        float level = sea.Vertices.Where(v => v.X > -50f).Max(v => v.Y);
        Vector3[] scenery = decor.GetComponentsInChildren<MeshFilter>()
            .Where(m => m.SceneObject.Name != MapBuilder.SeaName).SelectMany(m => m.Mesh!.Vertices).ToArray();
        // Parasols stand on the dry right only; boats float on the left only, at the water's height.
        Assert.All(scenery, v => Assert.True(v.X > 0f ? v.Y < 4f : v.Y > level - 0.6f, $"a piece at {v}"));
        // The check above would also pass with no pieces at all or with one side bare, so both
        // sides must be shown to hold something.
        Assert.Contains(scenery, v => v.X < 0f);
        Assert.Contains(scenery, v => v.X > 0f);
    }

    [Fact]
    public void A_lightning_flash_brightens_the_scene_and_leaves_it_as_it_was()
    {
        RenderSettings settings = RenderSettings.Of(_rt);
        var ambient = new Color(0.2f, 0.2f, 0.25f);
        settings.AmbientLight = ambient;
        // Kept before the storm exists, as the value the flash must give back.
        Color horizon = settings.Skybox!.Horizon;
        Light sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 0.8f;
        var storm = new SceneObject("storm").AddComponent<LightningStorm>();
        (storm.sun, storm.minGap, storm.maxGap) = (sun, 0.5f, 0.5f);

        float brightest = 0f;
        // With both gaps at 0.5 s the wait is fixed, and 60 frames of 0.02 s make 1.2 s, enough
        // for a flash to come and fade.
        for (int i = 0; i < 60; i++)
        {
            _rt.RunFrame(0.02f);
            brightest = MathF.Max(brightest, sun.Intensity);
        }

        Assert.True(brightest > 1.5f, $"the sun peaked at {brightest}");
        // Compared without tolerance: the saved values themselves must come back, or small errors
        // would add up over many flashes.
        Assert.Equal((0.8f, ambient, horizon), (sun.Intensity, settings.AmbientLight, settings.Skybox.Horizon));
    }

    /// <summary>
    /// Returns the decor root of a freshly built straight map and fails on any problem the builder
    /// reports.
    /// </summary>
    private static SceneObject BuildDecor(string decor)
    {
        string json = TestMaps.Straight();
        // The last closing brace ends the root object, so the text becomes its final property:
        // {"a":1} turns into {"a":1, "decor": ...}.
        json = json.Insert(json.LastIndexOf('}'), $", \"decor\": {decor}");
        var problems = new List<string>();
        SceneObject? template = TestMaps.Build(json, problems, new MapBuilderOptions());
        Assert.Empty(problems);
        return template!.Transform.Find("Decor")!.SceneObject;
    }
}
