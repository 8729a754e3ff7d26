using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through control points, kept as one cubic per span, with an arc-length
/// table for sampling by distance and for projection. Immutable once built.
/// </summary>
/// <remarks>
/// Centripetal knots (alpha 0.5) keep sparse, unevenly spaced points free of the loops and cusps the uniform
/// form makes in tight corners. The ends use mirrored phantom points, so the curve leaves the first point and
/// reaches the last one heading along the end chords. A curve position is a global parameter g in
/// [0, span count]: span = floor(g), local u = g − span.
/// </remarks>
internal sealed class CatmullRomCurve
{
    private const float MinKnot = 1e-4f;
    private const float TableStep = 1f;
    private const int MinTableSteps = 8;
    private const int MaxTableSteps = 512;

    private readonly Vector3[] _a;
    private readonly Vector3[] _b;
    private readonly Vector3[] _c;
    private readonly Vector3[] _d;
    private readonly float[] _bank;
    private readonly Vector3 _end;
    private readonly float[] _tableG;
    private readonly float[] _tableLength;
    private readonly Vector3[] _tablePosition;

    public CatmullRomCurve(IReadOnlyList<SplineControlPoint> points)
    {
        int n = points.Count;
        if (n < 2)
            throw new ArgumentException("A curve needs at least two control points.", nameof(points));

        int spans = n - 1;
        _a = new Vector3[spans];
        _b = new Vector3[spans];
        _c = new Vector3[spans];
        _d = new Vector3[spans];
        _bank = new float[n];
        for (int i = 0; i < n; i++)
            _bank[i] = points[i].Bank;
        _end = points[n - 1].Position;

        for (int s = 0; s < spans; s++)
        {
            Vector3 p1 = points[s].Position;
            Vector3 p2 = points[s + 1].Position;
            Vector3 p0 = s > 0 ? points[s - 1].Position : 2f * p1 - p2;
            Vector3 p3 = s + 2 < n ? points[s + 2].Position : 2f * p2 - p1;
            float t0 = Knot(p0, p1), t1 = Knot(p1, p2), t2 = Knot(p2, p3);

            // Tangents of the non-uniform form, scaled to the span's unit parameter.
            Vector3 m1 = ((p1 - p0) / t0 - (p2 - p0) / (t0 + t1) + (p2 - p1) / t1) * t1;
            Vector3 m2 = ((p2 - p1) / t1 - (p3 - p1) / (t1 + t2) + (p3 - p2) / t2) * t1;
            _a[s] = 2f * p1 - 2f * p2 + m1 + m2;
            _b[s] = -3f * p1 + 3f * p2 - 2f * m1 - m2;
            _c[s] = m1;
            _d[s] = p1;
        }

        BuildTable(out _tableG, out _tableLength, out _tablePosition);
        Length = _tableLength[^1];
    }

    public int SpanCount => _a.Length;

    /// <summary>Arc length of the whole curve (measured on a polyline of about one-unit steps).</summary>
    public float Length { get; }

    public Vector3 Position(float g)
    {
        int s = SpanOf(g, out float u);
        if (s == SpanCount - 1 && u >= 1f)
            return _end;
        return ((_a[s] * u + _b[s]) * u + _c[s]) * u + _d[s];
    }

    public Vector3 Derivative(float g)
    {
        int s = SpanOf(g, out float u);
        return (3f * _a[s] * u + 2f * _b[s]) * u + _c[s];
    }

    /// <summary>Bank in degrees, eased between control points so it neither overshoots nor kinks.</summary>
    public float Bank(float g)
    {
        int s = SpanOf(g, out float u);
        return Mathx.SmoothStep(_bank[s], _bank[s + 1], u);
    }

    /// <summary>The global parameter at <paramref name="distance"/> along the curve (clamped to the ends).</summary>
    public float ParameterAt(float distance)
    {
        if (distance <= 0f)
            return 0f;
        if (distance >= Length)
            return SpanCount;
        int hi = Array.BinarySearch(_tableLength, distance);
        if (hi >= 0)
            return _tableG[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = _tableLength[hi] - _tableLength[lo];
        float f = span > 0f ? (distance - _tableLength[lo]) / span : 0f;
        return _tableG[lo] + (_tableG[hi] - _tableG[lo]) * f;
    }

    /// <summary>The distance along the curve at global parameter <paramref name="g"/>.</summary>
    public float DistanceAt(float g)
    {
        if (g <= 0f)
            return 0f;
        if (g >= SpanCount)
            return Length;
        int hi = Array.BinarySearch(_tableG, g);
        if (hi >= 0)
            return _tableLength[hi];
        hi = ~hi;
        int lo = hi - 1;
        float f = (g - _tableG[lo]) / (_tableG[hi] - _tableG[lo]);
        return _tableLength[lo] + (_tableLength[hi] - _tableLength[lo]) * f;
    }

    /// <summary>The curve point nearest to <paramref name="point"/>; returns its global parameter.</summary>
    public float Project(Vector3 point, out Vector3 nearest)
    {
        int best = 0;
        float bestSq = float.MaxValue;
        for (int i = 0; i + 1 < _tablePosition.Length; i++)
        {
            float sq = Vector3.DistanceSquared(point, ClosestOnSegment(point, _tablePosition[i], _tablePosition[i + 1]));
            if (sq < bestSq)
            {
                bestSq = sq;
                best = i;
            }
        }

        // The table is a polyline; a short golden-section search on the cubic finds the true foot point.
        float lo = _tableG[Math.Max(best - 1, 0)];
        float hi = _tableG[Math.Min(best + 2, _tableG.Length - 1)];
        const float Ratio = 0.618034f;
        float x1 = hi - Ratio * (hi - lo), x2 = lo + Ratio * (hi - lo);
        float f1 = Vector3.DistanceSquared(point, Position(x1)), f2 = Vector3.DistanceSquared(point, Position(x2));
        for (int it = 0; it < 30; it++)
        {
            if (f1 <= f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Ratio * (hi - lo);
                f1 = Vector3.DistanceSquared(point, Position(x1));
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Ratio * (hi - lo);
                f2 = Vector3.DistanceSquared(point, Position(x2));
            }
        }

        float g = (lo + hi) * 0.5f;
        nearest = Position(g);
        return g;
    }

    private int SpanOf(float g, out float u)
    {
        int last = SpanCount - 1;
        if (!(g > 0f))
        {
            u = 0f;
            return 0;
        }

        int s = (int)g;
        if (s > last)
        {
            u = 1f;
            return last;
        }

        u = g - s;
        return s;
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), MinKnot);

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float sq = ab.LengthSquared();
        if (sq < 1e-12f)
            return a;
        float f = Mathx.Clamp01(Vector3.Dot(p - a, ab) / sq);
        return a + ab * f;
    }

    private void BuildTable(out float[] tableG, out float[] tableLength, out Vector3[] tablePosition)
    {
        var steps = new int[SpanCount];
        int total = 1;
        for (int s = 0; s < SpanCount; s++)
        {
            float chord = Vector3.Distance(_d[s], s + 1 < SpanCount ? _d[s + 1] : _end);
            steps[s] = Math.Clamp((int)MathF.Ceiling(chord / TableStep), MinTableSteps, MaxTableSteps);
            total += steps[s];
        }

        tableG = new float[total];
        tableLength = new float[total];
        tablePosition = new Vector3[total];
        tablePosition[0] = _d[0];
        int k = 1;
        float length = 0f;
        for (int s = 0; s < SpanCount; s++)
        {
            for (int j = 1; j <= steps[s]; j++)
            {
                float g = s + (float)j / steps[s];
                Vector3 p = Position(g);
                length += Vector3.Distance(tablePosition[k - 1], p);
                tableG[k] = g;
                tableLength[k] = length;
                tablePosition[k] = p;
                k++;
            }
        }
    }
}
