namespace Kerbline.Engine.Rendering;

public enum MaterialBlend
{
    Opaque,

    /// <summary>Blended by alpha; drawn after the opaque queue, back to front, without depth writes.</summary>
    Alpha,

    /// <summary>Added to what is behind (glows, sparks); drawn with the transparent queue.</summary>
    Additive,
}
