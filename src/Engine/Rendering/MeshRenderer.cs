using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with one material per entry of
/// <see cref="SharedMaterials"/> (each entry draws the whole mesh; later entries draw over earlier ones).
/// </summary>
/// <remarks>
/// <see cref="SharedMaterial"/> is the material as assigned, possibly shared with other renderers.
/// Reading <see cref="Material"/> or <see cref="Materials"/> first replaces the shared entries with copies
/// owned by this renderer, so changing them affects only this renderer.
/// </remarks>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = Array.Empty<Material>();
    private bool[] _owned = Array.Empty<bool>();
    private MaterialPropertyBlock? _block;
    private MeshFilter? _filter;

    internal bool InWorld;
    internal bool SeenThisFrame;
    internal float SortKey;
    internal int SortQueue;

    /// <summary>
    /// Drawn only while the camera is at least this far from the renderer's bounds centre, in metres: the far
    /// stand-in of a detailed part, which the near version hands over to at the same distance.
    /// </summary>
    public float DrawFrom { get; set; }

    /// <summary>Drawn only while the camera is nearer than this, in metres.</summary>
    public float DrawTo { get; set; } = float.PositiveInfinity;

    /// <summary>True while at least one camera that draws this renderer's layer has it inside its view.</summary>
    public bool IsVisible { get; private set; }

    public int Layer => SceneObject.Layer;

    public int MaterialCount => _materials.Length;

    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
                _filter = GetComponent<MeshFilter>();
            return _filter?.Mesh;
        }
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
            {
                SetMaterials(Array.Empty<Material>(), owned: false);
                return;
            }

            if (_materials.Length == 0)
                SetMaterials(new[] { value }, owned: false);
            else
            {
                _materials[0] = value;
                _owned[0] = false;
            }
        }
    }

    /// <summary>A copy of the material list as assigned; assign a new array to change it.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set => SetMaterials(value ?? Array.Empty<Material>(), owned: false);
    }

    /// <summary>This renderer's own first material (copied from the shared one on first access).</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? Own(0) : null;
        set
        {
            SharedMaterial = value;
            if (value is not null)
                _owned[0] = true;
        }
    }

    /// <summary>This renderer's own copies of every material (made on first access); assign to replace them all.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
                Own(i);
            return (Material[])_materials.Clone();
        }
        set => SetMaterials(value ?? Array.Empty<Material>(), owned: true);
    }

    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies <paramref name="block"/>'s values as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block?.Clear();
            return;
        }

        _block ??= new MaterialPropertyBlock();
        _block.Properties.CopyFrom(block.Properties);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (_block is null)
            into.Clear();
        else
            into.Properties.CopyFrom(_block.Properties);
    }

    /// <summary>The colour this renderer draws <paramref name="material"/> with: its override, else the material's.</summary>
    public Color ResolveColor(Material material, int id) =>
        _block is not null && _block.Properties.TryGetColor(id, out Color c) ? c : material.GetColor(id);

    public float ResolveFloat(Material material, int id) =>
        _block is not null && _block.Properties.TryGetFloat(id, out float f) ? f : material.GetFloat(id);

    public Texture? ResolveTexture(Material material, int id) =>
        _block is not null && _block.Properties.TryGetTexture(id, out Texture? t) ? t : material.GetTexture(id);

    /// <summary>The mesh's bounds in world space (empty at the object's position without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = Mesh;
            Matrix4x4 m = Transform.LocalToWorldMatrix;
            return mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : mesh.Bounds.Transform(m);
        }
    }

    /// <summary>A sphere around the mesh in world space, for view tests.</summary>
    public bool TryGetWorldSphere(out Vector3 center, out float radius)
    {
        Mesh? mesh = Mesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            center = default;
            radius = 0f;
            return false;
        }

        Matrix4x4 m = Transform.LocalToWorldMatrix;
        center = Vector3.Transform(mesh.Bounds.Center, m);
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        radius = mesh.Bounds.Extents.Length() * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return true;
    }

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
        SetVisible(false);
    }

    protected internal override void OnInstantiated(Component original)
    {
        _materials = (Material[])_materials.Clone();
        _owned = new bool[_materials.Length];
        if (_block is not null)
        {
            var copy = new MaterialPropertyBlock();
            copy.Properties.CopyFrom(_block.Properties);
            _block = copy;
        }

        InWorld = false;
        SeenThisFrame = false;
        IsVisible = false;
    }

    /// <summary>Changes <see cref="IsVisible"/> and tells the object's visibility handlers.</summary>
    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible)
            return;
        IsVisible = visible;
        if (IsDestroyed && visible)
            return;
        SceneObject obj = SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is not IVisibilityHandler handler)
                continue;
            var component = (Component)handler;
            if (component.IsDestroyed && visible)
                continue;
            try
            {
                if (visible)
                    handler.OnBecameVisible();
                else
                    handler.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Error($"{component} ({(visible ? "OnBecameVisible" : "OnBecameInvisible")}) threw", e);
            }
        }
    }

    private Material? Own(int index)
    {
        Material? shared = _materials[index];
        if (shared is null || _owned[index])
            return shared;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        _materials[index] = copy;
        _owned[index] = true;
        return copy;
    }

    private void SetMaterials(Material[] materials, bool owned)
    {
        _materials = (Material[])materials.Clone();
        _owned = new bool[_materials.Length];
        if (owned)
            Array.Fill(_owned, true);
    }
}
