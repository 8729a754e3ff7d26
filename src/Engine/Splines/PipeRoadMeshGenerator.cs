using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Splines;

/// <summary>
/// A curved road around its section's curve: the section runs along the axis and the driving surface is the
/// inside of a circle of <see cref="Radius"/> below and around it. <see cref="ArcDegrees"/> 180 gives a
/// half-pipe whose lips reach the axis height, 360 a closed tube. The inside carries the collision mesh; an outer
/// shell gives the pipe its body seen from outside.
/// </summary>
public sealed class PipeRoadMeshGenerator : RoadMeshGenerator
{
    private const float ShellThickness = 0.6f;

    public float Radius { get; set; } = 10f;

    /// <summary>Arc of the cross-section centred on the bottom, 30 to 360 degrees.</summary>
    public float ArcDegrees { get; set; } = 180f;

    /// <summary>Columns around the arc.</summary>
    public int Segments { get; set; } = 24;

    /// <summary>Metres per ring stripe along the pipe.</summary>
    public float StripeLength { get; set; } = 6f;

    public Color SurfaceColor { get; set; } = new(0.36f, 0.38f, 0.42f);

    public Color StripeColor { get; set; } = new(0.3f, 0.32f, 0.36f);

    public Color LaneColor { get; set; } = new(0.9f, 0.9f, 0.86f);

    /// <summary>The lips of a half-pipe and the outer shell.</summary>
    public Color RimColor { get; set; } = new(0.82f, 0.23f, 0.16f);

    public bool IsClosed => ArcDegrees >= 359.9f;

    protected override int MaxRowsPerChunk() => MaxVerticesPerMesh / (ColumnCount() * 2 + 4);

    protected override void BuildChunk(IReadOnlyList<SplineSample> samples, int first, int last, int chunkIndex)
    {
        int cols = ColumnCount();
        float r = MathF.Max(Radius, 1.01f);
        float arc = Mathx.Clamp(ArcDegrees, 30f, 360f) * Mathx.Deg2Rad;
        float stripe = MathF.Max(StripeLength, 0.5f);
        int centre = (cols - 1) / 2;

        var w = new MeshWriter();
        int rows = last - first + 1;
        for (int row = 0; row < rows; row++)
        {
            SplineSample s = samples[first + row];
            bool stripeOn = ((int)(s.Distance / stripe) & 1) == 0;
            for (int c = 0; c < cols; c++)
            {
                float theta = -arc * 0.5f + arc * c / (cols - 1);
                Vector3 outward = Outward(s, theta);
                Color colour = c == centre && stripeOn ? LaneColor : stripeOn ? SurfaceColor : StripeColor;
                if (!IsClosed && (c == 0 || c == cols - 1))
                    colour = RimColor;
                w.Add(s.Position + outward * r, -outward, new Vector2((float)c / (cols - 1), s.Distance), colour);
            }
        }

        for (int row = 0; row + 1 < rows; row++)
        {
            for (int c = 0; c + 1 < cols; c++)
            {
                int a = row * cols + c;
                Vector3 inward = w.Normals[a] + w.Normals[a + cols + 1];
                w.Quad(a, a + 1, a + cols + 1, a + cols, inward);
            }
        }

        Vector3[] colliderVertices = w.Positions.ToArray();
        int[] colliderTriangles = w.Indices.ToArray();
        AddShell(w, samples, first, rows, cols, r, arc);
        AddChunk($"Pipe chunk {chunkIndex}", w.ToMesh($"Pipe {chunkIndex}"), colliderVertices, colliderTriangles);
    }

    private void AddShell(MeshWriter w, IReadOnlyList<SplineSample> samples, int first, int rows, int cols, float r, float arc)
    {
        int shellStart = w.Count;
        float outer = r + ShellThickness;
        Color shell = RimColor * 0.85f;
        for (int row = 0; row < rows; row++)
        {
            SplineSample s = samples[first + row];
            for (int c = 0; c < cols; c++)
            {
                float theta = -arc * 0.5f + arc * c / (cols - 1);
                Vector3 outward = Outward(s, theta);
                w.Add(s.Position + outward * outer, outward, new Vector2((float)c / (cols - 1), s.Distance), shell);
            }
        }

        for (int row = 0; row + 1 < rows; row++)
        {
            for (int c = 0; c + 1 < cols; c++)
            {
                int a = shellStart + row * cols + c;
                w.Quad(a, a + 1, a + cols + 1, a + cols, w.Normals[a] + w.Normals[a + cols + 1]);
            }
        }

        if (IsClosed)
            return;

        // Flat lips joining the inside to the shell along both edges.
        for (int row = 0; row + 1 < rows; row++)
        {
            for (int side = 0; side < 2; side++)
            {
                int c = side == 0 ? 0 : cols - 1;
                int inner0 = row * cols + c, inner1 = inner0 + cols;
                int outer0 = shellStart + row * cols + c, outer1 = outer0 + cols;
                SplineSample s = samples[first + row];
                Vector3 lipUp = VectorMath.SafeNormalize(Vector3.Cross(Outward(s, side == 0 ? -arc * 0.5f : arc * 0.5f), s.Forward));
                if (Vector3.Dot(lipUp, s.Up) < 0f)
                    lipUp = -lipUp;
                int a = w.Add(w.Positions[inner0], lipUp, Vector2.Zero, RimColor);
                int b = w.Add(w.Positions[outer0], lipUp, Vector2.UnitX, RimColor);
                int d = w.Add(w.Positions[outer1], lipUp, Vector2.One, RimColor);
                int e = w.Add(w.Positions[inner1], lipUp, Vector2.UnitY, RimColor);
                w.Quad(a, b, d, e, lipUp);
            }
        }
    }

    private int ColumnCount() => Math.Clamp(Segments, 4, 128) + 1;

    /// <summary>Unit vector from the axis to the surface at angle <paramref name="theta"/> from the bottom, positive to the right.</summary>
    private static Vector3 Outward(SplineSample s, float theta) => s.Right * MathF.Sin(theta) - s.Up * MathF.Cos(theta);
}
