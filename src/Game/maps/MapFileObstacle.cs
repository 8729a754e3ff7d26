namespace Kerbline.Game.Maps;

/// <summary>A hazard on the road with its safe lanes and the settings of its kind.</summary>
public sealed class MapFileObstacle
{
    public string Kind { get; set; } = string.Empty;

    public int RoadPoint { get; set; }

    /// <summary>Offset from the centre line, positive to the right.</summary>
    public float Lateral { get; set; }

    /// <summary>Lanes a racer passes safely, as [min, max] in normalised lateral offset (−1 left edge, +1 right edge).</summary>
    public List<float[]> Safe { get; set; } = new();

    public MapFileSaw? Saw { get; set; }

    public MapFileWreckingBall? Ball { get; set; }

    public MapFileSoft? Soft { get; set; }

    public MapFileBarrier? Barrier { get; set; }
}
