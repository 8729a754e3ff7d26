using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Splines;

/// <summary>
/// A flat road along its section: asphalt with edge lines and a dashed centre line, striped kerbs, shoulders
/// sloping down to the outside, and skirts and an underside so the road reads as solid from off it and from
/// below at jumps. The collision mesh covers asphalt, kerbs and shoulders. Where a tube meets an end of the road
/// (<see cref="StartMouth"/>, <see cref="EndMouth"/>) the whole cross-section curls up into the tube's arc.
/// </summary>
public sealed class FlatRoadMeshGenerator : RoadMeshGenerator
{
    private const float EdgeLine = 0.3f;
    private const float CentreLine = 0.15f;
    private const int Strips = 9;

    /// <summary>Widest piece of a curling cross-section; the arc's chords then sag under 2 cm.</summary>
    private const float CurlPiece = 0.6f;

    /// <summary>The strip edges the collision mesh of a flat stretch needs: the painted lines lie in the asphalt's plane.</summary>
    private static readonly int[] FlatColliderEdges = { 0, 1, 2, 7, 8, 9 };

    private readonly float[] _x = new float[Strips + 1];
    private readonly float[] _y = new float[Strips + 1];
    private readonly List<float> _knotX = new();
    private readonly List<float> _knotY = new();
    private readonly List<int> _knotStrip = new();
    private readonly List<int> _colliderKnots = new();

    /// <summary>Width of the asphalt between the kerbs.</summary>
    public float RoadWidth { get; set; } = 15f;

    public float KerbWidth { get; set; } = 1f;

    public float ShoulderWidth { get; set; } = 3f;

    /// <summary>How far the shoulder's outer edge lies below the road.</summary>
    public float ShoulderDrop { get; set; } = 0.4f;

    /// <summary>Depth of the skirts below the shoulders' outer edges.</summary>
    public float SkirtDepth { get; set; } = 6f;

    /// <summary>Metres per kerb stripe and per centre-line dash (rounded to whole samples).</summary>
    public float StripeLength { get; set; } = 4f;

    public Color RoadColor { get; set; } = new(0.29f, 0.3f, 0.32f);

    public Color LaneColor { get; set; } = new(0.9f, 0.9f, 0.86f);

    public Color KerbColorA { get; set; } = new(0.82f, 0.23f, 0.16f);

    public Color KerbColorB { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color ShoulderColor { get; set; } = new(0.61f, 0.56f, 0.42f);

    /// <summary>Half the width from the centre line to the outer edge of a shoulder.</summary>
    public float HalfTotalWidth => RoadWidth * 0.5f + KerbWidth + ShoulderWidth;

    /// <summary>A tube ends where this road begins: the road starts as the tube's arc and flattens out.</summary>
    public TubeMouth? StartMouth { get; set; }

    /// <summary>A tube begins where this road ends: the road curls up into its arc.</summary>
    public TubeMouth? EndMouth { get; set; }

    protected override int MaxRowsPerChunk()
    {
        int pieces = StartMouth is null && EndMouth is null ? Strips : Strips + (int)MathF.Ceiling(HalfTotalWidth * 2f / CurlPiece);
        return MaxVerticesPerMesh / ((pieces + 3) * 4);
    }

    protected override void BuildChunk(IReadOnlyList<SplineSample> samples, int first, int last, int chunkIndex)
    {
        Profile();
        bool curled = false;
        for (int i = first; i <= last && !curled; i++)
            curled = Curl(samples, i, out _) > 0f;
        Knots(curled);

        var w = new MeshWriter();
        float stripe = MathF.Max(StripeLength, 0.5f);
        for (int i = first; i < last; i++)
        {
            var a = new Row(samples[i], Curl(samples, i, out TubeMouth ma), ma);
            var b = new Row(samples[i + 1], Curl(samples, i + 1, out TubeMouth mb), mb);
            float along = (a.Sample.Distance + b.Sample.Distance) * 0.5f;
            bool stripeOn = ((int)(along / stripe) & 1) == 0;
            Color asphalt = RoadColor;
            for (int k = 0; k + 1 < _knotX.Count; k++)
            {
                if (_knotX[k + 1] - _knotX[k] < 1e-4f)
                    continue;
                Color c = _knotStrip[k] switch
                {
                    0 or 8 => ShoulderColor,
                    1 or 7 => stripeOn ? KerbColorA : KerbColorB,
                    2 or 6 => LaneColor,
                    4 => stripeOn ? LaneColor : asphalt,
                    _ => asphalt,
                };
                SurfaceQuad(w, a, b, k, c);
            }

            Color side = ShoulderColor * 0.7f;
            SideQuad(w, a, b, 0, -1f, side);
            SideQuad(w, a, b, _knotX.Count - 1, 1f, side);
            Underside(w, a, b, side * 0.8f);
        }

        Mesh mesh = w.ToMesh($"Road {chunkIndex}");
        BuildCollider(samples, first, last, out Vector3[] vertices, out int[] triangles);
        AddChunk($"Road chunk {chunkIndex}", mesh, vertices, triangles);
    }

    private void Profile()
    {
        float hw = RoadWidth * 0.5f;
        float kerb = MathF.Max(KerbWidth, 0f), shoulder = MathF.Max(ShoulderWidth, 0f);
        float edge = MathF.Min(EdgeLine, hw * 0.25f), centre = MathF.Min(CentreLine, hw * 0.1f);
        _x[0] = -hw - kerb - shoulder;
        _x[1] = -hw - kerb;
        _x[2] = -hw;
        _x[3] = -hw + edge;
        _x[4] = -centre;
        _x[5] = centre;
        _x[6] = hw - edge;
        _x[7] = hw;
        _x[8] = hw + kerb;
        _x[9] = hw + kerb + shoulder;
        Array.Clear(_y);
        if (shoulder > 0f)
        {
            _y[0] = -ShoulderDrop;
            _y[9] = -ShoulderDrop;
        }
    }

    /// <summary>
    /// The cross-section's corners: the strip edges, and where the road curls, every strip cut into pieces no wider
    /// than <see cref="CurlPiece"/> so the curled surface follows the arc.
    /// </summary>
    private void Knots(bool curled)
    {
        _knotX.Clear();
        _knotY.Clear();
        _knotStrip.Clear();
        _colliderKnots.Clear();
        int edge = 0;
        for (int k = 0; k < Strips; k++)
        {
            int pieces = curled ? Math.Max(1, (int)MathF.Ceiling((_x[k + 1] - _x[k]) / CurlPiece)) : 1;
            for (int p = 0; p < pieces; p++)
            {
                float t = (float)p / pieces;
                if (curled || p == 0 && Array.IndexOf(FlatColliderEdges, k) >= 0)
                    _colliderKnots.Add(_knotX.Count);
                _knotX.Add(_x[k] + (_x[k + 1] - _x[k]) * t);
                _knotY.Add(_y[k] + (_y[k + 1] - _y[k]) * t);
                _knotStrip.Add(k);
            }

            edge = k + 1;
        }

        _colliderKnots.Add(_knotX.Count);
        _knotX.Add(_x[edge]);
        _knotY.Add(_y[edge]);
        _knotStrip.Add(Strips);
    }

    /// <summary>How far sample <paramref name="i"/> has curled toward a tube's arc, 0 (flat) to 1 (the arc), and which tube's.</summary>
    private float Curl(IReadOnlyList<SplineSample> samples, int i, out TubeMouth mouth)
    {
        mouth = default;
        float curl = 0f;
        float d = samples[i].Distance, total = samples[samples.Count - 1].Distance;
        if (StartMouth is { } start && start.Length > 0f)
        {
            float u = Ease(1f - d / start.Length);
            if (u > curl)
                (curl, mouth) = (u, start);
        }

        if (EndMouth is { } end && end.Length > 0f)
        {
            float u = Ease(1f - (total - d) / end.Length);
            if (u > curl)
                (curl, mouth) = (u, end);
        }

        return curl;
    }

    private static float Ease(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);

    /// <summary>
    /// Knot <paramref name="k"/> across the row, in the row's (right, up) plane: the flat profile blended toward the
    /// tube's arc. Lengths across the road are kept as arc lengths while the outer edge stays within the arc's limit.
    /// </summary>
    private Vector2 Across(in Row row, int k, out Vector2 normal)
    {
        float x = _knotX[k], y = _knotY[k];
        normal = Vector2.UnitY;
        if (row.Curl <= 0f)
            return new Vector2(x, y);
        float r = MathF.Max(row.Mouth.Radius, 1f);
        float outer = MathF.Max(MathF.Max(-_knotX[0], _knotX[_knotX.Count - 1]), 1e-3f);
        float perMetre = MathF.Min(1f / r, Math.Clamp(row.Mouth.MaxAngleDegrees, 0f, 180f) * (MathF.PI / 180f) / outer);
        float theta = x * perMetre;
        float u = row.Curl;
        var arc = new Vector2(r * MathF.Sin(theta), r * (1f - MathF.Cos(theta)));
        var tangent = new Vector2(1f - u + u * r * perMetre * MathF.Cos(theta), u * r * perMetre * MathF.Sin(theta));
        normal = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
        return new Vector2(x + (arc.X - x) * u, y + (arc.Y - y) * u);
    }

    private Vector3 KnotAt(in Row row, int k, out Vector3 normal)
    {
        Vector2 p = Across(row, k, out Vector2 n);
        SplineSample s = row.Sample;
        normal = s.Right * n.X + s.Up * n.Y;
        return s.Position + s.Right * p.X + s.Up * p.Y;
    }

    private void SurfaceQuad(MeshWriter w, in Row a, in Row b, int k, Color c)
    {
        Vector3 pa0 = KnotAt(a, k, out Vector3 na0), pa1 = KnotAt(a, k + 1, out Vector3 na1);
        Vector3 pb0 = KnotAt(b, k, out Vector3 nb0), pb1 = KnotAt(b, k + 1, out Vector3 nb1);
        float da = a.Sample.Distance, db = b.Sample.Distance;
        int i0 = w.Add(pa0, na0, new Vector2(0f, da), c);
        int i1 = w.Add(pa1, na1, new Vector2(1f, da), c);
        int i2 = w.Add(pb1, nb1, new Vector2(1f, db), c);
        int i3 = w.Add(pb0, nb0, new Vector2(0f, db), c);
        w.Quad(i0, i1, i2, i3, na0 + nb0);
    }

    /// <summary>A skirt hanging from the outer knot <paramref name="k"/>; it hangs straight down the row's up even where the road curls.</summary>
    private void SideQuad(MeshWriter w, in Row a, in Row b, int k, float side, Color c)
    {
        Vector3 n = (a.Sample.Right + b.Sample.Right) * side;
        Vector3 ta = KnotAt(a, k, out _), tb = KnotAt(b, k, out _);
        int i0 = w.Add(ta, n, new Vector2(0f, a.Sample.Distance), c);
        int i1 = w.Add(ta - a.Sample.Up * SkirtDepth, n, new Vector2(1f, a.Sample.Distance), c);
        int i2 = w.Add(tb - b.Sample.Up * SkirtDepth, n, new Vector2(1f, b.Sample.Distance), c);
        int i3 = w.Add(tb, n, new Vector2(0f, b.Sample.Distance), c);
        w.Quad(i0, i1, i2, i3, n);
    }

    private void Underside(MeshWriter w, in Row a, in Row b, Color c)
    {
        Vector3 n = -(a.Sample.Up + b.Sample.Up);
        int right = _knotX.Count - 1;
        int i0 = w.Add(KnotAt(a, 0, out _) - a.Sample.Up * SkirtDepth, n, Vector2.Zero, c);
        int i1 = w.Add(KnotAt(a, right, out _) - a.Sample.Up * SkirtDepth, n, Vector2.UnitX, c);
        int i2 = w.Add(KnotAt(b, right, out _) - b.Sample.Up * SkirtDepth, n, Vector2.One, c);
        int i3 = w.Add(KnotAt(b, 0, out _) - b.Sample.Up * SkirtDepth, n, Vector2.UnitY, c);
        w.Quad(i0, i1, i2, i3, n);
    }

    private void BuildCollider(IReadOnlyList<SplineSample> samples, int first, int last, out Vector3[] vertices, out int[] triangles)
    {
        // Shared corners keep the surface welded.
        int cols = _colliderKnots.Count;
        int rows = last - first + 1;
        vertices = new Vector3[rows * cols];
        var normals = new Vector3[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            var row = new Row(samples[first + r], Curl(samples, first + r, out TubeMouth mouth), mouth);
            for (int c = 0; c < cols; c++)
                vertices[r * cols + c] = KnotAt(row, _colliderKnots[c], out normals[r * cols + c]);
        }

        var list = new List<int>((rows - 1) * (cols - 1) * 6);
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int c = 0; c + 1 < cols; c++)
            {
                if (_knotX[_colliderKnots[c + 1]] - _knotX[_colliderKnots[c]] < 1e-4f)
                    continue;
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                Vector3 outward = normals[a] + normals[e];
                AddFacing(list, vertices, a, b, e, outward);
                AddFacing(list, vertices, a, e, d, outward);
            }
        }

        triangles = list.ToArray();
    }

    internal static void AddFacing(List<int> list, Vector3[] vertices, int a, int b, int c, Vector3 outward)
    {
        Vector3 cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (cross.LengthSquared() < 1e-18f)
            return;
        if (Vector3.Dot(cross, outward) < 0f)
            (b, c) = (c, b);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>One sample of the road with how far it has curled toward which tube.</summary>
    private readonly record struct Row(SplineSample Sample, float Curl, TubeMouth Mouth);
}
