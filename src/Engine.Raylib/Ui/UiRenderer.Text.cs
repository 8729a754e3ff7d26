/*
 * Draws text runs glyph by glyph, layering shadow, then outline, then fill. The outline goes
 * through the shader path when OutlinedGlyphs accepts it, which draws the fill as well; otherwise
 * eight shifted copies are drawn under a separate fill. Unrotated text is snapped to whole pixels.
 */
using System.Numerics;
using Kerbline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kerbline.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Diagonals use 0.7071, about one over the square root of two, so all eight offsets are
    /// equally long.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Text glyph by glyph, spaced by the measurer's advances so it lands where the layout put it.</summary>
    private void DrawRun(in UiDrawCommand c, bool rotated)
    {
        string? text = c.Text;
        if (string.IsNullOrEmpty(text) || _measurer is null)
            return;
        UiFont face = _measurer.Face(c.Weight);
        Font atlas = face.Pick(c.FontSize);
        bool snap = !rotated;
        var at = new Vector2(c.Bounds.X, c.Bounds.Y);
        if (snap)
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));

        if (c.ShadowColor.A > 0f && c.ShadowOffset != Vector2.Zero)
            Glyphs(face, atlas, text, at + c.ShadowOffset, c.FontSize, ToRl(c.ShadowColor), snap);
        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            RlColor outline = ToRl(c.OutlineColor);
            if (OutlinedGlyphs(face, atlas, text, at, c.FontSize, ToRl(c.Color), outline, c.OutlineWidth, snap))
                return;
            for (int i = 0; i < OutlineDirections.Length; i++)
                Glyphs(face, atlas, text, at + OutlineDirections[i] * c.OutlineWidth, c.FontSize, outline, snap);
        }

        if (c.Color.A > 0f)
            Glyphs(face, atlas, text, at, c.FontSize, ToRl(c.Color), snap);
    }

    private static void Glyphs(UiFont face, Font atlas, string text, Vector2 at, float size, RlColor color, bool snap)
    {
        ReadOnlySpan<char> span = text;
        float x = at.X;
        int i = 0;
        while (i < span.Length)
        {
            int codepoint = RaylibTextMeasurer.NextCodepoint(span, ref i);
            // Blanks draw nothing but still move the pen below.
            if (codepoint != ' ' && codepoint != '\t' && codepoint != 0xA0)
                DrawTextCodepoint(atlas, codepoint, new Vector2(snap ? MathF.Round(x) : x, at.Y), size, color);
            // The pen keeps its fraction and only the drawn position is rounded, so errors do not
            // add up: from 0, advances of 7.4 place glyphs at 7, 15 and 22.
            x += face.Advance(codepoint) * size;
        }
    }
}
