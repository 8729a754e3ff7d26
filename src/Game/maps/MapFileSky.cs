namespace Kerbline.Game.Maps;

/// <summary>The sky gradient of a map.</summary>
public sealed class MapFileSky
{
    public string Top { get; set; } = "#3A78C8";

    public string Horizon { get; set; } = "#BCD8F0";

    public string Bottom { get; set; } = "#6A7A6A";

    /// <summary>A name for the mood ("noon", "dusk", ...); shown to no one, used to tell maps apart.</summary>
    public string TimeOfDay { get; set; } = "noon";

    public bool Sun { get; set; } = true;
}
