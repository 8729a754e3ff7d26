using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>One live interface particle, in canvas units from its emitter's pivot (Y up).</summary>
public struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;

    /// <summary>Degrees, counter-clockwise in canvas space.</summary>
    public float Angle;

    public float AngularSpeed;

    /// <summary>Phase of a confetti strip's flutter (radians).</summary>
    public float Flutter;

    public Color BaseColor;
    public Color Color;
}
