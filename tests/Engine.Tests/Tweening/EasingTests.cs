/*
 * Checks the easing shapes and the keyed curves that can stand in for them. Easing.Evaluate maps
 * progress from 0 to 1 onto a shaped value, while AnimationCurve.Evaluate reads a value at a time
 * from sorted keys. The two meet where a curve converts implicitly to an Easing and its key times
 * are stretched over the 0 to 1 progress.
 */
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0.25f, 0.7071068f)]
    public void Shapes_give_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_shape_starts_at_0_and_ends_exactly_at_1_except_flash_which_returns_to_0()
    {
        // Walks the whole enum, so a newly added shape must also meet these exact ends. Progress 7
        // must give the same as 1, which means input past the end is clamped.
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(ease == Ease.Flash ? 0f : 1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 7f));
        }
    }

    [Fact]
    public void Tweens_default_to_out_quad_while_default_struct_is_linear()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default.Ease);
        // A zeroed struct differs from Easing.Default: it returns 0.3 unchanged.
        Assert.Equal(0.3f, default(Easing).Evaluate(0.3f));
    }

    [Theory]
    [InlineData(-10f, 200f)]
    [InlineData(0f, 200f)]
    [InlineData(12.5f, 215.625f)]
    [InlineData(50f, 300f)]
    [InlineData(125f, 150f)]
    [InlineData(500f, 0f)]
    public void Flat_tangent_keys_follow_smoothstep_and_hold_outside(float time, float expected)
    {
        // Keys are passed out of time order on purpose. At time 12.5, a quarter of the way from 0
        // to 50, smoothstep gives 0.15625, so the value is 200 + 100 × 0.15625 = 215.625.
        var curve = new AnimationCurve(new CurveKey(50f, 300f, 0f, 0f), new CurveKey(0f, 200f, 0f, 0f), new CurveKey(200f, 0f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Curves_interpolate_linearly_or_smoothly_through_their_keys()
    {
        AnimationCurve line = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(0.5f, line.Evaluate(0.25f), 5);

        var smooth = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 1f), new CurveKey(2f, 0f));
        Assert.Equal(1f, smooth.Evaluate(1f), 5);
        Assert.InRange(smooth.Evaluate(0.5f), 0.5f, 1f);
        // The keys are symmetric about time 1, so both sides must match.
        Assert.Equal(smooth.Evaluate(0.5f), smooth.Evaluate(1.5f), 5);

        smooth.Interpolation = CurveInterpolation.Linear;
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 5);
    }

    [Fact]
    public void A_curve_eases_across_its_key_time_range()
    {
        // Progress 0.5 falls at time 2 in the range 0 to 4, where the value is 1. The end value
        // 1.25 is kept, not forced to 1.
        Easing easing = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(2f, 1f), new CurveKey(4f, 1.25f)) { Interpolation = CurveInterpolation.Linear };
        Assert.Equal(1f, easing.Evaluate(0.5f), 5);
        Assert.Equal(1.25f, easing.Evaluate(1f), 5);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces()
    {
        var curve = new AnimationCurve();
        // A curve without keys evaluates to 0.
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(2f, 5f);
        curve.AddKey(0f, 1f);
        curve.AddKey(2f, 6f);
        Assert.Equal(2, curve.KeyCount);
        Assert.Equal(0f, curve[0].Time);
        Assert.Equal(6f, curve[1].Value);
    }
}
