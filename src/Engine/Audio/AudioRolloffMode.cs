namespace Kerbline.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain MinDistance / distance beyond MinDistance, held at its MaxDistance value further out.</summary>
    Logarithmic,

    /// <summary>Gain 1 at MinDistance falling in a straight line to 0 at MaxDistance.</summary>
    Linear,

    /// <summary>The source's <see cref="AudioSource.CustomRolloff"/> curve over distance / MaxDistance.</summary>
    Custom,
}
