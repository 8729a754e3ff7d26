namespace Kerbline.Game.Hazards;

/// <summary>The safe lanes beside a moving obstacle predicted at normalised lateral position p.</summary>
public static class ObstacleLanes
{
    public const float EdgeThreshold = 0.75f;
    public const float Clearance = 0.25f;

    /// <summary>Writes the lanes into <paramref name="data"/>'s two-entry array (allocated only if it is shorter).</summary>
    public static void WritePredicted(AvoidObstacleData data, float p)
    {
        if (!float.IsFinite(p))
            p = 0f;
        FloatRange[] ranges = data.lateralOffsetNormalizedSafeRanges;
        if (ranges.Length < 2)
            data.lateralOffsetNormalizedSafeRanges = ranges = new FloatRange[2];
        if (p > EdgeThreshold)
        {
            ranges[0] = new FloatRange(-1f, 0.5f);
            data.floatRangeCount = 1;
        }
        else if (p < -EdgeThreshold)
        {
            ranges[0] = new FloatRange(-0.5f, 1f);
            data.floatRangeCount = 1;
        }
        else
        {
            ranges[0] = new FloatRange(p + Clearance, 1f);
            ranges[1] = new FloatRange(-1f, p - Clearance);
            data.floatRangeCount = 2;
        }
    }

    /// <summary>
    /// The lanes beside a fixed block across [<paramref name="from"/>, <paramref name="to"/>] (normalised), each at
    /// least <paramref name="minWidth"/> wide; when the block leaves neither, the wider side.
    /// </summary>
    public static FloatRange[] Beside(float from, float to, float minWidth = 0.1f)
    {
        float lo = Math.Clamp(from, -1f, 1f), hi = Math.Clamp(to, -1f, 1f);
        bool left = lo + 1f >= minWidth, right = 1f - hi >= minWidth;
        if (left && right)
            return new[] { new FloatRange(-1f, lo), new FloatRange(hi, 1f) };
        if (left)
            return new[] { new FloatRange(-1f, lo) };
        if (right)
            return new[] { new FloatRange(hi, 1f) };
        return lo + 1f >= 1f - hi ? new[] { new FloatRange(-1f, lo) } : new[] { new FloatRange(hi, 1f) };
    }
}
