using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Track;

namespace Kerbline.Benchmarks;

/// <summary>
/// Level build cost of the longest shipped map: read, check, road table, road meshes, terrain and decor, and the
/// copy into the scene.
/// </summary>
public static class MapBuildBenchmark
{
    public const int Runs = 7;

    public static int Run(TextWriter output)
    {
        GameBoot.DefineLayers();
        string largest = "";
        float longest = 0f;
        foreach (string path in MapFileCatalog.FindMapFiles(MapFileCatalog.DefaultDirectory))
        {
            using var probe = new Runtime();
            SceneObject? template = MapBuilder.Build(path, new List<string>());
            if (template is null)
                continue;

            // The road table is built when the level wakes, so measure a live copy.
            float length = SceneObject.Instantiate(template).GetComponentInChildren<MapSplineManager>()?.totalLength ?? 0f;
            if (length > longest)
            {
                longest = length;
                largest = path;
            }
        }

        if (largest.Length == 0)
        {
            output.WriteLine("map-build: no map could be built");
            return 1;
        }

        var times = new double[Runs];
        for (int run = 0; run < Runs; run++)
        {
            using var runtime = new Runtime();
            var clock = Stopwatch.StartNew();
            SceneObject template = MapBuilder.Build(largest, new List<string>())!;
            SceneObject.Instantiate(template);
            times[run] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"map-build: map={Path.GetFileName(largest)} road_m={longest:0} median_ms={times[Runs / 2]:0.0} max_ms={times[^1]:0.0}"));
        return 0;
    }
}
