/*
 * Builds farm scenery from scaled and turned unit shapes, with sizes and colours varied by the
 * caller's random generator. Barns, bales, trees and the windmill's body go into the Lit list
 * relative to a given matrix. The windmill's sails are instead combined into a mesh of their own,
 * centred on the hub, so that they can turn apart from the tower; the two hub constants tie both
 * halves together.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Farmland and autumn pieces: barns, hay bales, autumn trees, an old windmill.</summary>
internal static partial class DecorMeshes
{
    /// <summary>
    /// The tower's shaft is built from these two values and ends at this height and distance
    /// forward, so a sail mesh placed there meets its tip.
    /// </summary>
    public const float WindmillHubHeight = 10.5f;
    public const float WindmillHubForward = 3.1f;

    private static readonly Color BarnRed = new(0.66f, 0.2f, 0.16f);
    private static readonly Color Roof = new(0.3f, 0.3f, 0.33f);
    private static readonly Color Straw = new(0.85f, 0.7f, 0.36f);

    /// <summary>
    /// The third entry is also picked by index as the poplar's gold, so keep its position when
    /// editing the list.
    /// </summary>
    private static readonly Color[] AutumnLeaves =
    {
        new(0.86f, 0.42f, 0.12f), new(0.74f, 0.2f, 0.1f), new(0.92f, 0.66f, 0.18f), new(0.62f, 0.3f, 0.16f),
    };

    /// <summary>A red barn with its gable to the road and a silo beside it.</summary>
    public static void Barn(DecorParts parts, Matrix4x4 at, Random rng)
    {
        float w = 10f + (float)rng.NextDouble() * 4f, d = 15f + (float)rng.NextDouble() * 5f, h = 5.5f;
        Color wall = Vary(BarnRed, rng, 0.08f);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), wall);
        // The roof is a square bar turned 45 degrees, so its diagonal has to span the barn. For w
        // = 10 the side is about 7.35 and the diagonal 10.4, giving eaves 0.2 past each wall and a
        // ridge 5.2 above the wall top.
        float s = w * 0.5f * MathF.Sqrt(2f) * 1.04f;
        Part(parts.Lit, UnitBox, at, new Vector3(0f, h, 0f), new Vector3(s, s, d + 0.6f), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f));
        Part(parts.Lit, UnitBox, at, new Vector3(0f, h * 0.38f, d * 0.5f + 0.05f), new Vector3(w * 0.42f, h * 0.76f, 0.1f), White);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, h * 0.36f, d * 0.5f + 0.1f), new Vector3(w * 0.34f, h * 0.66f, 0.06f), wall * 0.8f);
        // About three barns in five get a silo. It stands clear of the side wall and is twice as
        // high as the barn walls, 11 units, with the dome centred on its top.
        if (rng.NextDouble() < 0.6)
        {
            Vector3 silo = new(w * 0.5f + 3.4f, 0f, -d * 0.2f);
            Part(parts.Lit, UnitCylinder, at, silo + new Vector3(0f, h, 0f), new Vector3(2.6f, h * 2f, 2.6f), Vary(Steel, rng));
            Part(parts.Lit, UnitBall, at, silo + new Vector3(0f, h * 2f, 0f), new Vector3(2.6f, 1.8f, 2.6f), Steel * 0.85f);
        }
    }

    /// <summary>One to three round bales lying in the stubble.</summary>
    public static void HayBales(DecorParts parts, Matrix4x4 at, Random rng)
    {
        int count = 1 + rng.Next(3);
        // Tips the upright cylinder over so that its axis lies along X.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        for (int i = 0; i < count; i++)
        {
            // The row stays roughly centred: one bale sits at x = 0, two at -1 and 1.1, three at
            // -2, 0.1 and 2.2.
            var p = new Vector3(i * 2.1f - count + 1f, 0.8f, ((float)rng.NextDouble() - 0.5f) * 1.6f);
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ((float)rng.NextDouble() - 0.5f) * 0.8f);
            // In this product the right-hand rotation acts first: the bale is laid down, then
            // swung up to 0.4 radians either way. The other way round, the swing would only spin
            // the cylinder about its own axis.
            Part(parts.Lit, UnitCylinder, at, p, new Vector3(0.8f, 1.3f, 0.8f), Vary(Straw, rng, 0.1f), turn * lying);
        }
    }

    /// <summary>A broadleaf tree in autumn colours, with fallen leaves around its foot.</summary>
    public static void AutumnTree(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color leaf = Vary(AutumnLeaves[rng.Next(AutumnLeaves.Length)], rng, 0.1f);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 0.03f, 0f), new Vector3(2.8f, 0.05f, 2.8f), leaf * 0.8f);
        // One tree in four is a poplar and returns early. The leaves on the ground are already
        // added by then, in the colour drawn above, which need not match its gold crown.
        if (rng.Next(4) == 0)
        {
            // A poplar: tall and narrow, gold.
            Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 1f, 0f), new Vector3(0.18f, 2f, 0.18f), Bark * 0.8f);
            Part(parts.Lit, UnitBall, at, new Vector3(0f, 5f, 0f), new Vector3(1.2f, 4f, 1.2f), Vary(AutumnLeaves[2], rng, 0.08f));
            return;
        }

        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 2.8f, 0.3f), Bark * 0.75f);
        Part(parts.Lit, UnitBall, at, new Vector3(0f, 4.2f, 0f), new Vector3(2.5f, 2f, 2.5f), leaf);
        // The upper clumps are lighter and darker than the main one, so the crown does not read as
        // a single ball.
        Part(parts.Lit, UnitBall, at, new Vector3(0.9f, 5.3f, 0.4f), new Vector3(1.5f, 1.3f, 1.5f), leaf * 1.1f);
        Part(parts.Lit, UnitBall, at, new Vector3(-1f, 4.9f, -0.5f), new Vector3(1.4f, 1.2f, 1.4f), leaf * 0.9f);
    }

    /// <summary>The windmill's body; its sails turn as an object of their own at <see cref="WindmillHubHeight"/>.</summary>
    public static void WindmillTower(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color wall = Vary(new Color(0.9f, 0.86f, 0.76f), rng, 0.05f);
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 6f, 0f), new Vector3(4.2f, 16f, 4.2f), wall);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 2f, 0f), new Vector3(3.7f, 4f, 3.7f), wall * 0.95f);
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 11f, 0f), new Vector3(2.4f, 3f, 2.4f), new Color(0.32f, 0.22f, 0.16f));
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 1.2f, 3.7f), new Vector3(1.2f, 2.4f, 0.2f), new Color(0.35f, 0.22f, 0.14f));
        // Half the forward distance is the centre of a shaft that long, so it runs from the
        // tower's axis to the hub point.
        Part(parts.Lit, UnitBox, at, new Vector3(0f, WindmillHubHeight, WindmillHubForward * 0.5f), new Vector3(0.35f, 0.35f, WindmillHubForward), Dark);
    }

    /// <summary>
    /// The arms lie in the XY plane around the origin, so turning the mesh about Z spins the sails.
    /// They reach 9.1 from the hub, which at full scale clears the ground by 1.4 at hub height.
    /// </summary>
    public static Mesh WindmillSails()
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        Part(parts, SmoothBall, at, Vector3.Zero, new Vector3(0.6f), new Color(0.32f, 0.22f, 0.16f));
        for (int i = 0; i < 4; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI * 0.5f);
            // The centre is turned along with the box; turning only the box would leave all four
            // arms in one place, each spun about its own middle.
            Part(parts, UnitBox, at, Vector3.Transform(new Vector3(0f, 4.6f, 0.1f), spin), new Vector3(0.3f, 9f, 0.2f), Wood * 0.8f, spin);
            // The cloth lies from 0.15 to 1.75 to one side of its arm, and as the offset turns
            // too, each arm carries it on the same side, like a pinwheel.
            Part(parts, UnitBox, at, Vector3.Transform(new Vector3(0.95f, 5.2f, 0.15f), spin), new Vector3(1.6f, 7f, 0.06f), new Color(0.92f, 0.9f, 0.84f), spin);
        }

        return MeshBuilder.Combine(parts, "Windmill sails");
    }
}
