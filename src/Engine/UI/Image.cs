using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// A rectangle drawn in a colour, optionally from a sprite or a whole texture (a render texture shows an
/// off-screen picture). Rounded corners apply to plain colour images.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>A whole texture to show when there is no sprite.</summary>
    public Texture? Texture { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Radial fills sweep clockwise from the origin when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fits the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The texture actually drawn: the sprite's, else <see cref="Texture"/>.</summary>
    public Texture? MainTexture => Sprite?.Texture ?? Texture;

    /// <summary>Sizes the rectangle to the sprite's (or texture's) pixel size, one pixel per canvas unit.</summary>
    public void SetNativeSize()
    {
        Vector2 size = Sprite is { } s ? s.Region.Size : Texture is { } t ? new Vector2(t.Width, t.Height) : Vector2.Zero;
        if (size == Vector2.Zero)
            return;
        RectTransform rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }
}
