using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>A directional light shining along the object's forward. The backend lights with the brightest live one.</summary>
public sealed class Light : Component
{
    internal bool InWorld;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Layers this light lights; objects on other layers get ambient light only.</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    /// <summary>World direction the light travels in (from the light towards what it lights).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
    }

    protected internal override void OnInstantiated(Component original) => InWorld = false;
}
