/*
 * Checks that RenderQuality limits RenderScale to 0.5 to 1 and turns non-finite input into 1, even
 * negative infinity, which a plain clamp would make 0.5.
 */
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class RenderQualityTests
{
    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void The_3d_picture_scale_stays_between_half_and_full_size(float asked, float expected)
    {
        var q = new RenderQuality { RenderScale = asked };
        Assert.Equal(expected, q.RenderScale);
    }
}
