namespace Kerbline.Engine.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>. Tangents are slopes (value per unit of time) arriving at and
/// leaving the key; NaN means "estimate from the neighbouring keys".
/// </summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN)
{
    /// <summary>A key with the same slope on both sides.</summary>
    public static CurveKey WithSlope(float time, float value, float slope) => new(time, value, slope, slope);
}
