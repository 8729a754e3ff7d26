using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>Something an interface object draws. One graphic per object is drawn (the first enabled one).</summary>
public abstract class Graphic : UiBehaviour
{
    /// <summary>Multiplies <see cref="Color"/>; a button writes its state tint here.</summary>
    internal Color Tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>Kept out of drawing and hit tests without touching the object (placeholders).</summary>
    internal bool Hidden { get; set; }

    /// <summary>Whether the pointer can hit this graphic (and so reach the buttons above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
