namespace Kerbline.Engine.Tweening;

/// <summary>
/// Maps a tween's linear progress (0 to 1) to the fraction of the way from start to end: one of the
/// built-in shapes, or an <see cref="AnimationCurve"/>.
/// </summary>
/// <remarks>
/// Formulas, t in [0, 1]: InQuad t², OutQuad t(2 − t), InOutQuad 2t² below one half and
/// 1 − (2 − 2t)²/2 above; with s = 1.70158, InBack (s + 1)t³ − s·t², OutBack 1 + (s + 1)(t − 1)³ + s(t − 1)²,
/// InOutBack the two halves of the same with s × 1.525; Flash sin(πt), rising to the end value at half time
/// and falling back to the start value at the end. Every built-in shape returns exactly 0 at t = 0 and
/// exactly 1 at t = 1 (Flash: 0), so a finished tween lands on its exact end value. <c>default(Easing)</c> is
/// linear; tweens start with <see cref="Default"/>.
/// </remarks>
public readonly struct Easing
{
    public const float BackOvershoot = 1.70158f;

    /// <summary>The shape tweens use unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly AnimationCurve? _curve;

    public Easing(Ease ease)
    {
        Ease = ease;
        _curve = null;
    }

    /// <summary>Eases by <paramref name="curve"/>, read across its key time range; a null curve eases by <see cref="Default"/>.</summary>
    public Easing(AnimationCurve? curve)
    {
        Ease = curve is null ? DefaultEase : Ease.Linear;
        _curve = curve;
    }

    public static Easing Default => new(DefaultEase);

    /// <summary>The built-in shape; meaningless when <see cref="Curve"/> is set.</summary>
    public Ease Ease { get; }

    public AnimationCurve? Curve => _curve;

    public static implicit operator Easing(Ease ease) => new(ease);

    public static implicit operator Easing(AnimationCurve? curve) => new(curve);

    public float Evaluate(float t) => _curve is null ? Evaluate(Ease, t) : _curve.EvaluateNormalized(t);

    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
            return 0f;
        if (t >= 1f)
            return ease == Ease.Flash ? 0f : 1f;

        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f)
                    return 2f * t * t;
                float q = 2f - 2f * t;
                return 1f - q * q * 0.5f;
            case Ease.InBack:
                return (s + 1f) * t * t * t - s * t * t;
            case Ease.OutBack:
                float b = t - 1f;
                return 1f + (s + 1f) * b * b * b + s * b * b;
            case Ease.InOutBack:
                const float s2 = s * 1.525f;
                float u = 2f * t;
                if (u < 1f)
                    return u * u * ((s2 + 1f) * u - s2) * 0.5f;
                u -= 2f;
                return (u * u * ((s2 + 1f) * u + s2) + 2f) * 0.5f;
            case Ease.Flash:
                return MathF.Sin(MathF.PI * t);
            default:
                return t;
        }
    }

    public override string ToString() => _curve is null ? Ease.ToString() : "Curve";
}
