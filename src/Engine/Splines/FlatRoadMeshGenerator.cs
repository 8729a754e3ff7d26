using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Splines;

/// <summary>
/// A flat road along its section: asphalt with edge lines and a dashed centre line, striped kerbs, shoulders
/// sloping down to the outside, and skirts and an underside so the road reads as solid from off it and from
/// below at jumps. The collision mesh covers asphalt, kerbs and shoulders.
/// </summary>
public sealed class FlatRoadMeshGenerator : RoadMeshGenerator
{
    private const float EdgeLine = 0.3f;
    private const float CentreLine = 0.15f;
    private const int Strips = 9;

    private readonly float[] _x = new float[Strips + 1];
    private readonly float[] _y = new float[Strips + 1];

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

    protected override int MaxRowsPerChunk() => MaxVerticesPerMesh / ((Strips + 3) * 4);

    protected override void BuildChunk(IReadOnlyList<SplineSample> samples, int first, int last, int chunkIndex)
    {
        Profile();
        var w = new MeshWriter();
        float stripe = MathF.Max(StripeLength, 0.5f);
        for (int i = first; i < last; i++)
        {
            SplineSample a = samples[i], b = samples[i + 1];
            float along = (a.Distance + b.Distance) * 0.5f;
            bool stripeOn = ((int)(along / stripe) & 1) == 0;
            Color asphalt = Shade(RoadColor, i);
            for (int k = 0; k < Strips; k++)
            {
                if (_x[k + 1] - _x[k] < 1e-4f)
                    continue;
                Color c = k switch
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
            SideQuad(w, a, b, Strips, 1f, side);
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

    /// <summary>Asphalt a shade lighter or darker per row, so the surface shows movement.</summary>
    private static Color Shade(Color c, int row)
    {
        uint h = (uint)row * 2654435761u;
        float k = 0.96f + (h >> 24) / 255f * 0.08f;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    private void SurfaceQuad(MeshWriter w, SplineSample a, SplineSample b, int k, Color c)
    {
        Vector3 upA = a.Up, upB = b.Up;
        int i0 = w.Add(At(a, _x[k], _y[k]), upA, new Vector2(0f, a.Distance), c);
        int i1 = w.Add(At(a, _x[k + 1], _y[k + 1]), upA, new Vector2(1f, a.Distance), c);
        int i2 = w.Add(At(b, _x[k + 1], _y[k + 1]), upB, new Vector2(1f, b.Distance), c);
        int i3 = w.Add(At(b, _x[k], _y[k]), upB, new Vector2(0f, b.Distance), c);
        w.Quad(i0, i1, i2, i3, upA + upB);
    }

    private void SideQuad(MeshWriter w, SplineSample a, SplineSample b, int column, float side, Color c)
    {
        Vector3 n = (a.Right + b.Right) * side;
        float x = _x[column], top = _y[column], bottom = top - SkirtDepth;
        int i0 = w.Add(At(a, x, top), n, new Vector2(0f, a.Distance), c);
        int i1 = w.Add(At(a, x, bottom), n, new Vector2(1f, a.Distance), c);
        int i2 = w.Add(At(b, x, bottom), n, new Vector2(1f, b.Distance), c);
        int i3 = w.Add(At(b, x, top), n, new Vector2(0f, b.Distance), c);
        w.Quad(i0, i1, i2, i3, n);
    }

    private void Underside(MeshWriter w, SplineSample a, SplineSample b, Color c)
    {
        Vector3 n = -(a.Up + b.Up);
        float left = _x[0], right = _x[Strips];
        float yl = _y[0] - SkirtDepth, yr = _y[Strips] - SkirtDepth;
        int i0 = w.Add(At(a, left, yl), n, Vector2.Zero, c);
        int i1 = w.Add(At(a, right, yr), n, Vector2.UnitX, c);
        int i2 = w.Add(At(b, right, yr), n, Vector2.One, c);
        int i3 = w.Add(At(b, left, yl), n, Vector2.UnitY, c);
        w.Quad(i0, i1, i2, i3, n);
    }

    private void BuildCollider(IReadOnlyList<SplineSample> samples, int first, int last, out Vector3[] vertices, out int[] triangles)
    {
        // Columns: shoulder edges, kerb edges and road edges; shared corners keep the surface welded.
        ReadOnlySpan<int> columns = stackalloc int[] { 0, 1, 2, 7, 8, 9 };
        int cols = columns.Length;
        int rows = last - first + 1;
        vertices = new Vector3[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            SplineSample s = samples[first + r];
            for (int c = 0; c < cols; c++)
                vertices[r * cols + c] = At(s, _x[columns[c]], _y[columns[c]]);
        }

        var list = new List<int>((rows - 1) * (cols - 1) * 6);
        for (int r = 0; r + 1 < rows; r++)
        {
            Vector3 up = samples[first + r].Up;
            for (int c = 0; c + 1 < cols; c++)
            {
                if (_x[columns[c + 1]] - _x[columns[c]] < 1e-4f)
                    continue;
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                AddFacing(list, vertices, a, b, e, up);
                AddFacing(list, vertices, a, e, d, up);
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

    private static Vector3 At(SplineSample s, float across, float height) => s.Position + s.Right * across + s.Up * height;
}
