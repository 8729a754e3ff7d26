namespace Kerbline.Game.Maps;

/// <summary>Sun, ambient light and fog of a map.</summary>
public sealed class MapFileLighting
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public float[] SunDirection { get; set; } = { -0.35f, -0.8f, 0.45f };

    public string SunColor { get; set; } = "#FFF4E0";

    public float SunIntensity { get; set; } = 1f;

    public string AmbientColor { get; set; } = "#8A93A6";

    public MapFileFog? Fog { get; set; }
}
