using System.Numerics;

namespace Kerbline.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// A strip along <paramref name="samples"/> facing each sample's up, from <paramref name="fromOffset"/> to
    /// <paramref name="toOffset"/> metres along its right, split into <paramref name="across"/> columns.
    /// </summary>
    /// <param name="colorAt">Vertex colour by sample index and position across (0 at the first offset, 1 at the second).</param>
    /// <param name="offsetsAt">Per-sample offsets (X = from, Y = to) that replace the fixed ones, for strips of varying width.</param>
    /// <param name="uvLength">Metres along the path per texture repeat; U runs across 0 to 1.</param>
    public static Mesh Ribbon(
        IReadOnlyList<PathSample> samples,
        float fromOffset,
        float toOffset,
        int across = 1,
        Func<int, float, Color>? colorAt = null,
        Func<int, Vector2>? offsetsAt = null,
        float uvLength = 1f,
        Color? color = null)
    {
        across = Math.Clamp(across, 1, 256);
        var w = new MeshWriter();
        if (samples.Count < 2)
            return w.ToMesh("Ribbon", color);

        float distance = 0f;
        float vScale = uvLength > 1e-6f ? 1f / uvLength : 1f;
        for (int i = 0; i < samples.Count; i++)
        {
            PathSample s = samples[i];
            if (i > 0)
                distance += Vector3.Distance(samples[i - 1].Position, s.Position);
            Vector2 offsets = offsetsAt?.Invoke(i) ?? new Vector2(fromOffset, toOffset);
            Vector3 up = SafeUnit(s.Up, Vector3.UnitY);
            for (int k = 0; k <= across; k++)
            {
                float t = (float)k / across;
                Vector3 p = s.At(offsets.X + (offsets.Y - offsets.X) * t, 0f);
                var uv = new Vector2(t, distance * vScale);
                if (colorAt is not null)
                    w.Add(p, up, uv, colorAt(i, t));
                else
                    w.Add(p, up, uv);
            }
        }

        int cols = across + 1;
        for (int i = 0; i + 1 < samples.Count; i++)
        {
            Vector3 up = samples[i].Up + samples[i + 1].Up;
            for (int k = 0; k < across; k++)
            {
                int a = i * cols + k;
                w.Quad(a, a + 1, a + cols + 1, a + cols, up);
            }
        }

        return w.ToMesh("Ribbon", color);
    }

    /// <summary>
    /// Sweeps a cross-section along <paramref name="samples"/>. Profile point (x, y) sits x metres along a
    /// sample's right and y metres along its up. Looking along the path with right to the right, each profile
    /// segment faces the right-hand side of its direction, so a counter-clockwise closed profile faces outwards.
    /// </summary>
    /// <param name="closed">Joins the last profile point back to the first (tubes, rails).</param>
    /// <param name="smooth">Shares vertices between profile segments (rounded sections such as half-pipes); otherwise every segment is flat-shaded.</param>
    /// <param name="uvLength">Metres along the path per texture repeat; U runs along the profile 0 to 1.</param>
    public static Mesh Extrude(
        IReadOnlyList<PathSample> samples,
        ReadOnlySpan<Vector2> profile,
        bool closed = false,
        bool smooth = false,
        float uvLength = 1f,
        Color? color = null)
    {
        var w = new MeshWriter();
        int points = profile.Length;
        int segs = closed ? points : points - 1;
        if (samples.Count < 2 || points < 2 || segs < 1)
            return w.ToMesh("Extrusion", color);

        var segNormal = new Vector2[segs];
        var along = new float[points + 1];
        for (int j = 0; j < segs; j++)
        {
            Vector2 d = profile[(j + 1) % points] - profile[j];
            segNormal[j] = SafeUnit2(new Vector2(d.Y, -d.X));
            along[j + 1] = along[j] + d.Length();
        }

        float totalAlong = along[segs] > 1e-6f ? along[segs] : 1f;
        float vScale = uvLength > 1e-6f ? 1f / uvLength : 1f;

        // Each column is one ring of profile points across all samples; hard edges duplicate the shared points.
        int columns = smooth ? (closed ? points + 1 : points) : segs * 2;
        var colPoint = new int[columns];
        var colNormal = new Vector2[columns];
        var colU = new float[columns];
        if (smooth)
        {
            for (int c = 0; c < columns; c++)
            {
                int j = c % points;
                colPoint[c] = j;
                Vector2 prev = closed || j > 0 ? segNormal[(j - 1 + segs) % segs] : segNormal[0];
                Vector2 next = closed || j < segs ? segNormal[Math.Min(j, segs - 1)] : segNormal[segs - 1];
                colNormal[c] = SafeUnit2(prev + next);
                colU[c] = along[c] / totalAlong;
            }
        }
        else
        {
            for (int j = 0; j < segs; j++)
            {
                colPoint[j * 2] = j;
                colPoint[j * 2 + 1] = (j + 1) % points;
                colNormal[j * 2] = colNormal[j * 2 + 1] = segNormal[j];
                colU[j * 2] = along[j] / totalAlong;
                colU[j * 2 + 1] = along[j + 1] / totalAlong;
            }
        }

        float distance = 0f;
        for (int i = 0; i < samples.Count; i++)
        {
            PathSample s = samples[i];
            if (i > 0)
                distance += Vector3.Distance(samples[i - 1].Position, s.Position);
            Vector3 right = SafeUnit(s.Right, Vector3.UnitX), up = SafeUnit(s.Up, Vector3.UnitY);
            for (int c = 0; c < columns; c++)
            {
                Vector2 p = profile[colPoint[c]];
                Vector2 n = colNormal[c];
                w.Add(s.At(p.X, p.Y), SafeUnit(right * n.X + up * n.Y, up), new Vector2(colU[c], distance * vScale));
            }
        }

        for (int i = 0; i + 1 < samples.Count; i++)
        {
            PathSample s0 = samples[i], s1 = samples[i + 1];
            int step = smooth ? 1 : 2;
            for (int c = 0; c + 1 < columns; c += step)
            {
                Vector2 n2 = smooth ? colNormal[c] + colNormal[c + 1] : colNormal[c];
                Vector3 outward = s0.Right * n2.X + s0.Up * n2.Y + s1.Right * n2.X + s1.Up * n2.Y;
                int a = i * columns + c, b = a + 1;
                w.Quad(a, b, b + columns, a + columns, outward);
            }
        }

        return w.ToMesh("Extrusion", color);
    }

    private static Vector3 SafeUnit(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }

    private static Vector2 SafeUnit2(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector2.UnitY;
    }
}
