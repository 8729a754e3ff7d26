namespace Kerbline.Engine.Rendering;

/// <summary>The shading a material asks the backend for.</summary>
public enum ShaderKind
{
    /// <summary>One directional light, ambient, fog, vertex colours and the main texture; "_Glossiness" adds a highlight.</summary>
    Lit,

    /// <summary>Colour × vertex colour × texture, with fog; no light.</summary>
    Unlit,

    /// <summary>
    /// Lit plus a glowing edge: rim = smoothstep("_ColorRimMin", "_ColorRimMax", (1 − n·v)^"_RimPower");
    /// "_RimColor" × rim is added to the colour and rim × its alpha to the opacity (a shield bubble).
    /// </summary>
    RimLit,

    /// <summary>Camera-facing particle quads: a soft disc, or the main texture when one is set.</summary>
    Particle,
}
