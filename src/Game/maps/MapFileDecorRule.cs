namespace Kerbline.Game.Maps;

/// <summary>Scatters one kind of scenery beside the road: one item every <see cref="Every"/> metres on the chosen side(s).</summary>
public sealed class MapFileDecorRule
{
    public string Kind { get; set; } = string.Empty;

    /// <summary>"left", "right" or "both".</summary>
    public string Side { get; set; } = MapFileKinds.Both;

    /// <summary>Metres of road between items on each side.</summary>
    public float Every { get; set; } = 30f;

    /// <summary>[min, max] metres from the road edge (beyond kerb and shoulder).</summary>
    public float[] Offset { get; set; } = { 4f, 30f };

    /// <summary>[min, max] size factor.</summary>
    public float[] Scale { get; set; } = { 1f, 1f };

    /// <summary>Seed of the rule's own random draws, so a map always looks the same.</summary>
    public int Seed { get; set; }

    /// <summary>Metres along the road where the rule starts.</summary>
    public float From { get; set; }

    /// <summary>Metres along the road where it ends; 0 means the end of the road.</summary>
    public float To { get; set; }

    /// <summary>Share of the slots that get an item, 0 to 1.</summary>
    public float Density { get; set; } = 1f;
}
