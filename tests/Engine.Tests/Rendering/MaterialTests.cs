/*
 * Checks who owns material values: copies, shared materials on renderers, per-renderer instances
 * and property blocks. MakeRenderer puts a given material in the shared slot, and tests then
 * change one holder and confirm that the others keep their values. Properties can be reached by
 * name or by an id from ShaderProperties, and both lead to the same value. The runtime field is
 * created before the test body, ahead of any SceneObject.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_copied_material_keeps_its_settings_but_owns_its_values()
    {
        var original = new Material(ShaderKind.RimLit, "shield") { Color = Color.Red, Blend = MaterialBlend.Alpha, DoubleSided = true };
        original.SetFloat("_ColorRimMin", 0.2f);

        var copy = new Material(original);
        // Changes come after copying, so values shared between the two materials would show up in
        // the original below.
        copy.Color = Color.Blue;
        copy.SetFloat("_ColorRimMin", 0.65f);
        copy.SetFloat("_Fill", 0.5f);

        Assert.Equal(ShaderKind.RimLit, copy.Shader);
        // Transparent was not set directly; it follows from the alpha blend carried over by the
        // copy.
        Assert.True(copy.Transparent);
        Assert.True(copy.DoubleSided);
        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(0.2f, original.GetFloat("_ColorRimMin"));
        Assert.False(original.HasProperty("_Fill"));
        Assert.Equal(0.65f, copy.GetFloat("_ColorRimMin"));
    }

    /// <summary>
    /// No value is set here, so HasProperty answers from what the shader kind itself brings along.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, "_Glossiness", true)]
    [InlineData(ShaderKind.Unlit, "_Glossiness", false)]
    [InlineData(ShaderKind.RimLit, "_RimPower", true)]
    [InlineData(ShaderKind.Unlit, "_MainTex", true)]
    [InlineData(ShaderKind.Particle, "_Color", true)]
    public void A_new_material_has_the_properties_of_its_shader(ShaderKind kind, string property, bool expected) =>
        Assert.Equal(expected, new Material(kind).HasProperty(property));

    [Fact]
    public void Missing_properties_read_as_zero()
    {
        var m = new Material();
        Assert.Equal(Color.Clear, m.GetColor("_Nothing"));
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        Assert.Null(m.GetTexture("_Nothing"));
    }

    [Fact]
    public void Blended_materials_sort_into_the_transparent_queue_unless_told_otherwise()
    {
        var m = new Material { Transparent = true };
        Assert.True(m.IsTransparentQueue);
        // An explicit queue wins over the one derived from transparency: the material stays
        // blended but leaves the transparent queue.
        m.RenderQueue = 2100;
        Assert.False(m.IsTransparentQueue);
        Assert.Equal(Material.GeometryQueue, new Material().RenderQueue);
    }

    [Fact]
    public void Reading_the_renderer_material_copies_the_shared_one_once()
    {
        var shared = new Material(name: "paint") { Color = Color.White };
        MeshRenderer a = MakeRenderer(shared), b = MakeRenderer(shared);

        // The first read of Material clones the shared one and puts the clone in the renderer's
        // slot, so SharedMaterial returns the clone from then on. Later reads return the same
        // clone, and renderer b keeps the shared material.
        Material own = a.Material!;
        own.Color = Color.Red;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal("paint (Instance)", own.Name);
    }

    [Fact]
    public void The_material_list_is_copied_out_and_in()
    {
        var first = new Material(name: "body");
        var second = new Material(name: "trim");
        MeshRenderer r = MakeRenderer(first);
        r.SharedMaterials = new[] { first, second };

        Material[] list = r.Materials;
        // Replaces an element of the returned array only; the renderer sees it when the array is
        // assigned back, so the colour is still white on the next line.
        list[1] = new Material(list[1]) { Color = Color.Green };
        Assert.Equal(Color.White, r.GetSharedMaterial(1)!.Color);

        r.Materials = list;
        Assert.Equal(Color.Green, r.GetSharedMaterial(1)!.Color);
        // Slot 0 was never edited, yet it no longer holds first, because reading Materials had
        // already made instances of the shared ones.
        Assert.NotSame(first, r.GetSharedMaterial(0));
    }

    [Fact]
    public void Property_block_values_win_over_the_material_and_are_copied_in()
    {
        var material = new Material { Color = Color.White };
        material.SetFloat("_Glossiness", 0.3f);
        MeshRenderer r = MakeRenderer(material);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.Red);

        r.SetPropertyBlock(block);
        // Changed after SetPropertyBlock, so the renderer must still resolve red from the values
        // it took in.
        block.SetColor("_Color", Color.Blue);

        Assert.Equal(Color.Red, r.ResolveColor(material, ShaderProperties.Color));
        // The block has no glossiness, so the lookup falls through to the material's 0.3.
        Assert.Equal(0.3f, r.ResolveFloat(material, ShaderProperties.Glossiness));
        Assert.Equal(Color.White, material.Color);

        var read = new MaterialPropertyBlock();
        r.GetPropertyBlock(read);
        Assert.Equal(Color.Red, read.GetColor("_Color"));

        // Null removes the block, and the material's own colour shows again.
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
        Assert.Equal(Color.White, r.ResolveColor(material, ShaderProperties.Color));
    }

    [Fact]
    public void Property_ids_are_stable_per_name()
    {
        // The ready-made ids match those looked up by name, which lets other tests set "_Color"
        // and resolve it through ShaderProperties.Color.
        Assert.Equal(ShaderProperties.Color, ShaderProperties.PropertyToId("_Color"));
        Assert.NotEqual(ShaderProperties.PropertyToId("_A"), ShaderProperties.PropertyToId("_B"));
        Assert.Equal("_Fill", ShaderProperties.IdToName(ShaderProperties.Fill));
    }

    private static MeshRenderer MakeRenderer(Material material)
    {
        var obj = new SceneObject("r");
        obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cube();
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        // Set through SharedMaterial so that the slot holds the caller's own object; the identity
        // checks depend on that.
        r.SharedMaterial = material;
        return r;
    }
}
