using System.Text.Json;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>Reads the lucky spin's slots, content/rewards/spin.json; the built-in table holds the same slots.</summary>
/// <remarks>
/// A slot without a known kind, with a negative quantity or weight, or an item slot without its item id is skipped;
/// the ids are checked against the catalogue only when a slot pays, where an unknown one pays its cash instead.
/// </remarks>
public static class LuckySpinFile
{
    public const string File = "spin.json";

    public static List<LuckySpinData> Load(string? contentFolder = null) =>
        RewardTableReader.ReadList(contentFolder, File, "slots", Read, BuiltIn);

    private static LuckySpinData? Read(RewardTableReader reader)
    {
        JsonElement entry = reader.Entry;
        if (reader.Enum<Type_RW>(entry, "rewardType") is not { } kind)
            return null;
        var slot = new LuckySpinData
        {
            rewardType = kind,
            quantity = reader.Int(entry, "quantity", -1, 0),
            percent = reader.Float(entry, "percent", -1f, 0f),
            body = reader.Text(entry, "body", ""),
            color = reader.Text(entry, "color", ""),
            wheel = reader.Text(entry, "wheel", ""),
        };
        if (slot.quantity < 0 || slot.percent < 0f)
        {
            reader.Problem("", "has no usable quantity or weight; skipped");
            return null;
        }

        if (kind is Type_RW.car or Type_RW.color or Type_RW.wheel && slot.ItemId.Length == 0)
        {
            reader.Problem(kind == Type_RW.car ? "body" : kind.ToString(), "is missing for a slot of that kind; skipped");
            return null;
        }

        return slot;
    }

    public static List<LuckySpinData> BuiltIn() => new()
    {
        new() { rewardType = Type_RW.cash, quantity = 100, percent = 24f },
        new() { rewardType = Type_RW.nitro, quantity = 2, percent = 15f },
        new() { rewardType = Type_RW.cash, quantity = 250, percent = 15f },
        new() { rewardType = Type_RW.shield, quantity = 2, percent = 12f },
        new() { rewardType = Type_RW.color, color = "c_5", quantity = 200, percent = 10f },
        new() { rewardType = Type_RW.cash, quantity = 500, percent = 10f },
        new() { rewardType = Type_RW.wheel, wheel = "w_3", quantity = 300, percent = 8f },
        new() { rewardType = Type_RW.car, body = "bd_6", quantity = 600, percent = 6f },
    };

    /// <summary>The slot a draw of <paramref name="random"/> lands on, each slot as likely as its weight; all weights 0 make every slot as likely.</summary>
    public static int Draw(IReadOnlyList<LuckySpinData> slots, Random random)
    {
        if (slots.Count == 0)
            return 0;
        double total = 0;
        foreach (LuckySpinData s in slots)
            total += s.percent;
        if (total <= 0)
            return random.Next(slots.Count);
        double r = random.NextDouble() * total;
        for (int i = 0; i < slots.Count; i++)
        {
            r -= slots[i].percent;
            if (r < 0)
                return i;
        }

        // Rounding can leave a sliver past the last weight: it belongs to the last slot that has one.
        for (int i = slots.Count - 1; i > 0; i--)
        {
            if (slots[i].percent > 0f)
                return i;
        }

        return 0;
    }
}
