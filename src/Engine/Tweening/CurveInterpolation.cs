namespace Kerbline.Engine.Tweening;

public enum CurveInterpolation
{
    /// <summary>Straight lines between keys; tangents are ignored.</summary>
    Linear,

    /// <summary>Cubic Hermite segments through the keys' tangents (missing tangents are estimated from the neighbours).</summary>
    Smooth,
}
