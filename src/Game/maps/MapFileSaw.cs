namespace Kerbline.Game.Maps;

/// <summary>A saw blade sliding across the road.</summary>
public sealed class MapFileSaw
{
    public float Radius { get; set; } = 1.5f;

    /// <summary>Angular frequency of the slide, radians per unit of the obstacle clock.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Half the slide in metres.</summary>
    public float Travel { get; set; } = 5f;

    /// <summary>Where across its slide the blade starts, 0 to travel (metres).</summary>
    public float StartLateral { get; set; }
}
