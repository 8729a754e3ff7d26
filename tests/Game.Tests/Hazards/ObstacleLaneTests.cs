/*
 * Checks the arithmetic that places hazards and tells computer racers where to drive past them.
 * Lateral lanes are normalized, from -1 at the left road edge to 1 at the right. The tests cover
 * the saw and wrecking ball motion, the safe lanes for predicted and fixed obstacles, the choice
 * of the closest lane, and the search and sort of obstacles along the road. Float pairs are
 * compared through the shared Tolerance comparer.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Hazards;

namespace Kerbline.Game.Tests.Hazards;

public sealed class ObstacleLaneTests
{
    /// <summary>
    /// The expected phase is the arccosine of startLateral / lateralOffset held to 0..1. For
    /// example 2.5 / 5 = 0.5 gives π/3, while 9 / 5 is held to 1 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 0f)]                 // at the right end of its slide
    [InlineData(0f, 5f, MathF.PI / 2f)]      // at the centre
    [InlineData(-6f, 5f, MathF.PI / 2f)]     // negative clamps to the centre
    [InlineData(2.5f, 5f, MathF.PI / 3f)]
    [InlineData(9f, 5f, 0f)]                 // beyond the slide clamps to the end
    [InlineData(1f, 0f, MathF.PI / 2f)]      // no slide: no NaN
    public void A_saw_starts_at_the_phase_of_its_start_lateral(float startLateral, float lateralOffset, float phase) =>
        Assert.Equal(phase, ObstacleMoveableSaw.StartAngleFor(startLateral, lateralOffset), 5);

    [Fact]
    public void A_wrecking_ball_with_defaults_starts_near_26_degrees_and_swings_thirty_each_way()
    {
        Assert.Equal(25.98f, ObstacleWreckingBall.SwingAngle(30f, 1f, 30f, 0f), 2);
        // Both extremes start at the opposite end of the float range, so the first sample replaces
        // them. The 1000 clock steps must span enough of the swing to come within rounding of both
        // 30 and -30.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int step = 0; step < 1000; step++)
        {
            float a = ObstacleWreckingBall.SwingAngle(30f, 1f, 30f, step * ObstacleWreckingBall.ClockStep);
            lo = MathF.Min(lo, a);
            hi = MathF.Max(hi, a);
        }

        Assert.Equal(30f, hi, 1);
        Assert.Equal(-30f, lo, 1);
    }

    /// <summary>
    /// The rows imply a gap of 0.25 on each side of the obstacle when two lanes are left, with the
    /// right lane first: 0.2 gives 0.45..1 and -1..-0.05. At 0.8 just one lane is left and the gap
    /// is 0.3, giving -1..0.5. At 0.75 the right lane has shrunk to the single point 1 but still
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 1, -1f, 0.5f, 0f, 0f)]
    [InlineData(-0.8f, 1, -0.5f, 1f, 0f, 0f)]
    [InlineData(0.2f, 2, 0.45f, 1f, -1f, -0.05f)]
    [InlineData(0.75f, 2, 1f, 1f, -1f, 0.5f)]
    [InlineData(float.NaN, 2, 0.25f, 1f, -1f, -0.25f)]  // a broken prediction reads as the centre
    public void Predicted_lanes_follow_the_obstacle(float p, int count, float min0, float max0, float min1, float max1)
    {
        var data = new AvoidObstacleData { lateralOffsetNormalizedSafeRanges = new FloatRange[2] };
        FloatRange[] array = data.lateralOffsetNormalizedSafeRanges;
        ObstacleLanes.WritePredicted(data, p);
        // The lanes are written into the array already there, so a holder of that array sees the
        // new values. floatRangeCount tells how many entries are valid, which is why the second is
        // compared just when the count is 2.
        Assert.Same(array, data.lateralOffsetNormalizedSafeRanges);
        Assert.Equal(count, data.floatRangeCount);
        Assert.Equal((min0, max0), (array[0].min, array[0].max), Tolerance);
        if (count == 2)
            Assert.Equal((min1, max1), (array[1].min, array[1].max), Tolerance);
    }

    [Theory]
    [InlineData(0f, 2, 1)]     // −0.525 is nearer than 0.725
    [InlineData(0.6f, 2, 0)]
    [InlineData(0f, 1, 0)]     // only the valid entries count
    public void The_closest_lane_is_the_one_with_the_nearest_midpoint(float current, int count, int expected)
    {
        var data = new AvoidObstacleData
        {
            lateralOffsetNormalizedSafeRanges = new[] { new FloatRange(0.45f, 1f), new FloatRange(-1f, -0.05f) },
            floatRangeCount = count,
        };
        Assert.Equal(data.lateralOffsetNormalizedSafeRanges[expected], data.GetClosestLateralOffsetNormalizedSafeRange(current));
    }

    [Fact]
    public void On_equal_distance_the_earlier_lane_wins()
    {
        // The midpoints are 0.75 and -0.75, both 0.75 away from 0, so a later lane must be
        // strictly nearer to replace an earlier one.
        var data = new AvoidObstacleData
        {
            lateralOffsetNormalizedSafeRanges = new[] { new FloatRange(0.5f, 1f), new FloatRange(-1f, -0.5f) },
            floatRangeCount = 2,
        };
        Assert.Equal(new FloatRange(0.5f, 1f), data.GetClosestLateralOffsetNormalizedSafeRange(0f));
    }

    /// <summary>
    /// The lanes keep 0.2 of the half road, here 1.2 m, clear of the block. At lateral -4 with half
    /// width 3 the block's right edge is -1, and -1 / 6 + 0.2 = 0.0333. With the whole road
    /// covered, the left lane would end at -1.2 and is held to -1, a lane without width.
    /// </summary>
    [Theory]
    [InlineData(-4f, 3f, 1, 0.0333f, 1f)]          // a block on the left leaves the right lane
    [InlineData(0f, 1f, 2, -1f, -0.3667f)]         // a block in the middle leaves both sides; the left comes first
    [InlineData(0f, 6f, 1, -1f, -1f)]              // a block over the whole road: the wider side, however thin
    public void A_fixed_block_without_authored_lanes_gets_the_lanes_beside_it(float lateral, float halfWidth, int count, float min0, float max0)
    {
        using var rt = new Runtime();
        var barrier = new SceneObject("barrier").AddComponent<ObstacleController>();
        barrier.lateral = lateral;
        barrier.halfWidth = halfWidth;
        barrier.FitToRoad(6f);
        FloatRange[] lanes = barrier.avoidData.lateralOffsetNormalizedSafeRanges;
        Assert.Equal(count, lanes.Length);
        Assert.Equal((min0, max0), (lanes[0].min, lanes[0].max), Tolerance);
    }

    [Fact]
    public void Authored_lanes_of_a_fixed_block_stand()
    {
        using var rt = new Runtime();
        var barrier = new SceneObject("barrier").AddComponent<ObstacleController>();
        barrier.avoidData.lateralOffsetNormalizedSafeRanges = new[] { new FloatRange(0.1f, 1f) };
        // A computed lane for this block would lie on the left, because its right edge at 5.5
        // leaves no room there. The authored 0.1..1 differs from that, so overwriting it would
        // fail the test.
        barrier.lateral = 3f;
        barrier.halfWidth = 2.5f;
        barrier.FitToRoad(6f);
        Assert.Equal(new[] { new FloatRange(0.1f, 1f) }, barrier.avoidData.lateralOffsetNormalizedSafeRanges);
    }

    [Theory]
    [InlineData(20f, true, 1)]    // the first in array order not behind, not the nearest
    [InlineData(10f, true, 0)]    // level with the racer counts
    [InlineData(60f, false, -1)]
    public void GetObstacle_scans_in_array_order(float progress, bool found, int index)
    {
        using var rt = new Runtime();
        var system = new SceneObject("obstacles").AddComponent<ObstacleSystem>();
        var list = new ObstacleController[3];
        // The positions are out of road order, so scanning the array and picking the nearest give
        // different answers: from 20 the scan meets 50 before 30.
        float[] at = { 10f, 50f, 30f };
        for (int i = 0; i < 3; i++)
        {
            list[i] = new SceneObject($"o{i}").AddComponent<ObstacleController>();
            list[i].progress = at[i];
        }

        system.obstacles = list;
        Assert.Equal(found, system.GetObstacle(out ObstacleController? o, progress));
        Assert.Same(index < 0 ? null : list[index], o);
    }

    [Fact]
    public void A_level_without_obstacles_has_none_to_give()
    {
        using var rt = new Runtime();
        var system = new SceneObject("obstacles").AddComponent<ObstacleSystem>();
        Assert.False(system.GetObstacle(out ObstacleController? o, 0f));
        Assert.Null(o);
        // A null array must give the same answer as an empty level, without throwing.
        system.obstacles = null!;
        Assert.False(system.GetObstacle(out _, 0f));
    }

    [Fact]
    public void Sorting_puts_obstacles_in_road_order_keeping_equals_in_place()
    {
        using var rt = new Runtime();
        var system = new SceneObject("obstacles").AddComponent<ObstacleSystem>();
        // Two obstacles share 30, and o0 must stay before o2. Array.Sort does not promise that
        // order for equal keys, so the sort needs to be a stable one.
        float[] at = { 30f, 10f, 30f, 20f };
        for (int i = 0; i < at.Length; i++)
        {
            var o = new SceneObject($"o{i}").AddComponent<ObstacleController>();
            o.progress = at[i];
            system.Add(o);
        }

        system.SortByRoad();
        Assert.Equal(new[] { "o1", "o3", "o0", "o2" }, Array.ConvertAll(system.obstacles, o => o.Name));
    }

    private static readonly IEqualityComparer<(float, float)> Tolerance = new Near();

    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal must have equal hashes, and nearly equal floats would hash
        /// differently, so one constant serves for all.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
