using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// A sky: a vertical gradient from <see cref="Bottom"/> through <see cref="Horizon"/> to <see cref="Top"/>,
/// with an optional sun disc. Cameras that clear with <see cref="CameraClearFlags.Sky"/> paint the scene's
/// sky (<see cref="RenderSettings.Skybox"/>) behind everything.
/// </summary>
public sealed class SkySettings
{
    public string Name { get; set; } = "Sky";

    public Color Top { get; set; } = new(0.22f, 0.45f, 0.82f);

    public Color Horizon { get; set; } = new(0.72f, 0.84f, 0.95f);

    public Color Bottom { get; set; } = new(0.42f, 0.46f, 0.5f);

    /// <summary>How quickly the upper half turns from horizon to top colour (1 = linear in height, higher = thinner horizon band).</summary>
    public float TopExponent { get; set; } = 0.6f;

    public float BottomExponent { get; set; } = 0.5f;

    public bool SunEnabled { get; set; } = true;

    /// <summary>When true the disc sits opposite the brightest light's direction; otherwise along <see cref="SunDirection"/>.</summary>
    public bool SunFollowsLight { get; set; } = true;

    /// <summary>World direction from the viewer towards the sun.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f));

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular radius of the disc in degrees.</summary>
    public float SunSize { get; set; } = 2.5f;

    /// <summary>Glow around the disc, 0 to 1.</summary>
    public float SunGlow { get; set; } = 0.35f;

    public SkySettings Clone() => (SkySettings)MemberwiseClone();
}
