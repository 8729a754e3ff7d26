/*
 * Loads each catalogue list through one generic path, LoadList, which takes the parts that differ
 * as delegates: how to read an entry, get its id, check that id and build a replacement. LoadList
 * reads and parses the file, and ReadEntries walks its array with a single CatalogueEntryReader.
 * Trouble with one field or entry is logged and reading goes on; trouble with the file as a whole
 * becomes a problem text, and the built-in list is returned instead. Wheels must be loaded before
 * bodies, which refer to them.
 */
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>Reads the vehicle and racer catalogues from the shipped content.</summary>
/// <remarks>
/// A missing or unreadable file, one without its list, without usable entries or without its default entry is
/// logged and replaced by a built-in minimal list, so the game always has something to build. Within a
/// readable file a field that does not fit is logged with its file and field and takes its default; an entry
/// without a usable id is skipped.
/// </remarks>
public static partial class CatalogueFiles
{
    public const string Folder = "catalogue";
    public const string BodiesFile = "bodies.json";
    public const string WheelsFile = "wheels.json";
    public const string ColorsFile = "colors.json";
    public const string RacersFile = "racers.json";
    public const string RacerColorsFile = "racer_colors.json";

    /// <summary>The largest catalogue file read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Without these options a trailing comma or a comment would raise JsonException and cost the
    /// whole file.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static VehicleDataBase LoadVehicleDataBase(string? contentFolder = null)
    {
        string folder = Path.Combine(contentFolder ?? ContentFolder, Folder);
        // The body reader below captures this list, so it has to be complete first.
        List<WheelData> wheels = LoadList(folder, WheelsFile, "wheelDatas", ReadWheel, static w => w.name, DefaultWheelId, BuiltInWheels, WheelIdRule);
        CheckWheelPositions(wheels);
        List<ColorData> colors = LoadList(folder, ColorsFile, "colorDatas", ReadColor, static c => c.name, DefaultColorId, BuiltInColors, ColorIdRule);
        List<VehicleBodyData> bodies = LoadList(
            folder, BodiesFile, "vehicleBodyDatas", (reader, id) => ReadBody(reader, id, wheels), static b => b.name, DefaultBodyId, BuiltInBodies, BodyIdRule);
        return new VehicleDataBase(bodies, wheels, colors);
    }

    public static RacerDatabase LoadRacerDatabase(string? contentFolder = null)
    {
        string folder = Path.Combine(contentFolder ?? ContentFolder, Folder);
        // No id rule is given for racers or outfit colours, so any non-empty id is accepted.
        List<RacerData> racers = LoadList(folder, RacersFile, "racerDatas", ReadRacer, static r => r.id, DefaultRacerId, BuiltInRacers, null);
        List<ColorData> colors = LoadList(
            folder, RacerColorsFile, "colorRacerDatas", ReadRacerColor, static c => c.name, DefaultRacerColorId, BuiltInRacerColors, null);
        return new RacerDatabase(racers, colors);
    }

    /// <summary>
    /// All or nothing: the result is the file's list or the built-in one, never a mix. A null
    /// problem means success, and each failure sets it to words that follow the file name in the
    /// log.
    /// </summary>
    private static List<T> LoadList<T>(
        string folder,
        string file,
        string listMember,
        Func<CatalogueEntryReader, string, T> read,
        Func<T, string> idOf,
        string defaultId,
        Func<List<T>> builtIn,
        Func<string, string?>? idRule)
    {
        string shown = Folder + "/" + file;
        string path = Path.Combine(folder, file);
        List<T>? entries = null;
        string? problem;
        DataFileContent content = DataFile.Read(path, MaxFileBytes);
        if (!content.IsRead)
        {
            problem = content.Problem + " (" + path + ")";
        }
        else
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(content.Bytes, JsonOptions);
                // Entries are fully read inside the using scope because a JsonElement cannot be
                // used once its document is disposed.
                problem = ReadEntries(document.RootElement, shown, listMember, read, idOf, idRule, out entries);
            }
            catch (JsonException e)
            {
                problem = "is not valid JSON (" + e.Message + ")";
            }
            catch (CatalogueEntryReader.BadTextException e)
            {
                problem = "is not valid text at " + e.Message;
            }
            catch (InvalidOperationException)
            {
                // JsonElement getters throw this same exception for a value of the wrong kind.
                // Read methods must therefore test ValueKind first, or a simple mismatch would be
                // reported as a bad name and discard the file.
                problem = "holds a name that is not valid text (a bad byte or a lone surrogate)";
            }
        }

        // A null problem implies that ReadEntries returned normally and set entries. A file with
        // twelve good bodies but no "bd_4" fails here and is replaced by the single built-in body.
        if (problem is null && !Contains(entries!, idOf, defaultId))
            problem = "lacks the default entry \"" + defaultId + "\"";
        if (problem is null)
            return entries!;
        Log.Error("Catalogue " + shown + " " + problem + "; using the built-in entries.");
        return builtIn();
    }

    // Null when the list was read; otherwise what is wrong with the file as a whole.
    private static string? ReadEntries<T>(
        JsonElement root,
        string shown,
        string listMember,
        Func<CatalogueEntryReader, string, T> read,
        Func<T, string> idOf,
        Func<string, string?>? idRule,
        out List<T> entries)
    {
        entries = new List<T>();
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listMember, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            return "has no list \"" + listMember + "\"";

        var reader = new CatalogueEntryReader(shown);
        int index = 0;
        foreach (JsonElement element in list.EnumerateArray())
        {
            // The index advances for skipped entries too, so the number in the log is the
            // zero-based position in the file.
            string? id = reader.Begin(element, index++);
            if (id is null)
                continue;
            if (idRule?.Invoke(id) is { } rule)
            {
                reader.Problem("id", rule + "; the entry is skipped");
                continue;
            }

            // A repeat is logged but still added. Lookups that take the first match pass over it,
            // yet it does occupy a position in the list.
            if (Contains(entries, idOf, id))
                reader.Problem("id", "repeats an earlier entry; only the first one is ever found");
            entries.Add(read(reader, id));
        }

        // An empty array ends here as well as one whose entries were all skipped.
        return entries.Count == 0 ? "has no usable entries in \"" + listMember + "\"" : null;
    }

    private static bool Contains<T>(List<T> entries, Func<T, string> idOf, string id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (string.Equals(idOf(entries[i]), id, StringComparison.Ordinal))
                return true;
        }

        return false;
    }
}
