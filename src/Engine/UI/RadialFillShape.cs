using System.Numerics;

namespace Kerbline.Engine.UI;

/// <summary>The outline of a radially filled rectangle, as a fan around its centre.</summary>
public static class RadialFillShape
{
    /// <summary>Most points <see cref="Build"/> writes.</summary>
    public const int MaxPoints = 8;

    /// <summary>
    /// Writes the centre, then points along the rectangle's edge from the origin through the swept angle, in
    /// unit coordinates (0 to 1, Y up). Origins: 0 bottom, 1 right, 2 top, 3 left. Returns the point count.
    /// </summary>
    public static int Build(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        float start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);
        // Corners of the square sit at odd multiples of 45 degrees.
        float step = MathF.PI / 2f;
        float first = clockwise
            ? MathF.Floor((start - MathF.PI / 4f) / step) * step + MathF.PI / 4f
            : MathF.Ceiling((start - MathF.PI / 4f) / step) * step + MathF.PI / 4f;
        if (MathF.Abs(first - start) < 1e-5f)
            first += clockwise ? -step : step;
        for (float corner = first; clockwise ? corner > start + sweep : corner < start + sweep; corner += clockwise ? -step : step)
        {
            if (n == MaxPoints - 1)
                break;
            points[n++] = EdgePoint(corner);
        }

        points[n++] = EdgePoint(start + sweep);
        return n;
    }

    private static Vector2 EdgePoint(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * k, 0.5f + s * k);
    }
}
