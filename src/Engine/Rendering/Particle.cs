using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Size and colour for this frame, from the emitter's curves over the particle's life.</summary>
    public float Size;
    public Color Color;
}
