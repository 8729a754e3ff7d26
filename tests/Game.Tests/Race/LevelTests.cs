/*
 * Tests how a level number picks a map, how that map is loaded and released over frames, and when
 * its lighting reaches the scene. Small templates built in code stand for the maps and are
 * registered with the asset loader under plain keys. Loading is asynchronous, so the tests step
 * the runtime by hand, one sixtieth of a second at a time, and look at the state before and after
 * those frames. The lighting test instantiates a template directly and needs no loader.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Race;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Race;

public sealed class LevelTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Levels count from 1 and indices from 0, so the index is the remainder of level minus 1 by
    /// the number of maps: level 65 of 30 maps gives 64 mod 30, which is 4. Level 0 or an empty
    /// list gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0)]
    [InlineData(30, 30, 29)]
    [InlineData(31, 30, 0)]
    [InlineData(65, 30, 4)]
    [InlineData(1, 12, 0)]
    [InlineData(12, 12, 11)]
    [InlineData(13, 12, 0)]
    [InlineData(27, 12, 2)]
    [InlineData(1, 1, 0)]
    [InlineData(40, 1, 0)]
    [InlineData(0, 12, -1)]
    [InlineData(5, 0, -1)]
    public void The_map_of_a_level_cycles_through_the_list(int level, int maps, int expected) =>
        Assert.Equal(expected, LevelCollection.MapIndex(level, maps));

    /// <summary>A tiny map: a root with checkpoints and a one-section road.</summary>
    private static SceneObject MapTemplate(string name)
    {
        SceneObject root = SceneObject.CreateTemplate(name);
        LevelRoadMap map = root.AddComponent<LevelRoadMap>();
        SceneObject.CreateChild("checkpoints", root.Transform).AddComponent<CheckPointManager>();
        SceneObject road = SceneObject.CreateChild("road", root.Transform);
        SceneObject section = SceneObject.CreateChild("section", road.Transform);
        section.AddComponent<Engine.Splines.SplineSection>().SetSamples(TestRoad.Straight(0f, 0f, 0f, 10f, 20f));
        section.AddComponent<SplineLateralInfo>();
        map.splineManager = road.AddComponent<MapSplineManager>();
        return root;
    }

    /// <summary>
    /// The order of the keys is the order of the maps, so the first key serves level 1.
    /// </summary>
    private LevelCollection Collection(params string[] keys)
    {
        AssetLoader loader = AssetLoader.Of(_rt);
        LevelCollection levels = new SceneObject("levels").AddComponent<LevelCollection>();
        foreach (string key in keys)
        {
            loader.Register(key, () => MapTemplate(key));
            levels.assetMaps.Add(new AssetReference(key));
        }

        return levels;
    }

    [Fact]
    public void A_level_arrives_on_a_later_frame_with_its_road_built_and_is_released_again()
    {
        LevelCollection levels = Collection("a", "b");
        LevelRoadMap? arrived = null;
        int tableAtArrival = 0;

        levels.GetLevel(4, m =>
        {
            arrived = m;
            // The length is read inside the callback, which shows that the road table is complete
            // when the map is handed over and not some frames later.
            tableAtArrival = m.splineManager!.roadPoints.Length;
        });
        Assert.Null(arrived);
        _rt.RunFrame(Frame);
        _rt.RunFrame(Frame);

        Assert.NotNull(arrived);
        // Level 4 with two maps gives 3 mod 2, index 1, the second key.
        Assert.Equal("b", levels.asset.Key);
        Assert.Equal(3, tableAtArrival);
        Assert.Same(arrived.splineManager, MapSplineManager.current);
        Assert.Same(arrived.SceneObject, levels.levelInstance);

        // Both are kept before the clearing, because levelInstance is null afterwards and could no
        // longer be checked for destruction.
        SceneObject instance = levels.levelInstance!;
        AssetHandle handle = levels.asyncLoadMap!;
        levels.ClearCurrentMap();
        _rt.RunFrame(Frame);
        Assert.True(instance.IsDestroyed);
        Assert.True(handle.IsReleased);
        Assert.Null(levels.levelInstance);
    }

    [Fact]
    public void A_failed_load_is_logged_and_reported_to_the_failure_callback_only()
    {
        LevelCollection levels = Collection("a");
        // This key is never registered with the loader, so level 2 picks a map that cannot load.
        levels.assetMaps.Add(new AssetReference("missing"));
        bool called = false;
        int failed = 0;
        using LogCapture log = Log.Capture();

        levels.GetLevel(2, _ => called = true, () => failed++);
        _rt.RunFrame(Frame);
        _rt.RunFrame(Frame);

        Assert.False(called);
        Assert.Equal(1, failed);
        Assert.True(log.Contains("Load asset fail"));
        Assert.Null(levels.levelInstance);
    }

    /// <summary>
    /// When the map's lighting asset is not ignored, its sky decides, and a missing one leaves no
    /// sky even though the map has its own. When it is ignored, the map's sky is used, and
    /// no_skybox then changes only how the camera clears.
    /// </summary>
    public static TheoryData<bool, bool, bool, CameraClearFlags, string?> SkyCases => new()
    {
        // ignoreSetSkyBox, asset has a sky, no_skybox → camera clear, scene sky
        { false, true, false, CameraClearFlags.Sky, "asset" },
        { false, false, false, CameraClearFlags.SolidColor, null },
        { true, true, false, CameraClearFlags.Sky, "map" },
        { true, true, true, CameraClearFlags.SolidColor, "map" },
    };

    [Theory]
    [MemberData(nameof(SkyCases))]
    public void Lighting_and_sky_come_a_tenth_of_a_second_after_the_map_starts(bool ignoreSetSkyBox, bool assetSky, bool noSkybox, CameraClearFlags clear, string? sky)
    {
        var cameraObject = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        // None of the cases expects Depth, so any change to the clear mode is visible.
        camera.ClearFlags = CameraClearFlags.Depth;
        SceneObject root = SceneObject.Instantiate(MapTemplate("m"));
        LevelRoadMap map = root.GetComponent<LevelRoadMap>()!;
        map.clippingPlanesFar = 700;
        map.no_skybox = noSkybox;
        map.skybox = new SkySettings { Name = "map" };
        map.m_LevelMapLighting = new LevelMapLightingSO
        {
            ignoreSetSkyBox = ignoreSetSkyBox,
            ambientLight = new Color(0.1f, 0.2f, 0.3f),
            skybox = assetSky ? new SkySettings { Name = "asset" } : null,
        };
        RenderSettings settings = RenderSettings.Of(_rt);
        Color ambientBefore = settings.AmbientLight;

        // One frame is about 0.017 s: the far plane is already set, while light and sky must still
        // be untouched.
        _rt.RunFrame(Frame);
        Assert.Equal(700f, camera.FarClipPlane);
        Assert.Equal(ambientBefore, settings.AmbientLight);
        Assert.Equal(CameraClearFlags.Depth, camera.ClearFlags);

        // Seven frames in total make about 0.117 s, just past the tenth of a second.
        for (int i = 0; i < 6; i++)
            _rt.RunFrame(Frame);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), settings.AmbientLight);
        Assert.Equal(clear, camera.ClearFlags);
        Assert.Equal(sky, settings.Skybox?.Name);
    }
}
