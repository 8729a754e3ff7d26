using System.Globalization;
using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Storage;

/// <summary>Int, float and string values under text keys, kept in one JSON file and written on <see cref="Save"/>.</summary>
/// <remarks>
/// The file is one object, one entry per key: <c>"key":{"t":"i","v":1}</c> for an int, <c>"t":"f"</c> for a
/// float (shortest exact text; NaN and infinities as the strings "NaN", "Infinity", "-Infinity") and
/// <c>"t":"s"</c> for a string. A file that cannot be read is moved aside as
/// <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and the store starts empty; a failed save keeps the old file.
/// A read with the wrong type returns the default, as a key holds one value of one type.
/// </remarks>
public sealed class PreferencesStore
{
    private const char IntType = 'i';
    private const char FloatType = 'f';
    private const char StringType = 's';

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _saveBlocked;

    /// <summary>A store that lives in memory only; <see cref="Save"/> does nothing.</summary>
    public PreferencesStore()
    {
    }

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now; a missing file is an empty store.</summary>
    public PreferencesStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = filePath;
        Load();
    }

    /// <summary>The backing file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out Entry e) && e.Type == IntType ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out Entry e) && e.Type == FloatType ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _entries.TryGetValue(key, out Entry e) && e.Type == StringType ? e.String! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(IntType, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(FloatType, 0, value, null));

    public void SetString(string key, string? value) => Set(key, new Entry(StringType, 0, 0f, value ?? ""));

    public bool HasKey(string key)
    {
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
            _dirty |= _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>Writes the store to its file if anything changed. False when the write failed (logged).</summary>
    /// <remarks>
    /// The text goes to a temporary file in the same folder, is flushed to the disk and then replaces the
    /// old file, so a crash or a full disk leaves either the old or the new file, never a partial one.
    /// </remarks>
    public bool Save()
    {
        lock (_gate)
        {
            if (FilePath is null || !_dirty)
                return true;
            if (_saveBlocked)
            {
                Log.Error("Preferences not saved: " + FilePath + " could not be read or moved aside, and is kept as it is.");
                return false;
            }
            byte[] bytes = Encoding.UTF8.GetBytes(ToFileText());
            string temp = FilePath + ".tmp";
            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Error("Could not save preferences to " + FilePath + " (" + e.Message + "); the previous file is kept.");
                TryDelete(temp);
                return false;
            }
        }
    }

    private void Set(string key, Entry entry)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out Entry old) && old.SameAs(entry))
                return;
            _entries[key] = entry;
            _dirty = true;
        }
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
            return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null)
            return;
        _entries.Clear();
        MoveAside(path, problem);
    }

    // Null when the whole file was read; otherwise what is wrong with it.
    private string? Parse(byte[] bytes)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            text = text[3..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!TryReadEntry(property.Value, out Entry entry))
                    return "the entry \"" + property.Name + "\" is not a typed value";
                _entries[property.Name] = entry;
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            return "unreadable text: " + e.Message;
        }
    }

    private static bool TryReadEntry(JsonElement json, out Entry entry)
    {
        entry = default;
        if (json.ValueKind != JsonValueKind.Object
            || !json.TryGetProperty("t", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !json.TryGetProperty("v", out JsonElement value))
            return false;
        switch (type.GetString())
        {
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(IntType, i, 0f, null);
                return true;
            case "f" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                entry = new Entry(FloatType, 0, f, null);
                return true;
            case "f" when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float special)
                && !float.IsFinite(special):
                entry = new Entry(FloatType, 0, special, null);
                return true;
            case "s" when value.ValueKind == JsonValueKind.String:
                entry = new Entry(StringType, 0, 0f, value.GetString());
                return true;
            default:
                return false;
        }
    }

    private void MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside);
            Log.Error("Preferences file " + path + " is unreadable (" + problem + "); moved it to " + aside
                + " and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could neither read nor move would lose it for good.
            _saveBlocked = true;
            Log.Error("Preferences file " + path + " is unreadable (" + problem + ") and could not be moved aside ("
                + e.Message + "); started with empty preferences that will not be saved.");
        }
    }

    private string ToFileText()
    {
        var keys = new List<string>(_entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(64 + keys.Count * 32);
        sb.Append('{');
        for (int i = 0; i < keys.Count; i++)
        {
            Entry entry = _entries[keys[i]];
            sb.Append(i == 0 ? "\n" : ",\n");
            JsonText.AppendString(sb, keys[i]);
            sb.Append(":{\"t\":\"").Append(entry.Type).Append("\",\"v\":");
            if (entry.Type == IntType)
                sb.Append(entry.Int.ToString(CultureInfo.InvariantCulture));
            else if (entry.Type == StringType)
                JsonText.AppendString(sb, entry.String!);
            else if (float.IsFinite(entry.Float))
                JsonText.AppendSingle(sb, entry.Float);
            else
                JsonText.AppendString(sb, entry.Float.ToString(CultureInfo.InvariantCulture));
            sb.Append('}');
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove the temporary file " + path + ": " + e.Message);
        }
    }

    private readonly record struct Entry(char Type, int Int, float Float, string? String)
    {
        // Bitwise for floats, so NaN equals itself and -0 differs from 0.
        public bool SameAs(Entry other) => Type == other.Type && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(String, other.String, StringComparison.Ordinal);
    }
}
