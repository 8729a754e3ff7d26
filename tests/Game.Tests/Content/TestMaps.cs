using Kerbline.Engine.Core;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Tests.Content;

/// <summary>Small map files for tests, as JSON text.</summary>
internal static class TestMaps
{
    /// <summary>A straight 400 m road sampled every 5 m (81 road points) with the blocks given in place of the defaults.</summary>
    public static string Straight(string? sections = null, string? checkpoints = null, string? start = null, string? finish = null, string? obstacles = null) => $$"""
        {
          "schemaVersion": 1,
          "name": "Test strip",
          "sections": {{sections ?? """[ { "points": [[0, 0, 0], [0, 0, 200], [0, 0, 400]], "lateral": { "maxOffset": 6 } } ]"""}},
          "checkpoints": {{checkpoints ?? "[20, 40]"}},
          "start": {{start ?? """{ "roadPoint": 10 }"""}},
          "finish": {{finish ?? """{ "roadPoint": -10 }"""}},
          "obstacles": {{obstacles ?? "[]"}}
        }
        """;

    public static SceneObject? Build(string json, List<string> problems, MapBuilderOptions? options = null)
    {
        GameBoot.DefineLayers();
        MapFile? map = MapFileReader.Parse(json, "map07.json", problems);
        return map is null ? null : MapBuilder.Build(map, "map07.json", problems, options ?? new MapBuilderOptions { RoadOnly = true });
    }

    /// <summary>The folder holding the shipped map files beside the test build.</summary>
    public static string ShippedFolder => MapFileCatalog.DefaultDirectory;
}
