namespace Kerbline.Game.Maps;

/// <summary>A place on the road: a road point index (negative counts back from the last point, −1 being the last) or a world position snapped to the road.</summary>
public sealed class MapFileRoadSpot
{
    public int? RoadPoint { get; set; }

    public float[]? Position { get; set; }
}
