namespace Kerbline.Game.Maps;

/// <summary>Scenery of a map: rules that scatter it along the road, and single placements.</summary>
public sealed class MapFileDecor
{
    public List<MapFileDecorRule> Rules { get; set; } = new();

    public List<MapFileDecorPlacement> Placements { get; set; } = new();
}
