namespace Kerbline.Game.Hazards;

/// <summary>The lanes in which a racer passes an obstacle safely; moving obstacles rewrite them on each query.</summary>
public sealed class AvoidObstacleData
{
    public FloatRange[] lateralOffsetNormalizedSafeRanges = Array.Empty<FloatRange>();
    public int floatRangeCount;

    /// <summary>The range whose midpoint is nearest to <paramref name="current"/>; the earlier one on ties.</summary>
    public FloatRange GetClosestLateralOffsetNormalizedSafeRange(float current)
    {
        int count = Math.Min(floatRangeCount, lateralOffsetNormalizedSafeRanges.Length);
        if (count <= 0)
            return new FloatRange(-1f, 1f);
        int best = 0;
        float bestDistance = MathF.Abs(lateralOffsetNormalizedSafeRanges[0].Mid - current);
        for (int i = 1; i < count; i++)
        {
            float d = MathF.Abs(lateralOffsetNormalizedSafeRanges[i].Mid - current);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return lateralOffsetNormalizedSafeRanges[best];
    }

    public FloatRange GetRandomLateralOffsetNormalizedSafeRange(Random random)
    {
        if (lateralOffsetNormalizedSafeRanges.Length == 1)
            return lateralOffsetNormalizedSafeRanges[0];
        int count = Math.Min(floatRangeCount, lateralOffsetNormalizedSafeRanges.Length);
        return count <= 0 ? new FloatRange(-1f, 1f) : lateralOffsetNormalizedSafeRanges[random.Next(0, count)];
    }
}
