/*
 * Builds night city scenery by adding scaled unit shapes to two lists, Lit for walls, posts and
 * panels and Glow for windows, neon and lamps. Each public method places one piece relative to the
 * matrix it is given, with the ground at y = 0, and the two building methods share LitFloors for
 * their windows. Random values come from the caller's generator in a fixed order, so adding,
 * removing or reordering a draw changes the pieces built after it from the same seed.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Night city pieces: towers and skyscrapers with lit windows, neon signs, street lamps, billboards.</summary>
internal static partial class DecorMeshes
{
    /// <summary>
    /// Order matters here: NightTower tints its windows with one of the first two entries only.
    /// </summary>
    private static readonly Color[] Neon =
    {
        new(1f, 0.17f, 0.84f), new(0.1f, 0.89f, 1f), new(1f, 0.91f, 0.29f), new(0.49f, 1f, 0.29f), new(1f, 0.35f, 0.23f),
    };

    private static readonly Color[] WarmWindows = { new(1f, 0.85f, 0.54f), new(1f, 0.94f, 0.78f), new(0.8f, 0.9f, 1f) };
    private static readonly Color LampLight = new(1f, 0.88f, 0.62f);
    private static readonly Color NightWall = new(0.16f, 0.14f, 0.22f);
    private static readonly Color NightGlass = new(0.12f, 0.16f, 0.3f);

    /// <summary>A block of flats at night: dark walls, rows of lit windows, a neon band round the roof.</summary>
    public static void NightTower(DecorParts parts, Matrix4x4 at, Random rng)
    {
        float width = 9f + (float)rng.NextDouble() * 8f, depth = 9f + (float)rng.NextDouble() * 6f;
        // Next(7) gives 0 to 6, so there are 3 to 9 floors and the height runs from 10.6 to 29.8,
        // including 1 extra above the top floor.
        int floors = 3 + rng.Next(7);
        float height = floors * 3.2f + 1f;
        Color windows = Color.Lerp(WarmWindows[rng.Next(WarmWindows.Length)], Neon[rng.Next(2)], 0.35f);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), Vary(NightWall, rng, 0.15f));
        LitFloors(parts, at, rng, width, depth, floors, 3.2f, windows, 0.7f);
        // The band reaches 0.15 beyond each wall so that it shows, and its top stays 0.025 below
        // the roof.
        Part(parts.Glow, UnitBox, at, new Vector3(0f, height - 0.2f, 0f), new Vector3(width + 0.3f, 0.35f, depth + 0.3f), Neon[rng.Next(Neon.Length)]);
    }

    /// <summary>A tall glass tower: lit floors, a set-back crown and a red light on its mast.</summary>
    public static void Skyscraper(DecorParts parts, Matrix4x4 at, Random rng)
    {
        float width = 12f + (float)rng.NextDouble() * 8f, depth = 12f + (float)rng.NextDouble() * 6f;
        // This gives 8 to 18 floors, so the main block is 27.2 to 61.2 high.
        int floors = 8 + rng.Next(11);
        const float Floor = 3.4f;
        float height = floors * Floor;
        Color windows = WarmWindows[rng.Next(WarmWindows.Length)];
        Part(parts.Lit, UnitBox, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), Vary(NightGlass, rng, 0.15f));
        LitFloors(parts, at, rng, width, depth, floors, Floor, windows, 0.6f);
        float crown = 6f;
        Part(parts.Lit, UnitBox, at, new Vector3(0f, height + crown * 0.5f, 0f), new Vector3(width * 0.6f, crown, depth * 0.6f), NightGlass * 0.8f);
        // The strip circles the crown slightly above its middle and stands 0.04 out from each
        // face; flush with the wall, the two surfaces would flicker against each other.
        Part(parts.Glow, UnitBox, at, new Vector3(0f, height + crown * 0.55f, 0f), new Vector3(width * 0.6f + 0.08f, 0.8f, depth * 0.6f + 0.08f), windows * 0.9f);
        // The mast is 8 long and centred 4 above the crown, so it starts at the crown's top and
        // ends just under the light's centre at 8.2.
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height + crown + 4f, 0f), new Vector3(0.15f, 8f, 0.15f), Steel * 0.6f);
        Part(parts.Glow, UnitBall, at, new Vector3(0f, height + crown + 8.2f, 0f), new Vector3(0.45f), new Color(1f, 0.15f, 0.1f));
    }

    /// <summary>A ribbon of light round the building at window height on each lit floor; the rest stay dark.</summary>
    private static void LitFloors(DecorParts parts, Matrix4x4 at, Random rng, float width, float depth, int floors, float floorHeight, Color windows, float share)
    {
        // Each floor is drawn separately with probability share, so 0.7 lights about 7 in 10 but
        // promises no exact number. A dark floor uses one random value and a lit one two.
        for (int f = 0; f < floors; f++)
        {
            if (rng.NextDouble() > share)
                continue;
            // With 3.2 floors the lowest band is centred at 1.76 and runs from about 1.09 to 2.43,
            // which leaves dark wall between neighbouring lit floors.
            float y = floorHeight * (f + 0.55f);
            Color c = windows * (0.8f + (float)rng.NextDouble() * 0.25f);
            Part(parts.Glow, UnitBox, at, new Vector3(0f, y, 0f), new Vector3(width + 0.1f, floorHeight * 0.42f, depth + 0.1f), c);
        }
    }

    /// <summary>A sign on a post: a dark panel outlined in neon with a glowing word-bar.</summary>
    public static void NeonSign(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color frame = Neon[rng.Next(Neon.Length)], text = Neon[rng.Next(Neon.Length)];
        const float Y = 5.6f, W = 3.4f, H = 1.7f;
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, Y * 0.5f, 0f), new Vector3(0.12f, Y, 0.12f), Dark);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, Y, 0f), new Vector3(W, H, 0.2f), Dark);
        // The top and bottom bars are 0.14 wider than the panel, which closes the corners where
        // the side bars, centred on the panel's edges, reach 0.07 past it.
        Part(parts.Glow, UnitBox, at, new Vector3(0f, Y + H * 0.5f, 0.12f), new Vector3(W + 0.14f, 0.14f, 0.1f), frame);
        Part(parts.Glow, UnitBox, at, new Vector3(0f, Y - H * 0.5f, 0.12f), new Vector3(W + 0.14f, 0.14f, 0.1f), frame);
        Part(parts.Glow, UnitBox, at, new Vector3(-W * 0.5f, Y, 0.12f), new Vector3(0.14f, H, 0.1f), frame);
        Part(parts.Glow, UnitBox, at, new Vector3(W * 0.5f, Y, 0.12f), new Vector3(0.14f, H, 0.1f), frame);
        // The word takes 45 to 80 percent of the panel, 1.53 to 2.72 wide, so it stays inside the
        // frame.
        float word = W * (0.45f + (float)rng.NextDouble() * 0.35f);
        Part(parts.Glow, UnitBox, at, new Vector3(0f, Y + 0.25f, 0.14f), new Vector3(word, 0.42f, 0.08f), text);
        Part(parts.Glow, UnitBox, at, new Vector3(0f, Y - 0.4f, 0.14f), new Vector3(word * 0.6f, 0.18f, 0.08f), text * 0.85f);
    }

    /// <summary>A street lamp leaning its lit head out over the road's edge (+Z).</summary>
    public static void StreetLamp(DecorParts parts, Matrix4x4 at)
    {
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, 3.6f, 0f), new Vector3(0.1f, 7.2f, 0.1f), Steel * 0.55f);
        // The arm's underside is at 7.1, exactly the top of the lamp head, so the head hangs from
        // it. Move the two together.
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 7.15f, 1f), new Vector3(0.1f, 0.1f, 2.1f), Steel * 0.55f);
        Part(parts.Glow, UnitBox, at, new Vector3(0f, 7f, 1.95f), new Vector3(0.45f, 0.2f, 0.9f), LampLight);
    }

    /// <summary>A big lit billboard on two legs, facing the road.</summary>
    public static void Billboard(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color ground = Color.Lerp(Neon[rng.Next(Neon.Length)], White, 0.3f), stripe = Neon[rng.Next(Neon.Length)];
        // The legs are 7 high while the panel starts at 6.6, so they overlap it and leave no gap.
        Part(parts.Lit, UnitBox, at, new Vector3(-3.6f, 3.5f, -0.2f), new Vector3(0.35f, 7f, 0.35f), Steel * 0.5f);
        Part(parts.Lit, UnitBox, at, new Vector3(3.6f, 3.5f, -0.2f), new Vector3(0.35f, 7f, 0.35f), Steel * 0.5f);
        Part(parts.Lit, UnitBox, at, new Vector3(0f, 9f, -0.1f), new Vector3(10.4f, 4.8f, 0.3f), Dark);
        // Each layer's front lies ahead of the one behind, at z 0.05, 0.13 and 0.19, so the faces
        // do not fight for depth. The lit face is 0.2 smaller on each side, leaving a dark rim.
        Part(parts.Glow, UnitBox, at, new Vector3(0f, 9f, 0.08f), new Vector3(10f, 4.4f, 0.1f), ground);
        Part(parts.Glow, UnitBox, at, new Vector3(-1.2f, 9.8f, 0.16f), new Vector3(6f, 1f, 0.06f), stripe);
        Part(parts.Glow, UnitBox, at, new Vector3(2.4f, 8f, 0.16f), new Vector3(3.6f, 1.4f, 0.06f), White);
    }
}
