/*
 * Pins down how a stored garage selection is repaired against the body, wheel and colour
 * catalogues, how ids are looked up, and how upgrade levels become stats. A test normally loads a
 * record through a CatalogueScope, from JSON or from nothing for a first run, and then asks the
 * scope's catalogue, which reads and changes that same record. So the load has to come first, and
 * a record taken from Load shows what later catalogue calls did to it. Two tests leave that path:
 * one edits the current record by hand, the other loads before the catalogues are installed.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Garage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Garage;

public sealed class VehicleCatalogueTests : IDisposable
{
    private readonly CatalogueScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_first_run_selects_and_owns_the_defaults_with_no_upgrade_records()
    {
        VehicleArchivedData v = _scope.Load().vehicleArchivedData;

        // These three ids are also the ones that head the id lists in the installation test below.
        Assert.Equal(("bd_4", "w_0", "c_0"), (v.currentBody, v.currentWheel, v.currentColor));
        Assert.Equal(new[] { "bd_4" }, v.unlockedBody);
        Assert.Equal(new[] { "w_0" }, v.unlockedWheel);
        Assert.Equal(new[] { "c_0" }, v.unlockedColor);
        // Upgrade records come into being when a body's record is first asked for, so loading and
        // repairing must not add one.
        Assert.Empty(v.upgradeDatas);
    }

    /// <summary>
    /// The selection and the owned lists are repaired separately. An unknown selected id falls back
    /// to the default, a missing owned list is filled with the repaired selection, and a stored
    /// owned list is kept. With wheel w_7 selected and w_7,w_1 owned, the selection becomes w_0
    /// while the list stays w_7,w_1, so a selected part need not be in its owned list.
    /// </summary>
    [Theory]
    // An unknown body becomes the default even though the stored owned list lacks it.
    [InlineData("\"currentBody\":\"bd_99\",\"unlockedBody\":[\"bd_2\"]", "bd_4/c_0/w_0", "bd_2", "c_0", "w_0")]
    // A known body other than the default with no owned list: that body becomes the one owned.
    [InlineData("\"currentBody\":\"bd_2\"", "bd_2/c_0/w_0", "bd_2", "c_0", "w_0")]
    // Ids are case-sensitive.
    [InlineData("\"currentBody\":\"BD_2\",\"currentColor\":\"C_1\",\"currentWheel\":\"W_1\"", "bd_4/c_0/w_0", "bd_4", "c_0", "w_0")]
    [InlineData("\"currentColor\":\"c_9\",\"currentWheel\":\"w_7\",\"unlockedWheel\":[\"w_7\",\"w_1\"]", "bd_4/c_0/w_0", "bd_4", "c_0", "w_7,w_1")]
    [InlineData("\"currentBody\":\"bd_7\",\"currentColor\":\"c_1\",\"currentWheel\":\"w_1\"", "bd_7/c_1/w_1", "bd_7", "c_1", "w_1")]
    // Stale and repeated owned ids are left as stored.
    [InlineData("\"unlockedBody\":[\"bd_gone\",\"bd_2\",\"bd_2\"]", "bd_4/c_0/w_0", "bd_gone,bd_2,bd_2", "c_0", "w_0")]
    public void A_stored_selection_is_repaired_against_the_catalogue(string members, string selection, string bodies, string colors, string wheels)
    {
        // The row gives bare JSON members and the braces are added here. Whatever a row leaves out
        // is absent from the record and must come back as on a first run.
        VehicleArchivedData v = _scope.Load("{\"vehicleArchivedData\":{" + members + "}}").vehicleArchivedData;

        Assert.Equal(selection, v.currentBody + "/" + v.currentColor + "/" + v.currentWheel);
        // Joining the ids checks order and repeats too, so a repair that sorted or merged the
        // owned lists would fail.
        Assert.Equal((bodies, colors, wheels), (string.Join(",", v.unlockedBody), string.Join(",", v.unlockedColor), string.Join(",", v.unlockedWheel)));
    }

    [Theory]
    [InlineData("bd_4", true)]
    [InlineData("BD_4", false)]
    [InlineData("bd_4 ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Look_ups_compare_ids_exactly(string? id, bool found)
    {
        // Nothing is trimmed or folded: a trailing space or another case misses, and null or an
        // empty id yields null instead of throwing.
        Assert.Equal(found, _scope.Vehicles.GetVehicleBodyData(id) is not null);
        Assert.Same(_scope.Vehicles.wheelDatas[1], _scope.Vehicles.GetWheelData("w_1"));
        Assert.Same(_scope.Vehicles.colorDatas[1], _scope.Vehicles.GetColorData("c_1"));
        Assert.Null(_scope.Vehicles.GetColorData("C_1"));
    }

    [Fact]
    public void An_upgrade_record_is_created_once_per_body_in_order_of_first_look_up()
    {
        VehicleArchivedData v = _scope.Load().vehicleArchivedData;
        VehicleBodyData bd2 = _scope.Vehicles.GetVehicleBodyData("bd_2")!;
        VehicleBodyData bd4 = _scope.Vehicles.GetVehicleBodyData("bd_4")!;

        // bd_2 is asked for before bd_4 although the catalogue lists bd_4 first, so the order
        // checked below can come only from the order of the calls.
        UpgradeData first = _scope.Vehicles.GetUpgradeDataByBody(bd2);
        Assert.Same(first, _scope.Vehicles.GetUpgradeDataByBody(bd2));
        _scope.Vehicles.GetUpgradeDataByBody(bd4);

        Assert.Equal(new[] { "bd_2", "bd_4" }, v.upgradeDatas.Select(u => u.id));
        Assert.Equal((0, 0, 0), (first.maxSpeedLevel, first.accelerationLevel, first.handlingLevel));
    }

    /// <summary>
    /// Base stats of bd_4 are 200, 50 and 40. Levels 2, 1 and 4 add 10, 2 and 4 points, giving 210,
    /// 52 and 44. Handling gets the same 4 points at level 6 as at level 4, so a level past the
    /// last gain adds nothing and does not fail. bd_2 gains nothing at level 3.
    /// </summary>
    [Theory]
    [InlineData("bd_2", 0, 0, 0, 170, 65, 55)]
    [InlineData("bd_2", 3, 3, 3, 170, 65, 55)]
    [InlineData("bd_4", 0, 0, 0, 200, 50, 40)]
    [InlineData("bd_4", 2, 1, 4, 210, 52, 44)]
    [InlineData("bd_4", 6, 6, 6, 220, 55, 44)]
    public void The_current_stats_are_the_base_plus_the_points_of_the_stored_levels(
        string body, int speedLevel, int accLevel, int handlingLevel, int maxSpeed, int acceleration, int handling)
    {
        string upgrades = "{\"id\":\"" + body + "\",\"maxSpeedLevel\":" + speedLevel + ",\"accelerationLevel\":" + accLevel + ",\"handlingLevel\":" + handlingLevel + "}";
        VehicleArchivedData v = _scope.Load("{\"vehicleArchivedData\":{\"currentBody\":\"" + body + "\",\"upgradeDatas\":[" + upgrades + "]}}").vehicleArchivedData;

        (UpgradeData upgrade, int s, int a, int h) = _scope.Vehicles.GetCurrentUserVehicleProperty();

        Assert.Equal((maxSpeed, acceleration, handling), (s, a, h));
        // Single fails if the call added a second record beside the stored one, and Same shows
        // that the stored object is handed out, not a copy.
        Assert.Same(v.upgradeDatas.Single(), upgrade);
    }

    [Fact]
    public void The_current_stats_create_the_record_of_the_current_body_and_hand_it_out_for_changes()
    {
        // The one stored record belongs to another body, so its speed level 2 must not count for
        // bd_4, which starts at its base of 200.
        VehicleArchivedData v = _scope.Load("{\"vehicleArchivedData\":{\"currentBody\":\"bd_4\",\"upgradeDatas\":[{\"id\":\"bd_2\",\"maxSpeedLevel\":2}]}}").vehicleArchivedData;

        (UpgradeData upgrade, int maxSpeed, _, _) = _scope.Vehicles.GetCurrentUserVehicleProperty();
        // The speed returned above is a plain number and stays 200. The change reaches the stored
        // record and shows in the next call, where level 3 gives 220.
        upgrade.maxSpeedLevel = 3;

        Assert.Equal(200, maxSpeed);
        Assert.Equal(new[] { "bd_2", "bd_4" }, v.upgradeDatas.Select(u => u.id));
        Assert.Equal(220, _scope.Vehicles.GetCurrentUserVehicleProperty().maxSpeed);
    }

    [Fact]
    public void The_current_vehicle_is_the_selection_with_its_skin()
    {
        _scope.Load("{\"vehicleArchivedData\":{\"currentBody\":\"bd_7\",\"currentColor\":\"c_1\",\"currentWheel\":\"w_1\",\"currentPlayerSkin\":3}}");

        // Each id differs from its default, so a silent fallback would show. The result is ordered
        // body, wheel, colour, unlike the JSON above.
        var (body, wheel, color, skin) = _scope.Vehicles.GetCurrentUserVehicleData();

        Assert.Equal(("bd_7", "w_1", "c_1", 3), (body.name, wheel.name, color.name, skin));
    }

    [Fact]
    public void A_selection_that_skipped_the_repair_still_resolves_to_the_defaults_with_a_warning()
    {
        // Writing to the current record directly bypasses the repair done on load. bd_99 is
        // unknown and no colour is set here, while w_1 exists, which fits the two warnings
        // expected below.
        VehicleArchivedData v = UserData.current.vehicleArchivedData;
        v.currentBody = "bd_99";
        v.currentWheel = "w_1";
        using LogCapture log = Log.Capture();

        var (body, wheel, color, _) = _scope.Vehicles.GetCurrentUserVehicleData();

        Assert.Equal(("bd_4", "w_1", "c_0"), (body.name, wheel.name, color.name));
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void Installing_the_catalogues_sets_both_hooks_and_repairs_a_record_loaded_before()
    {
        // Without the installation nothing checks the record on load, so bd_99 survives and the
        // racer id r_1 stays unresolved until Install runs.
        using var scope = new CatalogueScope(install: false);
        scope.Load("{\"vehicleArchivedData\":{\"currentBody\":\"bd_99\",\"unlockedBody\":[\"bd_99\"]},\"racerArchiveData\":{\"currentRacer\":\"r_1\"}}");
        Assert.Equal("bd_99", UserData.current.vehicleArchivedData.currentBody);
        Assert.Null(UserData.current.racerArchiveData.racer);

        GarageCatalogues.Install(scope.Vehicles, scope.Racers);

        Assert.IsType<CatalogueRepair>(UserData.CatalogueCheck);
        IRewardCatalogue rewards = Assert.IsType<CatalogueRewards>(GameManager.RewardCatalogue);
        Assert.Equal(new[] { "bd_4", "bd_2", "bd_7" }, rewards.BodyIds);
        Assert.Equal(new[] { "w_0", "w_1" }, rewards.WheelIds);
        Assert.Equal(new[] { "c_0", "c_1" }, rewards.ColorIds);
        Assert.Equal("bd_4", UserData.current.vehicleArchivedData.currentBody);
        // The unknown id stays in the owned list because the repair replaces the selection and
        // leaves stored lists alone.
        Assert.Equal(new[] { "bd_99" }, UserData.current.vehicleArchivedData.unlockedBody);
        Assert.Same(scope.Racers.racerDatas[1], UserData.current.racerArchiveData.racer);
    }
}
