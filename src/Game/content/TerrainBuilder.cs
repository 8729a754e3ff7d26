using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content;

/// <summary>
/// The land around a road: a height grid that sits a few metres under the road next to it and blends away from
/// the road into rolling ground that follows the road's heights. Under every jump a ravine is cut out of it, with
/// rock walls down to its floor. Also answers how far a point is from the road, so scenery keeps off it.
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
    // Tiles of a few hundred metres, so the culling leaves out the ground behind the camera and beyond the fog.
    private const int TileCells = 16;
    private const int MaxCellsPerSide = 220;

    /// <summary>How far a ravine reaches along the road past each end of its jump, under the road's ends.</summary>
    private const float RimOverhang = 1f;

    /// <summary>How far a ravine runs out to either side of the road, unless other road is in the way.</summary>
    private const float RavineReach = 80f;

    /// <summary>Road this far along the path from a jump's ends is the jump's own approach and landing.</summary>
    private const float OwnRoad = 50f;

    private const float WallPiece = 5f;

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
    private readonly List<TerrainRavine> _ravines;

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
        _ravines = FindRavines();
        _height = new float[(_nx + 1) * (_nz + 1)];
        _lowest = ComputeHeights(seed);
    }

    /// <summary>The gaps cut under the jumps, in road order.</summary>
    public IReadOnlyList<TerrainRavine> Ravines => _ravines;

    /// <summary>Height of what lies at (x, z): a ravine's floor, else the ground.</summary>
    public float HeightAt(float x, float z)
    {
        for (int i = 0; i < _ravines.Count; i++)
        {
            if (_ravines[i].Contains(x, z))
                return _ravines[i].Floor;
        }

        return GroundAt(x, z);
    }

    /// <summary>Ground height at (x, z), the grid interpolated (ravines not cut out); outside the grid, the outer ground's.</summary>
    public float GroundAt(float x, float z)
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

    /// <summary>
    /// Horizontal distance from (x, z) to the nearest road edge (negative on the road); at most about one hash cell is
    /// searched around. A ravine counts as road, so scenery keeps out of it.
    /// </summary>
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

        for (int r = 0; r < _ravines.Count; r++)
            best = MathF.Min(best, _ravines[r].DistanceOutside(x, z));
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
        for (int i = 0; i < _ravines.Count; i++)
            DecorMeshes.Attach(parent, $"Ravine {i}", RavineWalls(_ravines[i], ground, seed + i));
        SceneObject farObject = DecorMeshes.Attach(parent, "Far ground", far);
        // Below the ravines' floors too, or it would show through their cut-outs.
        float under = _lowest;
        for (int i = 0; i < _ravines.Count; i++)
            under = MathF.Min(under, _ravines[i].Floor);
        farObject.Transform.LocalPosition = new Vector3(cx, under - 1f, cz);
    }

    private Mesh Tile(int x0, int z0, int cellsX, int cellsZ, Color ground, int seed)
    {
        var lists = new GroundLists(cellsX * cellsZ * 6);
        for (int z = z0; z < z0 + cellsZ; z++)
        {
            for (int x = x0; x < x0 + cellsX; x++)
            {
                Vector3 p00 = Corner(x, z), p10 = Corner(x + 1, z), p01 = Corner(x, z + 1), p11 = Corner(x + 1, z + 1);
                Ground(lists, p00, p01, p10, ground, Hash(x, z, seed));
                Ground(lists, p11, p10, p01, ground, Hash(x, z, seed + 1));
            }
        }

        var triangles = new int[lists.Vertices.Count];
        for (int i = 0; i < triangles.Length; i++)
            triangles[i] = i;
        var mesh = new Mesh("Ground");
        mesh.Set(lists.Vertices.ToArray(), triangles, lists.Normals.ToArray(), lists.Colours.ToArray());
        return mesh;
    }

    /// <summary>One ground triangle, with what lies inside a ravine cut away.</summary>
    private void Ground(GroundLists lists, Vector3 a, Vector3 b, Vector3 c, Color ground, float noise)
    {
        List<List<Vector3>>? pieces = null;
        for (int r = 0; r < _ravines.Count; r++)
        {
            TerrainRavine ravine = _ravines[r];
            float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
            float minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
            if (maxX < ravine.Min.X || minX > ravine.Max.X || maxZ < ravine.Min.Y || minZ > ravine.Max.Y)
                continue;
            pieces ??= new List<List<Vector3>> { new() { a, b, c } };
            pieces = CutAway(pieces, ravine);
        }

        if (pieces is null)
        {
            Face(lists, a, b, c, ground, noise);
            return;
        }

        for (int p = 0; p < pieces.Count; p++)
        {
            List<Vector3> piece = pieces[p];
            for (int k = 1; k + 1 < piece.Count; k++)
                Face(lists, piece[0], piece[k], piece[k + 1], ground, noise);
        }
    }

    /// <summary>The parts of the convex <paramref name="pieces"/> outside <paramref name="ravine"/>, each convex.</summary>
    private static List<List<Vector3>> CutAway(List<List<Vector3>> pieces, TerrainRavine ravine)
    {
        var kept = new List<List<Vector3>>();
        for (int p = 0; p < pieces.Count; p++)
        {
            List<Vector3> remaining = pieces[p];
            for (int e = 0; e < ravine.Outline.Length && remaining.Count >= 3; e++)
            {
                var inside = new List<Vector3>(remaining.Count + 1);
                var outside = new List<Vector3>(remaining.Count + 1);
                for (int k = 0; k < remaining.Count; k++)
                {
                    Vector3 cur = remaining[k], next = remaining[(k + 1) % remaining.Count];
                    float fc = ravine.Side(e, new Vector2(cur.X, cur.Z)), fn = ravine.Side(e, new Vector2(next.X, next.Z));
                    if (fc >= 0f)
                        inside.Add(cur);
                    if (fc <= 0f)
                        outside.Add(cur);
                    if ((fc > 0f && fn < 0f) || (fc < 0f && fn > 0f))
                    {
                        Vector3 cut = Vector3.Lerp(cur, next, fc / (fc - fn));
                        inside.Add(cut);
                        outside.Add(cut);
                    }
                }

                if (outside.Count >= 3)
                    kept.Add(outside);
                remaining = inside;
            }
        }

        return kept;
    }

    private static void Face(GroundLists lists, Vector3 a, Vector3 b, Vector3 c, Color ground, float noise)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-8f)
            return;
        if (n.Y < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = VectorMath.SafeNormalize(n);
        float shade = 0.93f + noise * 0.1f - (1f - n.Y) * 0.25f;
        var colour = new Color(ground.R * shade, ground.G * shade, ground.B * shade);
        lists.Add(a, n, colour);
        lists.Add(b, n, colour);
        lists.Add(c, n, colour);
    }

    /// <summary>Rock walls from the cut edge of the ground down past a ravine's floor, rough and facing into it.</summary>
    private Mesh RavineWalls(TerrainRavine ravine, Color ground, int seed)
    {
        Color rock = RockColour(ground);
        var w = new SolidMeshWriter();
        Vector2[] outline = ravine.Outline;
        float[] depths = { 0f, 0.3f, 0.65f, 1f };
        var previous = new Vector3[depths.Length];
        var current = new Vector3[depths.Length];
        for (int e = 0; e < outline.Length; e++)
        {
            Vector2 p = outline[e], q = outline[(e + 1) % outline.Length];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p, q) / WallPiece));
            for (int k = 0; k <= pieces; k++)
            {
                Vector2 at = Vector2.Lerp(p, q, (float)k / pieces);
                WallColumn(ravine, at, depths, current, seed);
                if (k > 0)
                {
                    var inward = new Vector3(ravine.Centre.X - at.X, 0f, ravine.Centre.Y - at.Y);
                    for (int d = 0; d + 1 < depths.Length; d++)
                    {
                        float tone = 1f + 0.25f * Hash((int)(at.X * 3f), (int)(at.Y * 3f) + d, seed);
                        w.Quad(previous[d], current[d], current[d + 1], previous[d + 1], inward, SolidMeshWriter.Scale(rock, tone), 0.12f);
                    }
                }

                (previous, current) = (current, previous);
            }
        }

        return w.ToMesh("Ravine");
    }

    /// <summary>Bare rock that goes with <paramref name="ground"/>: greyer, and never so dark that a cliff turns black.</summary>
    public static Color RockColour(Color ground)
    {
        Color rock = Color.Lerp(ground, new Color(0.52f, 0.48f, 0.44f), 0.5f);
        float light = rock.R * 0.3f + rock.G * 0.59f + rock.B * 0.11f;
        return light < 0.3f ? SolidMeshWriter.Scale(rock, 0.3f / MathF.Max(light, 0.05f)) : rock;
    }

    /// <summary>
    /// The wall's points at one place on the rim, top to bottom. Inner points lean into the ravine by a hash of the
    /// place alone, so two edges meeting at a corner agree on it.
    /// </summary>
    private void WallColumn(TerrainRavine ravine, Vector2 at, float[] depths, Vector3[] column, int seed)
    {
        float top = GroundAt(at.X, at.Y) + 0.25f;
        float bottom = ravine.Floor - 2f;
        Vector2 toCentre = ravine.Centre - at;
        float length = toCentre.Length();
        Vector2 dir = length > 1e-3f ? toCentre / length : Vector2.Zero;
        int hx = (int)MathF.Round(at.X * 2f), hz = (int)MathF.Round(at.Y * 2f);
        for (int d = 0; d < depths.Length; d++)
        {
            float lean = d == 0 ? 0f : (Hash(hx, hz + d * 7919, seed) - 0.3f) * 2.2f;
            Vector2 xz = at + dir * lean;
            column[d] = new Vector3(xz.X, top + (bottom - top) * depths[d], xz.Y);
        }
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

    /// <summary>
    /// A ravine under every jump: across the road from just under the take-off's end to just under the landing's
    /// start, narrowing to points at its two far ends, which stop short of any other stretch of road.
    /// </summary>
    private List<TerrainRavine> FindRavines()
    {
        var ravines = new List<TerrainRavine>();
        var along = new float[_surface.Length];
        for (int i = 1; i < _surface.Length; i++)
            along[i] = along[i - 1] + Vector3.Distance(_surface[i - 1], _surface[i]);

        for (int i = 0; i + 1 < _surface.Length; i++)
        {
            if (!_jumpAfter[i])
                continue;
            Vector3 a = _surface[i], b = _surface[i + 1];
            var d = new Vector2(b.X - a.X, b.Z - a.Z);
            float gap = d.Length();
            if (gap < 1f)
                continue;
            d /= gap;
            var right = new Vector2(d.Y, -d.X);
            float near = -RimOverhang, far = gap + RimOverhang, mid = gap * 0.5f;
            float taper = MathF.Max(gap * 0.8f, 10f);
            float least = MathF.Max(_halfWidth[i], _halfWidth[i + 1]) + 8f;
            float left = FreeReach(i, along, a, d, right, -1f, near, far, taper, least);
            float rightReach = FreeReach(i, along, a, d, right, 1f, near, far, taper, least);
            var o = new Vector2(a.X, a.Z);
            Vector2[] outline =
            {
                o + d * near - right * left,
                o + d * mid - right * (left + taper),
                o + d * far - right * left,
                o + d * far + right * rightReach,
                o + d * mid + right * (rightReach + taper),
                o + d * near + right * rightReach,
            };
            ravines.Add(new TerrainRavine(outline, MathF.Min(a.Y, b.Y) - RavineDepth, i));
        }

        return ravines;
    }

    /// <summary>How far to one side a ravine may run before it would pass under another stretch of road.</summary>
    private float FreeReach(int jump, float[] along, Vector3 a, Vector2 d, Vector2 right, float side, float near, float far, float taper, float least)
    {
        float reach = RavineReach;
        while (reach > least && CrossesRoad(jump, along, a, d, right, side, near, far, reach + taper))
            reach -= 10f;
        return MathF.Max(reach, least);
    }

    private bool CrossesRoad(int jump, float[] along, Vector3 a, Vector2 d, Vector2 right, float side, float near, float far, float reach)
    {
        for (int j = 0; j < _surface.Length; j++)
        {
            if (MathF.Abs(along[j] - along[jump]) < OwnRoad || MathF.Abs(along[j] - along[jump + 1]) < OwnRoad)
                continue;
            var p = new Vector2(_surface[j].X - a.X, _surface[j].Z - a.Z);
            float s = Vector2.Dot(p, d), l = Vector2.Dot(p, right) * side;
            float pad = _halfWidth[j] + 6f;
            if (l > -pad && l < reach + pad && s > near - pad && s < far + pad)
                return true;
        }

        return false;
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

    /// <summary>The ground's vertices, three per triangle.</summary>
    private sealed class GroundLists
    {
        public readonly List<Vector3> Vertices;
        public readonly List<Vector3> Normals;
        public readonly List<Color> Colours;

        public GroundLists(int capacity)
        {
            Vertices = new List<Vector3>(capacity);
            Normals = new List<Vector3>(capacity);
            Colours = new List<Color>(capacity);
        }

        public void Add(Vector3 p, Vector3 n, Color c)
        {
            Vertices.Add(p);
            Normals.Add(n);
            Colours.Add(c);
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
