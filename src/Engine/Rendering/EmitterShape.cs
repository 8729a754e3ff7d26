namespace Kerbline.Engine.Rendering;

public enum EmitterShape
{
    /// <summary>From a disc of <see cref="ParticleEmitter.Radius"/> across the object's forward, spreading by up to <see cref="ParticleEmitter.ConeAngle"/>.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleEmitter.Radius"/>, in every direction.</summary>
    Sphere,
}
