using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Content.Scenery;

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
            map.Decor.Rules.ForEach(r => kinds.Add(r.Kind));
            map.Decor.Placements.ForEach(p => kinds.Add(p.Kind));
            kits.Add((Path.GetFileName(path), kinds));
        }

        for (int a = 0; a < kits.Count; a++)
        {
            Assert.True(kits[a].Kinds.Count >= 4, $"{kits[a].Name} has only {kits[a].Kinds.Count} decor kinds");
            for (int b = a + 1; b < kits.Count; b++)
            {
                var shared = new HashSet<string>(kits[a].Kinds);
                shared.IntersectWith(kits[b].Kinds);
                Assert.True(shared.Count * 2 <= Math.Min(kits[a].Kinds.Count, kits[b].Kinds.Count),
                    $"{kits[a].Name} and {kits[b].Name} share {string.Join(", ", shared)}");
            }
        }
    }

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
        SceneObject decor = BuildDecor($$"""{ "placements": [ { "kind": "{{kind}}", "roadPoint": 40, "lateral": 30 } ] }""");
        Assert.True(decor.Transform.ChildCount > 0, $"'{kind}' built nothing");
    }

    [Fact]
    public void Land_pieces_keep_out_of_the_sea_and_boats_float_on_it()
    {
        const float Level = 40f;
        SceneObject decor = BuildDecor($$"""
            { "placements": [
                { "kind": "sea", "position": [0, {{Level}}, 200] },
                { "kind": "parasol", "roadPoint": 30, "lateral": 30 },
                { "kind": "sailboat", "roadPoint": 50, "lateral": -30 } ] }
            """);

        var meshes = decor.GetComponentsInChildren<MeshFilter>();
        Assert.Equal(2, meshes.Length);
        Mesh boat = meshes.Single(m => m.SceneObject.Name != MapBuilder.SeaName).Mesh!;
        float bottom = boat.Vertices.Min(v => v.Y);
        Assert.InRange(bottom, Level - 0.5f, Level);
    }

    [Fact]
    public void A_lightning_flash_brightens_the_scene_and_leaves_it_as_it_was()
    {
        RenderSettings settings = RenderSettings.Of(_rt);
        var ambient = new Color(0.2f, 0.2f, 0.25f);
        settings.AmbientLight = ambient;
        Color horizon = settings.Skybox!.Horizon;
        Light sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 0.8f;
        var storm = new SceneObject("storm").AddComponent<LightningStorm>();
        (storm.sun, storm.minGap, storm.maxGap) = (sun, 0.5f, 0.5f);

        float brightest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _rt.RunFrame(0.02f);
            brightest = MathF.Max(brightest, sun.Intensity);
        }

        Assert.True(brightest > 1.5f, $"the sun peaked at {brightest}");
        Assert.Equal((0.8f, ambient, horizon), (sun.Intensity, settings.AmbientLight, settings.Skybox.Horizon));
    }

    private static SceneObject BuildDecor(string decor)
    {
        string json = TestMaps.Straight();
        json = json.Insert(json.LastIndexOf('}'), $", \"decor\": {decor}");
        var problems = new List<string>();
        SceneObject? template = TestMaps.Build(json, problems, new MapBuilderOptions());
        Assert.Empty(problems);
        return template!.Transform.Find("Decor")!.SceneObject;
    }
}
