namespace Kerbline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>Metres per second squared over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, all at once.</summary>
    Impulse,

    /// <summary>Metres per second, all at once, whatever the mass.</summary>
    VelocityChange,
}
