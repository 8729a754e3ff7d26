using System.Numerics;

namespace Kerbline.Game.Content;

/// <summary>
/// The gap in the ground under one jump: a convex outline seen from above (X, Z), cut out of the ground, with
/// rock walls down to <see cref="Floor"/>.
/// </summary>
internal sealed class TerrainRavine
{
    public TerrainRavine(Vector2[] outline, float floor, int segment)
    {
        // Keep the outline turning the way Contains expects.
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
            area += Cross(outline[i], outline[(i + 1) % outline.Length]);
        if (area < 0f)
            Array.Reverse(outline);

        Outline = outline;
        Floor = floor;
        Segment = segment;
        Min = outline[0];
        Max = outline[0];
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++)
        {
            Min = Vector2.Min(Min, outline[i]);
            Max = Vector2.Max(Max, outline[i]);
            sum += outline[i];
        }

        Centre = sum / outline.Length;
    }

    public Vector2[] Outline { get; }

    /// <summary>Height of the rock at the bottom.</summary>
    public float Floor { get; }

    /// <summary>The road segment (from road point Segment to the next) the gap lies under.</summary>
    public int Segment { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Centre { get; }

    public bool Contains(float x, float z)
    {
        if (x < Min.X || z < Min.Y || x > Max.X || z > Max.Y)
            return false;
        var p = new Vector2(x, z);
        for (int i = 0; i < Outline.Length; i++)
        {
            if (Side(i, p) < 0f)
                return false;
        }

        return true;
    }

    /// <summary>How far (x, z) lies outside the outline, negative inside; outside, never more than the true distance.</summary>
    public float DistanceOutside(float x, float z)
    {
        var p = new Vector2(x, z);
        float outside = float.MinValue;
        for (int i = 0; i < Outline.Length; i++)
        {
            float length = Vector2.Distance(Outline[i], Outline[(i + 1) % Outline.Length]);
            if (length > 1e-4f)
                outside = MathF.Max(outside, -Side(i, p) / length);
        }

        return outside;
    }

    /// <summary>Positive inside edge <paramref name="edge"/> (from its point to the next), negative outside.</summary>
    public float Side(int edge, Vector2 p)
    {
        Vector2 a = Outline[edge], b = Outline[(edge + 1) % Outline.Length];
        return Cross(b - a, p - a);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
