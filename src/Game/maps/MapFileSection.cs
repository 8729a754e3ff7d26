namespace Kerbline.Game.Maps;

/// <summary>One spline section of a map's road.</summary>
public sealed class MapFileSection
{
    /// <summary>Control points [x, y, z] or [x, y, z, bank degrees] on the road surface; positive bank lowers the right edge.</summary>
    public List<float[]> Points { get; set; } = new();

    /// <summary>Metres between road samples.</summary>
    public float Spacing { get; set; } = 5f;

    public MapFileLateral Lateral { get; set; } = new();

    /// <summary>"flat", "halfpipe" or "pipe"; a pipe's radius is <see cref="MapFileLateral.Radius"/>.</summary>
    public string Surface { get; set; } = MapFileKinds.Flat;

    /// <summary>Width of a flat road's surface; 0 means 2 × maxOffset + 3.</summary>
    public float Width { get; set; }

    /// <summary>Kerbs along both edges of a flat road.</summary>
    public bool Kerbs { get; set; } = true;

    /// <summary>Width of the shoulder beyond each kerb of a flat road.</summary>
    public float Shoulder { get; set; } = 3f;

    public string Palette { get; set; } = MapFilePalette.DefaultName;
}
