namespace Kerbline.Game.Maps;

/// <summary>One piece of scenery placed by hand: at a road point (with a lateral offset) or at a world position.</summary>
public sealed class MapFileDecorPlacement
{
    public string Kind { get; set; } = string.Empty;

    public int? RoadPoint { get; set; }

    /// <summary>Offset from the centre line at <see cref="RoadPoint"/>, positive to the right.</summary>
    public float Lateral { get; set; }

    public float[]? Position { get; set; }

    /// <summary>Turn about the vertical in degrees (added to the road's heading at a road point).</summary>
    public float Yaw { get; set; }

    public float Scale { get; set; } = 1f;
}
