/*
 * Loads the daily-bonus and battle-pass tables by laying the JSON file over a fresh built-in
 * table. LoadDailyBonus and LoadBattlePass open the document, walk its arrays and hand single
 * entries to ReadDay, ReadExperience and ReadTrack, where null or a bad value leaves the built-in
 * content at that index. One RewardEntryReader is shared through a load and remembers its current
 * element and label, so code that has descended into an entry must call Begin on the root again
 * before looking up another root member.
 */
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>Reads the daily-bonus and battle-pass tables from the shipped content.</summary>
/// <remarks>
/// A missing or unreadable file is logged and the built-in tables (the same content) stand. Within a readable file
/// an entry or a list that does not fit is logged and replaced by the built-in one at the same place, so a typo
/// costs one day or one row, never the table.
/// </remarks>
public static partial class RewardTableFiles
{
    public const string Folder = RewardTableReader.Folder;
    public const string DailyBonusFile = "daily_bonus.json";
    public const string BattlePassFile = "battle_pass.json";

    /// <summary>Cells of the daily-bonus row; every cycle has at least this many days.</summary>
    public const int DaysPerCycle = 7;

    /// <summary>Rows of the ladder, and entries of the experience table (one per level up to the last).</summary>
    public const int BattlePassRows = 31;

    /// <summary>
    /// The order is the cycle number: index t is stored through ListFor(t + 1). ListFor sends
    /// unknown numbers to the first cycle, so a fourth name here would overwrite cycle 1.
    /// </summary>
    private static readonly string[] TurnMembers = { "lstDataTurn1", "lstDataTurn2", "lstDataTurn3" };

    public static DailyBonusData LoadDailyBonus(string? contentFolder = null)
    {
        DailyBonusData data = BuiltInDailyBonus();
        string shown = Folder + "/" + DailyBonusFile;
        if (!TryRead(contentFolder, DailyBonusFile, out JsonDocument? document))
            return data;
        using (document)
        {
            JsonElement root = document!.RootElement;
            var reader = new RewardEntryReader(shown);
            if (!reader.Begin(root, "the file"))
                return BuiltInDailyBonus();
            for (int t = 0; t < TurnMembers.Length; t++)
            {
                // ReadDay leaves the reader on a day or a gift, so it goes back to the root before
                // the next list is looked up. A missing list costs only its own cycle.
                if (!reader.Begin(root, "the file") || !reader.Array(TurnMembers[t], out JsonElement days))
                    continue;
                List<TurnDataDailyBonus> list = data.ListFor(t + 1);
                int i = 0;
                foreach (JsonElement day in days.EnumerateArray())
                {
                    // Null keeps the built-in day at this index. Past the built-in seven, good
                    // days are appended and bad ones dropped without leaving a gap.
                    if (ReadDay(reader, day, TurnMembers[t] + " day " + i) is { } read)
                    {
                        if (i < list.Count)
                            list[i] = read;
                        else
                            list.Add(read);
                    }

                    i++;
                }

                // Only a message is needed: with 5 days in the file, indexes 5 and 6 still hold
                // the built-in ones.
                if (i < DaysPerCycle)
                    reader.Problem(TurnMembers[t], "has " + i + " days, fewer than the row's " + DaysPerCycle + "; the built-in days fill the rest");
            }
        }

        return data;
    }

    public static BattlePassTables LoadBattlePass(string? contentFolder = null)
    {
        BattlePassTables tables = BuiltInBattlePass();
        string shown = Folder + "/" + BattlePassFile;
        if (!TryRead(contentFolder, BattlePassFile, out JsonDocument? document))
            return tables;
        using (document)
        {
            JsonElement root = document!.RootElement;
            var reader = new RewardEntryReader(shown);
            if (!reader.Begin(root, "the file"))
                return BuiltInBattlePass();
            if (reader.Array("expBattlepass", out JsonElement exp))
                ReadExperience(reader, exp, tables.Experience);
            reader.Begin(root, "the file");
            if (reader.Array("free", out JsonElement free))
                ReadTrack(reader, free, "free", tables.Free.data_Itembatlepass);
            // ReadTrack has moved the reader to the rows of the free track; without this, "vip"
            // would be looked up in the last of them.
            reader.Begin(root, "the file");
            if (reader.Array("vip", out JsonElement vip))
                ReadTrack(reader, vip, "vip", tables.Vip.data_Itembatlepass);
        }

        return tables;
    }

    private static bool TryRead(string? contentFolder, string file, out JsonDocument? document) =>
        RewardTableReader.TryOpen(contentFolder, file, out document);

    /// <summary>
    /// Returns null when the built-in day should stand. A day is replaced whole, so one that omits
    /// isSpecial becomes an ordinary day even where the built-in one is special.
    /// </summary>
    private static TurnDataDailyBonus? ReadDay(RewardEntryReader reader, JsonElement day, string label)
    {
        if (!reader.Begin(day, label))
            return null;
        // Read before the gifts, because the loop below moves the reader off the day.
        bool special = reader.Bool("isSpecial", false);
        if (!reader.Array("dataGift", out JsonElement gifts))
            return null;
        var read = new TurnDataDailyBonus { isSpecial = special };
        int g = 0;
        foreach (JsonElement gift in gifts.EnumerateArray())
        {
            string giftLabel = label + " reward " + g++;
            // Begin must come first: Kind looks up a member, which throws on an element that is
            // not an object.
            if (!reader.Begin(gift, giftLabel) || reader.Kind<RW_Dailybonus>("rw") is not { } kind)
                continue;
            // A missing or negative value becomes 0 here, which the check below then rejects for
            // counted rewards.
            var item = new ItemData { rw = kind, value = reader.Int("value", 0, 0), id_rw = reader.Text("id_rw") };
            // The or-pattern binds tighter than &&, so the empty id is tested for all three kinds,
            // not just for wheel.
            if (kind is RW_Dailybonus.car or RW_Dailybonus.color or RW_Dailybonus.wheel && item.id_rw.Length == 0)
            {
                reader.Problem("id_rw", "is missing for a " + kind + " reward; the reward is left out");
                continue;
            }

            if (kind is RW_Dailybonus.cash or RW_Dailybonus.nitro or RW_Dailybonus.shield && item.value == 0)
            {
                reader.Problem("value", "is missing or zero for a " + kind + " reward; the reward is left out");
                continue;
            }

            read.dataGift.Add(item);
        }

        if (read.dataGift.Count > 0)
            return read;
        // Points the reader back at the day, so the message names it and not its last gift.
        reader.Begin(day, label);
        reader.Problem("dataGift", "has no usable reward; the built-in day stands");
        return null;
    }

    /// <summary>
    /// Overwrites the built-in needs index by index and never changes the list's length. A bad
    /// entry keeps the value already there: a text at entry 2 leaves 175. Whether the needs rise
    /// from level to level is not checked.
    /// </summary>
    private static void ReadExperience(RewardEntryReader reader, JsonElement exp, List<int> into)
    {
        int i = 0;
        foreach (JsonElement need in exp.EnumerateArray())
        {
            // Tested before the write, so entry 31 of a longer list ends the read with one
            // message, while exactly 31 entries pass without any.
            if (i >= into.Count)
            {
                reader.Problem("expBattlepass", "has more than " + into.Count + " entries; the rest are left out");
                return;
            }

            if (need.ValueKind == JsonValueKind.Number && need.TryGetInt32(out int n) && n >= 0)
                into[i] = n;
            else
                reader.Problem("expBattlepass", "entry " + i + " is not a whole number of 0 or more; using " + into[i]);
            i++;
        }

        if (i < into.Count)
            reader.Problem("expBattlepass", "has " + i + " entries, fewer than " + into.Count + "; the built-in ones fill the rest");
    }

    /// <summary>
    /// Unlike the daily lists, a track cannot grow: rows past the built-in count are dropped after
    /// a single message.
    /// </summary>
    private static void ReadTrack(RewardEntryReader reader, JsonElement rows, string track, List<Data_BattlePass.Item> into)
    {
        int i = 0;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            if (i >= into.Count)
            {
                reader.At(track + " row " + i);
                reader.Problem("", "is past the ladder's " + into.Count + " rows; the rest are left out");
                return;
            }

            if (ReadRow(reader, row, track + " row " + i) is { } item)
                into[i] = item;
            i++;
        }

        if (i < into.Count)
        {
            // The label still names the last row read, so it is set to the track before reporting
            // on the whole list.
            reader.At(track);
            reader.Problem("", "has " + i + " rows, fewer than " + into.Count + "; the built-in ones fill the rest");
        }
    }

    /// <summary>
    /// Returns null when the built-in row should stand. A row has one reward, so any unusable kind,
    /// id or amount rejects all of it, whereas ReadDay only leaves out the bad gift.
    /// </summary>
    private static Data_BattlePass.Item? ReadRow(RewardEntryReader reader, JsonElement row, string label)
    {
        if (!reader.Begin(row, label) || reader.Kind<Type_RW>("rw") is not { } kind)
            return null;
        var item = new Data_BattlePass.Item { rw = kind, value = reader.Int("value", 0, 0), id_rw = reader.Text("id_rw") };
        if (kind is Type_RW.car or Type_RW.color or Type_RW.wheel && item.id_rw.Length == 0)
        {
            reader.Problem("id_rw", "is missing for a " + kind + " reward; the built-in row stands");
            return null;
        }

        if (kind is Type_RW.cash or Type_RW.nitro or Type_RW.shield && item.value == 0)
        {
            reader.Problem("value", "is missing or zero for a " + kind + " reward; the built-in row stands");
            return null;
        }

        return item;
    }
}
