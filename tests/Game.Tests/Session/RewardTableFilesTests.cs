/*
 * Checks the loading of the daily bonus calendar and the battle pass ladders, first as shipped and
 * then from damaged files. Tests for damage call Write to put a file under a temporary root, pass
 * that root to a loader and compare the result with the built-in tables. Days and Rows turn whole
 * tables into text so they can be compared by value and split into sections. Unlike a plain list,
 * these tables have fixed positions, so a bad entry is replaced from the same place in the
 * built-in table.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Garage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Session;

/// <summary>The shipped reward tables, and what a broken copy of them falls back to.</summary>
public sealed class RewardTableFilesTests : IDisposable
{
    /// <summary>
    /// Just a path; the folder appears when Write is called, which is why Dispose looks before
    /// deleting.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "kerbline-rewards-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content))
            Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Turns are joined by " | ", days by "; " and rewards of a day by "+", with a star before a
    /// special day. A special day with shield, value 4 and id x reads "*shield 4 x". The " | "
    /// matters, because a test below splits on it to get single turns.
    /// </summary>
    private static string Days(DailyBonusData d) => string.Join(" | ", new[] { d.lstDataTurn1, d.lstDataTurn2, d.lstDataTurn3 }.Select(list =>
        string.Join("; ", list.Select(day => (day.isSpecial ? "*" : "") + string.Join("+", day.dataGift.Select(g => $"{g.rw} {g.value} {g.id_rw}"))))));

    /// <summary>
    /// Three sections: experience, free rows and VIP rows. Index 2 after splitting on " | " is
    /// therefore the VIP ladder.
    /// </summary>
    private static string Rows(BattlePassTables t) => string.Join(",", t.Experience) + " | "
        + string.Join("; ", t.Free.data_Itembatlepass.Select(r => $"{r.rw} {r.value} {r.id_rw}")) + " | "
        + string.Join("; ", t.Vip.data_Itembatlepass.Select(r => $"{r.rw} {r.value} {r.id_rw}"));

    /// <summary>
    /// Null makes the folder but no file, for the missing-file case. It returns the content root
    /// and not the subfolder, since the loaders add the subfolder themselves.
    /// </summary>
    private string Write(string file, string? text)
    {
        string folder = Path.Combine(_content, RewardTableFiles.Folder);
        Directory.CreateDirectory(folder);
        if (text is not null)
            File.WriteAllText(Path.Combine(folder, file), text);
        return _content;
    }

    [Fact]
    public void The_shipped_tables_read_without_a_warning_and_match_the_built_in_ones()
    {
        using LogCapture log = Log.Capture();
        DailyBonusData daily = RewardTableFiles.LoadDailyBonus();
        BattlePassTables pass = RewardTableFiles.LoadBattlePass();

        Assert.Empty(log.Warnings);
        // Keeps the shipped files and the built-in tables equal, so a change to one needs the same
        // change in the other.
        Assert.Equal(Days(RewardTableFiles.BuiltInDailyBonus()), Days(daily));
        Assert.Equal(Rows(RewardTableFiles.BuiltInBattlePass()), Rows(pass));
    }

    [Fact]
    public void The_shipped_tables_have_full_cycles_and_ladders_of_items_the_catalogue_has()
    {
        DailyBonusData daily = RewardTableFiles.LoadDailyBonus();
        BattlePassTables pass = RewardTableFiles.LoadBattlePass();
        VehicleDataBase catalogue = CatalogueFiles.LoadVehicleDataBase();

        for (int turn = 1; turn <= 3; turn++)
            Assert.Equal(RewardTableFiles.DaysPerCycle, daily.ListFor(turn).Count);
        // The last day of the first turn holds a single reward, the car. It must not be the
        // default body, and the catalogue must mark it as unavailable for purchase.
        ItemData car = Assert.Single(daily.lstDataTurn1[^1].dataGift);
        Assert.Equal(RW_Dailybonus.car, car.rw);
        Assert.NotEqual(VehicleArchivedData.DefaultBody, car.id_rw);
        Assert.True(catalogue.GetVehicleBodyData(car.id_rw)!.unlockCost.unavailable, "the daily car is sold nowhere else");
        Assert.Contains(daily.lstDataTurn1, day => day.dataGift.Count > 1);
        Assert.Contains(daily.lstDataTurn2.Concat(daily.lstDataTurn3), day => day.dataGift.Any(g => g.rw is RW_Dailybonus.color));
        Assert.Contains(daily.lstDataTurn2.Concat(daily.lstDataTurn3), day => day.dataGift.Any(g => g.rw is RW_Dailybonus.wheel));

        // The first requirement is 0, and all three lists have one entry per row so that an index
        // fits each of them.
        Assert.Equal((RewardTableFiles.BattlePassRows, 0), (pass.Experience.Count, pass.Experience[0]));
        Assert.Equal(RewardTableFiles.BattlePassRows, pass.Free.data_Itembatlepass.Count);
        Assert.Equal(RewardTableFiles.BattlePassRows, pass.Vip.data_Itembatlepass.Count);
        // Gathers each reward that names an item. The two sources use different enums, so both are
        // mapped to the same tuple. The daily filter relies on enum order: kinds from car upwards
        // carry an item id.
        var items = daily.lstDataTurn1.Concat(daily.lstDataTurn2).Concat(daily.lstDataTurn3).SelectMany(d => d.dataGift)
            .Where(g => g.rw >= RW_Dailybonus.car).Select(g => (Car: g.rw == RW_Dailybonus.car, Color: g.rw == RW_Dailybonus.color, g.id_rw))
            .Concat(pass.Free.data_Itembatlepass.Concat(pass.Vip.data_Itembatlepass).Where(r => r.rw is Type_RW.car or Type_RW.color or Type_RW.wheel)
                .Select(r => (Car: r.rw == Type_RW.car, Color: r.rw == Type_RW.color, r.id_rw)));
        foreach (var (isCar, isColor, id) in items)
        {
            // An item that is neither car nor colour is looked up as a wheel, so a further item
            // kind would need its own case here.
            bool known = isCar ? catalogue.GetVehicleBodyData(id) is not null
                : isColor ? catalogue.GetColorData(id) is not null : catalogue.GetWheelData(id) is not null;
            Assert.True(known, id + " is not in the catalogue");
        }
    }

    /// <summary>
    /// Each kind of damage has its own wording in the warning: no file, cut-off JSON, and valid
    /// JSON whose root is an array.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"lstDataTurn1\":[", "is not valid JSON")]
    [InlineData("[1,2]", "is not an object")]
    public void An_unreadable_daily_table_is_logged_and_the_built_in_one_stands(string? text, string problem)
    {
        string folder = Write(RewardTableFiles.DailyBonusFile, text);
        using LogCapture log = Log.Capture();

        DailyBonusData read = RewardTableFiles.LoadDailyBonus(folder);

        Assert.Contains(log.Warnings, m => m.Contains("daily_bonus.json", StringComparison.Ordinal) && m.Contains(problem, StringComparison.Ordinal));
        Assert.Equal(Days(RewardTableFiles.BuiltInDailyBonus()), Days(read));
    }

    [Fact]
    public void A_bad_day_or_reward_costs_that_day_alone()
    {
        // Three days with different faults: a flag of the wrong type, a reward kind that does not
        // exist, and a car without an id next to a sound reward given by number. The other two
        // turns are absent.
        string folder = Write(RewardTableFiles.DailyBonusFile, """
            {"lstDataTurn1": [
              {"isSpecial": "yes", "dataGift": [{"rw": "cash", "value": 999}]},
              {"dataGift": [{"rw": "gold", "value": 5}]},
              {"dataGift": [{"rw": "car"}, {"rw": 2, "value": 4}]}
            ]}
            """);
        using LogCapture log = Log.Capture();

        DailyBonusData read = RewardTableFiles.LoadDailyBonus(folder);
        DailyBonusData builtIn = RewardTableFiles.BuiltInDailyBonus();

        // The unreadable flag becomes false, and the day keeps its 999 cash.
        Assert.Equal((false, 999), (read.lstDataTurn1[0].isSpecial, read.lstDataTurn1[0].dataGift[0].value));
        // No reward of day 1 is usable, so the built-in day stands in. Each day is wrapped in a
        // table of its own because Days takes a whole table.
        Assert.Equal(Days(new DailyBonusData { lstDataTurn1 = { builtIn.lstDataTurn1[1] } }), Days(new DailyBonusData { lstDataTurn1 = { read.lstDataTurn1[1] } }));
        // Here one reward is left, so the day is kept with it alone; the number 2 is read as
        // shield.
        Assert.Equal((RW_Dailybonus.shield, 4), (Assert.Single(read.lstDataTurn1[2].dataGift).rw, read.lstDataTurn1[2].dataGift[0].value));
        // Skips the first turn and compares the other two, which the file lacks and which come
        // whole from the built-in table.
        Assert.Equal(Days(builtIn).Split(" | ")[1..], Days(read).Split(" | ")[1..]);
        // The file gives three days, and the rest of the cycle is filled up.
        Assert.Equal(RewardTableFiles.DaysPerCycle, read.lstDataTurn1.Count);
        Assert.Contains(log.Warnings, m => m.Contains("lstDataTurn1 day 1 reward 0", StringComparison.Ordinal) && m.Contains("\"rw\""));
        Assert.Contains(log.Warnings, m => m.Contains("lstDataTurn1 day 2 reward 0", StringComparison.Ordinal) && m.Contains("\"id_rw\""));
        Assert.Contains(log.Warnings, m => m.Contains("\"lstDataTurn2\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_row_or_requirement_of_the_battle_pass_costs_that_entry_and_short_lists_are_filled()
    {
        // Entry 1 is bad in both lists: a negative requirement and a colour without an id. Both
        // lists also stop after three entries, and vip is a number instead of a list.
        string folder = Write(RewardTableFiles.BattlePassFile, """
            {"expBattlepass": [0, -5, 120],
             "free": [{"rw": "cash", "value": 70}, {"rw": "color"}, {"rw": "shield", "value": 9}],
             "vip": 3}
            """);
        using LogCapture log = Log.Capture();

        BattlePassTables read = RewardTableFiles.LoadBattlePass(folder);
        BattlePassTables builtIn = RewardTableFiles.BuiltInBattlePass();

        // The built-in value sits between two values from the file, so positions are kept and 120
        // does not slide down to index 1.
        Assert.Equal(new[] { 0, builtIn.Experience[1], 120 }, read.Experience.Take(3));
        Assert.Equal(builtIn.Experience.Skip(3), read.Experience.Skip(3));
        Assert.Equal((Type_RW.cash, 70), (read.Free.data_Itembatlepass[0].rw, read.Free.data_Itembatlepass[0].value));
        Assert.Equal(builtIn.Free.data_Itembatlepass[1].id_rw, read.Free.data_Itembatlepass[1].id_rw);
        Assert.Equal((Type_RW.shield, 9), (read.Free.data_Itembatlepass[2].rw, read.Free.data_Itembatlepass[2].value));
        Assert.Equal(RewardTableFiles.BattlePassRows, read.Free.data_Itembatlepass.Count);
        // Compares the VIP section, which has to be built-in from end to end.
        Assert.Equal(Rows(builtIn).Split(" | ")[2], Rows(read).Split(" | ")[2]);
        // The file has five defects: the negative requirement, the colour row, two short lists and
        // the wrong vip type. Five warnings are expected for them, so filled-up rows do not each
        // log a line.
        Assert.Equal(5, log.Warnings.Count(m => m.Contains("battle_pass.json", StringComparison.Ordinal)));
    }
}
