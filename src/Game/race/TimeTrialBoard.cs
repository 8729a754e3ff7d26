/*
 * Holds each map's fastest runs in memory and turns them into JSON and back. Load reads the file
 * and hands its bytes to Parse, which checks the structure and each run through ReadEntry and
 * gives a board only when the whole file passes. Add places a run in its map's list but writes
 * nothing, so Save must follow for the run to last. Add, Best and Parse share one rule: a map's
 * list is sorted by time, fastest first, and holds at most Size runs.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Race;

/// <summary>
/// The time trial's best runs, the ten fastest per map, kept in <c>timetrial.json</c> in the data folder.
/// </summary>
/// <remarks>
/// A file that is not as this writes it is moved aside with a warning and the board starts empty: a board is
/// worth less than a start that goes on.
/// </remarks>
public sealed partial class TimeTrialBoard
{
    public const string FileName = "timetrial.json";
    /// <summary>
    /// Add trims to this and Parse refuses a longer list, so lowering it makes files that hold
    /// fuller lists unreadable as a board.
    /// </summary>
    public const int Size = 10;
    public const int MaxFileBytes = 1 << 20;

    /// <summary>An hour: a longer run is no run of a map.</summary>
    public const double MaxSeconds = 3600.0;

    public const int MaxSplits = 1000;

    /// <summary>
    /// Keyed by level. Entries hands out these same lists, not copies, so a later Add shows in a
    /// list taken earlier.
    /// </summary>
    private readonly SortedDictionary<int, List<TimeTrialEntry>> _maps = new();

    /// <summary>The runs of <paramref name="level"/>'s map, fastest first; empty when none.</summary>
    public IReadOnlyList<TimeTrialEntry> Entries(int level) =>
        _maps.TryGetValue(level, out List<TimeTrialEntry>? list) ? list : Array.Empty<TimeTrialEntry>();

    /// <summary>
    /// The first row is the fastest because the lists stay sorted. The count is checked because
    /// Parse accepts a map with an empty array.
    /// </summary>
    public TimeTrialEntry? Best(int level) => Entries(level) is { Count: > 0 } list ? list[0] : null;

    /// <summary>
    /// Puts <paramref name="entry"/> among the ten fastest of <paramref name="level"/>'s map; its place from 0, or
    /// -1 when ten are faster. An equal time keeps the older run ahead.
    /// </summary>
    public int Add(int level, TimeTrialEntry entry)
    {
        if (!_maps.TryGetValue(level, out List<TimeTrialEntry>? list))
            _maps[level] = list = new List<TimeTrialEntry>();
        int at = 0;
        // Stepping past equal times puts a tie behind the older run: 62.0 added to 61.2, 62.0,
        // 63.5 stops at index 2.
        while (at < list.Count && list[at].Seconds <= entry.Seconds)
            at++;
        // Reached only when the list is full and all ten runs are as fast or faster, so the list
        // is left as it was.
        if (at >= Size)
            return -1;
        // The list may hold eleven runs for a moment. The new run went in at index 9 or lower, so
        // the one dropped from the end is always an older run.
        list.Insert(at, entry);
        if (list.Count > Size)
            list.RemoveAt(list.Count - 1);
        return at;
    }

    public static string PathIn(string dataDir) => Path.Combine(dataDir, FileName);

    /// <summary>The board of the data folder; empty when there is none, or when it is refused (then set aside with a warning).</summary>
    public static TimeTrialBoard Load(string dataDir)
    {
        string path = PathIn(dataDir);
        DataFileContent content = DataFile.Read(path, MaxFileBytes);
        if (content.Status == DataFileStatus.Missing)
            return new TimeTrialBoard();
        if (content.Status != DataFileStatus.Read)
        {
            Log.Warning($"The time trial board {path} {content.Problem}; starting with an empty board");
            return new TimeTrialBoard();
        }

        TimeTrialBoard? board = Parse(content.Bytes, out string? problem);
        if (board is not null)
            return board;
        // Save writes to this same path, so moving the refused file first keeps its content from
        // being replaced by the new board.
        string? aside = DataFile.MoveAside(path, out string? error);
        Log.Warning(aside is not null
            ? $"The time trial board {path} {problem}; kept aside as {aside}, starting with an empty board"
            : $"The time trial board {path} {problem} and could not be set aside ({error}); starting with an empty board");
        return new TimeTrialBoard();
    }

    public bool Save(string dataDir)
    {
        string path = PathIn(dataDir);
        if (DataFile.WriteAtomic(path, ToJson(), out string? error))
            return true;
        Log.Warning($"The time trial board {path} could not be saved: {error}");
        return false;
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer, and disposing it flushes the rest into the stream. The
        // bytes must therefore be taken after this block closes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("maps");
            foreach ((int level, List<TimeTrialEntry> list) in _maps)
            {
                w.WriteStartArray(level.ToString(CultureInfo.InvariantCulture));
                foreach (TimeTrialEntry e in list)
                {
                    w.WriteStartObject();
                    w.WriteNumber("time", e.Seconds);
                    w.WriteNumber("steps", e.Steps);
                    w.WriteString("date", e.Date);
                    w.WriteString("body", e.Body);
                    w.WriteString("wheel", e.Wheel);
                    w.WriteString("upgrades", e.Upgrades);
                    w.WriteStartArray("splits");
                    foreach (double s in e.Splits)
                        w.WriteNumberValue(s);
                    w.WriteEndArray();
                    w.WriteEndObject();
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The board in <paramref name="json"/>, or null with <paramref name="problem"/> naming the first bad field.</summary>
    public static TimeTrialBoard? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        // A file saved by a text editor may start with a byte order mark.
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        JsonDocument doc;
        try
        {
            // The deepest nesting ToJson writes is five levels (root, maps, a map's array, a run,
            // its splits), so the limit of 8 leaves room.
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            problem = "is not JSON: " + e.Message;
            return null;
        }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("maps", out JsonElement maps) || maps.ValueKind != JsonValueKind.Object)
                return Bad("has no \"maps\" object", out problem);
            // A file without a version is accepted; a number above 1 is refused.
            if (root.TryGetProperty("version", out JsonElement version) && (!version.TryGetInt32(out int v) || v > 1))
                return Bad($"has version {version}, this game reads version 1", out problem);
            var board = new TimeTrialBoard();
            foreach (JsonProperty map in maps.EnumerateObject())
            {
                // NumberStyles.None takes digits only, with no sign or spaces. Different names can
                // still give one level, such as "7" and "07", so the second is refused instead of
                // replacing the first.
                if (!int.TryParse(map.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || board._maps.ContainsKey(level))
                    return Bad($"has a map \"{map.Name}\" that is no level", out problem);
                if (map.Value.ValueKind != JsonValueKind.Array || map.Value.GetArrayLength() > Size)
                    return Bad($"map {level}: not a list of at most {Size} runs", out problem);
                var list = new List<TimeTrialEntry>();
                int row = 0;
                foreach (JsonElement e in map.Value.EnumerateArray())
                {
                    // One bad run refuses the whole board, and the message counts runs from 1.
                    if (ReadEntry(e) is not { } entry)
                        return Bad($"map {level}, run {row + 1}: a field is missing or out of range", out problem);
                    // Equal times pass, as Add produces them. Add's search and Best both depend on
                    // this order.
                    if (list.Count > 0 && list[^1].Seconds > entry.Seconds)
                        return Bad($"map {level}, run {row + 1}: the runs are not fastest first", out problem);
                    list.Add(entry);
                    row++;
                }

                board._maps[level] = list;
            }

            return board;
        }
    }

    private static TimeTrialEntry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
            return null;
        if (!e.TryGetProperty("time", out JsonElement t) || !t.TryGetDouble(out double seconds) || !double.IsFinite(seconds) || seconds <= 0 || seconds > MaxSeconds)
            return null;
        if (!e.TryGetProperty("steps", out JsonElement st) || !st.TryGetInt32(out int steps) || steps <= 0)
            return null;
        // The date must parse with the same DateFormat that the trial uses to write it, so
        // changing the format makes saved boards unreadable.
        if (Text(e, "date", 32) is not { } date || !DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return null;
        if (Text(e, "body", 64) is not { } body || Text(e, "wheel", 64) is not { } wheel || Text(e, "upgrades", 32) is not { } upgrades || !UpgradesForm().IsMatch(upgrades))
            return null;
        if (!e.TryGetProperty("splits", out JsonElement sp) || sp.ValueKind != JsonValueKind.Array || sp.GetArrayLength() > MaxSplits)
            return null;
        var splits = new double[sp.GetArrayLength()];
        int i = 0;
        foreach (JsonElement s in sp.EnumerateArray())
        {
            // A checkpoint can't be passed after the finish, so a split lies between 0 and the
            // run's own time, both included.
            if (!s.TryGetDouble(out double split) || !double.IsFinite(split) || split < 0 || split > seconds)
                return null;
            splits[i++] = split;
        }

        return new TimeTrialEntry(seconds, steps, date, body, wheel, upgrades, splits);
    }

    public const string DateFormat = "yyyy-MM-dd HH:mm";

    /// <summary>
    /// Gives null for a missing property, a value that is not a string, or one longer than max; a
    /// length of exactly max passes.
    /// </summary>
    private static string? Text(JsonElement e, string name, int max) =>
        e.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length <= max ? s : null;

    /// <summary>
    /// Always returns null, typed as a board, so that Parse can set the problem and leave in one
    /// statement.
    /// </summary>
    private static TimeTrialBoard? Bad(string what, out string? problem)
    {
        problem = what;
        return null;
    }

    /// <summary>
    /// Three numbers of one to three digits: "3/0/12" matches, "3/12" does not.
    /// </summary>
    [GeneratedRegex(@"^\d{1,3}/\d{1,3}/\d{1,3}$")]
    private static partial Regex UpgradesForm();
}
