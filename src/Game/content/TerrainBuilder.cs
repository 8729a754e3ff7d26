using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>
/// The land around a road: a height grid that sits a few metres under the road next to it, drops into a ravine
/// under every jump, and blends away from the road into rolling ground that follows the road's heights.
/// Also answers how far a point is from the road, so scenery keeps off it.
/// </summary>
internal sealed class TerrainBuilder
{
    /// <summary>How far the ground lies under the road's surface (extended sideways) next to the road.</summary>
    public const float Embankment = 0.8f;
    public const float RavineDepth = 14f;
    private const float Falloff = 0.3f;
    private const float FalloffReach = 15f;
    private const float Margin = 350f;
    private const float BlendNear = 3f;
    private const float BlendFar = 90f;
    private const float Reach = 260f;
    private const float HashCell = 32f;
    private const int TileCells = 40;
    private const int MaxCellsPerSide = 220;

    private readonly Vector3[] _surface;
    private readonly float[] _halfWidth;
    private readonly float[] _crossSlope;
    private readonly bool[] _jumpAfter;
    private readonly Dictionary<long, List<int>> _hash = new();
    private readonly float _originX;
    private readonly float _originZ;
    private readonly float _cell;
    private readonly int _nx;
    private readonly int _nz;
    private readonly float[] _height;
    private readonly float _lowest;

    /// <param name="surface">Road surface centre per road point.</param>
    /// <param name="halfWidth">Outer half width of the road at each point.</param>
    /// <param name="crossSlope">Rise of the surface per metre to the right (banking) at each point.</param>
    /// <param name="jumpAfter">True where the segment to the next point jumps a gap.</param>
    public TerrainBuilder(Vector3[] surface, float[] halfWidth, float[] crossSlope, bool[] jumpAfter, int seed)
    {
        _surface = surface;
        _halfWidth = halfWidth;
        _crossSlope = crossSlope;
        _jumpAfter = jumpAfter;

        Vector3 min = surface[0], max = surface[0];
        for (int i = 1; i < surface.Length; i++)
        {
            min = Vector3.Min(min, surface[i]);
            max = Vector3.Max(max, surface[i]);
        }

        float spanX = max.X - min.X + Margin * 2f, spanZ = max.Z - min.Z + Margin * 2f;
        _cell = MathF.Max(20f, MathF.Max(spanX, spanZ) / MaxCellsPerSide);
        _nx = (int)MathF.Ceiling(spanX / _cell);
        _nz = (int)MathF.Ceiling(spanZ / _cell);
        _originX = min.X - Margin;
        _originZ = min.Z - Margin;
        BuildHash();
        _height = new float[(_nx + 1) * (_nz + 1)];
        _lowest = ComputeHeights(seed);
    }

    /// <summary>Ground height at (x, z), the grid interpolated; outside the grid, the outer ground's.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = (x - _originX) / _cell, gz = (z - _originZ) / _cell;
        if (gx < 0f || gz < 0f || gx >= _nx || gz >= _nz)
            return _lowest;
        int ix = (int)gx, iz = (int)gz;
        float fx = gx - ix, fz = gz - iz;
        float h00 = _height[iz * (_nx + 1) + ix], h10 = _height[iz * (_nx + 1) + ix + 1];
        float h01 = _height[(iz + 1) * (_nx + 1) + ix], h11 = _height[(iz + 1) * (_nx + 1) + ix + 1];
        // The same diagonal split the mesh uses, so objects stand on the drawn surface.
        return fx + fz <= 1f
            ? h00 + (h10 - h00) * fx + (h01 - h00) * fz
            : h11 + (h01 - h11) * (1f - fx) + (h10 - h11) * (1f - fz);
    }

    /// <summary>Horizontal distance from (x, z) to the nearest road edge (negative on the road); at most about one hash cell is searched around.</summary>
    public float DistanceToRoadEdge(float x, float z)
    {
        int cx = (int)MathF.Floor(x / HashCell), cz = (int)MathF.Floor(z / HashCell);
        float best = float.MaxValue;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (!_hash.TryGetValue(Key(cx + dx, cz + dz), out List<int>? segments))
                    continue;
                for (int k = 0; k < segments.Count; k++)
                {
                    int i = segments[k];
                    float d = SegmentDistance(x, z, i, out float f) - (_halfWidth[i] + (_halfWidth[i + 1] - _halfWidth[i]) * f);
                    if (d < best)
                        best = d;
                }
            }
        }

        return best;
    }

    /// <summary>Adds the ground tiles and the far ground under <paramref name="parent"/>.</summary>
    public void Build(SceneObject parent, Color ground, int seed)
    {
        int tile = 0;
        for (int tz = 0; tz < _nz; tz += TileCells)
        {
            for (int tx = 0; tx < _nx; tx += TileCells)
                DecorMeshes.Attach(parent, $"Ground {tile++}", Tile(tx, tz, Math.Min(TileCells, _nx - tx), Math.Min(TileCells, _nz - tz), ground, seed));
        }

        const float Far = 6000f;
        float cx = _originX + _nx * _cell * 0.5f, cz = _originZ + _nz * _cell * 0.5f;
        Mesh far = MeshBuilder.Plane(Far * 2f, Far * 2f, 1, 1, ground * 0.92f);
        SceneObject farObject = DecorMeshes.Attach(parent, "Far ground", far);
        farObject.Transform.LocalPosition = new Vector3(cx, _lowest - 1f, cz);
    }

    private Mesh Tile(int x0, int z0, int cellsX, int cellsZ, Color ground, int seed)
    {
        int count = cellsX * cellsZ * 6;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var colours = new Color[count];
        var triangles = new int[count];
        int v = 0;
        for (int z = z0; z < z0 + cellsZ; z++)
        {
            for (int x = x0; x < x0 + cellsX; x++)
            {
                Vector3 p00 = Corner(x, z), p10 = Corner(x + 1, z), p01 = Corner(x, z + 1), p11 = Corner(x + 1, z + 1);
                v = Face(vertices, normals, colours, triangles, v, p00, p01, p10, ground, Hash(x, z, seed));
                v = Face(vertices, normals, colours, triangles, v, p11, p10, p01, ground, Hash(x, z, seed + 1));
            }
        }

        var mesh = new Mesh("Ground");
        mesh.Set(vertices, triangles, normals, colours);
        return mesh;
    }

    private static int Face(Vector3[] vertices, Vector3[] normals, Color[] colours, int[] triangles, int v, Vector3 a, Vector3 b, Vector3 c, Color ground, float noise)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = VectorMath.SafeNormalize(n);
        float shade = 0.93f + noise * 0.1f - (1f - n.Y) * 0.25f;
        var colour = new Color(ground.R * shade, ground.G * shade, ground.B * shade);
        vertices[v] = a;
        vertices[v + 1] = b;
        vertices[v + 2] = c;
        for (int k = 0; k < 3; k++)
        {
            normals[v + k] = n;
            colours[v + k] = colour;
            triangles[v + k] = v + k;
        }

        return v + 3;
    }

    private Vector3 Corner(int x, int z) => new(_originX + x * _cell, _height[z * (_nx + 1) + x], _originZ + z * _cell);

    private float ComputeHeights(int seed)
    {
        int w = _nx + 1, h = _nz + 1;
        var nearDistance = new float[w * h];
        var nearHeight = new float[w * h];
        Array.Fill(nearDistance, float.MaxValue);

        // Each road segment stamps the grid points within reach with its distance and height.
        int reachCells = (int)MathF.Ceiling(Reach / _cell);
        for (int i = 0; i + 1 < _surface.Length; i++)
        {
            Vector3 a = _surface[i], b = _surface[i + 1];
            int minX = Math.Max(0, (int)((MathF.Min(a.X, b.X) - _originX) / _cell) - reachCells);
            int maxX = Math.Min(_nx, (int)((MathF.Max(a.X, b.X) - _originX) / _cell) + reachCells);
            int minZ = Math.Max(0, (int)((MathF.Min(a.Z, b.Z) - _originZ) / _cell) - reachCells);
            int maxZ = Math.Min(_nz, (int)((MathF.Max(a.Z, b.Z) - _originZ) / _cell) + reachCells);
            for (int z = minZ; z <= maxZ; z++)
            {
                for (int x = minX; x <= maxX; x++)
                {
                    float d = SegmentDistance(_originX + x * _cell, _originZ + z * _cell, i, out float f);
                    int k = z * w + x;
                    float edge = d - (_halfWidth[i] + (_halfWidth[i + 1] - _halfWidth[i]) * f);
                    if (edge >= nearDistance[k])
                        continue;
                    nearDistance[k] = edge;
                    if (_jumpAfter[i])
                    {
                        nearHeight[k] = MathF.Min(a.Y, b.Y) - RavineDepth;
                        continue;
                    }

                    // Follow the banked surface sideways to the road's edge, then fall away at least as steeply
                    // as any bank: the grid's straight triangles then stay under the road's low edge too.
                    float width = _halfWidth[i] + (_halfWidth[i + 1] - _halfWidth[i]) * f;
                    float lateral = Lateral(_originX + x * _cell, _originZ + z * _cell, i, f);
                    float slope = _crossSlope[i] + (_crossSlope[i + 1] - _crossSlope[i]) * f;
                    float beyond = MathF.Min(MathF.Max(MathF.Abs(lateral) - width, 0f), FalloffReach);
                    nearHeight[k] = a.Y + (b.Y - a.Y) * f + Mathx.Clamp(lateral, -width, width) * slope - Embankment - beyond * Falloff;
                }
            }
        }

        // Far from the road the ground follows the road's heights, weighted by nearness, plus gentle hills.
        int stride = Math.Max(1, _surface.Length / 120);
        float lowest = float.MaxValue;
        for (int z = 0; z < h; z++)
        {
            for (int x = 0; x < w; x++)
            {
                float px = _originX + x * _cell, pz = _originZ + z * _cell;
                float baseHeight = InverseDistanceHeight(px, pz, stride) - Embankment;
                float edge = nearDistance[z * w + x];
                float hills = Hills(px, pz, seed) * Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(BlendFar, Reach + 100f, edge));
                float far = baseHeight + hills;
                float t = edge == float.MaxValue ? 1f : Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(BlendNear, BlendFar, edge));
                float height = edge == float.MaxValue ? far : nearHeight[z * w + x] + (far - nearHeight[z * w + x]) * t;
                _height[z * w + x] = height;
                lowest = MathF.Min(lowest, height);
            }
        }

        return lowest;
    }

    private float InverseDistanceHeight(float x, float z, int stride)
    {
        float sum = 0f, weights = 0f;
        for (int i = 0; i < _surface.Length; i += stride)
        {
            float dx = _surface[i].X - x, dz = _surface[i].Z - z;
            float weight = 1f / (dx * dx + dz * dz + 400f);
            sum += _surface[i].Y * weight;
            weights += weight;
        }

        return weights > 0f ? sum / weights : 0f;
    }

    private static float Hills(float x, float z, int seed)
    {
        float s = seed * 0.37f;
        return 9f * (MathF.Sin(x * 0.011f + s) * MathF.Cos(z * 0.013f - s) + 0.5f * MathF.Sin((x + z) * 0.027f + s * 2f)) + 6f;
    }

    private float SegmentDistance(float x, float z, int i, out float f)
    {
        Vector3 a = _surface[i], b = _surface[i + 1];
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float sq = abx * abx + abz * abz;
        f = sq > 1e-8f ? Mathx.Clamp01(((x - a.X) * abx + (z - a.Z) * abz) / sq) : 0f;
        float dx = x - (a.X + abx * f), dz = z - (a.Z + abz * f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Signed horizontal offset of (x, z) to the right of segment <paramref name="i"/> at fraction <paramref name="f"/>.</summary>
    private float Lateral(float x, float z, int i, float f)
    {
        Vector3 a = _surface[i], b = _surface[i + 1];
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        if (len < 1e-6f)
            return 0f;
        // Right of a heading (dx, dz) is (dz, −dx) in this world.
        float px = x - (a.X + dx * f), pz = z - (a.Z + dz * f);
        return (px * dz - pz * dx) / len;
    }

    private void BuildHash()
    {
        for (int i = 0; i + 1 < _surface.Length; i++)
        {
            Vector3 a = _surface[i], b = _surface[i + 1];
            float pad = MathF.Max(_halfWidth[i], _halfWidth[i + 1]);
            int x0 = (int)MathF.Floor((MathF.Min(a.X, b.X) - pad) / HashCell), x1 = (int)MathF.Floor((MathF.Max(a.X, b.X) + pad) / HashCell);
            int z0 = (int)MathF.Floor((MathF.Min(a.Z, b.Z) - pad) / HashCell), z1 = (int)MathF.Floor((MathF.Max(a.Z, b.Z) + pad) / HashCell);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    long key = Key(x, z);
                    if (!_hash.TryGetValue(key, out List<int>? list))
                        _hash[key] = list = new List<int>();
                    list.Add(i);
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;

    private static float Hash(int x, int z, int seed)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
