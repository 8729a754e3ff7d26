/*
 * Draws one particle command with one to three raylib primitives centred on the command's origin.
 * The renderer's draw loop calls it once the clip is set and skips its usual matrix push, so the
 * rotation is passed straight to the raylib calls.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Kerbline.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    /// <summary>Particles turn about their own centre in one call each, without a matrix push per particle.</summary>
    private static void DrawParticle(in UiDrawCommand c)
    {
        RlColor color = ToRl(c.Color);
        Rect b = c.Bounds;
        Vector2 center = c.Origin;
        switch (c.Particle)
        {
            case UiParticleShape.Dot:
                DrawCircleV(center, b.Width * 0.5f, color);
                break;
            case UiParticleShape.Sparkle:
                // Two crossed slivers and a bright core make the twinkle.
                float thin = MathF.Max(1f, b.Width * 0.16f);
                // The origin argument is half the sliver's own size, which puts its middle on the
                // centre point and makes it turn there. The second sliver swaps the two sizes to
                // lie at right angles.
                DrawRectanglePro(new Rectangle(center.X, center.Y, b.Width, thin), new Vector2(b.Width * 0.5f, thin * 0.5f), c.Rotation, color);
                DrawRectanglePro(new Rectangle(center.X, center.Y, thin, b.Width), new Vector2(thin * 0.5f, b.Width * 0.5f), c.Rotation, color);
                DrawCircleV(center, thin * 1.1f, new RlColor((byte)255, (byte)255, (byte)255, color.A));
                break;
            default:
                DrawRectanglePro(new Rectangle(center.X, center.Y, b.Width, b.Height), new Vector2(b.Width * 0.5f, b.Height * 0.5f), c.Rotation, color);
                break;
        }
    }
}
