namespace Kerbline.Game.Maps;

/// <summary>A fixed block across part of the road.</summary>
public sealed class MapFileBarrier
{
    public float Width { get; set; } = 5f;

    public float Height { get; set; } = 1.2f;
}
