/*
 * Checks the race's number rules by calling static functions on the controllers, actors and
 * managers with literal inputs, so no runtime, scene or booted game is needed. Most inputs sit on
 * or beside a threshold, which makes the rows the record of which side of an edge belongs to which
 * result. The tests hold no state of their own and can run in any order; the collection attribute
 * makes xUnit run them in sequence with the other classes of that collection.
 */
using Kerbline.Game.Race;
using Kerbline.Game.Tests.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Tests.Race;

/// <summary>The race's pure rules: grid, taps, shown speed, rewards, death ads, respawn staggers, checkpoints, markers.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RaceRulesTests
{
    /// <summary>
    /// Slot numbers do not follow the distance order: slot 4 stands nearest at 10 behind and slot 1
    /// comes next at 16. Both values are compared to three decimals.
    /// </summary>
    [Theory]
    [InlineData(4, 10f, 0f)]
    [InlineData(1, 16f, 3f)]
    [InlineData(2, 16.6f, -3f)]
    [InlineData(0, 22.6f, 0f)]
    [InlineData(3, 27.04f, 6f)]
    [InlineData(5, 27.04f, -6f)]
    [InlineData(6, 30.4f, 3f)]
    [InlineData(7, 31f, -3f)]
    public void The_grid_puts_each_racer_at_its_slot(int slot, float behind, float lateral)
    {
        var (b, l) = GamePlayController.GridSlot(slot);
        Assert.Equal(behind, b, 3);
        Assert.Equal(lateral, l, 3);
    }

    /// <summary>
    /// The offer depends on the level, on whether the screen was tapped before, and on stock. Level
    /// 3 starts on the second tap. At level 14 one shield in stock is enough to start, and at 17
    /// two nitros are, yet level 4 offers the shield even with five of each held.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, 0, GamePlayController.TapResult.Start)]
    [InlineData(3, false, 0, 0, GamePlayController.TapResult.NitroOffer)]
    [InlineData(3, true, 0, 0, GamePlayController.TapResult.Start)]
    [InlineData(4, false, 5, 5, GamePlayController.TapResult.ShieldOffer)]
    [InlineData(9, false, 0, 0, GamePlayController.TapResult.Start)]
    [InlineData(14, false, 0, 0, GamePlayController.TapResult.ShieldOffer)]
    [InlineData(14, false, 0, 1, GamePlayController.TapResult.Start)]
    [InlineData(17, false, 0, 0, GamePlayController.TapResult.NitroOffer)]
    [InlineData(17, false, 2, 0, GamePlayController.TapResult.Start)]
    [InlineData(20, false, 0, 0, GamePlayController.TapResult.ShieldOffer)]
    public void A_tap_on_the_ready_screen_starts_or_makes_the_levels_offer(int level, bool tapped, int nitro, int shield, GamePlayController.TapResult expected) =>
        Assert.Equal(expected, GamePlayController.TapOutcome(level, tapped, nitro, shield));

    [Fact]
    public void Just_under_100_kmh_shows_124_not_125()
    {
        // The product is about 43.329, a surface speed that must show as 124, so a result just
        // short of the next whole number may not be rounded up.
        float surface = 99.99f * 0.43333331f;
        Assert.Equal(124, GamePlayController.ShownSpeed(surface));
        Assert.Equal(0, GamePlayController.ShownSpeed(0f));
    }

    /// <summary>
    /// Ranks 5 and 8 both pay 50, so low places share a floor instead of falling to nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 120)]
    [InlineData(3, 80)]
    [InlineData(5, 50)]
    [InlineData(8, 50)]
    public void Cash_by_place(int rank, int cash) => Assert.Equal(cash, GamePlayController.GetRewardByRank(rank));

    /// <summary>
    /// With a count of 2 the ad comes on deaths 3 and 6, one in every count plus one. Level 9 is
    /// under the limit of 10, so its third death shows none.
    /// </summary>
    [Theory]
    [InlineData(12, 3, true)]
    [InlineData(12, 6, true)]
    [InlineData(12, 1, false)]
    [InlineData(12, 2, false)]
    [InlineData(12, 4, false)]
    [InlineData(9, 3, false)]
    public void Deaths_show_the_ad_every_third_time_from_level_10(int level, int death, bool ad) =>
        Assert.Equal(ad, CarActor.ShowsDeathAd(level, death, levelShowAdsDie: 10, countShowAdsDie: 2));

    /// <summary>
    /// Minus one turns the ad off. Taken as a period, count plus one would be 0 here, and an
    /// integer remainder by zero throws, so the rule has to handle this value apart.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_count_of_minus_one_never_shows_the_death_ad(int death) =>
        Assert.False(CarActor.ShowsDeathAd(20, death, 1, -1));

    /// <summary>
    /// The rows fit 5 units for each whole pair of ids: id 7 is in pair 3 and lands 15 beyond. Even
    /// ids go to side 1 and odd ids to side -1, so the two of a pair share a distance but not a
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 0f, -1f)]
    [InlineData(4, 10f, 1f)]
    [InlineData(5, 10f, -1f)]
    [InlineData(7, 15f, -1f)]
    public void Respawns_stagger_by_pairs_and_alternate_sides(int id, float beyond, float side)
    {
        Assert.Equal(beyond, CarActor.RespawnStagger(id));
        Assert.Equal(side, CarActor.RespawnSide(id));
    }

    /// <summary>
    /// A racer exactly on the checkpoint at 100 gets the one at 0, because the comparison is
    /// strict. A progress of -3 has nothing behind it and falls back to the first entry.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(100f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(250f, 200f)]
    [InlineData(-3f, 0f)]
    public void The_checkpoint_of_a_progress_is_the_last_one_strictly_behind(float progress, float expected)
    {
        var table = new[] { new CheckPointNew { progress = 0f }, new CheckPointNew { progress = 100f }, new CheckPointNew { progress = 200f } };
        Assert.True(CheckPointManager.Find(table, progress, out CheckPointNew cp));
        Assert.Equal(expected, cp.progress);
    }

    [Fact]
    public void No_checkpoints_means_no_respawn_point()
    {
        // An empty table is reported through the false return, and the out value is then the
        // default.
        Assert.False(CheckPointManager.Find(Array.Empty<CheckPointNew>(), 10f, out CheckPointNew cp));
        Assert.Equal(default, cp);
    }

    /// <summary>
    /// The limit of 50 is inclusive and applies only ahead; a racer 400 behind still has its
    /// marker.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.1f, false)]
    [InlineData(-400f, true)]
    public void A_marker_shows_up_to_50_ahead_of_the_player(float ahead, bool shown) =>
        Assert.Equal(shown, CarPlaceInforManager.ShowsMarker(ahead, 50f));

    /// <summary>
    /// The rows fit a ramp from 1 at 0.4 to 1.3 at 0.65, flat after that: 0.525 is halfway, which
    /// gives 1.15.
    /// </summary>
    [Theory]
    [InlineData(0.525f, 1.15f)]
    [InlineData(0.9f, 1.3f)]
    [InlineData(0.65f, 1.3f)]
    public void The_player_speeds_up_late_in_the_race(float percent, float factor) =>
        Assert.Equal(factor, PlayerCarController.LateRaceFactor(percent)!.Value, 4);

    /// <summary>
    /// Null means "no change" and differs from a factor of 1, so callers must test for it before
    /// using the value.
    /// </summary>
    [Fact]
    public void Below_40_percent_the_factor_is_left_alone() => Assert.Null(PlayerCarController.LateRaceFactor(0.3f));

    /// <summary>
    /// The labels match a full bar of five seconds: 0.6 is 3 s, and 0.97 is 4.85 s, which already
    /// reads 00:05.
    /// </summary>
    [Theory]
    [InlineData(1f, "00:05")]
    [InlineData(0.6f, "00:03")]
    [InlineData(0.1f, "00:00")]
    [InlineData(0.97f, "00:05")]
    public void The_nitro_label_counts_down(float fill, string text) => Assert.Equal(text, PlayerCarController.NitroTimeText(fill));

    /// <summary>
    /// The label switches just above 4.8: 4.81 reads 00:05 and 4.79 reads 00:04, while exactly 4.8
    /// matches neither range and reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(5.0f, "00:05")]
    [InlineData(4.81f, "00:05")]
    [InlineData(4.8f, "00:00")]
    [InlineData(4.79f, "00:04")]
    [InlineData(3.0f, "00:03")]
    [InlineData(0.8f, "00:00")]
    [InlineData(0.5f, "00:00")]
    public void The_nitro_label_follows_its_ranges_at_their_edges(float seconds, string text) =>
        Assert.Equal(text, PlayerCarController.NitroSecondsText(seconds));

    /// <summary>
    /// The roll climbs to 1 at level 20 and drops at 21 to about 0.667, where the 9 equals level 21
    /// less the 12 maps.
    /// </summary>
    [Theory]
    [InlineData(2, 12, 0.5f)]
    [InlineData(3, 12, 0.65f)]
    [InlineData(4, 12, 0.7f)]
    [InlineData(20, 12, 1f)]
    [InlineData(21, 12, 9f / 135f + 0.6f)]
    public void The_computer_racers_speed_roll_follows_the_level(int level, int maps, float hi) =>
        Assert.Equal(hi, AICarController.SpeedRollHigh(level, maps), 5);

    /// <summary>
    /// The rows fit a loss of 1/150 per unit beyond 300: 350 gives 1 - 50/150 = 0.6667. At 500 that
    /// line would be below zero, so the factor stops at 0.15.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(300f, 1f)]
    [InlineData(350f, 0.6667f)]
    [InlineData(500f, 0.15f)]
    public void Racers_far_ahead_of_the_player_hold_back(float ahead, float factor) =>
        Assert.Equal(factor, AICarController.AheadFactor(ahead), 3);

    /// <summary>
    /// Losing 0.5 in 50 steps is 0.01 a step, so about 1.05 is left after 45. The last check is
    /// exact, so the function must land on 1 itself and not leave the rounding error of repeated
    /// subtraction.
    /// </summary>
    [Fact]
    public void Behind_the_player_the_factor_decays_from_1_5_to_1_in_50_steps()
    {
        float f = 1.5f;
        for (int i = 0; i < 45; i++)
            f = AICarController.RecoverFactor(f);
        Assert.True(f > 1f);
        for (int i = 45; i < 50; i++)
            f = AICarController.RecoverFactor(f);
        Assert.Equal(1f, f);
    }

    /// <summary>
    /// Offset is divided by range, and a range of 0 must give 0, since float division would yield
    /// infinity for 3/0 and NaN for 0/0.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 0.5f)]
    [InlineData(-6f, 6f, -1f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void The_normalised_offset_is_zero_until_the_steering_range_is_known(float offset, float range, float expected) =>
        Assert.Equal(expected, Kerbline.Game.Dynamics.VehicleMovement.NormalizedOffset(offset, range));

    /// <summary>
    /// What lies past the dead zone is stretched over the rest of the travel: (0.6 - 0.2) / (1 -
    /// 0.2) = 0.5. The sign is kept, and a lean exactly at the edge still gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(-0.2f, 0.2f, 0f)]
    [InlineData(0.6f, 0.2f, 0.5f)]
    [InlineData(-1f, 0.2f, -1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    public void The_stick_steers_only_past_its_dead_zone_and_still_fully_at_full_lean(float lean, float deadZone, float steer) =>
        Assert.Equal(steer, PlayerCarController.StickBeyondDeadZone(lean, deadZone), 4);
}
