namespace Kerbline.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture is shown (bars, radial timers).</summary>
    Filled,
}
