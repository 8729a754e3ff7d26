/*
 * Checks how a spline section turns control points into evenly spaced samples, by building
 * sections in a live Runtime and reading their samples back. xUnit makes a new instance of the
 * class for each test and disposes it afterwards, so no scene state passes from one test to the
 * next. Section and P assemble the input, and the tests compare positions, directions and banking
 * with values worked out by hand. NearestSample leads from a projected point, which is only a
 * position, back to a sample that also carries Up and Right.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;

namespace Kerbline.Engine.Tests.Splines;

public sealed class SplineSectionTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static SplineSection Section(float spacing, params SplineControlPoint[] points)
    {
        SplineSection section = new SceneObject("section").AddComponent<SplineSection>();
        section.SampleSpacing = spacing;
        section.SetControlPoints(points);
        return section;
    }

    private static SplineControlPoint P(float x, float y, float z, float bank = 0f) => new(new Vector3(x, y, z), bank);

    /// <summary>
    /// The expected count is the number of whole steps plus one: 100 / 5 gives 20 steps and 21
    /// samples, 103 / 5 = 20.6 becomes 21 steps and 22 samples, and a section shorter than its
    /// spacing still gets both ends.
    /// </summary>
    [Theory]
    [InlineData(100f, 5f, 21)]
    [InlineData(103f, 5f, 22)]
    [InlineData(3f, 10f, 2)]
    public void Straight_section_is_sampled_evenly_from_end_to_end(float length, float spacing, int expectedCount)
    {
        SplineSection s = Section(spacing, P(0, 0, 0), P(0, 0, length));

        Assert.Equal(expectedCount, s.SampleCount);
        // The length is shared out over all steps, so 103 units in 21 steps gives about 4.905 each
        // instead of 5 with a short last step.
        float step = length / (expectedCount - 1);
        for (int i = 0; i < s.SampleCount; i++)
        {
            Assert.Equal(i * step, s.Samples[i].Position.Z, 2);
            Assert.Equal(0f, s.Samples[i].Position.X, 4);
            Assert.True(Vector3.Distance(VectorMath.Forward, s.Samples[i].Forward) < 1e-3f);
        }

        // Compared without a tolerance, unlike the loop above: the last sample must be the control
        // point itself, not a sum of steps that has drifted.
        Assert.Equal(new Vector3(0, 0, length), s.Samples[^1].Position);
    }

    [Fact]
    public void Curved_hilly_section_ends_exactly_on_its_last_point_with_even_steps()
    {
        SplineSection s = Section(5f, P(0, 0, 0), P(40, 6, 90), P(-30, 18, 170), P(10, 2, 260), P(120, 0, 300));

        Assert.Equal(new Vector3(120, 0, 300), s.Samples[^1].Position);
        Assert.Equal(Vector3.Zero, s.Samples[0].Position);
        float min = float.MaxValue, max = 0f;
        for (int i = 0; i + 1 < s.SampleCount; i++)
        {
            float d = Vector3.Distance(s.Samples[i].Position, s.Samples[i + 1].Position);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        Assert.InRange(min, 4.5f, 5.5f);
        // Tighter than the range above, which alone would accept a ratio of 5.5 / 4.5, about 1.22,
        // between the longest and shortest step.
        Assert.True(max / min < 1.03f, $"steps vary from {min} to {max}");
    }

    [Fact]
    public void Banked_curve_keeps_its_up_continuous_and_lowers_the_right_edge_for_positive_bank()
    {
        // A right-hand curve climbing a hill, banked 20 degrees in the middle.
        SplineSection s = Section(4f, P(0, 0, 0), P(0, 5, 80), P(60, 15, 140, 20f), P(140, 20, 150), P(200, 20, 150));

        for (int i = 0; i < s.SampleCount; i++)
        {
            SplineSample a = s.Samples[i];
            Assert.True(MathF.Abs(Vector3.Dot(a.Up, a.Forward)) < 1e-3f);
            Assert.True(a.Up.Y > 0.8f);
            if (i > 0)
                Assert.True(VectorMath.Angle(s.Samples[i - 1].Up, a.Up) < 3f, $"up jumps at sample {i}");
        }

        // Samples need not fall on a control point, so the banked point is projected first and the
        // sample closest to the result is inspected.
        s.Project(new Vector3(60, 15, 140), out Vector3 nearest, out _);
        SplineSample middle = s.Samples[NearestSample(s, nearest)];
        // A roll of 20 degrees puts the right edge at about -sin(20°) = -0.34, so the limit of
        // -0.25 tests the sign and leaves room for a sample slightly off the peak.
        Assert.True(middle.Right.Y < -0.25f, $"right edge at {middle.Right.Y}");
        Assert.InRange(VectorMath.Angle(VectorMath.Up, middle.Up), 15f, 25f);

        SplineSample flatStart = s.Samples[0];
        Assert.True(MathF.Abs(flatStart.Right.Y) < 1e-3f, "an unbanked hill must not roll the road");
    }

    [Fact]
    public void Projection_finds_the_foot_point_and_its_share_of_the_length()
    {
        SplineSection straight = Section(5f, P(0, 0, 0), P(0, 0, 100));
        float d = straight.Project(new Vector3(7, 0, 50), out Vector3 nearest, out float t);
        Assert.Equal(7f, d, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 50), nearest) < 0.01f);
        Assert.Equal(0.5f, t, 3);

        // A point 30 units past the end is clamped to it: the share is 1, not 1.3.
        straight.Project(new Vector3(0, 0, 130), out nearest, out t);
        Assert.Equal(1f, t, 4);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 100), nearest) < 0.01f);

        SplineSection curve = Section(10f, P(0, 0, 0), P(50, 0, 60), P(0, 0, 120));
        var probe = new Vector3(30, 4, 70);
        // The foot point may lie between two samples, so its distance can be at most that of the
        // closest sample, give or take rounding.
        float onCurve = curve.Project(probe, out _, out _);
        for (int i = 0; i < curve.SampleCount; i++)
            Assert.True(onCurve <= Vector3.Distance(probe, curve.Samples[i].Position) + 1e-3f);
    }

    [Fact]
    public void Samples_follow_the_section_objects_transform()
    {
        SplineSection s = Section(5f, P(0, 0, 0), P(0, 0, 20));
        // A yaw of 90 degrees turns local +Z onto world +X, so the end (0, 0, 20) becomes (20, 0,
        // 0) and, after the move, (30, 2, 0). The points were set before the move, so Samples has
        // to follow the transform while LocalSamples stays as it was.
        s.Transform.SetPositionAndRotation(new Vector3(10, 2, 0), VectorMath.Euler(0, 90, 0));

        Assert.True(Vector3.Distance(new Vector3(30, 2, 0), s.Samples[^1].Position) < 1e-3f);
        Assert.True(Vector3.Distance(VectorMath.Right, s.Samples[0].Forward) < 1e-3f);
        Assert.Equal(new Vector3(0, 0, 20), s.LocalSamples[^1].Position);
    }

    private static int NearestSample(SplineSection s, Vector3 p)
    {
        int best = 0;
        for (int i = 1; i < s.SampleCount; i++)
        {
            if (Vector3.DistanceSquared(s.Samples[i].Position, p) < Vector3.DistanceSquared(s.Samples[best].Position, p))
                best = i;
        }

        return best;
    }
}
