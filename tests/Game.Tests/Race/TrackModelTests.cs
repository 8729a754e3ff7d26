/*
 * Checks the road point table that a level's manager builds from its sections, and what relies on
 * it: walking along the road, snapping to it and stamping checkpoints. Levels come from TestRoad
 * and land in the current runtime, which the instance's field creates before a test body runs. The
 * table cases are delegates in a static dictionary, and one theory runs them by name, each row
 * with a fresh instance and runtime. A separate test follows the clean-up of the splines over
 * time.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Splines;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Race;

public sealed class TrackModelTests : IDisposable
{
    private const float Roll = 10f;
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>The road of one section with samples at 0, 10 and 25 along +Z, each rolled 10 degrees more than the last.</summary>
    private static MapSplineManager ZeroTenTwentyFive(params int[] checkpoints) =>
        TestRoad.Level(checkpoints, TestRoad.Straight(0f, Roll, 0f, 10f, 25f));

    /// <summary>
    /// The keys double as theory data: plain strings let the runner list each case as a test of its
    /// own.
    /// </summary>
    private static readonly Dictionary<string, Action> Cases = new()
    {
        ["0,10,25: progress, distances, directions, semilast, total"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            RoadPoint[] p = m.roadPoints;
            Assert.Equal(new[] { 0f, 10f, 25f }, new[] { p[0].progress, p[1].progress, p[2].progress });
            // Each distance runs to the following point, 25 - 10 = 15 for the middle one. The last
            // point has none, so its distance is 0, yet it still has a forward direction.
            Assert.Equal(new[] { 10f, 15f, 0f }, new[] { p[0].distanceToNext, p[1].distanceToNext, p[2].distanceToNext });
            Assert.Equal(VectorMath.Forward, p[0].directionToNext);
            Assert.Equal(new Vector3(0, 0, 1), p[2].directionToNext);
            // The flag marks the start of the last segment, here point 1 of 3, and not the last
            // point.
            Assert.Equal(new[] { false, true, false }, new[] { p[0].semilast, p[1].semilast, p[2].semilast });
            Assert.Equal(25f, m.totalLength);
        },
        ["joint of two sections: zero segment, lateral index changes, records shared"] = () =>
        {
            MapSplineManager m = TestRoad.Level(Array.Empty<int>(), TestRoad.Straight(0f, 0f, 0f, 10f, 20f), TestRoad.Straight(0f, 0f, 20f, 30f, 40f));
            RoadPoint[] p = m.roadPoints;
            // Both sections have a sample at z 20, so points 2 and 3 coincide. The segment between
            // them has length 0 and must get a zero direction, since normalising it would give
            // NaN.
            Assert.Equal(0f, p[2].distanceToNext);
            Assert.Equal(Vector3.Zero, p[2].directionToNext);
            Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, Array.ConvertAll(p, r => r.lateralIndex));
            Assert.Equal(20f, p[3].progress);
            // The manager holds the section's own record and not a copy, so a change to one is
            // seen through the other.
            Assert.Same(m.splines[1].GetComponent<SplineLateralInfo>()!.roadData, m.roadLaterals[1]);
        },
        ["forward walk of 30 from point 0 stops at the semilast point"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            // The road is 25 long, so the walk overshoots by 5: it goes on in a straight line from
            // point 1, 10 + 20 = 30, while the rotation stays that of the last point.
            m.GetPositionAndRotationForward(0, 30f, out Vector3 position, out Quaternion rotation);
            Assert.Equal(new Vector3(0, 0, 30), position);
            AssertSameRotation(m.roadPoints[2].rotation, rotation);
        },
        ["backward walk of 0 from point 2 gives point 2"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            m.GetPositionAndRotationBackward(2, 0f, out Vector3 position, out Quaternion rotation);
            Assert.Equal(m.roadPoints[2].position, position);
            AssertSameRotation(m.roadPoints[2].rotation, rotation);
        },
        ["backward walk of -5 from point 2 lies 5 beyond it"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            m.GetPositionAndRotationBackward(2, -5f, out Vector3 position, out Quaternion rotation);
            // A negative backward distance goes forward, here past the end of the road: 25 + 5 =
            // 30.
            Assert.Equal(new Vector3(0, 0, 30), position);
            AssertSameRotation(m.roadPoints[2].rotation, rotation);
        },
        ["backward walk of 0 from point 0 gives point 1"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            // Point 0 has no segment behind it, so the walk uses the first segment and measures
            // from its far end, which is point 1.
            m.GetPositionAndRotationBackward(0, 0f, out Vector3 position, out _);
            Assert.Equal(m.roadPoints[1].position, position);
        },
        ["backward walk of 12 from point 2 crosses one segment back"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            // 25 - 12 = 13 still lies between points 1 and 2, as that segment is 15 long.
            m.GetPositionAndRotationBackward(2, 12f, out Vector3 position, out _);
            Assert.Equal(new Vector3(0, 0, 13), position);
            // Walking back beyond the start continues the line: 25 - 40 = -15.
            m.GetPositionAndRotationBackward(2, 40f, out position, out _);
            Assert.Equal(new Vector3(0, 0, -15), position);
        },
        ["checkpoints listed 3, 1: only the first is stamped"] = () =>
        {
            MapSplineManager m = TestRoad.Level(new[] { 3, 1 }, TestRoad.Straight(0f, 0f, 0f, 10f, 20f, 30f, 40f));
            CheckPointNew[] c = TestRoad.CheckPoints(m);
            // Checkpoints must be listed in road order. Point 3 is stamped with 30; point 1 lies
            // before it, so its entry keeps the -1 that TestRoad put there.
            Assert.Equal(30f, c[0].progress);
            Assert.Equal(-1f, c[1].progress);
        },
        ["checkpoints listed 1, 3: both are stamped"] = () =>
        {
            MapSplineManager m = TestRoad.Level(new[] { 1, 3 }, TestRoad.Straight(0f, 0f, 0f, 10f, 20f, 30f, 40f));
            CheckPointNew[] c = TestRoad.CheckPoints(m);
            Assert.Equal(new[] { 10f, 30f }, new[] { c[0].progress, c[1].progress });
        },
        ["a checkpoint on the last point is never stamped"] = () =>
        {
            MapSplineManager m = TestRoad.Level(new[] { 2 }, TestRoad.Straight(0f, 0f, 0f, 10f, 25f));
            // Index 2 is the last of three points, and the entry keeps its starting value of -1.
            Assert.Equal(-1f, TestRoad.CheckPoints(m)[0].progress);
        },
        ["snapping a position equally far from two sections picks the earlier one"] = () =>
        {
            MapSplineManager m = TestRoad.Level(Array.Empty<int>(), TestRoad.Straight(-5f, 0f, 0f, 10f, 20f), TestRoad.Straight(5f, 0f, 0f, 10f, 20f));
            // The position is 5 from the middle sample of both sections, so the tie goes to the
            // lower section index.
            SnapResult tie = SplineSnap.Snap(new Vector3(0, 0, 10));
            Assert.Equal((0, 1, 1), (tie.splineIndex, tie.localIndex, tie.roadPointIndex));
            SnapResult second = SplineSnap.Snap(new Vector3(4, 1, 19));
            // The road point index counts across sections: three samples in the first plus local
            // index 2 make 5. The result carries the sample's own position, not the one passed in.
            Assert.Equal((1, 2, 5), (second.splineIndex, second.localIndex, second.roadPointIndex));
            Assert.Equal(m.roadPoints[5].position, second.position);
        },
        ["snapping with no sections gives all zeros"] = () =>
        {
            // No level has been built in this runtime, and the call must return the default
            // instead of failing.
            SnapResult none = SplineSnap.Snap(new Vector3(3, 4, 5));
            Assert.Equal(default, none);
        },
        ["walks allocate nothing"] = () =>
        {
            MapSplineManager m = ZeroTenTwentyFive();
            // One call of each first, so that one-time costs such as compilation fall outside the
            // measurement.
            m.GetPositionAndRotationForward(0, 5f, out _, out _);
            m.GetPositionAndRotationBackward(2, 5f, out _, out _);
            long before = AllocationMeter.Start();
            for (int i = 0; i < 1000; i++)
            {
                // The start index cycles through the three points while the distance grows to
                // almost 50, so walks inside the road and past its ends are both measured.
                m.GetPositionAndRotationForward(i % 3, i * 0.05f, out _, out _);
                m.GetPositionAndRotationBackward(i % 3, i * 0.05f - 5f, out _, out _);
            }

            // The counter belongs to this thread, which is why exact equality can be asked for.
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        },
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Road_point_table(string name) => Cases[name]();

    [Fact]
    public void Creation_builds_the_table_and_names_the_manager_then_the_splines_are_switched_off_one_generator_per_frame()
    {
        MapSplineManager m = TestRoad.Level(Array.Empty<int>(), TestRoad.Straight(0f, 0f, 0f, 10f, 20f), TestRoad.Straight(0f, 0f, 20f, 30f));
        Assert.Same(m, MapSplineManager.current);
        // Three and two samples make five points, as the shared position at z 20 is kept twice.
        Assert.Equal(5, m.roadPoints.Length);
        var first = SceneObject.CreateChild("g", m.splines[0].Transform).AddComponent<ProbeGenerator>();
        var second = SceneObject.CreateChild("g", m.splines[0].Transform).AddComponent<ProbeGenerator>();
        var own = SceneObject.CreateChild("g", m.Transform).AddComponent<ProbeGenerator>();
        RoadPoint[] table = m.roadPoints;

        // The clean-up waits for about one second, so nothing may have changed at 0.9.
        RunSeconds(0.9f);
        Assert.True(first.Enabled && second.Enabled && !m.splines[0].IsDestroyed);

        // Steps frame by frame to catch the exact frame in which the first generator goes off; the
        // second must follow one frame later, and the splines are destroyed the frame after that.
        while (first.Enabled)
            _rt.RunFrame(1f / 60f);
        Assert.InRange(_rt.Time.Time, 1f, 1.05f);
        Assert.True(second.Enabled);
        _rt.RunFrame(1f / 60f);
        Assert.False(second.Enabled);
        _rt.RunFrame(1f / 60f);
        Assert.True(m.splines[0].IsDestroyed && m.splines[1].IsDestroyed);
        Assert.False(own.Enabled);
        // The table outlives the splines it was built from, so walks can go on using it, whereas
        // snapping reads the sections and now returns the default.
        Assert.Same(table, m.roadPoints);
        Assert.Equal(default, SplineSnap.Snap(Vector3.Zero));
    }

    private void RunSeconds(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f / 60f)
            _rt.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Compares the angle between the two, so small rounding differences in the components do not
    /// matter.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(VectorMath.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds no mesh; the test only watches when its Enabled flag is cleared.
    /// </summary>
    private sealed class ProbeGenerator : RoadMeshGenerator
    {
        protected override int MaxRowsPerChunk() => 100;

        protected override void BuildChunk(IReadOnlyList<SplineSample> samples, int first, int last, int chunkIndex)
        {
        }
    }
}
