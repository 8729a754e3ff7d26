namespace Kerbline.Game.Maps;

/// <summary>The lateral record of a section as authored.</summary>
public sealed class MapFileLateral
{
    public float MaxOffset { get; set; } = 6f;

    public float UpOffset { get; set; }

    public float Radius { get; set; }

    public float FalloutBias { get; set; }
}
