/*
 * Guards the catalogue data that ships with the game: names and order, prices, stats, colours and
 * asset keys. The constructor loads both catalogues while capturing the log, and the tests then
 * only read the results. Most rules compare a whole list with an expected one, so adding, removing
 * or reordering entries means changing the expectations here too. Keys, Numbered and FreeIds hold
 * the checks shared by several kinds of entry.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Garage;

public sealed class ShippedCatalogueTests
{
    /// <summary>
    /// The order counts, because the test compares it with the catalogue as a sequence.
    /// </summary>
    private static readonly string[] BodyRoster = { "bd_0", "bd_1", "bd_2", "bd_3", "bd_4", "bd_5", "bd_6", "bd_7", "bd_8" };

    private readonly VehicleDataBase _vehicles;
    private readonly RacerDatabase _racers;
    private readonly LogCapture _log;

    /// <summary>
    /// Runs anew for each test, as xUnit creates an instance per test. Capturing ends with the
    /// constructor, so the field holds just what was logged while loading.
    /// </summary>
    public ShippedCatalogueTests()
    {
        using LogCapture log = Log.Capture();
        _vehicles = CatalogueFiles.LoadVehicleDataBase();
        _racers = CatalogueFiles.LoadRacerDatabase();
        _log = log;
    }

    [Fact]
    public void Every_shipped_file_reads_without_a_complaint()
    {
        // Picking out the messages makes a failing test print the complaints themselves.
        Assert.Empty(_log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void The_bodies_follow_the_roster_with_one_free_default_and_the_special_entries()
    {
        Assert.Equal(BodyRoster, _vehicles.vehicleBodyDatas.Select(b => b.name));
        // Unavailable bodies are taken out first, because FreeIds looks at the amount alone and
        // would list one whose amount is zero.
        Assert.Equal(new[] { "bd_4" }, FreeIds(_vehicles.vehicleBodyDatas.Where(b => !b.unlockCost.unavailable), b => b.name, b => b.unlockCost));
        Assert.Equal(new[] { "bd_2" }, _vehicles.vehicleBodyDatas.Where(b => b.NotCustomWheel).Select(b => b.name));
        Assert.Equal(new[] { "bd_7" }, _vehicles.vehicleBodyDatas.Where(b => b.NotCustomPaint).Select(b => b.name));
        Assert.Equal(new[] { "bd_8" }, _vehicles.vehicleBodyDatas.Where(b => b.unlockCost.unavailable).Select(b => b.name));
        Assert.Contains(_vehicles.vehicleBodyDatas, b => b.unlockCost.Kind == UnlockKind.Cash && b.unlockCost.amount > 0);
        Assert.Contains(_vehicles.vehicleBodyDatas, b => b.unlockCost.Kind == UnlockKind.RewardedAds && b.unlockCost.amount > 0);
        // The wheel of "bd_2" has to be the very object in the wheel list, not a second copy with
        // the same name.
        Assert.Same(_vehicles.GetWheelData(_vehicles.GetVehicleBodyData("bd_2")!.wheelCustomData.name), _vehicles.GetVehicleBodyData("bd_2")!.wheelCustomData);
        // As many different models as bodies means no two bodies share one.
        Assert.Equal(_vehicles.vehicleBodyDatas.Count, _vehicles.vehicleBodyDatas.Select(b => b.model).Distinct().Count());
    }

    [Fact]
    public void Every_body_has_six_steps_per_stat_and_stays_drivable_at_every_level()
    {
        foreach (VehicleBodyData b in _vehicles.vehicleBodyDatas)
        {
            Assert.All(new[] { b.upgradeSpeedData, b.upgradeAccData, b.upgradeHandlingData }, table =>
            {
                Assert.Equal(6, table.Count);
                Assert.All(table, s => Assert.True(s.upgradeValue > 0, b.name));
                // Pairs each step with the next: prices 100, 200, 300 give (100, 200) and (200,
                // 300). Two equal prices in a row fail.
                Assert.True(table.Zip(table.Skip(1)).All(p => p.First.price < p.Second.price), b.name + ": prices rise step by step");
            });
            // Level 6 takes all six steps, so these are the highest values a player can reach.
            int topSpeed = VehicleUpgradeUtility.GetCurrentValueUpgrade(b.maxSpeed, b.upgradeSpeedData, 6);
            int topAcc = VehicleUpgradeUtility.GetCurrentValueUpgrade(b.acceleration, b.upgradeAccData, 6);
            int topHandling = VehicleUpgradeUtility.GetCurrentValueUpgrade(b.handling, b.upgradeHandlingData, 6);
            // The base speed has to be at least 100 and no higher than its upgraded value; the
            // next line holds the upgraded value under the shared maximum.
            Assert.InRange(b.maxSpeed, 100, topSpeed);
            Assert.InRange(topSpeed, b.maxSpeed, VehicleUpgradeUtility.maxSpeed);
            Assert.InRange(topAcc, b.acceleration, VehicleUpgradeUtility.maxAcceleration);
            Assert.InRange(topHandling, b.handling, VehicleUpgradeUtility.maxHandling);
            // Below about 17 the gearing turns negative and the wheels would drive backwards.
            Assert.True(VehicleUpgradeUtility.Acc_To_DiffGearing(b.acceleration) > 2f, b.name);
        }
    }

    [Fact]
    public void The_bodies_feel_different_from_each_other()
    {
        // Bodies count as different when any one of the three stats differs; the spreads below
        // also demand a clear gap between the best and worst in each stat.
        var stats = _vehicles.vehicleBodyDatas.Select(b => (b.maxSpeed, b.acceleration, b.handling)).ToList();
        Assert.Equal(stats.Count, stats.Distinct().Count());
        Assert.True(stats.Max(s => s.maxSpeed) - stats.Min(s => s.maxSpeed) >= 60);
        Assert.True(stats.Max(s => s.acceleration) - stats.Min(s => s.acceleration) >= 25);
        Assert.True(stats.Max(s => s.handling) - stats.Min(s => s.handling) >= 25);
    }

    [Fact]
    public void Wheel_sets_colours_racers_and_racer_colours_are_numbered_by_position_with_a_free_default_first()
    {
        // Sequences are compared in order, so an entry's number has to equal its position in the
        // list.
        Assert.Equal(Numbered("w_", 6), _vehicles.wheelDatas.Select(w => w.name));
        Assert.Equal(Numbered("c_", 12), _vehicles.colorDatas.Select(c => c.name));
        Assert.Equal(Numbered("r_", 6), _racers.racerDatas.Select(r => r.id));
        Assert.Equal(Numbered("pr_", 8), _racers.colorRacerDatas.Select(c => c.name));

        // An exact match means one free entry per list: a second free one fails just as a missing
        // default does.
        Assert.Equal(new[] { "w_0" }, FreeIds(_vehicles.wheelDatas, w => w.name, w => w.unlockCost));
        Assert.Equal(new[] { "c_0" }, FreeIds(_vehicles.colorDatas, c => c.name, c => c.unlockCost));
        Assert.Equal(new[] { "r_0" }, FreeIds(_racers.racerDatas, r => r.id, r => r.unlockCost));
        Assert.Equal(new[] { "pr_0" }, FreeIds(_racers.colorRacerDatas, c => c.name, c => c.unlockCost));
    }

    [Fact]
    public void Colours_are_opaque_distinct_and_named_and_racers_are_described()
    {
        foreach (IReadOnlyList<ColorData> colors in new[] { _vehicles.colorDatas, _racers.colorRacerDatas })
        {
            Assert.All(colors, c => Assert.Equal(1f, c.color.A));
            Assert.Equal(colors.Count, colors.Select(c => c.color).Distinct().Count());
            // Empty names are dropped before counting, so one unnamed colour among twelve leaves
            // 11 and fails, as does a repeated name.
            Assert.Equal(colors.Count, colors.Select(c => c.displayName).Where(n => n.Length > 0).Distinct().Count());
        }

        Assert.Equal(_vehicles.wheelDatas.Count, _vehicles.wheelDatas.Select(w => w.displayName).Where(n => n.Length > 0).Distinct().Count());
        // The id is passed as the message, so a failure names the racer that lacks a name or
        // description.
        Assert.All(_racers.racerDatas, r => Assert.False(string.IsNullOrWhiteSpace(r.playerName) || string.IsNullOrWhiteSpace(r.description), r.id));
        Assert.Contains(_racers.racerDatas, r => r.gender == Gender.Male);
        Assert.Contains(_racers.racerDatas, r => r.gender == Gender.Female);
    }

    [Fact]
    public void Every_asset_key_names_its_own_entry()
    {
        Assert.All(_vehicles.vehicleBodyDatas, b => Keys(b.name, (b.vehicleBodyAsset, "vehicles/body/"), (b.iconSprite, "icons/body/")));
        Assert.All(_vehicles.wheelDatas, w => Keys(w.name, (w.wheel, "vehicles/wheel/"), (w.iconSprite, "icons/wheel/")));
        Assert.All(_vehicles.colorDatas, c => Keys(c.name, (c.iconSprite, "icons/color/")));
        Assert.All(_racers.racerDatas, r => Keys(r.id, (r.player, "riders/"), (r.avatar, "icons/racer/")));
        Assert.All(_racers.colorRacerDatas, c => Keys(c.name, (c.iconSprite, "icons/racer_color/")));
    }

    /// <summary>
    /// A key has to be the folder prefix followed by the entry's own id, as in
    /// "vehicles/body/bd_0", which catches an entry copied without changing its keys.
    /// </summary>
    private static void Keys(string id, params (AssetReference Asset, string Prefix)[] keys)
    {
        foreach ((AssetReference asset, string prefix) in keys)
            Assert.Equal(prefix + id, asset.Key);
    }

    /// <summary>
    /// Counts from zero: "w_" with 6 gives w_0 to w_5.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i);

    /// <summary>
    /// Free means an amount of zero, whatever the unlock kind or availability, and the ids come
    /// back in list order.
    /// </summary>
    private static string[] FreeIds<T>(IEnumerable<T> entries, Func<T, string> idOf, Func<T, UnlockCost> costOf) =>
        entries.Where(e => costOf(e).amount == 0).Select(idOf).ToArray();
}
