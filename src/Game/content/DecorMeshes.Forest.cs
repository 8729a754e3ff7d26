/*
 * Builds woodland and jungle scenery by appending scaled, tinted primitives to the caller's Lit
 * list, so nothing here creates a mesh or a scene object. Each method works in local space with
 * the ground at y = 0 and hands the placement matrix to Part, which applies it last. Size, shade
 * and counts come from the caller's Random, and the order of the draws matters: adding, removing
 * or moving one changes everything later built from the same seed. Shared shapes, colours and the
 * Vary helper belong to the same partial class.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Woodland pieces: pines, snow-laden pines, log piles, snowmen, palms and ferns.</summary>
internal static partial class DecorMeshes
{
    private static readonly Color PineGreen = new(0.1f, 0.27f, 0.15f);
    private static readonly Color Snow = new(0.94f, 0.96f, 0.99f);
    private static readonly Color PalmGreen = new(0.24f, 0.56f, 0.22f);
    private static readonly Color PalmBark = new(0.55f, 0.44f, 0.3f);
    private static readonly Color FernGreen = new(0.3f, 0.62f, 0.2f);

    /// <summary>
    /// JungleTree picks one entry by the array's Length, so a new shade needs no other edit, though
    /// it shifts which shade a given seed yields.
    /// </summary>
    private static readonly Color[] JungleGreen = { new(0.13f, 0.42f, 0.2f), new(0.2f, 0.5f, 0.16f), new(0.1f, 0.36f, 0.26f) };

    /// <summary>A tall, dark, narrow pine of four tiers.</summary>
    public static void Pine(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color green = Vary(PineGreen, rng, 0.15f);
        float stretch = 0.85f + (float)rng.NextDouble() * 0.4f;
        // The trunk isn't stretched: it ends at y = 2, while the lowest cone starts at 1.25 *
        // stretch, at most about 1.56, so no gap can open between them.
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 1f, 0f), new Vector3(0.22f, 2f, 0.22f), Bark * 0.7f);
        for (int tier = 0; tier < 4; tier++)
        {
            // Tiers rise by 1.3 but are over 2 high before stretching, so they overlap.
            // Unstretched, tier 0 spans 1.25 to 3.95 and tier 1 starts at 2.65.
            float r = 1.7f - tier * 0.33f, h = (2.7f - tier * 0.2f) * stretch, y = (2.6f + tier * 1.3f) * stretch;
            Part(parts.Lit, UnitCone, at, new Vector3(0f, y, 0f), new Vector3(r, h, r), green * (1f + tier * 0.07f));
        }
    }

    /// <summary>A conifer weighed down with snow: each tier capped white, a drift at its foot.</summary>
    public static void SnowPine(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color green = Vary(PineGreen * 1.1f, rng, 0.12f);
        float stretch = 0.85f + (float)rng.NextDouble() * 0.35f;
        Part(parts.Lit, UnitBall, at, Vector3.Zero, new Vector3(1.9f, 0.45f, 1.9f), Snow);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 0.9f, 0f), new Vector3(0.22f, 1.8f, 0.22f), Bark * 0.7f);
        for (int tier = 0; tier < 3; tier++)
        {
            float r = 2.1f - tier * 0.55f, h = (3f - tier * 0.35f) * stretch, y = (2.7f + tier * 1.7f) * stretch;
            Part(parts.Lit, UnitCone, at, new Vector3(0f, y, 0f), new Vector3(r, h, r), green);
            // The white cone's tip ends 0.01 * h above the green one, so the snow covers the
            // point. Its base lies at y - 0.11 * h, where the green cone has narrowed to 0.61 * r,
            // so the 0.86 * r cap overhangs it and leaves a green skirt below.
            Part(parts.Lit, UnitCone, at, new Vector3(0f, y + h * 0.2f, 0f), new Vector3(r * 0.86f, h * 0.62f, r * 0.86f), Snow);
        }
    }

    /// <summary>Felled trunks stacked beside the forest road.</summary>
    public static void LogPile(DecorParts parts, Matrix4x4 at, Random rng)
    {
        // A quarter turn about Z lays the cylinder's Y axis along local X, so length runs along X
        // and the rows spread along Z.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        float length = 4f + (float)rng.NextDouble() * 2f;
        int bottom = 2 + rng.Next(2);
        for (int row = 0; row < 2; row++)
        {
            int count = bottom - row;
            for (int i = 0; i < count; i++)
            {
                // Centring each row on its own count puts the upper logs over the gaps: three logs
                // lie at z = -0.7, 0 and 0.7, the two above at -0.35 and 0.35. Neighbours in
                // different rows are then about 0.69 apart, just over the 0.68 log diameter, so
                // they seem to rest on each other.
                var p = new Vector3(0f, 0.34f + row * 0.6f, (i - (count - 1) * 0.5f) * 0.7f);
                Part(parts.Lit, UnitCylinder, at, p, new Vector3(0.34f, length, 0.34f), Vary(Wood, rng, 0.12f), lying);
            }
        }
    }

    /// <summary>Three snowballs, a hat and a carrot nose turned to the road.</summary>
    public static void Snowman(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Part(parts.Lit, UnitBall, at, new Vector3(0f, 0.9f, 0f), new Vector3(1f), Snow);
        Part(parts.Lit, UnitBall, at, new Vector3(0f, 2.3f, 0f), new Vector3(0.72f), Snow);
        Part(parts.Lit, UnitBall, at, new Vector3(0f, 3.3f, 0f), new Vector3(0.5f), Snow);
        // The quarter turn about X points the cone's tip along +Z. It runs from z = 0.45 to 1.05,
        // so its base is buried in the head of radius 0.5.
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 3.3f, 0.75f), new Vector3(0.1f, 0.6f, 0.1f), new Color(0.95f, 0.45f, 0.08f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 3.85f, 0f), new Vector3(0.38f, 0.5f, 0.38f), Dark);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 3.62f, 0f), new Vector3(0.6f, 0.06f, 0.6f), Dark);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 2.75f, 0.3f), new Vector3(1.1f, 0.22f, 0.5f), rng.Next(2) == 0 ? new Color(0.8f, 0.14f, 0.12f) : new Color(0.16f, 0.36f, 0.78f));
    }

    /// <summary>A leaning coconut palm: a curved trunk of four pieces and a crown of drooping fronds.</summary>
    public static void Palm(DecorParts parts, Matrix4x4 at, Random rng)
    {
        // The joint reached so far; after the loop it is the top of the trunk, where the crown is
        // hung.
        Vector3 p = Vector3.Zero;
        float lean = 0.05f + (float)rng.NextDouble() * 0.08f;
        for (int i = 0; i < 4; i++)
        {
            // The angle from vertical grows with each piece, which bends the trunk: a lean of 0.1
            // gives 0.1, 0.2, 0.3 and 0.4 radians towards +X.
            float a = lean * (i + 1);
            var dir = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f);
            const float Length = 2.3f;
            // Turning by -a about Z brings the column's Y axis onto dir. The extra 0.1 of length
            // overlaps the neighbouring pieces and hides the cracks at the bends.
            Part(parts.Lit, HexColumn, at, p + dir * (Length * 0.5f), new Vector3(0.26f - i * 0.025f, Length + 0.1f, 0.26f - i * 0.025f), Vary(PalmBark, rng, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a));
            p += dir * Length;
        }

        Color green = Vary(PalmGreen, rng, 0.1f);
        const int Fronds = 7;
        float start = (float)rng.NextDouble() * MathF.Tau;
        for (int i = 0; i < Fronds; i++)
        {
            // The right-hand rotation acts first: a positive pitch about X tips the +Z frond
            // downwards, then the yaw swings it to its place around the trunk. Swapping the
            // factors would spoil the even droop.
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, start + i * MathF.Tau / Fronds) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f + (float)rng.NextDouble() * 0.3f);
            // Half the frond's length is 1.8, so offsetting its centre by that along the turned Z
            // axis keeps the inner end on the trunk top.
            Part(parts.Lit, UnitBox, at, p + Vector3.Transform(new Vector3(0f, 0f, 1.8f), q), new Vector3(0.9f, 0.06f, 3.6f), green * (0.9f + (i & 1) * 0.15f), q);
        }

        Part(parts.Lit, UnitBall, at, p - new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.35f, 0.45f), new Color(0.4f, 0.28f, 0.14f));
    }

    /// <summary>A rainforest giant: a tall bare trunk under wide, flat, layered canopies.</summary>
    public static void JungleTree(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color green = Vary(JungleGreen[rng.Next(JungleGreen.Length)], rng, 0.1f);
        float height = 7f + (float)rng.NextDouble() * 4f;
        Part(parts.Lit, HexColumn, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.35f, height, 0.35f), Vary(PalmBark * 0.8f, rng, 0.08f));
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 1.2f, 0.9f), PalmBark * 0.7f);
        // The main canopy reaches down to height - 0.7, which buries the trunk's end. The two
        // lower layers are offset to opposite sides and darker.
        Part(parts.Lit, UnitBall, at, new Vector3(0f, height + 0.6f, 0f), new Vector3(4f, 1.3f, 3.6f), green);
        Part(parts.Lit, UnitBall, at, new Vector3(1.6f, height - 0.4f, 1f), new Vector3(2.6f, 1f, 2.4f), green * 0.88f);
        Part(parts.Lit, UnitBall, at, new Vector3(-1.5f, height - 0.9f, -0.8f), new Vector3(2.4f, 0.9f, 2.2f), green * 0.8f);
    }

    /// <summary>A fern: fronds fanning up and out from the ground.</summary>
    public static void Fern(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color green = Vary(FernGreen, rng, 0.15f);
        int fronds = 5 + rng.Next(3);
        float start = (float)rng.NextDouble() * MathF.Tau;
        for (int i = 0; i < fronds; i++)
        {
            // The same yaw and pitch order as in Palm, but the negative pitch lifts the fronds, by
            // 0.55 to 0.85 radians above the ground.
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, start + i * MathF.Tau / fronds) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.55f - (float)rng.NextDouble() * 0.3f);
            Part(parts.Lit, UnitBox, at, new Vector3(0f, 0.1f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.85f), q), new Vector3(0.4f, 0.04f, 1.7f), green * (0.9f + (i % 3) * 0.08f), q);
        }
    }
}
