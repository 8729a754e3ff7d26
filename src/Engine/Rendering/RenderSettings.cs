using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>Scene-wide lighting of one runtime: ambient light, fog and the sky (<c>RenderWorld.Of(runtime).Settings</c>).</summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(Runtime runtime) => RenderWorld.Of(runtime).Settings;

    /// <summary>Light every surface gets from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.72f, 0.84f, 0.95f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStartDistance { get; set; } = 60f;

    public float FogEndDistance { get; set; } = 300f;

    public float FogDensity { get; set; } = 0.01f;

    /// <summary>The scene sky; null makes sky-clearing cameras clear to their background colour.</summary>
    public SkySettings? Skybox { get; set; } = new();

    /// <summary>Kept for lighting assets that set it; the backend draws no shadows.</summary>
    public Color SubtractiveShadowColor { get; set; } = new(0.42f, 0.48f, 0.63f);
}
