/*
 * Holds colour, float and texture overrides in one PropertySet keyed by integer id. The overloads
 * that take a name first turn it into an id through ShaderProperties.PropertyToId and then reach
 * the same store, so a value set by name can be read back by id and the other way round. The plain
 * getters replace a missing value with a default, while the TryGet forms also report whether one
 * was found.
 */
namespace Kerbline.Engine.Rendering;

/// <summary>
/// Per-renderer values that win over the material's at draw time, without copying the material.
/// Give it to a renderer with <see cref="MeshRenderer.SetPropertyBlock"/> (the values are copied).
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySet Properties = new();

    public bool IsEmpty => Properties.IsEmpty;

    public void Clear() => Properties.Clear();

    public void SetColor(string name, Color value) => Properties.SetColor(ShaderProperties.PropertyToId(name), value);

    public void SetColor(int id, Color value) => Properties.SetColor(id, value);

    public void SetFloat(string name, float value) => Properties.SetFloat(ShaderProperties.PropertyToId(name), value);

    public void SetFloat(int id, float value) => Properties.SetFloat(id, value);

    public void SetTexture(string name, Texture? value) => Properties.SetTexture(ShaderProperties.PropertyToId(name), value);

    public void SetTexture(int id, Texture? value) => Properties.SetTexture(id, value);

    public Color GetColor(string name) => Properties.TryGetColor(ShaderProperties.PropertyToId(name), out Color c) ? c : default;

    /// <summary>
    /// A stored 0 and a missing float both come back as 0; HasProperty or TryGetFloat tells them
    /// apart.
    /// </summary>
    public float GetFloat(string name) => Properties.TryGetFloat(ShaderProperties.PropertyToId(name), out float f) ? f : 0f;

    public Texture? GetTexture(string name) => Properties.TryGetTexture(ShaderProperties.PropertyToId(name), out Texture? t) ? t : null;

    public bool TryGetColor(int id, out Color value) => Properties.TryGetColor(id, out value);

    public bool TryGetFloat(int id, out float value) => Properties.TryGetFloat(id, out value);

    public bool TryGetTexture(int id, out Texture? value) => Properties.TryGetTexture(id, out value);

    public bool HasProperty(string name) => Properties.Has(ShaderProperties.PropertyToId(name));
}
