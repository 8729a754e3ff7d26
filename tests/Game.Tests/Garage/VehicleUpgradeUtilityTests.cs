/*
 * Checks the arithmetic that turns upgrade levels, acceleration and speed into stats, prices,
 * drive values and bar fill. The methods are static and keep no state between the calls shown, so
 * each case is a plain input and result.
 */
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Garage;

public sealed class VehicleUpgradeUtilityTests
{
    /// <summary>
    /// Each entry is a price and the points its step adds.
    /// </summary>
    private static readonly DataUpgradeVehicle[] Speed = CatalogueScope.Table((100, 5), (200, 5), (300, 10));

    [Theory]
    [InlineData(-1, 200, 0, 100)]
    [InlineData(0, 200, 0, 100)]
    [InlineData(1, 205, 5, 200)]
    [InlineData(2, 210, 10, 300)]
    [InlineData(3, 220, 20, 300)]
    [InlineData(5, 220, 20, 300)]
    public void A_level_gives_the_base_plus_the_points_of_its_steps_and_the_next_price(int level, int value, int gained, int nextPrice)
    {
        // A level sums that many entries: level 2 gives 200 + 5 + 5 = 210. Levels below 0 count as
        // 0 and levels past the table as its length.
        Assert.Equal(value, VehicleUpgradeUtility.GetCurrentValueUpgrade(200, Speed, level));
        Assert.Equal(gained, VehicleUpgradeUtility.GetDeltaValueCurrentLevel(Speed, level));
        // The level is the index of the next step, so level 1 costs 200; at the end the last
        // price, 300, is repeated.
        Assert.Equal(nextPrice, VehicleUpgradeUtility.GetNextPrice(Speed, level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void An_empty_table_leaves_the_base_and_costs_nothing(int level)
    {
        var empty = Array.Empty<DataUpgradeVehicle>();
        Assert.Equal(200, VehicleUpgradeUtility.GetCurrentValueUpgrade(200, empty, level));
        Assert.Equal(0, VehicleUpgradeUtility.GetDeltaValueCurrentLevel(empty, level));
        Assert.Equal(0, VehicleUpgradeUtility.GetNextPrice(empty, level));
    }

    [Theory]
    [InlineData(70, 8500f, 8.5f)]
    [InlineData(0, 3950f, -2.7f)]
    [InlineData(120, 11750f, 16.5f)]
    [InlineData(50, 7200f, 5.3f)]
    public void Acceleration_turns_into_drive_force_and_gearing(int acc, float boost, float gearing)
    {
        // Both results are linear: 3950 + 65 per point and -2.7 + 0.16 per point, so 50 gives 7200
        // and 5.3.
        Assert.Equal(boost, VehicleUpgradeUtility.Acc_To_Boost(acc));
        Assert.Equal(gearing, VehicleUpgradeUtility.Acc_To_DiffGearing(acc), 4);
    }

    [Theory]
    [InlineData(280, 1f)]
    [InlineData(300, 1f)]
    [InlineData(140, 0.5f)]
    [InlineData(0, 0f)]
    public void The_top_speed_bar_fills_to_the_value_over_280_and_never_past_full(int kmph, float fill)
    {
        // 140 / 280 fills half the bar, and 300 is capped at 1.
        Assert.Equal(fill, VehicleUpgradeUtility.BarFill(kmph, VehicleUpgradeUtility.maxSpeed), 5);
    }

    [Fact]
    public void A_shown_speed_turns_into_the_physics_speed_and_back()
    {
        Assert.Equal(121.3333f, VehicleUpgradeUtility.ToPhysicsSpeed(280), 3);
        Assert.Equal(VehicleUpgradeUtility.KmphSpeed_To_physicsSpeed * 280, VehicleUpgradeUtility.ToPhysicsSpeed(280));
        Assert.Equal(144, VehicleUpgradeUtility.ToShownSpeed(50f));
        Assert.Equal(0, VehicleUpgradeUtility.ToShownSpeed(0f));
    }
}
