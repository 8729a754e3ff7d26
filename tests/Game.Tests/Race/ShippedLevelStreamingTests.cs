/*
 * Loads each map file of the default directory as a level in its own runtime, lets it live for a
 * while, clears it and requires that nothing was logged as an error or warning. The rows come from
 * the number of files found, so a new map is covered without touching the test.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Race;

public sealed class ShippedLevelStreamingTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        int count = MapFileCatalog.FindMapFiles(MapFileCatalog.DefaultDirectory).Length;
        // Levels count from 1, so the last one equals the number of files.
        for (int level = 1; level <= count; level++)
            data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_streams_in_and_out_without_an_error(int level)
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt);
        GameBoot.DefineLayers();
        using LogCapture log = Log.Capture();
        // The log is already being captured here, so messages from registering and loading the
        // maps count too.
        LevelCollection levels = new SceneObject("levels").AddComponent<LevelCollection>();
        levels.assetMaps = MapFileCatalog.Register(AssetLoader.Of(rt), MapFileCatalog.DefaultDirectory);

        LevelRoadMap? loaded = null;
        levels.GetLevel(level, map => loaded = map);
        Assert.True(host.RunUntil(() => loaded is not null, 5f), $"level {level} did not arrive");
        Assert.NotNull(MapSplineManager.current);
        Assert.True(MapSplineManager.current!.roadPoints.Length > 500);
        // Running on after arrival gives work spread over later frames time to fail before the
        // level is cleared.
        host.RunFrames(120);

        // Held in a local so that the same object can be checked once the collection has let go of
        // the level.
        SceneObject instance = levels.levelInstance!;
        levels.ClearCurrentMap();
        host.RunFrames(2);

        Assert.True(instance.IsDestroyed);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
