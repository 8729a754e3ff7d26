using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Settings;

/// <summary>
/// The graphics preset: chosen from the device class on the first start, kept in the preferences under
/// <see cref="PrefsKey"/>, replaced by the command line's choice (which is kept too).
/// </summary>
public static class GraphicsSettings
{
    public const string PrefsKey = "graphics_preset";

    /// <summary>What one preset sets.</summary>
    public readonly record struct Values(
        float DrawDistance, float DecorDensity, float ParticleShare, bool MotionBlur, int BlurFilter, bool Specular, float DetailScale, float RenderScale);

    public static Values For(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => new Values(350f, 0.4f, 0.4f, false, 4, false, 0.6f, 0.75f),
        GraphicsPreset.Medium => new Values(700f, 0.7f, 0.7f, true, 4, true, 1f, 1f),
        _ => new Values(float.PositiveInfinity, 1f, 1f, true, 2, true, 1.5f, 1f),
    };

    /// <summary>"low", "medium" or "high", in any case.</summary>
    public static bool TryParse(string? text, out GraphicsPreset preset)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low":
                preset = GraphicsPreset.Low;
                return true;
            case "medium":
                preset = GraphicsPreset.Medium;
                return true;
            case "high":
                preset = GraphicsPreset.High;
                return true;
            default:
                preset = GraphicsPreset.Medium;
                return false;
        }
    }

    public static string Name(GraphicsPreset preset) => preset.ToString().ToLowerInvariant();

    /// <summary>
    /// The device class's preset: the quality level its memory gives (0 Low, 1 Medium, 2 High), one lower when the
    /// pictures are drawn by the processor (software GL), but never below Low.
    /// </summary>
    public static GraphicsPreset ForDevice(int qualityLevel, bool softwareRenderer)
    {
        int level = Math.Clamp(qualityLevel, 0, 2) - (softwareRenderer ? 1 : 0);
        return (GraphicsPreset)Math.Clamp(level, 0, 2);
    }

    /// <summary>
    /// The preset in force: <paramref name="commandLine"/> when given, else the stored one, else the device's (stored
    /// from then on). A stored value that is no preset is logged and replaced by the device's.
    /// </summary>
    public static GraphicsPreset Choose(GraphicsPreset? commandLine, GraphicsPreset device, out string source)
    {
        if (commandLine is { } chosen)
        {
            source = "command line";
            GamePrefs.Store.SetString(PrefsKey, Name(chosen));
            return chosen;
        }

        if (GamePrefs.Store.HasKey(PrefsKey))
        {
            string stored = GamePrefs.Store.GetString(PrefsKey);
            if (TryParse(stored, out GraphicsPreset kept))
            {
                source = "settings";
                return kept;
            }

            Log.Warning($"The stored graphics preset '{stored}' is none of low, medium, high; using the device's.");
        }

        source = "device class";
        GamePrefs.Store.SetString(PrefsKey, Name(device));
        return device;
    }

    /// <summary>Puts <paramref name="preset"/> in force on <paramref name="runtime"/> and the maps built from now on.</summary>
    public static void Apply(Runtime runtime, GraphicsPreset preset, string source)
    {
        Values v = For(preset);
        RenderQuality q = RenderWorld.Of(runtime).Quality;
        q.DrawDistance = v.DrawDistance;
        q.ParticleShare = v.ParticleShare;
        q.MotionBlur = v.MotionBlur;
        q.BlurFilter = v.BlurFilter;
        q.Specular = v.Specular;
        q.DetailScale = v.DetailScale;
        q.RenderScale = v.RenderScale;
        runtime.Quality.Level = (int)preset;
        PerGame<SettingsState>.Of(runtime).DecorDensity = v.DecorDensity;
        string distance = float.IsFinite(v.DrawDistance) ? $"{v.DrawDistance:0} m" : "to the fog";
        string blur = v.MotionBlur ? $"screen/{v.BlurFilter}" : "off";
        Log.Info($"Graphics preset {preset} ({source}): draw distance {distance}, decor {v.DecorDensity:0.##}, particles {v.ParticleShare:0.##}, motion blur {blur}, highlights {(v.Specular ? "on" : "off")}, 3D picture {v.RenderScale * 100f:0}%");
    }
}
