namespace Kerbline.Game.Maps;

/// <summary>A stack of loose objects that scatter when driven into.</summary>
public sealed class MapFileSoft
{
    public string Item { get; set; } = MapFileKinds.Cone;

    public float Mass { get; set; } = 5f;

    public float Size { get; set; } = 0.8f;

    public int Count { get; set; } = 6;
}
