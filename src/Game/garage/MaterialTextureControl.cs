using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Garage;

/// <summary>Gives this object's renderer its own texture without touching the shared material.</summary>
public sealed class MaterialTextureControl : Component
{
    public int materialIndex;
    public string property = "_MainTex";
    public Texture? texture;

    private MaterialPropertyBlock? _block;

    protected override void Awake() => UpdateMaterialProperty();

    /// <remarks>Overrides apply to the whole renderer; <see cref="materialIndex"/> only has to name a slot it has.</remarks>
    public void UpdateMaterialProperty()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Warning($"{Name}: a texture override needs a renderer on the same object.");
            return;
        }

        if ((uint)materialIndex >= (uint)Math.Max(1, renderer.MaterialCount) || string.IsNullOrEmpty(property))
        {
            Log.Warning($"{Name}: no material slot {materialIndex} or no property name for the texture override.");
            return;
        }

        _block ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(_block);
        _block.SetTexture(property, texture);
        renderer.SetPropertyBlock(_block);
    }
}
