/*
 * Builds desert and volcanic scenery from stacked primitives, all appended to the caller's Lit
 * list through Part. CanyonWall and Mesa take their rock colour from the caller, while the other
 * pieces use the fixed colours here. Blocks overlap slightly or sink below y = 0 so that joints
 * and bases don't show gaps. Heights, angles and counts are drawn from the caller's Random in a
 * fixed order, so an extra draw changes later pieces from the same seed.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Rock country: canyon walls, mesas, cacti, dead trees and basalt columns.</summary>
internal static partial class DecorMeshes
{
    /// <summary>Half the length of a canyon wall piece along the road, before scaling.</summary>
    public const float CanyonWallHalfLength = 16f;

    /// <summary>
    /// Six-sided, with radius and height 1, so its scale reads as radius, height, radius. Palm and
    /// JungleTree use it for their trunks as well as BasaltColumns.
    /// </summary>
    private static readonly Mesh HexColumn = MeshBuilder.Cylinder(1f, 1f, 6);
    private static readonly Color CactusGreen = new(0.3f, 0.5f, 0.26f);
    private static readonly Color DeadWood = new(0.45f, 0.38f, 0.32f);
    private static readonly Color Basalt = new(0.16f, 0.15f, 0.16f);

    /// <summary>A tall block of layered rock, its long side (X) along the road and its face (+Z) to it.</summary>
    public static void CanyonWall(DecorParts parts, Matrix4x4 at, Random rng, Color rock)
    {
        // The bottom block is exactly twice the constant long, 32, and the upper blocks and
        // boulders are fractions of it, so changing the constant resizes the whole wall.
        float length = CanyonWallHalfLength * 2f, thick = 12f, height = 24f + (float)rng.NextDouble() * 14f;
        float lean = ((float)rng.NextDouble() - 0.5f) * 0.08f;
        // Each call draws a fresh yaw of up to 0.06 radians either way, but the pitch is the
        // wall's one lean times k. The upper blocks thus lean further in the same direction
        // instead of wobbling apart.
        Quaternion tilt(float k) => Quaternion.CreateFromYawPitchRoll(((float)rng.NextDouble() - 0.5f) * 0.12f, lean * k, 0f);
        // The three blocks end at 0.45, 0.76 and 0.97 of height, and each overlaps the one below
        // by 0.01. Before tilting, their front faces lie at z = 6, 4.2 and 1.8 while the backs
        // stay near -6, so the ledges step back from the road.
        Part(parts.Lit, UnitBox, at, new Vector3(0f, height * 0.22f, 0f), new Vector3(length, height * 0.46f, thick), Vary(rock * 0.88f, rng, 0.05f), tilt(0.5f));
        Part(parts.Lit, UnitBox, at, new Vector3(((float)rng.NextDouble() - 0.5f) * 3f, height * 0.6f, -thick * 0.08f), new Vector3(length * 0.94f, height * 0.32f, thick * 0.86f), Vary(rock * 1.12f, rng, 0.05f), tilt(1f));
        Part(parts.Lit, UnitBox, at, new Vector3(((float)rng.NextDouble() - 0.5f) * 6f, height * 0.86f, -thick * 0.18f), new Vector3(length * 0.78f, height * 0.22f, thick * 0.66f), Vary(rock * 0.96f, rng, 0.05f), tilt(1.5f));
        // A boulder half sunk into the foot of the front face breaks up the straight line where
        // wall meets ground.
        Part(parts.Lit, UnitRock, at, new Vector3(((float)rng.NextDouble() - 0.5f) * length * 0.6f, 1.2f, thick * 0.5f), new Vector3(length * 0.22f, 3f, 3.5f), Vary(rock * 0.8f, rng, 0.08f));
        Part(parts.Lit, UnitRock, at, new Vector3(((float)rng.NextDouble() - 0.5f) * length * 0.5f, height * 0.97f, -thick * 0.2f), new Vector3(length * 0.3f, height * 0.12f, thick * 0.35f), Vary(rock, rng, 0.06f));
    }

    /// <summary>A flat-topped table mountain with a scree skirt and pale strata.</summary>
    public static void Mesa(DecorParts parts, Matrix4x4 at, Random rng, Color rock)
    {
        float rx = 28f + (float)rng.NextDouble() * 22f, rz = 22f + (float)rng.NextDouble() * 16f, height = 34f + (float)rng.NextDouble() * 26f;
        // The skirt's base lies 0.1 * height below the ground, so its wide rim is buried and the
        // slope still meets the earth on uneven terrain. It tapers to a point at half height,
        // inside the main cylinder.
        Part(parts.Lit, UnitCone, at, new Vector3(0f, height * 0.2f, 0f), new Vector3(rx * 1.45f, height * 0.6f, rz * 1.45f), Vary(rock * 0.9f, rng, 0.05f));
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(rx, height, rz), Vary(rock, rng, 0.05f));
        // The strata are 1% wider than the body; at equal radius the surfaces would coincide and
        // flicker.
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height * 0.66f, 0f), new Vector3(rx * 1.01f, height * 0.1f, rz * 1.01f), rock * 1.28f);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height * 0.86f, 0f), new Vector3(rx * 1.01f, height * 0.05f, rz * 1.01f), rock * 0.78f);
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height + 0.5f, 0f), new Vector3(rx * 0.96f, 1f, rz * 0.96f), rock * 1.12f);
    }

    /// <summary>A saguaro with one or two arms, or now and then a squat barrel cactus.</summary>
    public static void Cactus(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color green = Vary(CactusGreen, rng, 0.1f);
        // One cactus in four is the barrel kind, topped with a pink flower; it returns before the
        // saguaro's draws.
        if (rng.Next(4) == 0)
        {
            Part(parts.Lit, UnitBall, at, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.9f, 0.7f), green);
            Part(parts.Lit, UnitBall, at, new Vector3(0f, 1.45f, 0f), new Vector3(0.22f), new Color(0.92f, 0.38f, 0.55f));
            return;
        }

        float height = 4f + (float)rng.NextDouble() * 2.5f;
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.42f, height, 0.42f), green);
        Part(parts.Lit, UnitBall, at, new Vector3(0f, height, 0f), new Vector3(0.42f), green);
        int arms = 1 + rng.Next(2);
        // Lays a cylinder along X for the short piece joining arm to trunk.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        for (int i = 0; i < arms; i++)
        {
            // The first arm goes to +X and the second to -X, so two arms can't collide. They leave
            // the trunk at 35% to 55% of its height.
            float side = i == 0 ? 1f : -1f, y = height * (0.35f + (float)rng.NextDouble() * 0.2f);
            // The piece runs from 0.2 to 1.3 out from the axis, so it starts inside the trunk of
            // radius 0.42 and ends inside the upright at 1.25.
            Part(parts.Lit, UnitCylinder, at, new Vector3(side * 0.75f, y, 0f), new Vector3(0.28f, 1.1f, 0.28f), green * 0.95f, across);
            Part(parts.Lit, UnitCylinder, at, new Vector3(side * 1.25f, y + 0.9f, 0f), new Vector3(0.28f, 1.9f, 0.28f), green * 0.95f);
            Part(parts.Lit, UnitBall, at, new Vector3(side * 1.25f, y + 1.85f, 0f), new Vector3(0.28f), green * 0.95f);
        }
    }

    /// <summary>A bare, weathered tree: a trunk and a few crooked branches.</summary>
    public static void DeadTree(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Color wood = Vary(DeadWood, rng, 0.1f);
        float height = 3.5f + (float)rng.NextDouble() * 2f;
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.22f, height, 0.22f), wood);
        int branches = 2 + rng.Next(3);
        for (int i = 0; i < branches; i++)
        {
            // Branches are spread evenly and then turned by less than 1 radian. Even with four,
            // 1.57 apart, two can't point the same way.
            float yaw = i * MathF.Tau / branches + (float)rng.NextDouble(), tilt = 0.6f + (float)rng.NextDouble() * 0.5f;
            float length = 1.4f + (float)rng.NextDouble() * 1.4f, y = height * (0.55f + (float)rng.NextDouble() * 0.4f);
            Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
            // The tilt acts before the yaw. Moving the centre half a length along the turned Y
            // axis keeps the branch's foot on the trunk's axis.
            Vector3 centre = new Vector3(0f, y, 0f) + Vector3.Transform(new Vector3(0f, length * 0.5f, 0f), q);
            Part(parts.Lit, UnitCylinder, at, centre, new Vector3(0.1f, length, 0.1f), wood * 0.92f, q);
        }
    }

    /// <summary>A cluster of black hexagonal basalt columns of uneven height.</summary>
    public static void BasaltColumns(DecorParts parts, Matrix4x4 at, Random rng)
    {
        int count = 4 + rng.Next(4);
        for (int i = 0; i < count; i++)
        {
            // The first column stands in the middle and the rest 1.2 to 2.8 from it. The radius
            // draw is skipped for the first, so it uses one number fewer.
            float a = (float)rng.NextDouble() * MathF.Tau, r = i == 0 ? 0f : 1.2f + (float)rng.NextDouble() * 1.6f;
            float height = 1.5f + (float)rng.NextDouble() * 5.5f;
            // Subtracting 0.3 sinks each column's foot below ground, whatever its height.
            var p = new Vector3(MathF.Cos(a) * r, height * 0.5f - 0.3f, MathF.Sin(a) * r);
            Part(parts.Lit, HexColumn, at, p, new Vector3(0.9f, height, 0.9f), Vary(Basalt, rng, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble()));
        }
    }
}
