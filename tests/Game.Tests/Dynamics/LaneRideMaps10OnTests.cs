using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>The lane rides of map 10 and every later one.</summary>
public sealed class LaneRideMaps10OnTests : ShippedMapRide
{
    public LaneRideMaps10OnTests(ITestOutputHelper output)
        : base(output)
    {
    }

    /// <remarks>
    /// The lane is held as the computer racers hold theirs, normalised to the steering range of the section the racer
    /// is in, so it widens inside pipes and half-pipes; the tube entries are where off-centre lanes used to fail.
    /// </remarks>
    [Theory]
    [MemberData(nameof(MapsStepsAndLanes), 10, int.MaxValue)]
    public void Every_shipped_map_is_ridden_to_the_finish_in_every_lane_at_both_physics_steps(string fileName, double step, float lane) =>
        RideInLane(fileName, step, lane);
}
