/*
 * Pins how the player record becomes JSON, and how it is loaded from the preferences store, filled
 * with defaults, repaired and saved. Each test case runs in a new TestWorld, which resets the
 * process statics, fixes the local clock and installs an in-memory store. A typical test plants
 * text under UserData.StoreKey, calls UserData.Load, then reads UserData.current or the text that
 * Save puts back. The order matters, because a save without an earlier load writes nothing. The
 * record is static, which is why the class joins the process-wide collection and resets the
 * statics again on disposal.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// Holds 14:30, not twelve o'clock; the first-run test expects exactly this time as "06/15/2025
    /// 14:30:00" in the saved text.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 6, 15, 14, 30, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each InlineData row, so this
    /// initializer gives every case its own store and clock.
    /// </summary>
    private readonly TestWorld _world = new(Noon);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The text of a record that was only constructed: dayActive is 0 and the id members are empty.
    /// Load is what fills in bd_4, c_0, w_0, r_0 and pr_0, as the first-run test shows.
    /// </summary>
    private const string FreshJson =
        "{\"activeCount\":0,\"name\":\"Me\",\"level\":1,\"cash\":0,\"dayActive\":0,\"session\":0,\"fullAdsCount\":0,"
        + "\"rewardAdsCount\":0,\"rated\":false,\"lastActiveTime\":\"\",\"lstMission\":[],"
        + "\"vehicleArchivedData\":{\"upgradeDatas\":[],\"unlockedBody\":[],\"unlockedColor\":[],\"unlockedWheel\":[],"
        + "\"unlockedSkin\":[],\"currentBody\":\"\",\"currentColor\":\"\",\"currentWheel\":\"\",\"currentPlayerSkin\":0},"
        + "\"racerArchiveData\":{\"unlockedRacer\":[],\"unlockedColorRacer\":[],\"currentRacer\":\"\",\"currentColorRacer\":\"\"},"
        + "\"rewardedAdCounters\":[],\"tempData\":{\"eventLoggedDayActive\":[]}}";

    [Fact]
    public void A_fresh_record_is_written_member_by_member_in_the_stored_order()
    {
        // The whole string is compared, so adding, renaming or moving a stored member fails here
        // and FreshJson has to change with it.
        Assert.Equal(FreshJson, RecordJson.ToJson(new UserData()));
    }

    [Fact]
    public void First_run_loads_the_defaults_and_saves_them_with_the_stamp()
    {
        // True means that a load took place; a repeated unforced call returns false.
        Assert.True(UserData.Load(false));

        UserData u = UserData.current;
        // The first run counts as active day 1, yet it is not reported as a change of day because
        // there is no earlier session to compare with.
        Assert.Equal((1, 0, "Me", 1), (u.level, u.cash, u.name, u.dayActive));
        Assert.False(u.isDifferentDayFromLastSession);

        UserData.Save();
        // Differs from FreshJson in three ways: dayActive went from 0 to 1, lastActiveTime holds
        // the clock's time, and each default id is both the current one and the only unlocked one.
        // The skin list stays empty.
        Assert.Equal(
            "{\"activeCount\":0,\"name\":\"Me\",\"level\":1,\"cash\":0,\"dayActive\":1,\"session\":0,\"fullAdsCount\":0,"
            + "\"rewardAdsCount\":0,\"rated\":false,\"lastActiveTime\":\"06/15/2025 14:30:00\",\"lstMission\":[],"
            + "\"vehicleArchivedData\":{\"upgradeDatas\":[],\"unlockedBody\":[\"bd_4\"],\"unlockedColor\":[\"c_0\"],"
            + "\"unlockedWheel\":[\"w_0\"],\"unlockedSkin\":[],\"currentBody\":\"bd_4\",\"currentColor\":\"c_0\","
            + "\"currentWheel\":\"w_0\",\"currentPlayerSkin\":0},"
            + "\"racerArchiveData\":{\"unlockedRacer\":[\"r_0\"],\"unlockedColorRacer\":[\"pr_0\"],\"currentRacer\":\"r_0\","
            + "\"currentColorRacer\":\"pr_0\"},\"rewardedAdCounters\":[],\"tempData\":{\"eventLoggedDayActive\":[]}}",
            _world.Store.GetString(UserData.StoreKey));
    }

    [Fact]
    public void Missions_counters_and_upgrades_are_written_in_their_own_member_order()
    {
        UserData.Load(false);
        UserData u = UserData.current;
        u.lstMission = new List<MissionDetail>
        {
            new()
            {
                // Enums are stored as numbers: SpendCash is expected as 3, Medium as 1 and Cash as
                // 1. Renumbering their members would change what already saved records mean.
                missionType = MissionType.SpendCash,
                listLevel = { new DetailLevelMission { level = LevelMission.Medium, missionQuantity = 5, rewardType = MissionReward.Cash, rewardQuantity = 100 } },
                description = "Spend \"cash\"",
                currentQuantity = 2,
            },
        };
        u.rewardedAdCounters.Add(new RewardedAdCounter { id = "c_3", count = 2 });
        // handlingLevel is left unset on purpose of the check below: it must still be written, as
        // 0.
        u.vehicleArchivedData.upgradeDatas.Add(new UpgradeData { id = "bd_4", maxSpeedLevel = 3, accelerationLevel = 1 });

        string json = RecordJson.ToJson(u);

        // Members that were not set are written too: icon as an object with instanceID 0 and
        // currentLevel as a full object of zeros. The quotes in the description come out escaped.
        Assert.Contains(
            "\"lstMission\":[{\"missionType\":3,\"listLevel\":[{\"level\":1,\"missionQuantity\":5,\"rewardType\":1,\"rewardQuantity\":100}],"
            + "\"description\":\"Spend \\\"cash\\\"\",\"icon\":{\"instanceID\":0},\"currentQuantity\":2,\"complete\":false,\"rewarded\":false,"
            + "\"currentLevel\":{\"level\":0,\"missionQuantity\":0,\"rewardType\":0,\"rewardQuantity\":0}}]",
            json);
        Assert.Contains("\"upgradeDatas\":[{\"id\":\"bd_4\",\"maxSpeedLevel\":3,\"accelerationLevel\":1,\"handlingLevel\":0}]", json);
        Assert.Contains("\"rewardedAdCounters\":[{\"id\":\"c_3\",\"count\":2}]", json);
    }

    [Fact]
    public void Loading_again_without_force_keeps_the_changes_in_memory()
    {
        Assert.True(UserData.Load(false));
        UserData.current.cash = 50;

        // The record is already loaded, so the unforced call leaves it alone and the 50 survives.
        Assert.False(UserData.Load(false));
        Assert.Equal(50, UserData.current.cash);

        // Force reads the store again. The 50 was never saved, so cash falls back to its default
        // of 0.
        Assert.True(UserData.Load(true));
        Assert.Equal(0, UserData.current.cash);
    }

    /// <summary>
    /// Only the calendar date counts. Two minutes across midnight raise 3 days to 4, while almost
    /// 24 hours within one date leave 3. A last save dated five days ahead of the clock also counts
    /// as a new day. With an unreadable or empty time there is no change of day, but a count of 0
    /// is still lifted to 1, whereas 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData("06/14/2025 23:59:00", "2025-06-15T00:01:00", 3, 4, true)]
    [InlineData("06/15/2025 00:01:00", "2025-06-15T23:59:00", 3, 3, false)]
    [InlineData("06/20/2025 10:00:00", "2025-06-15T10:00:00", 3, 4, true)]
    [InlineData("not a time", "2025-06-15T10:00:00", 0, 1, false)]
    [InlineData("not a time", "2025-06-15T10:00:00", 5, 5, false)]
    [InlineData("", "2025-06-15T10:00:00", 0, 1, false)]
    public void Day_change_counts_calendar_days_not_durations(string lastSave, string now, int storedDays, int expectedDays, bool newDay)
    {
        // Has to precede Load, which compares the stored time with the clock. The clock delegate
        // reads this property on each call, so setting it is enough.
        _world.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        _world.Store.SetString(UserData.StoreKey, "{\"dayActive\":" + storedDays + ",\"lastActiveTime\":\"" + lastSave + "\"}");

        UserData.Load(false);

        Assert.Equal(expectedDays, UserData.current.dayActive);
        Assert.Equal(newDay, UserData.current.isDifferentDayFromLastSession);
    }

    [Fact]
    public void Missing_members_keep_defaults_and_unknown_members_are_ignored()
    {
        _world.Store.SetString(UserData.StoreKey,
            "{\"level\":7,\"futureMember\":{\"x\":[1,2]},\"lstMission\":[],\"vehicleArchivedData\":{\"currentBody\":\"bd_2\",\"extra\":1}}");

        UserData.Load(false);

        UserData u = UserData.current;
        Assert.Equal((7, "Me", 0), (u.level, u.name, u.cash));
        Assert.NotNull(u.lstMission);
        Assert.Empty(u.lstMission!);
        // Only currentBody was in the text; colour and wheel were absent and take their default
        // ids.
        Assert.Equal(("bd_2", "c_0", "w_0"), (u.vehicleArchivedData.currentBody, u.vehicleArchivedData.currentColor, u.vehicleArchivedData.currentWheel));
        // The owned list was absent and is built from the current body, so it holds bd_2 and not
        // the default bd_4.
        Assert.Equal(new[] { "bd_2" }, u.vehicleArchivedData.unlockedBody);
        Assert.Equal(new[] { "r_0" }, u.racerArchiveData.unlockedRacer);
    }

    [Fact]
    public void Save_before_any_load_writes_nothing()
    {
        UserData.current.cash = 999;

        UserData.Save();

        // Had the save gone through, a record that was never read from the store would have
        // replaced the player's stored one.
        Assert.False(_world.Store.HasKey(UserData.StoreKey));
    }

    [Fact]
    public void Members_that_are_not_stored_never_reach_the_text()
    {
        // A last save on 10 June against a clock at 15 June turns the day flag on, so both
        // unstored members hold a real value when the record is saved.
        _world.Store.SetString(UserData.StoreKey, "{\"dayActive\":2,\"lastActiveTime\":\"06/10/2025 09:00:00\"}");
        UserData.Load(false);
        Assert.True(UserData.current.isDifferentDayFromLastSession);
        UserData.current.activeTime = Noon;

        UserData.Save();

        string text = _world.Store.GetString(UserData.StoreKey);
        Assert.DoesNotContain("isDifferentDayFromLastSession", text);
        Assert.DoesNotContain("activeTime\"", text.Replace("lastActiveTime\"", "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are an object cut off midway, valid JSON of the wrong kind, and text that is not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":5,")]
    [InlineData("[1,2,3]")]
    [InlineData("level=5")]
    public void A_stored_text_that_is_no_record_is_kept_aside_and_treated_as_absent(string stored)
    {
        _world.Store.SetString(UserData.StoreKey, stored);
        using LogCapture log = Log.Capture();

        Assert.True(UserData.Load(false));

        // Level 1 and active day 1 are the first-run values, so the bad text had no influence on
        // the record.
        Assert.Equal((1, 1), (UserData.current.level, UserData.current.dayActive));
        string error = Assert.Single(log.Errors);
        // The name of the side key is known only from the logged error, so it is cut out of the
        // message. Without a match the group is an empty string, which the next assertion catches.
        string asideKey = System.Text.RegularExpressions.Regex.Match(error, "\"(user_data\\.corrupt-[0-9TZ]+)\"").Groups[1].Value;
        Assert.NotEmpty(asideKey);
        Assert.Equal(stored, _world.Store.GetString(asideKey));

        UserData.Save();
        // Saving the new record goes to the normal key and leaves the copy of the bad text
        // untouched.
        Assert.Equal(stored, _world.Store.GetString(asideKey));
        Assert.Contains("\"level\":1", _world.Store.GetString(UserData.StoreKey));
    }

    [Fact]
    public void The_catalogue_check_runs_between_the_default_ids_and_the_owned_lists()
    {
        var repair = new RecordingRepair();
        UserData.CatalogueCheck = repair;
        _world.Store.SetString(UserData.StoreKey, "{\"vehicleArchivedData\":{\"currentBody\":\"bd_99\"},\"racerArchiveData\":{\"currentRacer\":\"r_7\"}}");

        UserData.Load(false);

        // What the check saw proves its place in the order: the missing colour, wheel and racer
        // colour were already defaulted, while the owned lists were still empty.
        Assert.Equal(new[] { "vehicle bd_99/c_0/w_0 owned 0", "racer r_7/pr_0 owned 0" }, repair.Seen);
        VehicleArchivedData v = UserData.current.vehicleArchivedData;
        Assert.Equal("bd_4", v.currentBody);
        // Since the owned list is filled after the repair, it receives bd_4 and the rejected bd_99
        // never gets in.
        Assert.Equal(new[] { "bd_4" }, v.unlockedBody);
        Assert.Equal(new[] { "r_7" }, UserData.current.racerArchiveData.unlockedRacer);
    }

    [Fact]
    public void Spending_cash_has_no_lower_bound()
    {
        UserData.Load(false);
        UserData.current.cash = 30;
        // 30 - 50 gives -20: the amount is neither refused nor clamped, so a caller has to check
        // the balance itself.
        UserData.current.SpendCash(50);
        Assert.Equal(-20, UserData.current.cash);
    }

    /// <summary>
    /// Notes the state of the record at the moment Load calls it, and replaces just the one body id
    /// that the test plants.
    /// </summary>
    private sealed class RecordingRepair : IPlayerRecordRepair
    {
        public List<string> Seen { get; } = new();

        public void RepairVehicle(VehicleArchivedData vehicle, List<string> repairs)
        {
            // Noted before the replacement below, so Seen shows the id as Load handed it over.
            Seen.Add("vehicle " + vehicle.currentBody + "/" + vehicle.currentColor + "/" + vehicle.currentWheel + " owned " + vehicle.unlockedBody.Count);
            if (vehicle.currentBody == "bd_99")
                vehicle.currentBody = VehicleArchivedData.DefaultBody;
        }

        public void RepairRacer(RacerArchiveData racer, List<string> repairs) =>
            Seen.Add("racer " + racer.currentRacer + "/" + racer.currentColorRacer + " owned " + racer.unlockedRacer.Count);
    }
}
