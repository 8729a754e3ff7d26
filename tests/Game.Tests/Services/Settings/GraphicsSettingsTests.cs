/*
 * Checks how a graphics preset is picked, remembered and applied. ForDevice derives one from the
 * quality level and the software flag, Choose prefers the command line, then the stored preset,
 * then the device's, and Apply passes the result to the renderer and the race map options. Thin is
 * tested alone as the step that scales decor. Preferences and map options are process-wide, so the
 * statics are reset around each test.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Maps;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Settings;

[Collection(ProcessWideCollection.Name)]
public sealed class GraphicsSettingsTests : IDisposable
{
    private readonly Runtime _game;

    public GraphicsSettingsTests()
    {
        ProcessStatics.Reset();
        _game = new Runtime();
        // Memory preferences are installed after the reset, so each test starts without a stored
        // preset and leaves the player's own preferences alone.
        GamePrefs.UseMemory();
    }

    public void Dispose()
    {
        _game.Dispose();
        ProcessStatics.Reset();
    }

    /// <summary>
    /// With the software flag, level 2 drops from High to Medium, while level 0 is already at the
    /// lowest preset and stays Low.
    /// </summary>
    [Theory]
    [InlineData(0, false, GraphicsPreset.Low)]
    [InlineData(1, false, GraphicsPreset.Medium)]
    [InlineData(2, false, GraphicsPreset.High)]
    [InlineData(2, true, GraphicsPreset.Medium)]
    [InlineData(0, true, GraphicsPreset.Low)]
    public void The_device_class_chooses_the_preset(int qualityLevel, bool software, GraphicsPreset expected) =>
        Assert.Equal(expected, GraphicsSettings.ForDevice(qualityLevel, software));

    [Fact]
    public void The_first_start_keeps_the_device_preset_and_the_command_line_replaces_it_for_good()
    {
        // The calls share one store, so their order matters. The first finds nothing stored and
        // saves the device's Medium, which is why the second ignores a device that now says High.
        Assert.Equal(GraphicsPreset.Medium, GraphicsSettings.Choose(null, GraphicsPreset.Medium, out string first));
        Assert.Equal("device class", first);
        Assert.Equal(GraphicsPreset.Medium, GraphicsSettings.Choose(null, GraphicsPreset.High, out string second));
        Assert.Equal("settings", second);

        // A preset from the command line replaces the stored Medium, so the next call returns Low
        // without being given one.
        Assert.Equal(GraphicsPreset.Low, GraphicsSettings.Choose(GraphicsPreset.Low, GraphicsPreset.High, out _));
        Assert.Equal(GraphicsPreset.Low, GraphicsSettings.Choose(null, GraphicsPreset.High, out _));
        Assert.Equal("low", GamePrefs.Store.GetString(GraphicsSettings.PrefsKey));
    }

    [Fact]
    public void A_stored_value_that_is_no_preset_gives_way_to_the_device_preset()
    {
        GamePrefs.Store.SetString(GraphicsSettings.PrefsKey, "ultra");

        Assert.Equal(GraphicsPreset.High, GraphicsSettings.Choose(null, GraphicsPreset.High, out string source));
        Assert.Equal("device class", source);
        // The unknown "ultra" is treated as absent and also overwritten, so the next start finds a
        // valid preset.
        Assert.Equal("high", GamePrefs.Store.GetString(GraphicsSettings.PrefsKey));
    }

    [Fact]
    public void A_preset_reaches_the_renderer_and_the_maps_built_after_it()
    {
        using var runtime = new Runtime();
        GraphicsSettings.Apply(runtime, GraphicsPreset.Low, "test");

        // The object is fetched once and read again after the second Apply, so Apply has to change
        // this instance and not put a new one in its place.
        RenderQuality q = RenderWorld.Of(runtime).Quality;
        Assert.False(q.MotionBlur);
        Assert.Equal(350f, q.DrawDistance);
        Assert.Equal(0.75f, q.RenderScale);
        Assert.Equal(0.4f, MapBuilderOptions.Race.DecorDensity);
        // Changing the decor density must not lose the obstacle factory that the race options
        // carry.
        Assert.NotNull(MapBuilderOptions.Race.CreateObstacle);

        GraphicsSettings.Apply(runtime, GraphicsPreset.High, "test");
        Assert.True(q.MotionBlur);
        Assert.True(float.IsPositiveInfinity(q.DrawDistance));
        Assert.Equal(1f, q.RenderScale);
        Assert.Equal(1f, MapBuilderOptions.Race.DecorDensity);
    }

    [Fact]
    public void Thinning_scales_the_scattered_decor_and_leaves_fences_and_single_placements()
    {
        var decor = new MapFileDecor
        {
            Rules =
            {
                new MapFileDecorRule { Kind = MapFileKinds.Tree, Density = 0.8f, Seed = 7 },
                new MapFileDecorRule { Kind = MapFileKinds.Fence, Density = 1f },
            },
            Placements = { new MapFileDecorPlacement { Kind = MapFileKinds.Building } },
        };

        // A factor of 1 returns the same object, with no copy made.
        Assert.Same(decor, MapBuilderOptions.Thin(decor, 1f));
        MapFileDecor thin = MapBuilderOptions.Thin(decor, 0.5f);
        // The tree rule goes from 0.8 to 0.8 × 0.5 = 0.4 and keeps its seed; the fence rule stays
        // at 1, since a thinned fence would have gaps.
        Assert.Equal(0.4f, thin.Rules[0].Density, 5);
        Assert.Equal(7, thin.Rules[0].Seed);
        Assert.Equal(1f, thin.Rules[1].Density);
        Assert.Single(thin.Placements);
        // The source must stay as it was, or thinning it again would multiply the density down a
        // second time.
        Assert.Equal(0.8f, decor.Rules[0].Density);
    }
}
