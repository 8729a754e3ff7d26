using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>A region of a texture used by interface images, with an optional nine-slice border in pixels.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, measured from the top-left.</summary>
    public Rect Region { get; }

    /// <summary>Left, bottom, right, top border widths in pixels for sliced drawing.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }

    public float Aspect => Region.Height > 0f ? Region.Width / Region.Height : 1f;
}
