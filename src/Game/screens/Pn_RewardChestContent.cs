using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Session;

namespace Kerbline.Game.Screens;

/// <summary>The cash amounts the reward chests hide, read from <c>content/rewards/chest_cash.json</c>.</summary>
/// <remarks>
/// An entry that is not a whole amount from 1 to <see cref="MaxAmount"/> is skipped with a warning; a file that is
/// missing, unreadable or left with fewer than <see cref="MinAmounts"/> amounts gives the built-in list instead.
/// </remarks>
public static class Pn_RewardChestContent
{
    public const string File = "rewards/chest_cash.json";
    public const string ListMember = "cash_bonus";
    public const int MinAmounts = Pn_RewardChest.ChestCount;
    public const int MaxAmount = 100_000;

    public static readonly int[] BuiltIn = { 200, 100, 150, 250, 300, 120, 180, 400 };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", File);

    public static int[] Load(string? path = null)
    {
        if (!RewardTableReader.TryOpenPath(path ?? DefaultPath, File, out JsonDocument? document))
            return (int[])BuiltIn.Clone();
        using (document)
        {
            if (document!.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(ListMember, out JsonElement list)
                || list.ValueKind != JsonValueKind.Array)
                return Fallback("no \"" + ListMember + "\" list");
            var amounts = new List<int>();
            int index = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Number && entry.TryGetInt32(out int amount) && amount is > 0 and <= MaxAmount)
                    amounts.Add(amount);
                else
                    Log.Warning(File + ": " + ListMember + "[" + index + "] is not an amount from 1 to " + MaxAmount + "; skipped.");
                index++;
            }

            if (amounts.Count < MinAmounts)
                return Fallback("only " + amounts.Count + " usable amounts, " + MinAmounts + " needed");
            return amounts.ToArray();
        }
    }

    private static int[] Fallback(string problem)
    {
        Log.Warning(File + ": " + problem + "; the built-in chest amounts stand.");
        return (int[])BuiltIn.Clone();
    }
}
