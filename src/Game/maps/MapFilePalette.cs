namespace Kerbline.Game.Maps;

/// <summary>Colours of a road and the land around it, as "#RRGGBB".</summary>
public sealed class MapFilePalette
{
    public const string DefaultName = "default";

    public string Road { get; set; } = "#4A4D52";

    public string Lane { get; set; } = "#E6E6DC";

    public string KerbA { get; set; } = "#D23A2A";

    public string KerbB { get; set; } = "#F2F2F2";

    public string Shoulder { get; set; } = "#9C8E6C";

    public string Ground { get; set; } = "#5C9A3C";

    /// <summary>Canyon walls and mesas.</summary>
    public string Cliff { get; set; } = "#9A5E3E";

    public string Water { get; set; } = "#2E6E96";
}
