/*
 * Keeps raylib copies of engine meshes, keyed by mesh id and refreshed when a mesh's version
 * differs from the stored one. On a miss or a change, Get frees the old chunks and calls Upload,
 * which splits the mesh if needed and has Build copy each chunk into native arrays and send it to
 * the GPU. Entries hold their mesh weakly; Sweep drops those whose mesh is gone and Dispose frees
 * the rest. A span returned by Get is good only until that mesh is uploaded again or its entry is
 * freed.
 */
using System.Numerics;
using Kerbline.Engine.Diagnostics;
using static Raylib_cs.Raylib;
using EngineColor = Kerbline.Engine.Rendering.Color;
using EngineMesh = Kerbline.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbline.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw and again after each change. Raylib indices are
/// 16-bit, so a mesh with more vertices is split into chunks of whole triangles.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// A full chunk uses indices 0 to 65534, which all fit in a ushort.
    /// </summary>
    private const int MaxChunkVertices = 65535;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _stale = new();

    public int UploadCount { get; private set; }

    /// <summary>The chunks to draw for <paramref name="mesh"/>; empty when it has no triangles or is invalid.</summary>
    public ReadOnlySpan<RlMesh> Get(EngineMesh mesh)
    {
        if (_entries.TryGetValue(mesh.Id, out Entry? entry) && entry.Version == mesh.Version)
            return entry.Chunks;
        if (entry is null)
        {
            entry = new Entry(new WeakReference<EngineMesh>(mesh));
            _entries.Add(mesh.Id, entry);
        }

        // Freeing comes first because Upload may return early, which must leave the entry empty,
        // and because it overwrites Single, which would lose the old handles.
        entry.Free();
        Upload(mesh, entry);
        return entry.Chunks;
    }

    /// <summary>Frees the copies of meshes that were released or collected.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (KeyValuePair<int, Entry> pair in _entries)
        {
            if (!pair.Value.Source.TryGetTarget(out EngineMesh? mesh) || !mesh.IsAlive)
                _stale.Add(pair.Key);
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            _entries[_stale[i]].Free();
            _entries.Remove(_stale[i]);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            entry.Free();
        _entries.Clear();
    }

    private void Upload(EngineMesh mesh, Entry entry)
    {
        // Normals are filled in before the version is read, so if that changes the version, the
        // stored one already includes it and the next Get does not upload again.
        if (mesh.Normals is null && mesh.VertexCount > 0)
            mesh.RecalculateNormals();
        // Stored before the checks, so an empty or invalid mesh is not examined again until its
        // version changes.
        entry.Version = mesh.Version;
        if (mesh.TriangleCount == 0 || !mesh.Validate())
            return;
        UploadCount++;

        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;
        if (vertices.Length <= MaxChunkVertices)
        {
            // Meshes rebuilt every frame (trails, marks) reuse their one-element array.
            entry.Single[0] = Build(mesh, null, vertices.Length, triangles, 0, triangles.Length);
            entry.Chunks = entry.Single;
            return;
        }

        var chunks = new List<RlMesh>();
        // Index of each source vertex within the current chunk, or -1 while the chunk does not
        // hold it.
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>(MaxChunkVertices);
        int first = 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            // Counts the vertices this triangle would add. With 65533 used, two new ones still
            // fit, but three would make 65536, so the chunk is closed and the triangle starts the
            // next. A new vertex repeated within the triangle counts twice, which can only close a
            // chunk early.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                fresh += remap[triangles[t + k]] < 0 ? 1 : 0;
            if (used.Count + fresh > MaxChunkVertices)
            {
                chunks.Add(Build(mesh, used, used.Count, triangles, first, t - first, remap));
                // Resets only the entries this chunk touched, which is cheaper than refilling the
                // whole array for each chunk.
                for (int i = 0; i < used.Count; i++)
                    remap[used[i]] = -1;
                used.Clear();
                first = t;
            }

            // Runs after the possible flush, so the triangle's vertices are numbered in the chunk
            // that will hold them.
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
            }
        }

        // The loop emits a chunk only when the next triangle does not fit, so the last one is
        // still pending here.
        if (triangles.Length > first)
            chunks.Add(Build(mesh, used, used.Count, triangles, first, triangles.Length - first, remap));
        entry.Chunks = chunks.ToArray();
    }

    /// <summary>One raylib mesh from <paramref name="indexCount"/> indices starting at <paramref name="firstIndex"/>.</summary>
    /// <param name="used">Source vertex of each chunk vertex; null when the chunk is the whole mesh.</param>
    private static unsafe RlMesh Build(EngineMesh mesh, List<int>? used, int vertexCount, int[] triangles, int firstIndex, int indexCount, int[]? remap = null)
    {
        // These counts size the Alloc calls below. The spans are views of that native memory,
        // which UnloadMesh later frees along with the GPU buffers.
        var m = new RlMesh(vertexCount, indexCount / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nrm = m.NormalsAs<Vector3>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<RlColor> col = m.ColorsAs<RlColor>();
        Span<ushort> idx = m.IndicesAs<ushort>();
        Vector3[] sv = mesh.Vertices;
        Vector3[]? sn = mesh.Normals;
        Vector2[]? suv = mesh.UVs;
        EngineColor[]? sc = mesh.Colors;
        for (int i = 0; i < vertexCount; i++)
        {
            int s = used is null ? i : used[i];
            pos[i] = sv[s];
            nrm[i] = sn is null ? Vector3.UnitY : sn[s];
            uv[i] = suv is null ? Vector2.Zero : suv[s];
            col[i] = sc is null ? new RlColor(255, 255, 255, 255) : ToRl(sc[s]);
        }

        for (int i = 0; i < indexCount; i++)
        {
            int v = triangles[firstIndex + i];
            // The cast loses nothing: without a remap the whole mesh is within the limit, and with
            // one, source vertex 70000 may become 12.
            idx[i] = (ushort)(remap is null ? v : remap[v]);
        }

        // Passed by reference because raylib writes the GPU buffer ids into the struct; a copy
        // taken earlier would lack them.
        UploadMesh(ref m, false);
        return m;
    }

    public static RlColor ToRl(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    private sealed class Entry
    {
        public Entry(WeakReference<EngineMesh> source) => Source = source;

        public WeakReference<EngineMesh> Source { get; }

        public int Version = int.MinValue;

        public RlMesh[] Chunks = Array.Empty<RlMesh>();

        /// <summary>
        /// Free leaves the old handle in here, but Chunks no longer points to this array until
        /// Upload has overwritten the element.
        /// </summary>
        public readonly RlMesh[] Single = new RlMesh[1];

        /// <summary>
        /// Swapping in the empty array makes a repeated call harmless, since no handle is unloaded
        /// twice.
        /// </summary>
        public void Free()
        {
            for (int i = 0; i < Chunks.Length; i++)
                UnloadMesh(Chunks[i]);
            Chunks = Array.Empty<RlMesh>();
        }
    }
}
