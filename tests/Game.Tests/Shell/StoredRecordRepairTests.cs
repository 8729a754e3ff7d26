/*
 * Feeds damaged and valid stored texts through the loads of UserData and Data_User and checks what
 * is repaired, logged and kept. Load picks the path by store key and returns the resulting values
 * as words to compare. Selected ids are checked against UserData.CatalogueCheck, or again when
 * GarageCatalogues.Install brings the catalogues after the load. A repair keeps the untouched text
 * under a side key, and the tests take that key from the log message.
 */
using System.Text.RegularExpressions;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

/// <summary>Every after-load repair of the player records is logged with the member and its old value, and keeps the stored text.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class StoredRecordRepairTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 14, 30, 0));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The columns are the store key, the stored text, a piece of the expected log message and the
    /// values expected afterwards as space-separated words. In the first row cash -5 becomes 0
    /// while level stays 4, which shows that a repair leaves its neighbours alone. Some message
    /// pieces stop before the replacement value, so that part is not checked there.
    /// </summary>
    public static TheoryData<string, string, string, string> Repairs => new()
    {
        // Numbers no run of the game writes.
        { UserData.StoreKey, "{\"cash\":-5,\"level\":4}", "UserData.cash (-5 is below 0; set to 0)", "cash=0 level=4" },
        { Data_User.StoreKey, "{\"nitro\":-3,\"shield\":2}", "Data_User.nitro (-3 is below 0; set to 0)", "nitro=0 shield=2" },
        { Data_User.StoreKey, "{\"shield\":-2147483648}", "Data_User.shield (-2147483648 is below 0", "nitro=0 shield=0" },
        { Data_User.StoreKey, "{\"turnDailyBonus\":7,\"nitro\":1}", "Data_User.turnDailyBonus (7 is not a cycle 1 to 3; set to 3)", "nitro=1" },
        { Data_User.StoreKey, "{\"batlePass\":{\"level_batlepass\":-4}}", "Data_User.batlePass.level_batlepass (-4 is below 0; set to 0)", "" },
        // Times that do not read back.
        { UserData.StoreKey, "{\"lastActiveTime\":\"yesterday\",\"dayActive\":3}", "UserData.lastActiveTime (\"yesterday\" is not a date-time", "dayActive=3" },
        { Data_User.StoreKey, "{\"timedailybonus\":\"13/45/2025 00:00:00\"}", "Data_User.timedailybonus (\"13/45/2025 00:00:00\" is not a date-time", "" },
        { Data_User.StoreKey, "{\"timeEnd\":\"25:99:00\"}", "Data_User.timeEnd (\"25:99:00\" is not a date-time; set to \"14:30:00\")", "" },
        { Data_User.StoreKey, "{\"timeEndBattlepass\":\"soon\"}", "Data_User.timeEndBattlepass (\"soon\" is not a date-time", "timeEndBattlepass=07/15/2025 00:00:00" },
        { Data_User.StoreKey, "{\"timeEndDailyBonus\":\"2025-06-16\"}", "Data_User.timeEndDailyBonus (\"2025-06-16\" is not a date-time; set to \"\")", "" },
        { Data_User.StoreKey, "{\"lastActiveTime\":\"06/15/2025 25:00:00\"}", "Data_User.lastActiveTime (\"06/15/2025 25:00:00\" is not a date-time", "" },
        // The spin's tickets and day.
        { Data_User.StoreKey, "{\"spin_ticket\":-4}", "Data_User.spin_ticket (-4 is below 0; set to 0)", "tickets=0" },
        { Data_User.StoreKey, "{\"day_freespin\":\"today\"}", "Data_User.day_freespin (\"today\" is not a date-time; set to \"\")", "" },
        // Selected ids the catalogue lacks.
        { UserData.StoreKey, "{\"vehicleArchivedData\":{\"currentBody\":\"bd_999\"}}", "UserData.vehicleArchivedData.currentBody (\"bd_999\" is not in the catalogue; set to \"bd_4\")", "body=bd_4" },
        { UserData.StoreKey, "{\"vehicleArchivedData\":{\"currentWheel\":\"w_77\"}}", "UserData.vehicleArchivedData.currentWheel (\"w_77\" is not in the catalogue; set to \"w_0\")", "wheel=w_0" },
        { UserData.StoreKey, "{\"vehicleArchivedData\":{\"currentColor\":\"c_9\"}}", "UserData.vehicleArchivedData.currentColor (\"c_9\" is not in the catalogue; set to \"c_0\")", "colour=c_0" },
        { UserData.StoreKey, "{\"racerArchiveData\":{\"currentRacer\":\"r_42\"}}", "UserData.racerArchiveData.currentRacer (\"r_42\" is not in the catalogue; set to \"r_0\")", "racer=r_0" },
        { UserData.StoreKey, "{\"racerArchiveData\":{\"currentColorRacer\":\"pr_8\"}}", "UserData.racerArchiveData.currentColorRacer (\"pr_8\" is not in the catalogue; set to \"pr_0\")", "outfit=pr_0" },
    };

    /// <summary>
    /// Replacement times follow the world's clock of 15 June, 14:30: a bad timeEnd becomes
    /// 14:30:00, and a bad timeEndBattlepass becomes midnight of 15 July.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_repair_is_logged_with_member_and_old_value_and_the_stored_text_is_kept(string key, string stored, string repair, string expected)
    {
        // Has to be set before the load, or the rows with unknown ids would have nothing to be
        // checked against.
        UserData.CatalogueCheck = new CatalogueRepair(CatalogueFiles.BuiltInVehicleDataBase(), CatalogueFiles.BuiltInRacerDatabase());
        _world.Store.SetString(key, stored);
        using LogCapture log = Log.Capture();

        string values = Load(key);

        // Exactly one such message per key is allowed, however many members a load repairs.
        string error = Assert.Single(log.Errors, e => e.Contains("\"" + key + "\" was repaired", StringComparison.Ordinal));
        Assert.Contains(repair, error, StringComparison.Ordinal);
        // Takes the side key out of the message: the record's key, then .corrupt- and a stamp of
        // digits, T, Z and dashes, all between quotes. Escape makes the key match literally.
        string aside = Regex.Match(error, "\"(" + Regex.Escape(key) + "\\.corrupt-[0-9TZ-]+)\"").Groups[1].Value;
        Assert.Equal(stored, _world.Store.GetString(aside));
        // Each word is looked for on its own, so their order does not matter. An empty column
        // gives no words, and Assert.All then passes.
        Assert.All(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), v => Assert.Contains(v, values, StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the repairs: zero, int.MaxValue, empty texts and hours without a leading
    /// zero are all valid and must pass untouched.
    /// </summary>
    [Theory]
    [InlineData(UserData.StoreKey, "{\"cash\":0,\"level\":2147483647,\"lastActiveTime\":\"6/1/2025 9:05:00\",\"vehicleArchivedData\":{\"currentBody\":\"\"}}")]
    [InlineData(Data_User.StoreKey, "{\"nitro\":0,\"shield\":2147483647,\"timeEnd\":\"9:05:00\",\"timedailybonus\":\"\",\"timeEndBattlepass\":\"07/01/2025 00:00:00\"}")]
    public void Values_a_run_of_the_game_writes_are_no_repair(string key, string stored)
    {
        // Set here too, so that the empty currentBody meets a real catalogue and is accepted by
        // the check.
        UserData.CatalogueCheck = new CatalogueRepair(CatalogueFiles.BuiltInVehicleDataBase(), CatalogueFiles.BuiltInRacerDatabase());
        _world.Store.SetString(key, stored);
        using LogCapture log = Log.Capture();

        Load(key);

        Assert.DoesNotContain(log.Errors, e => e.Contains("repaired", StringComparison.Ordinal));
    }

    [Fact]
    public void A_selection_checked_again_when_the_catalogues_arrive_late_keeps_the_stored_text_too()
    {
        const string stored = "{\"vehicleArchivedData\":{\"currentBody\":\"bd_999\"}}";
        _world.Store.SetString(UserData.StoreKey, stored);
        // No catalogue check has been set in this test, so bd_999 gets through the load. The
        // capture starts only afterwards, which means the error below must come from Install.
        UserData.Load(false);
        using LogCapture log = Log.Capture();

        GarageCatalogues.Install(CatalogueFiles.BuiltInVehicleDataBase(), CatalogueFiles.BuiltInRacerDatabase());

        Assert.Equal("bd_4", UserData.current.vehicleArchivedData.currentBody);
        // No filter here: the late check may log this one error and no other.
        string error = Assert.Single(log.Errors);
        Assert.Contains("currentBody (\"bd_999\"", error, StringComparison.Ordinal);
        // The pattern spells out user_data, so it must change together with UserData.StoreKey.
        string aside = Regex.Match(error, "\"(user_data\\.corrupt-[0-9TZ-]+)\"").Groups[1].Value;
        Assert.Equal(stored, _world.Store.GetString(aside));
    }

    [Fact]
    public void A_catalogue_without_the_defaults_costs_one_kept_copy_not_one_per_start()
    {
        // Holds bd_1 but not bd_4, the body a repair falls back to. The wheel and colour defaults
        // are present, so only the body is in question.
        var vehicles = new VehicleDataBase(
            new VehicleBodyData[] { new() { name = "bd_1" } },
            new WheelData[] { new() { name = "w_0" } },
            new ColorData[] { new() { name = "c_0" } });
        // Likewise r_5 stands here without the default racer r_0, while the outfit default pr_0 is
        // present.
        var racers = new RacerDatabase(new RacerData[] { new() { id = "r_5" } }, new ColorData[] { new() { name = "pr_0" } });
        _world.Store.SetString(UserData.StoreKey, "{\"vehicleArchivedData\":{\"currentBody\":\"bd_99\"},\"racerArchiveData\":{\"currentRacer\":\"r_42\"}}");
        using LogCapture log = Log.Capture();

        // Three starts over one store. The first turns bd_99 into bd_4 and saves it. The later
        // ones find bd_4, which this catalogue lacks as well, and must not repair it again, or
        // each start would leave another kept copy.
        for (int start = 0; start < 3; start++)
        {
            _world.Restart();
            // Restart brings up a fresh game on the same stored data, so the check is set again
            // before each load.
            UserData.CatalogueCheck = new CatalogueRepair(vehicles, racers);
            UserData.Load(false);
            UserData.Save();
        }

        // Covers all three starts, so one error in total means one repair and one kept copy.
        string error = Assert.Single(log.Errors);
        Assert.Contains("currentBody (\"bd_99\" is not in the catalogue; set to \"bd_4\")", error, StringComparison.Ordinal);
        Assert.DoesNotContain("currentRacer", error, StringComparison.Ordinal);
        // With no r_0 to fall back to, the unknown racer is not replaced: each start warns about
        // it once, and the stored id stays r_42.
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("currentRacer \"r_42\"", StringComparison.Ordinal)));
        Assert.Equal("r_42", UserData.current.racerArchiveData.currentRacer);
    }

    // Loads the record under key the way a start does; the values the rows look at, as "name=value" words.
    private string Load(string key)
    {
        if (key == UserData.StoreKey)
        {
            // This record loads without a game manager, so none is started for it.
            UserData.Load(false);
            UserData u = UserData.current;
            VehicleArchivedData v = u.vehicleArchivedData;
            RacerArchiveData r = u.racerArchiveData;
            return $"cash={u.cash} level={u.level} dayActive={u.dayActive} body={v.currentBody} wheel={v.currentWheel} "
                + $"colour={v.currentColor} racer={r.currentRacer} outfit={r.currentColorRacer}";
        }

        // Data_User is read as part of the game manager's start, so this path brings one up.
        Data_User d = _world.StartGameManager().data;
        // The values are read after a pause, so they are what the record still holds once the
        // pause handling has run.
        _world.Host.Pause();
        return $"nitro={d.nitro} shield={d.shield} timeEnd={d.timeEnd} timeEndBattlepass={d.timeEndBattlepass} tickets={d.spin_ticket}";
    }
}
