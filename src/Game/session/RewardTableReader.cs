using System.Globalization;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Session;

/// <summary>
/// Reads one authored reward table under content/rewards: the file's list, entry by entry. A missing or unreadable
/// file, or one with no usable entry, is logged and the caller's built-in table stands; a field that does not fit is
/// logged with its file, entry and field and takes its fallback.
/// </summary>
public sealed class RewardTableReader
{
    public const string Folder = "rewards";
    public const long MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly string _file;
    private string _label = "";
    private JsonElement _entry;

    private RewardTableReader(string file) => _file = file;

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The entries of <paramref name="listMember"/> in <paramref name="file"/>, each made by <paramref name="read"/>
    /// (null skips it); <paramref name="builtIn"/> when the file as a whole cannot be used.
    /// </summary>
    public static List<T> ReadList<T>(string? contentFolder, string file, string listMember, Func<RewardTableReader, T?> read, Func<List<T>> builtIn)
        where T : class
    {
        string shown = Folder + "/" + file;
        if (!TryOpen(contentFolder, file, out JsonDocument? document))
            return builtIn();
        string? problem = null;
        var entries = new List<T>();
        using (document)
        {
            JsonElement root = document!.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listMember, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "has no list \"" + listMember + "\"";
            }
            else
            {
                var reader = new RewardTableReader(shown);
                int index = 0;
                foreach (JsonElement element in list.EnumerateArray())
                {
                    reader._entry = element;
                    reader._label = "entry " + index.ToString(CultureInfo.InvariantCulture);
                    index++;
                    if (element.ValueKind != JsonValueKind.Object)
                    {
                        reader.Problem("", "is not an object; skipped");
                        continue;
                    }

                    if (read(reader) is { } made)
                        entries.Add(made);
                }

                if (entries.Count == 0)
                    problem = "has no usable entry";
            }
        }

        if (problem is null)
            return entries;
        Log.Warning("Reward table " + shown + " " + problem + "; using the built-in table.");
        return builtIn();
    }

    /// <summary>
    /// Opens <paramref name="file"/> of the reward tables as JSON; false, with the reason logged and the built-in table
    /// named as what stands, when it is missing, unreadable, too large or no JSON. Every reward table is opened here.
    /// </summary>
    public static bool TryOpen(string? contentFolder, string file, out JsonDocument? document) =>
        TryOpenPath(Path.Combine(contentFolder ?? ContentFolder, Folder, file), Folder + "/" + file, out document);

    /// <summary>The same as <see cref="TryOpen"/> for a table at <paramref name="path"/>, named <paramref name="shown"/> in the log.</summary>
    public static bool TryOpenPath(string path, string shown, out JsonDocument? document)
    {
        document = null;
        DataFileContent content = DataFile.Read(path, MaxFileBytes);
        string problem;
        if (!content.IsRead)
        {
            problem = content.Problem + " (" + path + ")";
        }
        else
        {
            try
            {
                document = JsonDocument.Parse(content.Bytes, JsonOptions);
                return true;
            }
            catch (JsonException e)
            {
                problem = "is not valid JSON (" + e.Message + ")";
            }
            catch (InvalidOperationException)
            {
                problem = "holds a text that is not valid (a bad byte or a lone surrogate)";
            }
        }

        Log.Warning("Reward table " + shown + " " + problem + "; using the built-in table.");
        return false;
    }

    /// <summary>The entry being read, for nested lists.</summary>
    public JsonElement Entry => _entry;

    public void Problem(string member, string what)
    {
        string field = member.Length == 0 ? "" : " field \"" + member + "\"";
        Log.Warning("Reward table " + _file + ", " + _label + ":" + field + " " + what + ".");
    }

    public int Int(JsonElement from, string member, int fallback, int min = int.MinValue)
    {
        if (!from.TryGetProperty(member, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= min)
            return n;
        Problem(member, "is not a whole number of at least " + min.ToString(CultureInfo.InvariantCulture) + "; using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public float Float(JsonElement from, string member, float fallback, float min)
    {
        if (!from.TryGetProperty(member, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d >= min && double.IsFinite(d) && d <= float.MaxValue)
            return (float)d;
        Problem(member, "is not a number of at least " + min.ToString(CultureInfo.InvariantCulture) + "; using " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    public string Text(JsonElement from, string member, string fallback)
    {
        if (!from.TryGetProperty(member, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() ?? fallback;
        Problem(member, "is not a text; using \"" + fallback + "\"");
        return fallback;
    }

    /// <summary>An enumeration member by name or number; null (logged) when missing or not one of them.</summary>
    public TEnum? Enum<TEnum>(JsonElement from, string member) where TEnum : struct, Enum
    {
        if (from.TryGetProperty(member, out JsonElement value))
        {
            if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse(value.GetString(), false, out TEnum named) && System.Enum.IsDefined(named))
                return named;
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && System.Enum.IsDefined(typeof(TEnum), n))
                return (TEnum)System.Enum.ToObject(typeof(TEnum), n);
        }

        Problem(member, "is missing or not one of " + string.Join(", ", System.Enum.GetNames<TEnum>()));
        return null;
    }
}
