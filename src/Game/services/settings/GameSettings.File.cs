/*
 * Moves the settings between settings.json and the value array, and decides what happens when the
 * file is missing, damaged or out of reach. Load gets a set from ReadFile, publishes it as Current
 * and logs which settings are filled in. ReadFile passes the bytes to Parse and turns to the
 * built-in values when that gives null. Reading and writing both walk Fields, whose Index ties
 * each field to its slot in the array.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Services.Settings;

public sealed partial class GameSettings
{
    /// <summary>The largest settings file read; a larger one is set aside as damaged.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Reads <c>settings.json</c> in <paramref name="dataDir"/> and makes it <see cref="Current"/>. A missing file is
    /// written with the defaults; a damaged one is moved aside and the defaults are used; one that cannot be read is
    /// left alone and the defaults are used.
    /// </summary>
    public static GameSettings Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        GameSettings settings = ReadFile(path);
        // Swaps the whole set at once; code that still holds the earlier object keeps seeing its
        // old values.
        Current = settings;
        settings.LogSummary();
        return settings;
    }

    private static GameSettings ReadFile(string path)
    {
        DataFile.RemoveLeftoverTemps(path);
        DataFileContent file = DataFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case DataFileStatus.Missing:
                Log.Info("No " + FileName + " yet; using the built-in settings and writing them to " + path);
                var defaults = new GameSettings();
                // The result is ignored on purpose: if the write fails, TryWrite has logged it and
                // the game still starts on the defaults.
                defaults.TryWrite(path);
                return defaults;
            case DataFileStatus.NotRegular:
            case DataFileStatus.Unreadable:
                Log.Error("Settings file " + path + " " + file.Problem + "; using the built-in settings and leaving it as it is.");
                // Nothing is written here, since the file may hold good settings that just could
                // not be read this time.
                return new GameSettings();
        }

        // A file over the limit skips Parse and keeps the reader's own problem text; otherwise
        // Parse supplies the text when it returns null.
        string? problem = file.Status == DataFileStatus.TooLarge ? file.Problem : null;
        GameSettings? read = problem is null ? Parse(file.Bytes, out problem) : null;
        if (read is not null)
            return read;
        var fallback = new GameSettings();
        // The defaults go to disk only once the damaged file is out of the way; writing after a
        // failed move would destroy what the player could still repair by hand.
        if (MoveAside(path, problem ?? "unreadable"))
            fallback.TryWrite(path);
        return fallback;
    }

    /// <summary>
    /// The settings in <paramref name="json"/>; null with <paramref name="problem"/> set when it is not a JSON object or a
    /// text in it does not decode (named by its field).
    /// </summary>
    internal static GameSettings? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        // Some editors put a UTF-8 byte order mark in front, which Utf8JsonReader rejects as
        // invalid JSON, so those three bytes are cut off.
        if (json.Length >= 3 && json[0] == 0xEF && json[1] == 0xBB && json[2] == 0xBF)
            json = json[3..];
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            JsonElement root = document.RootElement;
            // A file holding just [] or null is valid JSON but has no named fields, and
            // enumerating its properties would throw.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return null;
            }

            problem = FindUndecodable(root);
            if (problem is not null)
                return null;
            // Must come after FindUndecodable: property.Name throws InvalidOperationException on a
            // name that does not decode, and the catch below takes only JsonException.
            WarnDuplicates(root);
            var settings = new GameSettings();
            // Each field gets the built-in value already in its slot as the fallback to read
            // against. Filling the array is fine here because no other code has seen this new set
            // yet.
            foreach (SettingField field in Fields)
                settings._values[field.Index] = field.Read(root, settings._values[field.Index]);
            return settings;
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (line " + (e.LineNumber + 1)?.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }
    }

    // Names the first field whose name or text is no valid UTF-8 or UTF-16, so every later read can trust the texts.
    private static string? FindUndecodable(JsonElement root)
    {
        foreach (JsonProperty property in root.EnumerateObject())
        {
            // The name is tested before the value because the messages below quote it.
            if (!SafeJson.TryGetName(property, out string name))
                return "a field name is not valid text";
            if (SafeJson.IsUndecodableString(property.Value))
                return "the field \"" + name + "\" is not valid text (a bad byte or a lone surrogate)";
            // EnumerateObject throws on anything but an object, so numbers, texts and arrays stop
            // here.
            if (property.Value.ValueKind != JsonValueKind.Object)
                continue;
            foreach (JsonProperty inner in property.Value.EnumerateObject())
            {
                if (!SafeJson.TryGetName(inner, out string innerName))
                    return "a field name in \"" + name + "\" is not valid text";
                if (SafeJson.IsUndecodableString(inner.Value))
                    return "the field \"" + name + "." + innerName + "\" is not valid text (a bad byte or a lone surrogate)";
            }
        }

        return null;
    }

    private static void WarnDuplicates(JsonElement root)
    {
        // Ordinal comparison keeps "keys" and "Keys" apart, as JSON does. A name written three
        // times is warned about twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                Log.Warning("Setting \"" + property.Name + "\" is written more than once in " + FileName + "; the last one is used.");
        }
    }

    private bool TryWrite(string path)
    {
        if (DataFile.WriteAtomic(path, ToJsonBytes(), out string? error))
            return true;
        Log.Warning("Could not write the settings file " + path + ": " + error);
        return false;
    }

    internal byte[] ToJsonBytes()
    {
        using var stream = new MemoryStream();
        // The writer has its own inner scope because disposing it flushes its buffer into the
        // stream; the newline added afterwards would otherwise land before the JSON.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (SettingField field in Fields)
                field.Write(w, _values[field.Index]);
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// True means the old name is free for a new file; ReadFile relies on that before it writes the
    /// defaults.
    /// </summary>
    private static bool MoveAside(string path, string problem)
    {
        string? aside = DataFile.MoveAside(path, out string? error);
        if (aside is not null)
        {
            Log.Error("Settings file " + path + " is damaged (" + problem + "); moved it to " + aside + " and used the built-in settings.");
            return true;
        }

        Log.Error("Settings file " + path + " is damaged (" + problem + ") and could not be moved aside (" + error
            + "); using the built-in settings and leaving the file as it is.");
        return false;
    }

    // Which values are set, never the values themselves.
    private void LogSummary()
    {
        var set = new StringBuilder();
        var unset = new StringBuilder();
        foreach (SettingField field in Fields)
        {
            // Only text settings marked as summarised are listed; numbers, flags and other texts
            // are passed over.
            if (field is TextSetting { Summarised: true })
                Note(field.Key, Text(field));
        }

        int tokens = 0;
        foreach (KeyValuePair<string, string> token in AttributionTokens)
        {
            // An empty token means its event is not sent, so it does not count as set.
            if (token.Value.Length > 0)
                tokens++;
        }

        Log.Info("Settings: set " + (set.Length > 0 ? set.ToString() : "none") + "; not set " + (unset.Length > 0 ? unset.ToString() : "none")
            + "; " + tokens.ToString(CultureInfo.InvariantCulture) + " of " + AttributionTokens.Count.ToString(CultureInfo.InvariantCulture)
            + " attribution tokens; analytics " + (AnalyticsReady ? "on" : "off") + ".");

        void Note(string key, string value)
        {
            // The value is used only to pick the list and is not appended, which keeps secrets out
            // of the log. A non-empty built-in value counts as set too.
            StringBuilder list = value.Length > 0 ? set : unset;
            if (list.Length > 0)
                list.Append(", ");
            list.Append(key);
        }
    }
}
