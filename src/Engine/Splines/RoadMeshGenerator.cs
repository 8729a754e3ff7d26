using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Splines;

/// <summary>
/// Builds meshes along the spline section it sits under (on the section's object or a child of it) and keeps
/// them in step with the section while enabled. Disabling it stops that per-frame check; the meshes stay.
/// </summary>
/// <remarks>
/// Long sections are cut into chunks of about <see cref="ChunkLength"/> metres, each its own object, so the
/// renderer can cull them and no mesh nears the 16-bit index limit. With <see cref="ColliderLayer"/> set, each
/// chunk also gets a welded collision mesh of the drivable surface on that layer.
/// </remarks>
public abstract class RoadMeshGenerator : Component
{
    public const int MaxVerticesPerMesh = 60000;

    private static Material? _defaultMaterial;

    private readonly List<SceneObject> _chunks = new();
    private int _builtVersion = -1;
    private SplineSection? _section;

    /// <summary>A lit material that shows the vertex colours; shared by every generator without its own.</summary>
    public static Material DefaultMaterial => _defaultMaterial ??= new Material(ShaderKind.Lit, "Road");

    public Material? Material { get; set; }

    /// <summary>Metres of road per chunk object.</summary>
    public float ChunkLength { get; set; } = 200f;

    /// <summary>Layer of the chunks' collision meshes; −1 builds none.</summary>
    public int ColliderLayer { get; set; } = -1;

    /// <summary>The section this generator follows: the nearest one up the hierarchy.</summary>
    /// <remarks>Keep the generator's object at the section's pose: meshes are made in the section's local space.</remarks>
    public SplineSection? Section
    {
        get
        {
            if (_section is null || _section.IsDestroyed)
                _section = GetComponentInParent<SplineSection>(includeInactive: true);
            return _section;
        }
    }

    public bool IsBuilt => _builtVersion >= 0;

    public int ChunkCount => _chunks.Count;

    public SceneObject GetChunk(int index) => _chunks[index];

    /// <summary>Builds (or rebuilds) the meshes from the section's local samples now.</summary>
    public void Build()
    {
        SplineSection? section = Section;
        if (section is null || section.SampleCount < 2)
            return;
        ClearChunks();
        IReadOnlyList<SplineSample> samples = section.LocalSamples;
        int rowsPerChunk = Math.Max(1, MaxRowsPerChunk());
        int start = 0;
        while (start < samples.Count - 1)
        {
            int end = start + 1;
            while (end < samples.Count - 1 && end - start < rowsPerChunk && samples[end].Distance - samples[start].Distance < ChunkLength)
                end++;
            BuildChunk(samples, start, end, _chunks.Count);
            start = end;
        }

        _builtVersion = section.Version;
    }

    /// <summary>Rows a chunk may hold so its largest mesh stays under <see cref="MaxVerticesPerMesh"/>.</summary>
    protected abstract int MaxRowsPerChunk();

    /// <summary>Makes the chunk covering samples <paramref name="first"/> to <paramref name="last"/> (both included) with <see cref="AddChunk"/>.</summary>
    protected abstract void BuildChunk(IReadOnlyList<SplineSample> samples, int first, int last, int chunkIndex);

    /// <summary>Adds a chunk object under this generator drawing <paramref name="mesh"/>, with a collision mesh when one is given and a layer is set.</summary>
    protected SceneObject AddChunk(string name, Mesh mesh, Vector3[]? colliderVertices = null, int[]? colliderTriangles = null)
    {
        SceneObject chunk = SceneObject.CreateChild(name, Transform);
        chunk.AddComponent<MeshFilter>().Mesh = mesh;
        chunk.AddComponent<MeshRenderer>().SharedMaterial = Material ?? DefaultMaterial;
        if (ColliderLayer >= 0 && colliderVertices is not null && colliderTriangles is not null)
        {
            chunk.Layer = ColliderLayer;
            chunk.AddComponent<MeshCollider>().SetMesh(colliderVertices, colliderTriangles);
        }

        _chunks.Add(chunk);
        return chunk;
    }

    protected internal override void LateUpdate()
    {
        SplineSection? section = Section;
        if (section is not null && section.Version != _builtVersion)
            Build();
    }

    private void ClearChunks()
    {
        for (int i = 0; i < _chunks.Count; i++)
            SceneObject.Destroy(_chunks[i]);
        _chunks.Clear();
    }
}
