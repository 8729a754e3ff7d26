using System.Globalization;
using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Storage;

/// <summary>Int, float and string values under text keys, kept in one JSON file and written on <see cref="Save"/>.</summary>
/// <remarks>
/// The file is one object, one entry per key: <c>"key":{"t":"i","v":1}</c> for an int, <c>"t":"f"</c> for a
/// float (shortest exact text; NaN and infinities as the strings "NaN", "Infinity", "-Infinity") and
/// <c>"t":"s"</c> for a string. A damaged file is moved aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and the
/// store starts empty; a file with a key written twice keeps its last value, with the original copied aside the same
/// way. A file that is there but cannot be read (permission, not a regular file) is not damaged: it is left alone and
/// the store refuses to save over it. A failed save keeps the old file.
/// A read with the wrong type returns the default, as a key holds one value of one type.
/// A save never writes more than <see cref="MaxFileBytes"/>, so every file the store writes reads back: when the text
/// would be larger, the values registered as droppable go first, and a text that still does not fit is not written.
/// </remarks>
public sealed class PreferencesStore
{
    private const char IntType = 'i';
    private const char FloatType = 'f';
    private const char StringType = 's';

    /// <summary>The largest preferences file read; a larger one is set aside as damaged.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _droppable = new();
    private readonly List<string> _droppableOldest = new();
    private bool _dirty;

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

    /// <summary>Why saves are refused (the file could not be read, or not be set aside); null while saves go ahead.</summary>
    public string? SaveBlockedReason { get; private set; }

    /// <summary>The size in bytes of the file a save would write now, before anything is dropped.</summary>
    public long FileBytes
    {
        get
        {
            lock (_gate)
                return Encoding.UTF8.GetByteCount(ToFileText(null));
        }
    }

    /// <summary>True when changes are waiting for a save (after a failed one, for instance).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
                return _dirty;
        }
    }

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

    /// <summary>
    /// Lets a save drop the keys that start with <paramref name="keyPrefix"/> when the file would pass
    /// <see cref="MaxFileBytes"/>: for values the game can rebuild, such as caches.
    /// </summary>
    /// <remarks>These go before any key of <see cref="DropOldestWhenFull"/>, in the order they were registered.</remarks>
    public void DropWhenFull(string keyPrefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyPrefix);
        lock (_gate)
        {
            if (!_droppable.Contains(keyPrefix))
                _droppable.Add(keyPrefix);
        }
    }

    /// <summary>
    /// Lets a save drop the keys that start with <paramref name="keyPrefix"/>, the first name in order first, when the
    /// file would pass <see cref="MaxFileBytes"/> even without the keys of <see cref="DropWhenFull"/>. The last
    /// key of each prefix always stays.
    /// </summary>
    /// <remarks>Meant for copies under time-stamped names, whose order is their age: the oldest go first.</remarks>
    public void DropOldestWhenFull(string keyPrefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyPrefix);
        lock (_gate)
        {
            if (!_droppableOldest.Contains(keyPrefix))
                _droppableOldest.Add(keyPrefix);
        }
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

    /// <summary>Writes the store to its file if anything changed. False when the write failed or was refused (logged).</summary>
    /// <remarks>
    /// The write is atomic (see <see cref="DataFile.WriteAtomic"/>): a crash or a full disk leaves either the old or
    /// the new file, never a partial one. A failed save keeps the changes, so the next save tries again.
    /// </remarks>
    public bool Save()
    {
        lock (_gate)
        {
            if (FilePath is null || !_dirty)
                return true;
            if (SaveBlockedReason is not null)
            {
                Log.Error("Preferences not saved: " + FilePath + " " + SaveBlockedReason + "; it is left as it is.");
                return false;
            }

            byte[]? bytes = FileBytesUnderCap();
            if (bytes is null)
                return false;
            if (!DataFile.WriteAtomic(FilePath, bytes, out string? error))
            {
                Log.Error("Could not save preferences to " + FilePath + " (" + error + "); the previous file is kept.");
                return false;
            }

            _dirty = false;
            return true;
        }
    }

    // The bytes of the whole file, after dropping what may go when it would pass the cap; null (logged) when even
    // that does not fit, and then nothing is dropped.
    private byte[]? FileBytesUnderCap()
    {
        byte[] bytes = Encoding.UTF8.GetBytes(ToFileText(null));
        if (bytes.LongLength <= MaxFileBytes)
            return bytes;

        // The file is "{", the entries joined by ",\n" after a first "\n", then "\n}\n".
        long full = bytes.LongLength;
        long size = full;
        int count = _entries.Count;
        var dropped = new HashSet<string>(StringComparer.Ordinal);
        var named = new List<string>();
        foreach (string key in DropOrder())
        {
            if (size <= MaxFileBytes)
                break;
            long line = Encoding.UTF8.GetByteCount(EntryText(key, _entries[key]));
            size -= line + (count > 1 ? 2 : 1);
            count--;
            dropped.Add(key);
            named.Add("\"" + key + "\" (" + line + " bytes)");
        }

        if (size > MaxFileBytes)
        {
            Log.Error("Preferences not saved: " + FilePath + " would be " + full + " bytes, over the limit of " + MaxFileBytes
                + " bytes, and still " + size + " bytes without the values that may be dropped; the previous file is kept.");
            return null;
        }

        bytes = Encoding.UTF8.GetBytes(ToFileText(dropped));
        foreach (string key in dropped)
            _entries.Remove(key);
        Log.Warning("Preferences file " + FilePath + " would be " + full + " bytes, over the limit of " + MaxFileBytes
            + " bytes; dropped " + string.Join(", ", named) + " and wrote " + bytes.LongLength + " bytes.");
        return bytes;
    }

    // The keys a full file may lose, first to go first: the droppable ones, then the oldest copies.
    private List<string> DropOrder()
    {
        var keys = new List<string>(_entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var order = new List<string>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (string prefix in _droppable)
        {
            foreach (string key in keys)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal) && taken.Add(key))
                    order.Add(key);
            }
        }

        var oldest = new List<(string Age, string Key)>();
        var matching = new List<string>();
        foreach (string prefix in _droppableOldest)
        {
            matching.Clear();
            foreach (string key in keys)
            {
                if (key.StartsWith(prefix, StringComparison.Ordinal) && !taken.Contains(key))
                    matching.Add(key);
            }

            for (int i = 0; i < matching.Count - 1; i++)
                oldest.Add((matching[i][prefix.Length..], matching[i]));
        }

        oldest.Sort(static (a, b) => string.CompareOrdinal(a.Age, b.Age));
        foreach ((_, string key) in oldest)
        {
            if (taken.Add(key))
                order.Add(key);
        }

        return order;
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
        DataFile.RemoveLeftoverTemps(path);
        DataFileContent file = DataFile.Read(path, MaxFileBytes);
        switch (file.Status)
        {
            case DataFileStatus.Missing:
                return;
            case DataFileStatus.TooLarge:
                MoveAside(path, file.Problem);
                return;
            case DataFileStatus.NotRegular:
            case DataFileStatus.Unreadable:
                // Not damaged, only out of reach: saving over it could destroy the player's progress.
                SaveBlockedReason = file.Problem;
                Log.Error("Preferences file " + path + " " + file.Problem + ". It is not treated as damaged and is left as it is; "
                    + "the game starts with empty preferences and will not save over it.");
                return;
        }

        var duplicates = new List<string>();
        string? problem = Parse(file.Bytes, duplicates);
        if (problem is not null)
        {
            _entries.Clear();
            MoveAside(path, problem);
            return;
        }

        if (duplicates.Count > 0)
            KeepOriginal(path, file.Bytes, "the key(s) " + string.Join(", ", duplicates) + " appear more than once; the last of each is used");
    }

    // Null when the whole file was read; otherwise what is wrong with it. A key seen twice keeps its last value.
    private string? Parse(byte[] bytes, List<string> duplicates)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
            text = text[3..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            int index = 0;
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (!SafeJson.TryGetName(property, out string name))
                    return "the name of entry " + index + " is not valid text";
                if (!TryReadEntry(property.Value, out Entry entry))
                {
                    bool badText = property.Value.ValueKind == JsonValueKind.Object
                        && property.Value.TryGetProperty("v", out JsonElement v) && SafeJson.IsUndecodableString(v);
                    return "the entry \"" + name + "\" " + (badText ? "holds text that is not valid (a bad byte or a lone surrogate)" : "is not a typed value");
                }
                if (_entries.ContainsKey(name))
                    duplicates.Add("\"" + name + "\"");
                _entries[name] = entry;
                index++;
            }

            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private static bool TryReadEntry(JsonElement json, out Entry entry)
    {
        entry = default;
        if (json.ValueKind != JsonValueKind.Object
            || !json.TryGetProperty("t", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !json.TryGetProperty("v", out JsonElement value))
            return false;
        if (!SafeJson.TryGetString(type, out string typeName))
            return false;
        switch (typeName)
        {
            case "i" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(IntType, i, 0f, null);
                return true;
            case "f" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                entry = new Entry(FloatType, 0, f, null);
                return true;
            case "f" when SafeJson.TryGetString(value, out string specialText)
                && float.TryParse(specialText, NumberStyles.Float, CultureInfo.InvariantCulture, out float special)
                && !float.IsFinite(special):
                entry = new Entry(FloatType, 0, special, null);
                return true;
            case "s" when SafeJson.TryGetString(value, out string text):
                entry = new Entry(StringType, 0, 0f, text);
                return true;
            default:
                return false;
        }
    }

    private void MoveAside(string path, string problem)
    {
        string? aside = DataFile.MoveAside(path, out string? error);
        if (aside is not null)
        {
            Log.Error("Preferences file " + path + " is damaged (" + problem + "); moved it to " + aside
                + " and started with empty preferences.");
            return;
        }

        // Saving over a file we could neither read nor move would lose it for good.
        SaveBlockedReason = "is damaged and could not be moved aside";
        Log.Error("Preferences file " + path + " is damaged (" + problem + ") and could not be moved aside ("
            + error + "); started with empty preferences that will not be saved.");
    }

    private void KeepOriginal(string path, byte[] original, string problem)
    {
        string? aside = DataFile.KeepCopyAside(path, original, out string? error);
        if (aside is not null)
        {
            Log.Error("Preferences file " + path + " was repaired: " + problem + ". The original is kept as " + aside + ".");
            return;
        }

        SaveBlockedReason = "was repaired, but its original could not be kept aside";
        Log.Error("Preferences file " + path + " was repaired (" + problem + "), but its original could not be kept aside ("
            + error + "); the repaired preferences will not be saved over it.");
    }

    private string ToFileText(HashSet<string>? leaveOut)
    {
        var keys = new List<string>(_entries.Keys);
        if (leaveOut is not null)
            keys.RemoveAll(leaveOut.Contains);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(64 + keys.Count * 32);
        sb.Append('{');
        for (int i = 0; i < keys.Count; i++)
        {
            sb.Append(i == 0 ? "\n" : ",\n");
            AppendEntry(sb, keys[i], _entries[keys[i]]);
        }
        sb.Append("\n}\n");
        return sb.ToString();
    }

    private static string EntryText(string key, Entry entry)
    {
        var sb = new StringBuilder(32 + key.Length + (entry.String?.Length ?? 0));
        AppendEntry(sb, key, entry);
        return sb.ToString();
    }

    private static void AppendEntry(StringBuilder sb, string key, Entry entry)
    {
        JsonText.AppendString(sb, key);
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

    private readonly record struct Entry(char Type, int Int, float Float, string? String)
    {
        // Bitwise for floats, so NaN equals itself and -0 differs from 0.
        public bool SameAs(Entry other) => Type == other.Type && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(String, other.String, StringComparison.Ordinal);
    }
}
