namespace Kerbline.Engine.Physics;

/// <summary>
/// Tyre grip by slip: rises to (<see cref="ExtremumSlip"/>, <see cref="ExtremumValue"/>), eases down to
/// (<see cref="AsymptoteSlip"/>, <see cref="AsymptoteValue"/>) and stays there. Grip is a multiple of the
/// wheel's load, scaled by <see cref="Stiffness"/>.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.8f,
        AsymptoteValue = 0.5f,
        Stiffness = 1f,
    };

    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.5f,
        AsymptoteValue = 0.75f,
        Stiffness = 1f,
    };

    /// <summary>The curve's value at <paramref name="slip"/> (sign ignored), without the stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!(ExtremumSlip > 0f))
            return ExtremumValue;
        if (s <= ExtremumSlip)
            return ExtremumValue * s / ExtremumSlip;
        if (s >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip)
            return AsymptoteValue;
        float t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        float smooth = t * t * (3f - 2f * t);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * smooth;
    }

    /// <summary>
    /// Largest grip the tyre holds at <paramref name="slip"/>: the peak while below the extremum (so a small slip
    /// can be cancelled outright), the falling curve beyond it.
    /// </summary>
    internal readonly float GripLimit(float slip)
    {
        float s = MathF.Abs(slip);
        float v = s <= ExtremumSlip ? ExtremumValue : Evaluate(s);
        return MathF.Max(0f, v * Stiffness);
    }
}
