using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>Reads the small authored reward tables under <c>content/rewards/</c>: the timed coin bonus and the free-cash amounts.</summary>
/// <remarks>
/// A missing or unreadable file, or one without a usable entry, is logged and the built-in table of the same content
/// stands. Within a readable file an entry that does not fit is logged with its file and index and skipped.
/// </remarks>
public static class RewardTableFile
{
    public const string Folder = RewardTableReader.Folder;
    public const string CoinBonusFile = "coin_bonus.json";
    public const string FreeCashFile = "free_cash.json";

    /// <summary>No wait or amount above this is believed: a typo of a few zeros would stall or flood a day.</summary>
    public const int MaxValue = 1_000_000;

    /// <summary>The built-in timed coin bonus: 2, 5, 10, 20 and 30 minutes apart.</summary>
    public static List<Bonus> BuiltInCoinBonus() => new()
    {
        new Bonus(60, 2),
        new Bonus(100, 5),
        new Bonus(150, 10),
        new Bonus(250, 20),
        new Bonus(400, 30),
    };

    public static List<int> BuiltInFreeCash() => new() { 40, 60, 80, 100, 120 };

    /// <summary>The steps of a day's timed coin bonus: <c>{"steps": [{"minutes": 2, "coins": 60}, …]}</c>.</summary>
    public static List<Bonus> LoadCoinBonus(string? contentFolder = null)
    {
        var steps = new List<Bonus>();
        Read(contentFolder, CoinBonusFile, "steps", (entry, where) =>
        {
            if (entry.ValueKind != JsonValueKind.Object)
                return where + " is not an object";
            if (!Whole(entry, "minutes", 1, out int minutes))
                return where + " field \"minutes\" is not a whole number from 1 to " + MaxValue;
            if (!Whole(entry, "coins", 1, out int coins))
                return where + " field \"coins\" is not a whole number from 1 to " + MaxValue;
            steps.Add(new Bonus(coins, minutes));
            return null;
        }, () => steps.Count);
        return steps.Count > 0 ? steps : BuiltInCoinBonus();
    }

    /// <summary>The free-cash amounts in the order they are offered: <c>{"amounts": [40, 60, …]}</c>.</summary>
    public static List<int> LoadFreeCash(string? contentFolder = null)
    {
        var amounts = new List<int>();
        Read(contentFolder, FreeCashFile, "amounts", (entry, where) =>
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out int amount) || amount < 1 || amount > MaxValue)
                return where + " is not a whole number from 1 to " + MaxValue;
            amounts.Add(amount);
            return null;
        }, () => amounts.Count);
        return amounts.Count > 0 ? amounts : BuiltInFreeCash();
    }

    // Each entry is read by readEntry, which returns null when it took the entry, else why it was skipped.
    private static void Read(string? contentFolder, string file, string listMember, Func<JsonElement, string, string?> readEntry, Func<int> count)
    {
        string shown = Folder + "/" + file;
        if (!RewardTableReader.TryOpen(contentFolder, file, out JsonDocument? document))
            return;
        string? problem = null;
        using (document)
        {
            JsonElement root = document!.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listMember, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "has no list \"" + listMember + "\"";
            }
            else
            {
                int index = 0;
                foreach (JsonElement entry in list.EnumerateArray())
                {
                    if (readEntry(entry, "entry " + index) is { } skipped)
                        Log.Warning("Reward table " + shown + ": " + skipped + "; the entry is skipped.");
                    index++;
                }

                if (count() == 0)
                    problem = "has no usable entries in \"" + listMember + "\"";
            }
        }

        if (problem is not null)
            Log.Warning("Reward table " + shown + " " + problem + "; using the built-in table.");
    }

    private static bool Whole(JsonElement entry, string member, int min, out int value)
    {
        value = 0;
        return entry.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value)
            && value >= min && value <= MaxValue;
    }
}
