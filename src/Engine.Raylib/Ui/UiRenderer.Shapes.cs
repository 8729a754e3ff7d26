/*
 * Draws the rectangular and picture-based commands of the interface: plain and rounded boxes,
 * outlines, textures, nine-slice panels and radial fills. Whole pictures and slices both end in
 * DrawPicture, which alone turns flipping and mirroring into a raylib source rectangle. Radial
 * fills bypass it and send their own vertices to rlgl, so FanPixel and FanVertex repeat the
 * mirroring and flipping there. Rotation is not handled here, since the draw loop has already
 * pushed a matrix for it.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture2D = Raylib_cs.Texture2D;

namespace Kerbline.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// raylib takes corner rounding as a share of half the shorter side, not in pixels. A radius of
    /// 8 on a 100 by 40 box gives 2 * 8 / 40 = 0.4; radii above half the shorter side clamp to 1,
    /// and an empty box gives 0.
    /// </summary>
    private static float Roundness(float radius, Rectangle r)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        return shortest <= 0f ? 0f : Math.Clamp(2f * radius / shortest, 0f, 1f);
    }

    private static void DrawShape(in UiDrawCommand c)
    {
        if (c.Color.A <= 0f)
            return;
        Rectangle r = ToRl(c.Bounds);
        RlColor color = ToRl(c.Color);
        if (c.CornerRadius >= 0.5f)
            DrawRectangleRounded(r, Roundness(c.CornerRadius, r), 0, color);
        else
            DrawRectangleRec(r, color);
    }

    /// <summary>An outline drawn inside the bounds.</summary>
    private static void DrawOutline(in UiDrawCommand c)
    {
        Rectangle r = ToRl(c.Bounds);
        RlColor color = ToRl(c.OutlineColor);
        float t = c.OutlineWidth;
        if (c.CornerRadius < 0.5f || c.Kind != UiDrawKind.Rect)
        {
            DrawRectangleLinesEx(r, t, color);
            return;
        }

        // Insetting by the width makes the ring that raylib adds outside this rectangle end on the
        // original bounds. The corner radius below shrinks by the same width so the inner and
        // outer curves stay parallel.
        var inner = new Rectangle(r.X + t, r.Y + t, r.Width - 2f * t, r.Height - 2f * t);
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            // The two sides meet, as with a width of 5 on a box 10 wide, so the outline covers the
            // whole shape.
            DrawRectangleRounded(r, Roundness(c.CornerRadius, r), 0, color);
            return;
        }

        // raylib draws rounded outlines outside the rectangle it is given.
        DrawRectangleRoundedLinesEx(inner, Roundness(MathF.Max(c.CornerRadius - t, 0.5f), inner), 0, t, color);
    }

    private static void DrawTextured(in UiDrawCommand c)
    {
        RlTexture2D texture = GpuTextures.Get(c.Texture!, out bool flipY);
        DrawPicture(texture, flipY, c.Source, c.Bounds, c.MirrorX, c.MirrorY, ToRl(c.Color));
    }

    /// <summary>Draws an upright source region; stored-upside-down textures and mirroring become negative source sizes.</summary>
    private static void DrawPicture(RlTexture2D texture, bool flipY, Rect source, Rect dest, bool mirrorX, bool mirrorY, RlColor color)
    {
        if (dest.Width <= 0f || dest.Height <= 0f || source.Width <= 0f || source.Height <= 0f)
            return;
        // For a texture stored upside down, the region is measured from the other end: in a
        // texture 256 high, rows 10 to 30 are found at 226 to 246.
        float y = flipY ? texture.Height - source.YMax : source.Y;
        // Mirroring a texture that is already upside down cancels out, hence the exclusive or.
        bool flipV = flipY ^ mirrorY;
        var src = new Rectangle(source.X, y, mirrorX ? -source.Width : source.Width, flipV ? -source.Height : source.Height);
        DrawTexturePro(texture, src, ToRl(dest), Vector2.Zero, 0f, color);
    }

    private static void DrawSliced(in UiDrawCommand c)
    {
        RlTexture2D texture = GpuTextures.Get(c.Texture!, out bool flipY);
        RlColor color = ToRl(c.Color);
        Rect s = c.Source, d = c.Bounds;
        // The border holds left, bottom, right, top in X, Y, Z, W.
        Vector4 border = c.SliceBorder;
        float left = border.X * c.BorderScale, bottom = border.Y * c.BorderScale;
        float right = border.Z * c.BorderScale, top = border.W * c.BorderScale;
        // Borders wider than the rectangle shrink together.
        float fitX = left + right > d.Width && left + right > 0f ? d.Width / (left + right) : 1f;
        float fitY = top + bottom > d.Height && top + bottom > 0f ? d.Height / (top + bottom) : 1f;
        left *= fitX;
        right *= fitX;
        top *= fitY;
        bottom *= fitY;

        // Source cuts use the unscaled border and destination cuts the scaled, shrunk one, so the
        // corners scale with BorderScale while the middle stretches. Borders of 20 and 20 on a
        // width of 30 shrink by 0.75 to 15 each, leaving a middle column of zero width that
        // DrawPicture skips.
        Span<float> sx = [s.X, s.X + border.X, s.XMax - border.Z, s.XMax];
        Span<float> sy = [s.Y, s.Y + border.W, s.YMax - border.Y, s.YMax];
        Span<float> dx = [d.X, d.X + left, d.XMax - right, d.XMax];
        Span<float> dy = [d.Y, d.Y + top, d.YMax - bottom, d.YMax];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                DrawPicture(texture, flipY, src, dst, false, false, color);
            }
        }
    }

    private void DrawRadial(in UiDrawCommand c)
    {
        if (c.Color.A <= 0f)
            return;
        Span<Vector2> fan = _fan;
        int count = RadialFillShape.Build(c.FillAmount, c.FillOrigin, c.FillClockwise, fan);
        if (count < 3)
            return;

        // raylib's default texture is a single white pixel, so an untextured fill shows the plain
        // colour.
        uint textureId = Rlgl.GetTextureIdDefault();
        float texW = 1f, texH = 1f;
        bool flipY = false, textured = Drawable(c.Texture);
        if (textured)
        {
            RlTexture2D texture = GpuTextures.Get(c.Texture!, out flipY);
            textureId = texture.Id;
            texW = Math.Max(1, texture.Width);
            texH = Math.Max(1, texture.Height);
        }

        RlColor color = ToRl(c.Color);
        // Quads with a repeated corner, as raylib's own batches expect: switching the batch to triangles drops the texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i < count - 1; i++)
        {
            Vector2 a = fan[0], b = fan[i], d = fan[i + 1];
            // Winding is tested on pixel positions because mirroring reverses it. Unit and pixel
            // points are swapped together so each corner keeps its own texture coordinate.
            Vector2 pa = FanPixel(in c, a), pb = FanPixel(in c, b), pd = FanPixel(in c, d);
            // raylib culls faces that turn clockwise on screen.
            if ((pb.X - pa.X) * (pd.Y - pa.Y) - (pb.Y - pa.Y) * (pd.X - pa.X) > 0f)
            {
                (b, d) = (d, b);
                (pb, pd) = (pd, pb);
            }

            FanVertex(in c, a, pa, textured, flipY, texW, texH);
            FanVertex(in c, b, pb, textured, flipY, texW, texH);
            FanVertex(in c, d, pd, textured, flipY, texW, texH);
            FanVertex(in c, d, pd, textured, flipY, texW, texH);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Unit points have Y pointing up and pixels have it pointing down. Mirroring moves only the
    /// position, while FanVertex samples with the unmirrored point, so the picture flips along with
    /// the fill.
    /// </summary>
    private static Vector2 FanPixel(in UiDrawCommand c, Vector2 unit)
    {
        float u = c.MirrorX ? 1f - unit.X : unit.X;
        float v = c.MirrorY ? 1f - unit.Y : unit.Y;
        return new Vector2(c.Bounds.X + u * c.Bounds.Width, c.Bounds.Y + (1f - v) * c.Bounds.Height);
    }

    /// <summary>
    /// rlgl attaches the current texture coordinate to the next vertex, so it must be set before
    /// Vertex2f.
    /// </summary>
    private static void FanVertex(in UiDrawCommand c, Vector2 unit, Vector2 pixel, bool textured, bool flipY, float texW, float texH)
    {
        if (textured)
        {
            float sx = c.Source.X + unit.X * c.Source.Width;
            float sy = c.Source.Y + (1f - unit.Y) * c.Source.Height;
            Rlgl.TexCoord2f(sx / texW, flipY ? (texH - sy) / texH : sy / texH);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }

        Rlgl.Vertex2f(pixel.X, pixel.Y);
    }
}
