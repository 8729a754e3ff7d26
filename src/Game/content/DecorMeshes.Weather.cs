using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>Sky and fire pieces: storm clouds, lightning bolts, lava pools and smoking vents.</summary>
internal static partial class DecorMeshes
{
    public const float StormCloudHeight = 70f;
    public const float VentHeight = 1.6f;

    private static readonly Color StormGrey = new(0.24f, 0.26f, 0.31f);
    private static readonly Color LavaHot = new(1f, 0.78f, 0.25f);
    private static readonly Color LavaGlow = new(1f, 0.38f, 0.08f);

    /// <summary>A heavy, low-hanging cloud of a few flattened lumps, its belly darker.</summary>
    public static void StormCloud(DecorParts parts, Matrix4x4 at, Random rng)
    {
        int lumps = 3 + rng.Next(2);
        float height = StormCloudHeight + (float)rng.NextDouble() * 25f;
        for (int i = 0; i < lumps; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 40f, height + (float)rng.NextDouble() * 6f, ((float)rng.NextDouble() - 0.5f) * 30f);
            var size = new Vector3(14f + (float)rng.NextDouble() * 10f, 6f + (float)rng.NextDouble() * 4f, 12f + (float)rng.NextDouble() * 8f);
            Part(parts.Lit, UnitRock, at, p, size, Vary(StormGrey, rng, 0.12f));
        }

        Part(parts.Lit, UnitRock, at, new Vector3(0f, height - 3f, 0f), new Vector3(30f, 4f, 22f), StormGrey * 0.7f);
    }

    /// <summary>A jagged bolt from <paramref name="height"/> down to the origin, with one fork.</summary>
    public static Mesh LightningBolt(Random rng, float height)
    {
        var parts = new List<CombineInstance>();
        var bolt = new Color(0.92f, 0.95f, 1f);
        const int Steps = 7;
        Vector3 from = new(0f, height, 0f);
        for (int i = 1; i <= Steps; i++)
        {
            Vector3 to = i == Steps
                ? Vector3.Zero
                : new Vector3(((float)rng.NextDouble() - 0.5f) * 26f, height * (1f - (float)i / Steps), ((float)rng.NextDouble() - 0.5f) * 26f);
            Segment(parts, from, to, 3.2f, bolt);
            if (i == 3)
                Segment(parts, from, from + new Vector3(((float)rng.NextDouble() - 0.5f) * 20f, -height * 0.3f, ((float)rng.NextDouble() - 0.5f) * 20f), 1.8f, bolt);
            from = to;
        }

        return MeshBuilder.Combine(parts, "Lightning bolt");
    }

    private static void Segment(List<CombineInstance> parts, Vector3 a, Vector3 b, float thickness, Color colour)
    {
        Vector3 d = b - a;
        float length = d.Length();
        if (length < 1e-3f)
            return;
        Quaternion q = VectorMath.FromToRotation(Vector3.UnitY, d / length);
        Part(parts, UnitBox, Matrix4x4.Identity, (a + b) * 0.5f, new Vector3(thickness, length + thickness, thickness), colour, q);
    }

    /// <summary>
    /// A pool of molten rock in a black crust, with glowing boulders at its rim; the crust reaches down so the pool
    /// sits on sloping ground.
    /// </summary>
    public static void LavaPool(DecorParts parts, Matrix4x4 at, Random rng)
    {
        float rx = 6f + (float)rng.NextDouble() * 4f, rz = 4.5f + (float)rng.NextDouble() * 3.5f;
        Part(parts.Lit, UnitCylinder, at, new Vector3(0f, -1.5f, 0f), new Vector3(rx + 1.2f, 3.8f, rz + 1.2f), Basalt);
        Part(parts.Glow, UnitCylinder, at, new Vector3(0f, 0.45f, 0f), new Vector3(rx, 0.1f, rz), LavaGlow);
        Part(parts.Glow, UnitCylinder, at, new Vector3(((float)rng.NextDouble() - 0.5f) * rx * 0.4f, 0.5f, 0f), new Vector3(rx * 0.5f, 0.1f, rz * 0.55f), LavaHot);
        int boulders = 2 + rng.Next(3);
        for (int i = 0; i < boulders; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            var p = new Vector3(MathF.Cos(a) * (rx + 0.6f), 0.5f, MathF.Sin(a) * (rz + 0.6f));
            Part(parts.Glow, UnitRock, at, p, new Vector3(0.9f + (float)rng.NextDouble(), 0.8f, 0.9f + (float)rng.NextDouble()), Color.Lerp(LavaGlow, Basalt, 0.55f));
        }
    }

    /// <summary>A cone of black rock with embers at its mouth; the smoke is a particle emitter of its own at <see cref="VentHeight"/>.</summary>
    public static void Vent(DecorParts parts, Matrix4x4 at, Random rng)
    {
        Part(parts.Lit, UnitCone, at, new Vector3(0f, 0.6f, 0f), new Vector3(3f, 2.4f, 3f), Vary(Basalt * 1.3f, rng, 0.1f));
        Part(parts.Glow, UnitBall, at, new Vector3(0f, VentHeight - 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f), LavaGlow);
    }
}
