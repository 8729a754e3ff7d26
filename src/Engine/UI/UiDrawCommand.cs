using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// One thing to draw, in window pixels (origin top-left, Y down). Colours already include every
/// opacity group above. A rotated command is drawn as if unrotated, then turned by
/// <see cref="Rotation"/> degrees (clockwise on screen) about <see cref="Origin"/>.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>Destination rectangle; for text, the top-left of the glyph box and the run's width by the font size.</summary>
    public Rect Bounds;

    public float Rotation;

    public Vector2 Origin;

    public Color Color;

    public bool HasClip;

    /// <summary>Scissor rectangle when <see cref="HasClip"/>.</summary>
    public Rect Clip;

    public float CornerRadius;

    public Color OutlineColor;

    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;

    public Texture? Texture;

    /// <summary>Region of the picture in pixels, top-left origin, as the picture looks upright.</summary>
    public Rect Source;

    /// <summary>The texture is stored upside down (a render texture): flip the source vertically.</summary>
    public bool FlipY;

    /// <summary>Negative scale on the object: draw the picture mirrored.</summary>
    public bool MirrorX;

    public bool MirrorY;

    /// <summary>Nine-slice border in texels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder;

    /// <summary>Pixels per texel for the nine-slice border.</summary>
    public float BorderScale;

    public float FillAmount;

    public int FillOrigin;

    public bool FillClockwise;

    public string? Text;

    /// <summary>Font size in pixels.</summary>
    public float FontSize;

    public FontWeight Weight;

    public Color ShadowColor;

    /// <summary>Shadow offset in pixels (Y down); zero for none.</summary>
    public Vector2 ShadowOffset;

    public UiParticleShape Particle;
}
