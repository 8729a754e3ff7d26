using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// How a mesh is shaded: a <see cref="ShaderKind"/>, a blend mode and named colour, float and texture
/// properties ("_Color", "_MainTex", "_Glossiness", "_ColorRimMin", …). Materials are shared by every renderer
/// that uses them; <c>new Material(other)</c> makes an independent copy.
/// </summary>
public sealed class Material
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private readonly PropertySet _properties = new();
    private int? _renderQueue;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Name = name;
        Shader = shader;
        _properties.SetColor(ShaderProperties.Color, Color.White);
        _properties.SetTexture(ShaderProperties.MainTex, null);
        if (shader is ShaderKind.Lit or ShaderKind.RimLit)
            _properties.SetFloat(ShaderProperties.Glossiness, 0f);
        if (shader == ShaderKind.RimLit)
        {
            _properties.SetColor(ShaderProperties.RimColor, Color.White);
            _properties.SetFloat(ShaderProperties.ColorRimMin, 0f);
            _properties.SetFloat(ShaderProperties.ColorRimMax, 1f);
            _properties.SetFloat(ShaderProperties.RimPower, 1f);
        }

        if (shader == ShaderKind.Particle)
            Blend = MaterialBlend.Alpha;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and settings, its own property values.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        _renderQueue = source._renderQueue;
        _properties.CopyFrom(source._properties);
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public MaterialBlend Blend { get; set; }

    /// <summary>Shorthand for an alpha-blended <see cref="Blend"/>.</summary>
    public bool Transparent
    {
        get => Blend != MaterialBlend.Opaque;
        set => Blend = value ? (Blend == MaterialBlend.Opaque ? MaterialBlend.Alpha : Blend) : MaterialBlend.Opaque;
    }

    /// <summary>Draw order: lower first. Defaults to 2000 for opaque and 3000 for blended materials; 2500 and up sort as transparent.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? (Blend == MaterialBlend.Opaque ? GeometryQueue : TransparentQueue);
        set => _renderQueue = value;
    }

    public bool IsTransparentQueue => RenderQueue >= 2500;

    /// <summary>Draws both sides of every triangle (flags, decals, particles).</summary>
    public bool DoubleSided { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    public Color Color
    {
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperties.MainTex);
        set => SetTexture(ShaderProperties.MainTex, value);
    }

    public bool HasProperty(string name) => _properties.Has(ShaderProperties.PropertyToId(name));

    public bool HasProperty(int id) => _properties.Has(id);

    public void SetColor(string name, Color value) => _properties.SetColor(ShaderProperties.PropertyToId(name), value);

    public void SetColor(int id, Color value) => _properties.SetColor(id, value);

    /// <summary>The colour called <paramref name="name"/>, or transparent black when the material has none.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperties.PropertyToId(name));

    public Color GetColor(int id) => _properties.TryGetColor(id, out Color c) ? c : default;

    public bool TryGetColor(int id, out Color value) => _properties.TryGetColor(id, out value);

    public void SetFloat(string name, float value) => _properties.SetFloat(ShaderProperties.PropertyToId(name), value);

    public void SetFloat(int id, float value) => _properties.SetFloat(id, value);

    /// <summary>The float called <paramref name="name"/>, or 0 when the material has none.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperties.PropertyToId(name));

    public float GetFloat(int id) => _properties.TryGetFloat(id, out float f) ? f : 0f;

    public bool TryGetFloat(int id, out float value) => _properties.TryGetFloat(id, out value);

    public void SetTexture(string name, Texture? value) => _properties.SetTexture(ShaderProperties.PropertyToId(name), value);

    public void SetTexture(int id, Texture? value) => _properties.SetTexture(id, value);

    public Texture? GetTexture(string name) => GetTexture(ShaderProperties.PropertyToId(name));

    public Texture? GetTexture(int id) => _properties.TryGetTexture(id, out Texture? t) ? t : null;

    public bool TryGetTexture(int id, out Texture? value) => _properties.TryGetTexture(id, out value);

    /// <summary>Copies every property value of <paramref name="other"/> onto this material (shader and blend stay).</summary>
    public void CopyPropertiesFrom(Material other) => _properties.CopyFrom(other._properties);

    public override string ToString() => $"{Name} ({Shader})";
}
