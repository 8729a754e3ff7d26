using System.Globalization;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Session;

/// <summary>Reads the members of one entry of a reward table; a member that does not fit is logged with its place and defaulted.</summary>
internal sealed class RewardEntryReader
{
    private readonly string _file;
    private JsonElement _entry;
    private string _label = "";

    public RewardEntryReader(string file) => _file = file;

    /// <summary>Starts on <paramref name="entry"/>, named <paramref name="label"/> in messages; false (logged) when it is no object.</summary>
    public bool Begin(JsonElement entry, string label)
    {
        _entry = entry;
        _label = label;
        if (entry.ValueKind == JsonValueKind.Object)
            return true;
        Problem("", "is not an object");
        return false;
    }

    /// <summary>Names the place of the next messages without reading an entry.</summary>
    public void At(string label) => _label = label;

    public void Problem(string member, string what)
    {
        string field = member.Length == 0 ? "" : " field \"" + member + "\"";
        Log.Warning("Reward table " + _file + ", " + _label + ":" + field + " " + what + ".");
    }

    public int Int(string member, int fallback, int min)
    {
        if (!_entry.TryGetProperty(member, out JsonElement value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
        {
            Problem(member, "is not a whole number; using " + fallback.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        if (n >= min)
            return n;
        Problem(member, "is below " + min.ToString(CultureInfo.InvariantCulture) + "; using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public bool Bool(string member, bool fallback)
    {
        if (!_entry.TryGetProperty(member, out JsonElement value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.GetBoolean();
        Problem(member, "is not true or false; using " + (fallback ? "true" : "false"));
        return fallback;
    }

    public string Text(string member)
    {
        if (!_entry.TryGetProperty(member, out JsonElement value))
            return "";
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() ?? "";
        Problem(member, "is not a text; using \"\"");
        return "";
    }

    /// <summary>The kind by name or number; null (logged) when it names none.</summary>
    public TEnum? Kind<TEnum>(string member) where TEnum : struct, Enum
    {
        if (!_entry.TryGetProperty(member, out JsonElement value))
        {
            Problem(member, "is missing");
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(value.GetString(), false, out TEnum named) && Enum.IsDefined(named))
            return named;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && Enum.IsDefined(typeof(TEnum), n))
            return (TEnum)Enum.ToObject(typeof(TEnum), n);
        Problem(member, "is not one of " + string.Join(", ", Enum.GetNames<TEnum>()));
        return null;
    }

    /// <summary>The array under <paramref name="member"/>; false (logged) when it is missing or not an array.</summary>
    public bool Array(string member, out JsonElement array)
    {
        if (_entry.TryGetProperty(member, out array) && array.ValueKind == JsonValueKind.Array)
            return true;
        Problem(member, "is missing or not a list");
        return false;
    }
}
