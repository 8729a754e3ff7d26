namespace Kerbline.Engine.Rendering;

/// <summary>What a <see cref="WorldLabel.Size"/> measures.</summary>
public enum WorldLabelSizing
{
    /// <summary>Text height in world units: the label shrinks with distance like the thing it floats over.</summary>
    WorldUnits,

    /// <summary>Text height in window pixels, the same at every distance.</summary>
    Pixels,
}
