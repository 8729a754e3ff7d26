/*
 * Builds scenery out of a few shared unit meshes that are scaled, turned, placed and tinted
 * through Part. Some methods append to a list the caller owns, so many pieces can be merged
 * together; those that return a Mesh fill a list of their own at the identity transform and
 * combine it at once. Pieces that vary take their sizes and shades from the caller's Random, so
 * the order and number of draws decide how everything built after them looks. Attach turns a
 * finished mesh into a child object with one of the two shared materials.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Maps;

namespace Kerbline.Game.Content;

/// <summary>
/// Low-poly scenery made of the mesh builder's shapes. Each piece adds its parts, placed and tinted, to a list
/// that the map builder merges into few meshes; only moving parts become objects of their own.
/// </summary>
/// <remarks>Every piece stands on its local origin with +Y up and faces +Z.</remarks>
internal static partial class DecorMeshes
{
    /// <summary>
    /// Bounds the draw in Tree, whose switch has three numbered cases and a default. Raising this
    /// without adding a case only makes the default birch more frequent.
    /// </summary>
    public const int TreeVarieties = 4;

    /// <summary>
    /// Placements count on these sizes: the box has edge 1, the round shapes have radius 1, the
    /// cylinders and cones are 1 high, and all are centred on the origin. A box scale is therefore
    /// its full size, while X and Z on a cylinder or cone are radii, and on a ball all three are.
    /// Changing a unit mesh resizes every piece that uses it.
    /// </summary>
    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);
    private static readonly Mesh UnitCylinder = MeshBuilder.Cylinder(1f, 1f, 8);
    private static readonly Mesh UnitCone = MeshBuilder.Cone(1f, 1f, 7);
    private static readonly Mesh UnitBall = MeshBuilder.Sphere(1f, 4, 7);
    private static readonly Mesh UnitRock = MeshBuilder.Sphere(1f, 3, 5);
    /// <summary>
    /// The finer ball and disc are kept for the few large or moving shapes, where coarse facets
    /// would show; the low counts above keep merged scenery light.
    /// </summary>
    private static readonly Mesh SmoothBall = MeshBuilder.Sphere(1f, 10, 14);
    private static readonly Mesh Disc = MeshBuilder.Cylinder(1f, 1f, 20);

    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color BirchBark = new(0.86f, 0.84f, 0.78f);
    private static readonly Color Stone = new(0.55f, 0.54f, 0.52f);
    private static readonly Color Wood = new(0.55f, 0.4f, 0.26f);
    private static readonly Color White = new(0.94f, 0.94f, 0.94f);
    private static readonly Color Dark = new(0.12f, 0.13f, 0.15f);
    private static readonly Color Steel = new(0.62f, 0.64f, 0.68f);
    private static readonly Color WindowGlass = new(0.2f, 0.28f, 0.38f);

    /// <summary>
    /// Picked by a random index below the array's length, so colours can be added freely, though
    /// the same draws may then choose different ones.
    /// </summary>
    private static readonly Color[] Walls =
    {
        new(0.86f, 0.8f, 0.68f), new(0.78f, 0.55f, 0.45f), new(0.7f, 0.74f, 0.78f), new(0.9f, 0.88f, 0.84f), new(0.62f, 0.66f, 0.58f),
    };

    private static readonly Color[] Leaves =
    {
        new(0.2f, 0.42f, 0.22f), new(0.33f, 0.55f, 0.24f), new(0.26f, 0.48f, 0.3f), new(0.45f, 0.6f, 0.26f),
    };

    /// <summary>The lit, vertex-coloured material all scenery of every game shares; nothing changes it once made.</summary>
    public static readonly Material Material = new(ShaderKind.Lit, "Decor");

    /// <summary>Self-lit scenery (lit windows, neon, lava, lightning): its vertex colour whatever the light.</summary>
    public static readonly Material GlowMaterial = new(ShaderKind.Unlit, "Decor glow");

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale along the
    /// mesh's own axes, then rotation, then the offset within the piece, then the piece's place in
    /// the map. Scaling after the rotation would shear tilted parts.
    /// </summary>
    public static void Part(List<CombineInstance> parts, Mesh mesh, Matrix4x4 at, Vector3 position, Vector3 scale, Color tint, Quaternion? rotation = null) =>
        parts.Add(new CombineInstance(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position) * at, tint));

    private static Color Vary(Color c, Random rng, float amount = 0.08f)
    {
        // The factor lies from 1 - amount up to 1 + amount: a draw of 0.75 with amount 0.08 gives
        // 1.04. One factor serves all three channels, so the brightness shifts but the hue does
        // not, and alpha is kept.
        float k = 1f + ((float)rng.NextDouble() * 2f - 1f) * amount;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>
    /// Takes three draws whatever the variety (shape, leaf colour, shade), so changing one shape's
    /// parts does not disturb what is built next from the same Random.
    /// </summary>
    public static void Tree(List<CombineInstance> parts, Matrix4x4 at, Random rng)
    {
        int variety = rng.Next(TreeVarieties);
        Color leaf = Vary(Leaves[rng.Next(Leaves.Length)], rng);
        switch (variety)
        {
            case 0:
                Part(parts, UnitCylinder, at, new Vector3(0f, 1f, 0f), new Vector3(0.25f, 2f, 0.25f), Bark);
                // The tiers overlap so no gap shows: they span 1.7 to 4.7, 3.5 to 6.1 and 5.1 to
                // 7.3, and the trunk ends at 2, inside the lowest.
                Part(parts, UnitCone, at, new Vector3(0f, 3.2f, 0f), new Vector3(2.2f, 3f, 2.2f), leaf);
                Part(parts, UnitCone, at, new Vector3(0f, 4.8f, 0f), new Vector3(1.7f, 2.6f, 1.7f), leaf * 1.05f);
                Part(parts, UnitCone, at, new Vector3(0f, 6.2f, 0f), new Vector3(1.1f, 2.2f, 1.1f), leaf * 1.1f);
                break;
            case 1:
                Part(parts, UnitCylinder, at, new Vector3(0f, 1.25f, 0f), new Vector3(0.3f, 2.5f, 0.3f), Bark);
                Part(parts, UnitBall, at, new Vector3(0f, 4f, 0f), new Vector3(2.3f, 1.9f, 2.3f), leaf);
                break;
            case 2:
                Part(parts, UnitCylinder, at, new Vector3(0f, 0.75f, 0f), new Vector3(0.2f, 1.5f, 0.2f), Bark);
                // The tall crown reaches from 1 to 8.2 and so hides the top of the 1.5 high trunk.
                Part(parts, UnitBall, at, new Vector3(0f, 4.6f, 0f), new Vector3(1.1f, 3.6f, 1.1f), leaf * 0.9f);
                break;
            default:
                Part(parts, UnitCylinder, at, new Vector3(0f, 1.6f, 0f), new Vector3(0.16f, 3.2f, 0.16f), BirchBark);
                Part(parts, UnitBall, at, new Vector3(0.3f, 3.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), leaf * 1.1f);
                Part(parts, UnitBall, at, new Vector3(-0.4f, 4.5f, 0.2f), new Vector3(1.1f, 1f, 1.1f), leaf * 1.15f);
                break;
        }
    }

    public static void Rock(List<CombineInstance> parts, Matrix4x4 at, Random rng)
    {
        var scale = new Vector3(1f + (float)rng.NextDouble(), 0.5f + (float)rng.NextDouble() * 0.5f, 1f + (float)rng.NextDouble());
        Quaternion tilt = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * MathF.Tau, ((float)rng.NextDouble() - 0.5f) * 0.4f, ((float)rng.NextDouble() - 0.5f) * 0.4f);
        // The centre sits at 0.4 of the vertical radius, so the rock is sunk by the other 0.6: a
        // radius of 0.8 puts the centre at 0.32 and the bottom near -0.48. That keeps the edge in
        // the ground when the rock leans, by at most 0.2 radians on each axis.
        Part(parts, UnitRock, at, new Vector3(0f, scale.Y * 0.4f, 0f), scale, Vary(Stone, rng, 0.12f), tilt);
    }

    /// <summary>A fence panel from the origin to <paramref name="length"/> along +Z.</summary>
    public static void FencePanel(List<CombineInstance> parts, Matrix4x4 at, float length, Color colour)
    {
        // Only the near end gets a post. In a row of panels the next one closes the far end, and
        // the last end stays open unless the caller adds something there.
        Part(parts, UnitBox, at, new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), colour);
        Part(parts, UnitBox, at, new Vector3(0f, 0.5f, length * 0.5f), new Vector3(0.07f, 0.12f, length), colour);
        Part(parts, UnitBox, at, new Vector3(0f, 1.0f, length * 0.5f), new Vector3(0.07f, 0.12f, length), colour);
    }

    public static void Building(List<CombineInstance> parts, Matrix4x4 at, Random rng)
    {
        float width = 8f + (float)rng.NextDouble() * 8f, depth = 8f + (float)rng.NextDouble() * 6f;
        // Gives 2 to 7 floors, since the upper bound of Next is exclusive. At 3 high each plus 1
        // for the parapet, two floors make a wall of 7.
        int floors = 2 + rng.Next(6);
        float height = floors * 3f + 1f;
        Color wall = Vary(Walls[rng.Next(Walls.Length)], rng, 0.05f);
        Part(parts, UnitBox, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        Part(parts, UnitBox, at, new Vector3(0f, height + 0.2f, 0f), new Vector3(width + 0.6f, 0.4f, depth + 0.6f), wall * 0.7f);
        for (int f = 0; f < floors; f++)
        {
            float y = 2f + f * 3f;
            // Each floor's glass is two boxes running right through the building. This one sticks
            // out 0.04 beyond the walls on the X sides and the next does so on the Z sides, which
            // avoids flicker from coinciding faces; the 0.8 factor leaves wall showing at the
            // corners.
            Part(parts, UnitBox, at, new Vector3(0f, y, 0f), new Vector3(width + 0.08f, 1.2f, depth * 0.8f), WindowGlass);
            Part(parts, UnitBox, at, new Vector3(0f, y, 0f), new Vector3(width * 0.8f, 1.2f, depth + 0.08f), WindowGlass);
        }
    }

    /// <summary>An arch over a road <paramref name="halfWidth"/> wide each side, striped in two colours.</summary>
    public static void Arch(List<CombineInstance> parts, Matrix4x4 at, float halfWidth, Color a, Color b)
    {
        // The legs are 1.2 wide and centred here, so their inner faces stay 0.6 clear of the road
        // edge.
        float x = halfWidth + 1.2f;
        const float Height = 8f;
        Part(parts, UnitBox, at, new Vector3(-x, Height * 0.5f, 0f), new Vector3(1.2f, Height, 1.2f), a);
        Part(parts, UnitBox, at, new Vector3(x, Height * 0.5f, 0f), new Vector3(1.2f, Height, 1.2f), a);
        // At least two stripes, so both colours appear and the division below cannot be by zero.
        // For a half width of 5, x is 6.2, 12.4 / 2.5 truncates to 4 stripes, and each is 13.6 / 4
        // = 3.4 wide, filling the beam from -6.8 to 6.8, flush with the outer faces of the legs.
        int stripes = Math.Max(2, (int)(x * 2f / 2.5f));
        float step = (x * 2f + 1.2f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            float cx = -x - 0.6f + step * (i + 0.5f);
            Part(parts, UnitBox, at, new Vector3(cx, Height + 0.75f, 0f), new Vector3(step, 1.5f, 0.8f), (i & 1) == 0 ? a : b);
        }
    }

    /// <summary>A chequered strip across the road; the finish also gets an arch.</summary>
    public static void AddStartLine(SceneObject line, float halfWidth, bool finish)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        const float Cell = 1f;
        // The cell count is a whole number and the cells stretch to fit: a half width of 5.25
        // gives 10 cells of 1.05, so the strip ends exactly at both road edges.
        int across = Math.Max(2, (int)(halfWidth * 2f / Cell));
        float step = halfWidth * 2f / across;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < across; i++)
            {
                // Adding the row to the column shifts the second row by one cell, which makes the
                // chequer.
                Color c = ((i + row) & 1) == 0 ? White : Dark;
                Part(parts, UnitBox, at, new Vector3(-halfWidth + step * (i + 0.5f), 0.02f, (row - 0.5f) * Cell), new Vector3(step, 0.04f, Cell), c);
            }
        }

        if (finish)
            Arch(parts, at, halfWidth, new Color(0.15f, 0.15f, 0.18f), White);
        Attach(line, finish ? "Finish line" : "Start line", MeshBuilder.Combine(parts, finish ? "Finish line" : "Start line"));
    }

    public static void Sign(List<CombineInstance> parts, Matrix4x4 at, Color board, Color stripe)
    {
        Part(parts, UnitCylinder, at, new Vector3(0f, 1.25f, 0f), new Vector3(0.08f, 2.5f, 0.08f), Steel);
        Part(parts, UnitBox, at, new Vector3(0f, 2.7f, 0f), new Vector3(2.2f, 1.1f, 0.1f), board);
        // The stripe's back face lies at 0.05, on the board's front, so it is seen from the +Z
        // side only; the turn of 0.6 radians about Z slants it across the board.
        Part(parts, UnitBox, at, new Vector3(0f, 2.7f, 0.06f), new Vector3(0.5f, 0.8f, 0.02f), stripe, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
    }

    /// <summary>A wind turbine tower; the rotor is a spinning object of its own at <see cref="TurbineHubHeight"/>.</summary>
    public static void TurbineTower(List<CombineInstance> parts, Matrix4x4 at)
    {
        Part(parts, UnitCylinder, at, new Vector3(0f, 10f, 0f), new Vector3(1.3f, 20f, 1.3f), White);
        Part(parts, UnitCylinder, at, new Vector3(0f, 30f, 0f), new Vector3(0.9f, 20f, 0.9f), White);
        // The housing spans 39.9 to 42.1 and so closes over the tower's top at 40. It reaches
        // forward to z = 1.55, so a rotor placed in front has to clear that.
        Part(parts, UnitBox, at, new Vector3(0f, TurbineHubHeight, -1.2f), new Vector3(2.2f, 2.2f, 5.5f), White);
    }

    public const float TurbineHubHeight = 41f;

    /// <summary>
    /// Modelled around the hub at the origin with the blades in the XY plane, so the object turns
    /// about its Z axis. Blades reach 20 out, which leaves the lowest tip about 21 above the ground
    /// at the hub height.
    /// </summary>
    public static Mesh TurbineRotor()
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        Part(parts, SmoothBall, at, Vector3.Zero, new Vector3(1.1f), White);
        for (int i = 0; i < 3; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / 3f);
            // The same spin is used twice: once to carry the blade's centre round the hub, once to
            // turn the blade itself. Without the second, all three would stay vertical.
            Part(parts, UnitBox, at, Vector3.Transform(new Vector3(0f, 10f, 0f), spin), new Vector3(1.1f, 20f, 0.25f), White, spin);
        }

        return MeshBuilder.Combine(parts, "Rotor");
    }

    public static void PropPole(List<CombineInstance> parts, Matrix4x4 at)
    {
        Part(parts, UnitCylinder, at, new Vector3(0f, 3f, 0f), new Vector3(0.15f, 6f, 0.15f), Steel);
    }

    /// <summary>
    /// Slightly above the 6 high pole, so that the pinwheel's hub ball of radius 0.3 reaches down
    /// to 5.9 and meets the pole's top.
    /// </summary>
    public const float PropHubHeight = 6.2f;

    public static Mesh Pinwheel(Color a, Color b)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        Part(parts, SmoothBall, at, Vector3.Zero, new Vector3(0.3f), Steel);
        for (int i = 0; i < 4; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI * 0.5f);
            // Each square covers 0.1 to 1.7 on both axes before its quarter turn, so the four
            // leave a gap of 0.2 between them. Alternating by index gives opposite squares the
            // same colour.
            Part(parts, UnitBox, at, Vector3.Transform(new Vector3(0.9f, 0.9f, 0f), spin), new Vector3(1.6f, 1.6f, 0.08f), (i & 1) == 0 ? a : b, spin);
        }

        return MeshBuilder.Combine(parts, "Pinwheel");
    }

    /// <summary>A saw: a rail across the road (static) and the blade (its own object) standing across the road's direction.</summary>
    public static void SawRail(List<CombineInstance> parts, float travel, float radius)
    {
        Matrix4x4 at = Matrix4x4.Identity;
        // The length covers the blade's full reach: with travel 3 and radius 1 the rail is 8 long,
        // and the blade's rim at either end of its run stops at 4, right at the rail's end.
        Part(parts, UnitBox, at, new Vector3(0f, 0.1f, 0f), new Vector3(travel * 2f + radius * 2f, 0.2f, 0.5f), Dark);
        Part(parts, UnitBox, at, new Vector3(0f, 0.22f, 0f), new Vector3(travel * 2f + radius * 2f, 0.05f, 0.16f), new Color(0.9f, 0.7f, 0.1f));
    }

    public static Mesh SawBlade(float radius)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        // A disc's axis is Y, so a quarter turn about X points it along Z and stands the blade up
        // in the XY plane. Scale acts before the turn, which is why thickness is still the Y value
        // below.
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        Part(parts, Disc, at, Vector3.Zero, new Vector3(radius, 0.15f, radius), Steel, upright);
        Part(parts, Disc, at, Vector3.Zero, new Vector3(radius * 0.3f, 0.3f, radius * 0.3f), new Color(0.8f, 0.15f, 0.1f), upright);
        int teeth = 16;
        for (int i = 0; i < teeth; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / teeth);
            // Teeth are centred on the rim and turned a further 45 degrees so a corner points
            // outwards, reaching about 0.25 beyond the radius. Their size and number are fixed, so
            // a small blade has them crowded and a large one spread out.
            Part(parts, UnitBox, at, Vector3.Transform(new Vector3(0f, radius, 0f), spin), new Vector3(0.35f, 0.35f, 0.12f), Steel * 0.8f, spin * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.25f));
        }

        return MeshBuilder.Combine(parts, "Saw blade");
    }

    /// <summary>A gantry over the road carrying the wrecking ball's pivot at <paramref name="height"/>.</summary>
    public static void Gantry(List<CombineInstance> parts, float halfWidth, float height)
    {
        Matrix4x4 at = Matrix4x4.Identity;
        float x = halfWidth + 1f;
        Part(parts, UnitBox, at, new Vector3(-x, height * 0.5f, 0f), new Vector3(0.8f, height, 0.8f), Steel);
        Part(parts, UnitBox, at, new Vector3(x, height * 0.5f, 0f), new Vector3(0.8f, height, 0.8f), Steel);
        // The beam's underside is exactly at the given height, so the pivot hangs right below it,
        // and its ends are flush with the outer faces of the posts.
        Part(parts, UnitBox, at, new Vector3(0f, height + 0.4f, 0f), new Vector3(x * 2f + 0.8f, 0.8f, 0.8f), new Color(0.9f, 0.7f, 0.1f));
    }

    /// <summary>The swinging arm: chain down from the pivot (the origin) and the ball at its end.</summary>
    public static Mesh WreckingArm(float chainLength, float ballRadius)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        Part(parts, UnitCylinder, at, new Vector3(0f, -chainLength * 0.5f, 0f), new Vector3(0.12f, chainLength, 0.12f), Dark);
        // The ball's centre, not its top, is at the chain's end, so the arm reaches chainLength
        // plus ballRadius below the pivot: 6 and 1.2 make 7.2. The pivot must be higher than that
        // for the ball to clear the road.
        Part(parts, SmoothBall, at, new Vector3(0f, -chainLength, 0f), new Vector3(ballRadius), new Color(0.2f, 0.2f, 0.22f));
        return MeshBuilder.Combine(parts, "Wrecking arm");
    }

    /// <summary>
    /// All measures scale with size and the item stands on its origin. A name that is neither cone
    /// nor barrel becomes a wooden crate instead of failing, and the name given is also the mesh's
    /// name.
    /// </summary>
    public static Mesh SoftItem(string item, float size)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        switch (item)
        {
            case MapFileKinds.Cone:
                Part(parts, UnitBox, at, new Vector3(0f, 0.03f * size, 0f), new Vector3(size * 0.8f, 0.06f * size, size * 0.8f), new Color(0.95f, 0.45f, 0.08f));
                Part(parts, UnitCone, at, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 0.32f, size, size * 0.32f), new Color(0.95f, 0.45f, 0.08f));
                // The band's radius of 0.17 just exceeds the cone's at the band's lower edge,
                // about 0.16 for size 1, so it shows as a white ring.
                Part(parts, UnitCylinder, at, new Vector3(0f, size * 0.55f, 0f), new Vector3(size * 0.17f, size * 0.12f, size * 0.17f), White);
                break;
            case MapFileKinds.Barrel:
                Part(parts, UnitCylinder, at, new Vector3(0f, size * 0.6f, 0f), new Vector3(size * 0.4f, size * 1.2f, size * 0.4f), new Color(0.75f, 0.12f, 0.1f));
                Part(parts, UnitCylinder, at, new Vector3(0f, size * 0.6f, 0f), new Vector3(size * 0.41f, size * 0.2f, size * 0.41f), White);
                break;
            default:
                Part(parts, UnitBox, at, new Vector3(0f, size * 0.5f, 0f), new Vector3(size), Wood);
                Part(parts, UnitBox, at, new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.01f, size * 0.15f, size * 1.01f), Wood * 0.7f);
                break;
        }

        return MeshBuilder.Combine(parts, item);
    }

    public static Mesh BarrierBlock(float width, float height, Color a, Color b)
    {
        var parts = new List<CombineInstance>();
        Matrix4x4 at = Matrix4x4.Identity;
        // Rounds to the nearest count of stripes about 1.2 wide: a width of 5 gives 4 stripes of
        // 1.25. The minimum of two keeps both colours and a valid division for very narrow blocks.
        int stripes = Math.Max(2, (int)MathF.Round(width / 1.2f));
        float step = width / stripes;
        for (int i = 0; i < stripes; i++)
            Part(parts, UnitBox, at, new Vector3(-width * 0.5f + step * (i + 0.5f), height * 0.5f, 0f), new Vector3(step, height, 0.9f), (i & 1) == 0 ? a : b);
        return MeshBuilder.Combine(parts, "Barrier");
    }

    /// <summary>Puts <paramref name="mesh"/> on a new child of <paramref name="parent"/>.</summary>
    public static SceneObject Attach(SceneObject parent, string name, Mesh mesh, bool glow = false)
    {
        SceneObject child = SceneObject.CreateChild(name, parent.Transform);
        child.AddComponent<MeshFilter>().Mesh = mesh;
        // The material is shared with all other scenery, so changing it through one object would
        // recolour everything; per-piece colour belongs in the mesh's tints.
        child.AddComponent<MeshRenderer>().SharedMaterial = glow ? GlowMaterial : Material;
        return child;
    }
}
