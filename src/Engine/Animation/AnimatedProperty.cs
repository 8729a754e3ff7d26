namespace Kerbline.Engine.Animation;

/// <summary>Which part of a transform an animation track drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,

    /// <summary>Euler degrees, applied Z first, then X, then Y.</summary>
    LocalEulerAngles,

    LocalScale,
}
