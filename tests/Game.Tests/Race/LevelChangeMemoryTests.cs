using System.Numerics;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Race;

/// <summary>Level after level on the real game: what the coming race does not use is unloaded, and what comes back is rebuilt the same.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LevelChangeMemoryTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-memory-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public LevelChangeMemoryTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void Over_a_cycle_of_three_maps_only_the_coming_map_stays_loaded_the_count_stops_growing_and_a_map_comes_back_the_same()
    {
        using LogCapture log = Log.Capture();
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt, 1f / 50f) { Draws = false };
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true, MemoryPrefs = true });
        AssetLoader loader = AssetLoader.Of(rt);

        var loaded = new int[7];
        var roads = new Vector3[7][];
        for (int race = 1; race <= 6; race++)
        {
            Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { IsRaceUnderway: true, isPlayerCompleted: false }, 60f), $"race {race} never started");
            GamePlayController controller = GamePlayController.Instance;
            LevelCollection levels = controller.levelCollection!;
            if (race == 1)
                levels.assetMaps.RemoveRange(3, levels.assetMaps.Count - 3);

            loaded[race] = loader.LoadedCount;
            roads[race] = Array.ConvertAll(controller.splineManager!.roadPoints, p => p.position);
            string[] maps = levels.assetMaps.Where(m => loader.IsLoaded(m.Key)).Select(m => m.Key).ToArray();
            _output.WriteLine($"race {race}: {loaded[race]} templates, maps loaded: {string.Join(", ", maps)}");
            Assert.Equal(new[] { levels.asset.Key }, maps);

            controller.playerCar!.RaceComplete();
        }

        // Which bodies the computer racers get is drawn per race, so the count moves a little; a second cycle of the
        // same maps must not load more than the first one did.
        Assert.InRange(loaded[6], 0, loaded[1..4].Max());
        // Races 4 and 5 run maps 1 and 2 again, each rebuilt after being unloaded.
        Assert.Equal(roads[1], roads[4]);
        Assert.Equal(roads[2], roads[5]);
        Assert.Empty(log.Errors);
    }
}
