using System.Globalization;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Services.Settings;

/// <summary>
/// One key of <c>settings.json</c>: its name, its built-in value, how a value in the file is checked, and how it is
/// written. <see cref="GameSettings"/> keeps one value per field, in the order of <see cref="GameSettings.Fields"/>.
/// </summary>
internal abstract class SettingField
{
    protected SettingField(string key) => Key = key;

    public string Key { get; }

    /// <summary>The place of this field's value in a settings object.</summary>
    public int Index { get; set; }

    public abstract object BuiltIn();

    /// <summary>The value in <paramref name="root"/>, checked; the built-in one (with a warning) when it does not fit.</summary>
    public abstract object Read(JsonElement root, object fallback);

    public abstract void Write(Utf8JsonWriter writer, object value);

    protected static void WarnBuiltIn(string key, string problem) =>
        Log.Warning("Setting \"" + key + "\" " + problem + "; using the built-in value.");
}

/// <summary>A text setting; <see cref="Summarised"/> ones are named as set or not set in the log (never their values).</summary>
internal sealed class TextSetting(string key, string builtIn, bool summarised = false, bool nonEmpty = false) : SettingField(key)
{
    public bool Summarised { get; } = summarised;

    public override object BuiltIn() => builtIn;

    public override object Read(JsonElement root, object fallback)
    {
        string value = (string)fallback;
        if (root.TryGetProperty(Key, out JsonElement element))
        {
            if (SafeJson.TryGetString(element, out string text))
                value = text;
            else
                WarnBuiltIn(Key, "is not a text");
        }

        if (!nonEmpty)
            return value;
        value = value.Trim();
        return value.Length > 0 ? value : fallback;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteString(Key, (string)value);
}

/// <summary>A number setting kept between <c>min</c> and <c>max</c>; one outside is set to the nearest bound.</summary>
internal sealed class NumberSetting(string key, double builtIn, double min, double max) : SettingField(key)
{
    public override object BuiltIn() => builtIn;

    public override object Read(JsonElement root, object fallback)
    {
        if (!root.TryGetProperty(Key, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number))
        {
            if (number >= min && number <= max)
                return number;
            Log.Warning("Setting \"" + Key + "\" is outside " + min.ToString(CultureInfo.InvariantCulture) + " to "
                + max.ToString(CultureInfo.InvariantCulture) + "; using the nearest bound.");
            return Math.Clamp(number, min, max);
        }

        WarnBuiltIn(Key, "is not a number");
        return fallback;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteNumber(Key, (double)value);
}

/// <summary>A text setting that must be one of <c>choices</c>; any other value keeps the built-in one.</summary>
internal sealed class ChoiceSetting(string key, string builtIn, IReadOnlyList<string> choices) : SettingField(key)
{
    public override object BuiltIn() => builtIn;

    public override object Read(JsonElement root, object fallback)
    {
        if (!root.TryGetProperty(Key, out JsonElement element))
            return fallback;
        if (SafeJson.TryGetString(element, out string text) && choices.Contains(text))
            return text;
        WarnBuiltIn(Key, "is not one of " + string.Join(", ", choices));
        return fallback;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteString(Key, (string)value);
}

/// <summary>
/// Action → key names. Every action keeps an entry, so the written file shows what can be bound; an action that is not
/// one, or a key name that is no key, is ignored with a warning and that action keeps its built-in keys.
/// </summary>
/// <summary>Actions and their keys or gamepad buttons, each by its own name; a bad entry costs that action its binding.</summary>
internal sealed class BindingsSetting<TInput, TSelf>(string key, string example) : SettingField(key)
    where TInput : struct, Enum
    where TSelf : ActionBindings<TInput, TSelf>, new()
{
    public override object BuiltIn() => new TSelf();

    public override object Read(JsonElement root, object fallback)
    {
        var bindings = new TSelf();
        if (!root.TryGetProperty(Key, out JsonElement map))
            return bindings;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Setting \"" + Key + "\" is not an object of actions and their inputs; the built-in ones are used.");
            return bindings;
        }

        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (!ActionBindings<TInput, TSelf>.IsAction(entry.Name))
            {
                Log.Warning("Setting \"" + Key + "\" names no action \"" + entry.Name + "\"; it is ignored.");
                continue;
            }

            if (ReadInputs(entry.Value) is { } inputs)
                bindings = bindings.With(entry.Name, inputs);
            else
                Log.Warning("Setting \"" + Key + "." + entry.Name + "\" is not a list of names (such as " + example + "); its built-in ones are used.");
        }

        return bindings;
    }

    private static TInput[]? ReadInputs(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return null;
        var inputs = new List<TInput>();
        foreach (JsonElement item in value.EnumerateArray())
        {
            // The parser also takes numbers and lists of names: only an input's own name counts.
            if (!SafeJson.TryGetString(item, out string name) || name.Length == 0 || !char.IsLetter(name[0]) || name.Contains(',')
                || !Enum.TryParse(name, ignoreCase: false, out TInput input) || Convert.ToInt32(input) == 0 || !Enum.IsDefined(input))
                return null;
            inputs.Add(input);
        }

        return inputs.Count > 0 ? inputs.ToArray() : null;
    }

    public override void Write(Utf8JsonWriter writer, object value)
    {
        var bindings = (TSelf)value;
        writer.WriteStartObject(Key);
        foreach (string action in ActionBindings<TInput, TSelf>.Actions)
        {
            writer.WriteStartArray(action);
            foreach (TInput input in bindings[action])
                writer.WriteStringValue(input.ToString());
            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}

internal sealed class FlagSetting(string key, bool builtIn) : SettingField(key)
{
    public override object BuiltIn() => builtIn;

    public override object Read(JsonElement root, object fallback)
    {
        if (!root.TryGetProperty(Key, out JsonElement value))
            return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.ValueKind == JsonValueKind.True;
        WarnBuiltIn(Key, "is not true or false");
        return fallback;
    }

    public override void Write(Utf8JsonWriter writer, object value) => writer.WriteBoolean(Key, (bool)value);
}

/// <summary>Event name → token. Every known event keeps an entry, so the written file shows the operator what can be filled in.</summary>
internal sealed class TokensSetting(string key, IReadOnlyList<string> eventNames) : SettingField(key)
{
    public override object BuiltIn()
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in eventNames)
            tokens[name] = "";
        return tokens;
    }

    public override object Read(JsonElement root, object fallback)
    {
        var tokens = (Dictionary<string, string>)BuiltIn();
        if (!root.TryGetProperty(Key, out JsonElement map))
            return tokens;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Setting \"" + Key + "\" is not an object of event names and tokens; no tokens are set.");
            return tokens;
        }

        int skipped = 0;
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (SafeJson.TryGetString(entry.Value, out string token))
                tokens[entry.Name] = token;
            else
                skipped++;
        }

        if (skipped > 0)
            Log.Warning(skipped.ToString(CultureInfo.InvariantCulture) + " attribution token(s) are not texts and were ignored.");
        return tokens;
    }

    public override void Write(Utf8JsonWriter writer, object value)
    {
        writer.WriteStartObject(Key);
        foreach (KeyValuePair<string, string> token in (IReadOnlyDictionary<string, string>)value)
            writer.WriteString(token.Key, token.Value);
        writer.WriteEndObject();
    }
}
