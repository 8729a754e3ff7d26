using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Content.Vehicles;

/// <summary>
/// Collects the placed, tinted parts of one rigid piece of a model and turns them into one mesh object per
/// <see cref="PartKind"/> under a parent node.
/// </summary>
internal sealed class MeshKit
{
    private static readonly PartKind[] Kinds = Enum.GetValues<PartKind>();
    private readonly List<CombineInstance>[] _parts;

    public MeshKit()
    {
        _parts = new List<CombineInstance>[Kinds.Length];
        for (int i = 0; i < _parts.Length; i++)
            _parts[i] = new List<CombineInstance>();
    }

    /// <summary>Segments around a round part (tyres, rims, discs): fewer for the stand-in seen from afar.</summary>
    public int Segments { get; init; } = WheelParts.Segments;

    /// <summary>This kit builds the stand-in seen from afar, which leaves out what would be under a pixel.</summary>
    public bool IsStandIn => Segments < WheelParts.Segments;

    public void Add(PartKind kind, Mesh mesh, Matrix4x4 at, Color tint) =>
        _parts[(int)kind].Add(new CombineInstance(mesh, at, tint));

    public void Add(PartKind kind, Mesh mesh, Vector3 position, Color tint) =>
        Add(kind, mesh, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>Adds a part scaled, then turned by Euler degrees (Z, then X, then Y), then moved.</summary>
    public void Add(PartKind kind, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color tint) =>
        Add(kind, mesh, Place(position, euler, scale), tint);

    /// <summary>Adds a part and its mirror image across the centre plane (x → −x).</summary>
    public void AddPair(PartKind kind, Mesh mesh, Matrix4x4 at, Color tint)
    {
        Add(kind, mesh, at, tint);
        Add(kind, mesh, at * Matrix4x4.CreateScale(-1f, 1f, 1f), tint);
    }

    public void AddPair(PartKind kind, Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color tint) =>
        AddPair(kind, mesh, Place(position, euler, scale), tint);

    public void AddPair(PartKind kind, Mesh mesh, Vector3 position, Color tint) =>
        AddPair(kind, mesh, Matrix4x4.CreateTranslation(position), tint);

    public static Matrix4x4 Place(Vector3 position, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(VectorMath.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public int TriangleCount
    {
        get
        {
            int n = 0;
            for (int k = 0; k < _parts.Length; k++)
            {
                for (int i = 0; i < _parts[k].Count; i++)
                    n += _parts[k][i].Mesh.TriangleCount;
            }

            return n;
        }
    }

    /// <summary>Creates one renderer object per non-empty kind under <paramref name="parent"/>; returns the paint renderer, if any.</summary>
    public MeshRenderer? Emit(Transform parent, string name, Material paint) => Emit(parent, name, paint, Matrix4x4.Identity);

    /// <summary>As <see cref="Emit(Transform, string, Material)"/>, with every part first moved by <paramref name="space"/>.</summary>
    public MeshRenderer? Emit(Transform parent, string name, Material paint, Matrix4x4 space) =>
        Emit(parent, name, kind => VehiclePalette.ForKind(kind, paint), space)[(int)PartKind.Paint];

    /// <summary>Creates one renderer object per non-empty kind, each with the material <paramref name="materials"/> gives its kind; returns the renderers by kind.</summary>
    public MeshRenderer?[] Emit(Transform parent, string name, Func<PartKind, Material> materials, Matrix4x4 space)
    {
        var renderers = new MeshRenderer?[Kinds.Length];
        for (int k = 0; k < Kinds.Length; k++)
        {
            if (_parts[k].Count == 0)
                continue;
            PartKind kind = Kinds[k];
            List<CombineInstance> parts = _parts[k];
            if (!space.IsIdentity)
            {
                parts = new List<CombineInstance>(parts.Count);
                for (int i = 0; i < _parts[k].Count; i++)
                    parts.Add(_parts[k][i] with { Transform = _parts[k][i].Transform * space });
            }

            Mesh mesh = MeshBuilder.Combine(parts, $"{name} {kind}");
            var obj = SceneObject.CreateChild($"{name} {kind}", parent);
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = materials(kind);
            renderers[k] = renderer;
        }

        return renderers;
    }
}
