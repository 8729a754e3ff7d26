/*
 * Builds the reward tables that stand when content files are missing or bad, and that supply the
 * replacement for a single bad day or row. The loaders in the other half of this class call
 * BuiltInDailyBonus and BuiltInBattlePass first, then overwrite the result in place with what the
 * file holds. For that reason the builders return new objects and lists on every call, so one load
 * cannot alter the defaults of the next. List lengths matter: the loaders take their row limits
 * from them.
 */
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public static partial class RewardTableFiles
{
    /// <summary>The daily-bonus tables the game ships, for when the file cannot be read.</summary>
    public static DailyBonusData BuiltInDailyBonus() => new()
    {
        lstDataTurn1 = BuiltInTurn1(),
        lstDataTurn2 = BuiltInTurn2(),
        lstDataTurn3 = BuiltInTurn3(),
    };

    /// <summary>The battle pass the game ships: level 0 needs nothing, so the first look at the bar opens row 0.</summary>
    public static BattlePassTables BuiltInBattlePass()
    {
        // Level 0 is seeded here, so the loop below starts at 1 and the list ends with exactly
        // BattlePassRows entries.
        var experience = new List<int>(BattlePassRows) { 0 };
        // Each level needs 25 more than the one before: level 1 needs 150, level 2 needs 175, and
        // the last, level 30, needs 150 + 25 * 29 = 875.
        for (int level = 1; level < BattlePassRows; level++)
            experience.Add(150 + 25 * (level - 1));
        return new BattlePassTables(experience, new Data_BattlePass { data_Itembatlepass = BuiltInFree() },
            new Data_BattlePass { data_Itembatlepass = BuiltInVip() });
    }

    /// <summary>
    /// The gifts are put into a new list, so a day can hold one reward or several.
    /// </summary>
    private static TurnDataDailyBonus Day(bool special, params ItemData[] gifts) => new() { isSpecial = special, dataGift = new List<ItemData>(gifts) };

    /// <summary>
    /// Counted rewards (cash, nitro, shield) carry their amount in value and leave id empty; a car,
    /// colour or wheel has value 0 and names its catalogue entry in id. ReadDay demands the same of
    /// rewards from the file.
    /// </summary>
    private static ItemData R(RW_Dailybonus kind, int value, string id = "") => new() { rw = kind, value = value, id_rw = id };

    /// <summary>
    /// The battle-pass twin of R, with the same split between value and id but its own item type
    /// and enumeration.
    /// </summary>
    private static Data_BattlePass.Item P(Type_RW kind, int value, string id = "") => new() { rw = kind, value = value, id_rw = id };

    /// <summary>
    /// Seven days, as DaysPerCycle requires; a shorter list would leave cells without a fallback.
    /// Only the last day is special.
    /// </summary>
    private static List<TurnDataDailyBonus> BuiltInTurn1() => new()
    {
        Day(false, R(RW_Dailybonus.cash, 200)),
        Day(false, R(RW_Dailybonus.nitro, 2)),
        Day(false, R(RW_Dailybonus.cash, 300)),
        Day(false, R(RW_Dailybonus.shield, 2)),
        Day(false, R(RW_Dailybonus.cash, 400), R(RW_Dailybonus.nitro, 1)),
        Day(false, R(RW_Dailybonus.cash, 500)),
        Day(true, R(RW_Dailybonus.car, 0, "bd_8")),
    };

    private static List<TurnDataDailyBonus> BuiltInTurn2() => new()
    {
        Day(false, R(RW_Dailybonus.cash, 300)),
        Day(false, R(RW_Dailybonus.color, 0, "c_3")),
        Day(false, R(RW_Dailybonus.nitro, 3)),
        Day(false, R(RW_Dailybonus.cash, 500)),
        Day(false, R(RW_Dailybonus.wheel, 0, "w_3")),
        Day(false, R(RW_Dailybonus.shield, 3)),
        Day(true, R(RW_Dailybonus.cash, 800), R(RW_Dailybonus.nitro, 2), R(RW_Dailybonus.shield, 2)),
    };

    private static List<TurnDataDailyBonus> BuiltInTurn3() => new()
    {
        Day(false, R(RW_Dailybonus.cash, 400)),
        Day(false, R(RW_Dailybonus.nitro, 2)),
        Day(false, R(RW_Dailybonus.color, 0, "c_6")),
        Day(false, R(RW_Dailybonus.cash, 600)),
        Day(false, R(RW_Dailybonus.wheel, 0, "w_5")),
        Day(false, R(RW_Dailybonus.shield, 3)),
        Day(true, R(RW_Dailybonus.cash, 1000), R(RW_Dailybonus.nitro, 3)),
    };

    /// <summary>
    /// Must keep BattlePassRows (31) items, because ReadTrack ignores file rows past the end of
    /// this list. The position is the row, so inserting an item shifts the fallback of all later
    /// rows.
    /// </summary>
    private static List<Data_BattlePass.Item> BuiltInFree() => new()
    {
        P(Type_RW.cash, 100),
        P(Type_RW.nitro, 1),
        P(Type_RW.cash, 150),
        P(Type_RW.shield, 1),
        P(Type_RW.cash, 200),
        P(Type_RW.color, 0, "c_1"),
        P(Type_RW.cash, 200),
        P(Type_RW.nitro, 2),
        P(Type_RW.cash, 250),
        P(Type_RW.shield, 2),
        P(Type_RW.wheel, 0, "w_1"),
        P(Type_RW.cash, 250),
        P(Type_RW.nitro, 2),
        P(Type_RW.cash, 300),
        P(Type_RW.color, 0, "c_4"),
        P(Type_RW.cash, 300),
        P(Type_RW.shield, 2),
        P(Type_RW.cash, 350),
        P(Type_RW.nitro, 3),
        P(Type_RW.wheel, 0, "w_2"),
        P(Type_RW.cash, 350),
        P(Type_RW.shield, 3),
        P(Type_RW.cash, 400),
        P(Type_RW.color, 0, "c_8"),
        P(Type_RW.cash, 400),
        P(Type_RW.nitro, 3),
        P(Type_RW.cash, 450),
        P(Type_RW.shield, 3),
        P(Type_RW.cash, 500),
        P(Type_RW.color, 0, "c_11"),
        P(Type_RW.cash, 1000),
    };

    /// <summary>
    /// Must stay as long as the free track, 31 items. Cars appear only on this track, at rows 15
    /// and 30 counted from 0.
    /// </summary>
    private static List<Data_BattlePass.Item> BuiltInVip() => new()
    {
        P(Type_RW.cash, 200),
        P(Type_RW.shield, 2),
        P(Type_RW.cash, 300),
        P(Type_RW.nitro, 2),
        P(Type_RW.color, 0, "c_3"),
        P(Type_RW.cash, 400),
        P(Type_RW.shield, 3),
        P(Type_RW.cash, 400),
        P(Type_RW.nitro, 3),
        P(Type_RW.wheel, 0, "w_3"),
        P(Type_RW.cash, 500),
        P(Type_RW.shield, 3),
        P(Type_RW.cash, 500),
        P(Type_RW.color, 0, "c_6"),
        P(Type_RW.nitro, 4),
        P(Type_RW.car, 0, "bd_5"),
        P(Type_RW.cash, 600),
        P(Type_RW.shield, 4),
        P(Type_RW.cash, 600),
        P(Type_RW.color, 0, "c_10"),
        P(Type_RW.nitro, 4),
        P(Type_RW.cash, 700),
        P(Type_RW.wheel, 0, "w_5"),
        P(Type_RW.shield, 5),
        P(Type_RW.cash, 800),
        P(Type_RW.nitro, 5),
        P(Type_RW.cash, 900),
        P(Type_RW.wheel, 0, "w_4"),
        P(Type_RW.shield, 5),
        P(Type_RW.cash, 1000),
        P(Type_RW.car, 0, "bd_7"),
    };
}
