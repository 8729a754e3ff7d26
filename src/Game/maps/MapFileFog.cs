/*
 * Carries a map's fog settings, with defaults for fields the JSON omits.
 */
namespace Kerbline.Game.Maps;

/// <summary>Linear distance fog.</summary>
public sealed class MapFileFog
{
    public string Color { get; set; } = "#C8D8E8";

    public float Start { get; set; } = 150f;

    public float End { get; set; } = 900f;
}
