using System.Numerics;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and texture coordinates. A triangle's front is the
/// side its normal (b − a) × (c − a) points to; only the front is drawn unless the material is double sided.
/// </summary>
/// <remarks>
/// Assigning an array keeps it (no copy). After editing an array in place call <see cref="MarkChanged"/>
/// so the backend uploads the mesh again.
/// </remarks>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[]? _normals;
    private Color[]? _colors;
    private Vector2[]? _uvs;
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique for the life of the process; backends key their GPU copies on it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>Bumped on every change, so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>False once released: backends free their copy.</summary>
    public bool IsAlive { get; private set; } = true;

    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One per vertex, or null (the backend then computes them).</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    /// <summary>One per vertex, or null for white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set { _colors = value; Version++; }
    }

    /// <summary>One per vertex, or null for (0, 0).</summary>
    public Vector2[]? UVs
    {
        get => _uvs;
        set { _uvs = value; Version++; }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); Version++; }
    }

    /// <summary>Sets every array at once (one version bump).</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uvs = null)
    {
        _vertices = vertices;
        _triangles = triangles;
        _normals = normals;
        _colors = colors;
        _uvs = uvs;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Publishes in-place edits of the arrays.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void Clear() => Set(Array.Empty<Vector3>(), Array.Empty<int>());

    public void Release() => IsAlive = false;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        Vector3 min = _vertices[0], max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var normals = _normals is { } n && n.Length == _vertices.Length ? n : new Vector3[_vertices.Length];
        Array.Clear(normals);
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length)
                continue;
            Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        _normals = normals;
        Version++;
    }

    /// <summary>Sets every vertex colour to <paramref name="color"/>.</summary>
    public void FillColor(Color color)
    {
        var colors = _colors is { } c && c.Length == _vertices.Length ? c : new Color[_vertices.Length];
        Array.Fill(colors, color);
        _colors = colors;
        Version++;
    }

    /// <summary>False (with a logged reason) when an index is out of range or an array has the wrong length.</summary>
    public bool Validate()
    {
        int n = _vertices.Length;
        if (_triangles.Length % 3 != 0)
            return Invalid($"{_triangles.Length} triangle indices is not a multiple of 3");
        if (_normals is not null && _normals.Length != n)
            return Invalid($"{_normals.Length} normals for {n} vertices");
        if (_colors is not null && _colors.Length != n)
            return Invalid($"{_colors.Length} colours for {n} vertices");
        if (_uvs is not null && _uvs.Length != n)
            return Invalid($"{_uvs.Length} texture coordinates for {n} vertices");
        for (int i = 0; i < _triangles.Length; i++)
        {
            if ((uint)_triangles[i] >= (uint)n)
                return Invalid($"index {_triangles[i]} at {i} is outside {n} vertices");
        }

        return true;
    }

    private bool Invalid(string reason)
    {
        Log.Warning($"Mesh '{Name}': {reason}.");
        return false;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
