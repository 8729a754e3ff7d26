/*
 * Turns one JSON object at a time into typed values for the catalogue loader. Begin must come
 * first: it sets the entry that the typed readers look into and the label their log lines carry.
 * Those readers fetch a member through TryGet, check its JSON kind and range, and on a misfit call
 * Problem and return the caller's fallback. Cost and Steps reuse the same readers on nested
 * objects by pointing _entry and _prefix at them for a while. Text that cannot be decoded is not
 * defaulted: it throws, which ends the reading of the whole file.
 */
using System.Text.Json;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>Reads the members of one catalogue entry; a member that does not fit is logged with its file and field and defaulted.</summary>
internal sealed class CatalogueEntryReader
{
    private readonly string _file;
    /// <summary>
    /// The object the typed readers look into: the entry itself, or a price or upgrade step while
    /// Cost or Steps is at work. It is usable only while its JsonDocument is undisposed.
    /// </summary>
    private JsonElement _entry;
    private string _label = "";
    /// <summary>
    /// Path put before a member name in messages, such as "unlockCost." or "upgradeSpeedData[2].";
    /// empty at the top level of an entry.
    /// </summary>
    private string _prefix = "";

    public CatalogueEntryReader(string file) => _file = file;

    /// <summary>Errors logged for the current entry.</summary>
    public int Problems { get; private set; }

    /// <summary>Starts on the entry at <paramref name="index"/>; returns its id, or null (logged) when it has none.</summary>
    public string? Begin(JsonElement entry, int index)
    {
        // State is reset before the checks, so that a rejected entry is already logged under its
        // own index and counted from zero.
        _entry = entry;
        _label = "entry " + index;
        Problems = 0;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            Problem("", "is not an object; the entry is skipped");
            return null;
        }

        // The kind is tested before decoding. An empty id is logged and skipped like a missing
        // one, but an undecodable id throws out of Begin.
        if (!entry.TryGetProperty("id", out JsonElement id) || id.ValueKind != JsonValueKind.String || TextOf(id, "id").Length == 0)
        {
            Problem("id", "is missing or not a text; the entry is skipped");
            return null;
        }

        string text = TextOf(id, "id");
        _label = "entry " + index + " (\"" + text + "\")";
        return text;
    }

    /// <summary>
    /// A negative price, for example, logs: Catalogue catalogue/bodies.json, entry 3 ("bd_4"):
    /// field "unlockCost.amount" is below 0; using 1000. An empty member name leaves the field part
    /// out.
    /// </summary>
    public void Problem(string member, string what)
    {
        Problems++;
        string field = member.Length == 0 ? "" : " field \"" + _prefix + member + "\"";
        Log.Error("Catalogue " + _file + ", " + _label + ":" + field + " " + what + ".");
    }

    /// <summary>
    /// The minimum applies to the value in the file; the fallback is returned without being tested
    /// against it.
    /// </summary>
    public int Int(string member, int fallback, bool required = false, int min = int.MinValue)
    {
        if (!TryGet(member, required, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture), out JsonElement value))
            return fallback;
        // The kind test must stay first, because TryGetInt32 throws on a non-number. Values such
        // as 2.5 or 3000000000 make it return false and take the fallback.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
        {
            Problem(member, "is not a whole number; using " + fallback);
            return fallback;
        }

        if (n < min)
        {
            Problem(member, "is below " + min + "; using " + fallback);
            return fallback;
        }

        return n;
    }

    public bool Bool(string member, bool fallback)
    {
        if (!TryGet(member, false, fallback ? "true" : "false", out JsonElement value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Problem(member, "is not true or false; using " + (fallback ? "true" : "false"));
        return fallback;
    }

    public string Text(string member, string fallback, bool required = false)
    {
        if (!TryGet(member, required, "\"" + fallback + "\"", out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
            return TextOf(value, member);
        Problem(member, "is not a text; using \"" + fallback + "\"");
        return fallback;
    }

    /// <summary>An asset key; a missing member quietly takes <paramref name="fallbackKey"/> unless <paramref name="required"/>.</summary>
    public AssetReference Asset(string member, string fallbackKey, bool required = false)
    {
        string key = Text(member, fallbackKey, required);
        // An empty key or one with white space at either end, such as " riders/r_0", is refused
        // and the fallback key used.
        if (key.Length > 0 && key.Trim() == key)
            return new AssetReference(key);
        Problem(member, "is not a usable asset key; using \"" + fallbackKey + "\"");
        return new AssetReference(fallbackKey);
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Colour(string member, Color fallback, bool required = false)
    {
        if (!TryGet(member, required, fallback.ToHex(), out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(TextOf(value, member), out Color c))
            return c;
        Problem(member, "is not a colour written #RRGGBB; using " + fallback.ToHex());
        return fallback;
    }

    /// <summary>
    /// Accepts a member's exact, case-sensitive name or its number. TEnum must have int as its
    /// underlying type, since IsDefined throws when handed a boxed int for any other.
    /// </summary>
    public TEnum Enum<TEnum>(string member, TEnum fallback) where TEnum : struct, Enum
    {
        if (!TryGet(member, false, fallback.ToString(), out JsonElement value))
            return fallback;
        // TryParse also accepts digits inside a string, even for values the enum does not declare,
        // so IsDefined has to confirm the result.
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse(TextOf(value, member), false, out TEnum named) && System.Enum.IsDefined(named))
            return named;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && System.Enum.IsDefined(typeof(TEnum), n))
            return (TEnum)System.Enum.ToObject(typeof(TEnum), n);
        Problem(member, "is not one of " + string.Join(", ", System.Enum.GetNames<TEnum>()) + "; using " + fallback);
        return fallback;
    }

    /// <summary>The price object; a missing member is the default price (1000 cash).</summary>
    public UnlockCost Cost(string member)
    {
        if (!TryGet(member, false, "", out JsonElement value))
            return new UnlockCost();
        if (value.ValueKind != JsonValueKind.Object)
        {
            Problem(member, "is not an object; using 1000 cash");
            return new UnlockCost();
        }

        // Pointing _entry at the price lets Bool and Int read inside it. Both fields must be put
        // back, or the next member of the entry would be looked up in the price. The prefix goes
        // back to empty, not to a saved value, so this works from the top level of an entry.
        JsonElement outer = _entry;
        _entry = value;
        _prefix = member + ".";
        var cost = new UnlockCost
        {
            unavailable = Bool("unavailable", false),
            useCash = Bool("useCash", true),
            amount = Int("amount", 1000, min: 0),
        };
        _entry = outer;
        _prefix = "";
        return cost;
    }

    /// <summary>An upgrade table; a missing member is an empty table.</summary>
    public IReadOnlyList<DataUpgradeVehicle> Steps(string member)
    {
        if (!TryGet(member, false, "", out JsonElement value))
            return Array.Empty<DataUpgradeVehicle>();
        if (value.ValueKind != JsonValueKind.Array)
        {
            Problem(member, "is not a list of steps; the table is empty");
            return Array.Empty<DataUpgradeVehicle>();
        }

        var steps = new List<DataUpgradeVehicle>(value.GetArrayLength());
        JsonElement outer = _entry;
        int i = 0;
        foreach (JsonElement step in value.EnumerateArray())
        {
            // Cleared before the check, so that a bad second step is reported as
            // "upgradeSpeedData[1]" without the first step's path in front.
            _prefix = "";
            if (step.ValueKind != JsonValueKind.Object)
            {
                Problem(member + "[" + i + "]", "is not an object; the table ends before it");
                // Position is meaning here: element i is the step from level i to i + 1. Skipping
                // a bad one would move later steps down a level, so the table keeps just the steps
                // before it.
                break;
            }

            _entry = step;
            _prefix = member + "[" + i + "].";
            // A step that lacks a number is logged but still added with 0 in its place, which
            // keeps the later steps at their levels.
            steps.Add(new DataUpgradeVehicle
            {
                price = Int("price", 0, required: true, min: 0),
                upgradeValue = Int("upgradeValue", 0, required: true, min: 0),
            });
            i++;
        }

        _entry = outer;
        _prefix = "";
        return steps;
    }

    // A text that does not decode makes the whole file bad: the caller falls back to the built-in entries.
    private string TextOf(JsonElement value, string member)
    {
        if (SafeJson.TryGetString(value, out string text))
            return text;
        throw new BadTextException(_label + ": field \"" + _prefix + member + "\" is not valid text (a bad byte or a lone surrogate)");
    }

    /// <summary>
    /// A JSON null counts as missing. Absence is logged when the member is required and is silent
    /// otherwise; either way the caller returns its own fallback, and fallbackText serves the
    /// message alone.
    /// </summary>
    private bool TryGet(string member, bool required, string fallbackText, out JsonElement value)
    {
        if (_entry.TryGetProperty(member, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        if (required)
            Problem(member, "is missing; using " + fallbackText);
        return false;
    }

    /// <summary>A text in the file that is no valid UTF-8 or UTF-16; the message names the entry and the field.</summary>
    internal sealed class BadTextException : Exception
    {
        public BadTextException(string message)
            : base(message)
        {
        }
    }
}
