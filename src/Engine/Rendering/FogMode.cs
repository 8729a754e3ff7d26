namespace Kerbline.Engine.Rendering;

public enum FogMode
{
    /// <summary>None at <see cref="RenderSettings.FogStartDistance"/>, full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>1 − e^(−density·d).</summary>
    Exponential,

    /// <summary>1 − e^(−(density·d)²).</summary>
    ExponentialSquared,
}
