/*
 * Draws labels that belong to the 3D scene as flat icons and text on the screen.
 * WorldLabelProjection fills a reused array with placements, and each one is then drawn icon
 * first, text second. The text shares the interface's font faces, outline shader and glyph loop,
 * so nothing is drawn until a measurer is installed.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    private WorldLabelPlacement[] _labels = new WorldLabelPlacement[16];

    /// <summary>Draws the world's labels for its label camera, farthest first; call after the 3D scene and before <see cref="Draw"/>.</summary>
    public void DrawWorldLabels(RenderWorld world)
    {
        if (_measurer is null || world.WorldLabelCount == 0 || world.LabelCamera is not { } camera)
            return;
        // The array is passed by reference and may be replaced by the call, so only the returned
        // count of entries is read afterwards.
        int count = WorldLabelProjection.PlaceAll(world, camera, ref _labels);
        for (int i = 0; i < count; i++)
        {
            ref readonly WorldLabelPlacement p = ref _labels[i];
            WorldLabel label = p.Label;
            if (p.HasIcon && label.Icon is { } icon)
                DrawIcon(icon, p.IconRect, ToRl(label.IconColor));
            if (p.TextWidth > 0f)
                DrawLabelText(in p);
            // The array outlives the frame, so the reference is cleared to avoid keeping a removed
            // label in memory. This comes last because p points at the same entry.
            _labels[i].Label = null!;
        }
    }

    private static void DrawIcon(Sprite icon, Kerbline.Engine.Core.Rect dest, RlColor color)
    {
        if (!Drawable(icon.Texture))
        {
            Raylib_cs.Raylib.DrawRectangleRec(ToRl(dest), color);
            return;
        }

        RlTexture2D texture = GpuTextures.Get(icon.Texture, out bool flipY);
        DrawPicture(texture, flipY, icon.Region, dest, false, false, color);
    }

    private void DrawLabelText(in WorldLabelPlacement p)
    {
        WorldLabel label = p.Label;
        UiFont face = _measurer!.Face(label.Weight);
        Font atlas = face.Pick(p.FontSize);
        var at = new Vector2(MathF.Round(p.TextPosition.X), MathF.Round(p.TextPosition.Y));
        if (p.OutlineWidth > 0f && label.OutlineColor.A > 0f)
        {
            RlColor outline = ToRl(label.OutlineColor);
            // The outline is at least one pixel wide, so it stays visible on small labels.
            float width = MathF.Max(1f, p.OutlineWidth);
            if (OutlinedGlyphs(face, atlas, label.Text, at, p.FontSize, ToRl(label.Color), outline, width, snap: true))
                return;
            for (int i = 0; i < OutlineDirections.Length; i++)
                Glyphs(face, atlas, label.Text, at + OutlineDirections[i] * width, p.FontSize, outline, snap: true);
        }

        if (label.Color.A > 0f)
            Glyphs(face, atlas, label.Text, at, p.FontSize, ToRl(label.Color), snap: true);
    }
}
