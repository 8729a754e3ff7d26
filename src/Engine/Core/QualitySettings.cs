namespace Kerbline.Engine.Core;

/// <summary>Device-class settings the game picks at start and the backends honour.</summary>
public sealed class QualitySettings
{
    public static readonly string[] PresetNames = { "Low", "Medium", "High" };

    /// <summary>Frames per second the windowed host paces to; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Index into <see cref="PresetNames"/>.</summary>
    public int Level { get; set; } = 2;

    public int AntiAliasing { get; set; } = 4;

    public bool ShadowsEnabled { get; set; } = true;

    public float ShadowDistance { get; set; } = 60f;

    public bool StableFitShadowProjection { get; set; }

    /// <summary>When true the screen saver and display sleep are held off while the game runs.</summary>
    public bool KeepScreenOn { get; set; }
}
