namespace Kerbline.Game.Maps;

/// <summary>One map as authored in its JSON file (content/maps/*.json). See MAPS.md beside the files.</summary>
public sealed class MapFile
{
    public const int CurrentSchemaVersion = 1;

    public int SchemaVersion { get; set; }

    public string Name { get; set; } = string.Empty;

    /// <summary>The road, section after section; a gap between two sections is a jump.</summary>
    public List<MapFileSection> Sections { get; set; } = new();

    /// <summary>Checkpoints as road point indices, in road order; leave empty to place them by <see cref="CheckpointSpacing"/>.</summary>
    public List<int> Checkpoints { get; set; } = new();

    /// <summary>Metres of road between generated checkpoints, from the start on; 0 when listed by hand.</summary>
    public float CheckpointSpacing { get; set; }

    public MapFileRoadSpot? Start { get; set; }

    public MapFileRoadSpot? Finish { get; set; }

    public List<MapFileObstacle> Obstacles { get; set; } = new();

    public MapFileDecor Decor { get; set; } = new();

    public MapFileLighting Lighting { get; set; } = new();

    public MapFileSky Sky { get; set; } = new();

    /// <summary>Named colour sets; sections pick one by name, the ground uses "default".</summary>
    public Dictionary<string, MapFilePalette> Palettes { get; set; } = new();

    public int ClippingPlanesFar { get; set; } = 1000;

    public bool NoSkybox { get; set; }
}
