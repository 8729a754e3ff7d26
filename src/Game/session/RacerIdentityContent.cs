/*
 * Supplies the name list and the flag code list for computer racers from two JSON files of the
 * same shape, an object with one array of strings. Both public loaders go through Load, which
 * reads the file, lets Read fill a list and swaps in a built-in array if anything went wrong. Flag
 * codes are then also filtered by what FlagPainter can draw. Callers own the returned lists.
 */
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Session;

/// <summary>The computer racers' names and the country codes of their flags, read from the shipped content.</summary>
/// <remarks>A missing or broken file is logged and replaced by a short built-in list, so the race always has names.</remarks>
public static class RacerIdentityContent
{
    public const string NamesFile = "names/racer_names.json";
    public const string FlagsFile = "names/flag_codes.json";
    public const string NamesMember = "namePlayer";
    public const string FlagsMember = "countryCodes";

    /// <summary>The largest names or flags file read.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private static readonly string[] BuiltInNames =
    {
        "Mara Velasco", "Kenji Arai", "Lena Brandt", "Tomas Ferreira", "Aisha Okoye",
        "Viktor Novak", "Sofia Rossi", "Liam Byrne", "Priya Raman", "Jonas Lindqvist",
    };

    /// <summary>
    /// Must be lower case and drawable, since these codes are used without passing through the
    /// lower-casing or the CanPaint filter when the filter empties the list.
    /// </summary>
    private static readonly string[] BuiltInFlagCodes = { "us", "gb", "fr", "de", "it", "jp", "br", "se" };

    /// <summary>
    /// Based on the program's own folder, so the working directory does not matter.
    /// </summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static List<string> LoadNames(string? contentFolder = null) =>
        Load(Path.Combine(contentFolder ?? ContentFolder, NamesFile), NamesMember, BuiltInNames, lowerCase: false);

    /// <summary>Lower-case codes of the flags computer racers carry; codes the flag painter cannot draw are dropped.</summary>
    public static List<string> LoadFlagCodes(string? contentFolder = null)
    {
        List<string> codes = Load(Path.Combine(contentFolder ?? ContentFolder, FlagsFile), FlagsMember, BuiltInFlagCodes, lowerCase: true);
        int dropped = codes.RemoveAll(static c => !FlagPainter.CanPaint(c));
        if (dropped > 0)
            Log.Warning(dropped + " flag code(s) in " + FlagsFile + " have no flag drawing and were skipped.");
        // A readable file can still lose all its codes to the filter, a case Load cannot see.
        if (codes.Count == 0)
            codes.AddRange(BuiltInFlagCodes);
        return codes;
    }

    private static List<string> Load(string path, string member, string[] builtIn, bool lowerCase)
    {
        var list = new List<string>();
        DataFileContent file = DataFile.Read(path, MaxFileBytes);
        string? problem = file.IsRead ? Read(file.Bytes, member, list, lowerCase) : "the file " + file.Problem;

        // Both tests are needed: Read may have added items before it met a problem, and such a
        // partial list is discarded.
        if (problem is null && list.Count > 0)
            return list;
        Log.Error("Content " + path + " is unusable (" + (problem ?? "the list is empty") + "); using the built-in list.");
        // A copy, so removing codes from the result cannot alter the static array.
        return new List<string>(builtIn);
    }

    // Null when read; otherwise what is wrong with the text.
    private static string? Read(byte[] bytes, string member, List<string> into, bool lowerCase)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty(member, out JsonElement array)
                || array.ValueKind != JsonValueKind.Array)
                return "no \"" + member + "\" list";
            int index = 0;
            foreach (JsonElement item in array.EnumerateArray())
            {
                // One undecodable item rejects the whole file, unlike a blank one. The index is
                // zero-based and counts skipped items: in "Ana", "", 7 and a bad string, the
                // message names [3].
                if (SafeJson.IsUndecodableString(item))
                    return "\"" + member + "\"[" + index + "] is not valid text (a bad byte or a lone surrogate)";
                index++;
                string text = SafeJson.TryGetString(item, out string raw) ? raw.Trim() : "";
                if (text.Length == 0)
                    continue;
                // Invariant casing keeps codes independent of the system language; Turkish rules
                // would turn "IT" into a different string from "it". Duplicates stay in the list.
                into.Add(lowerCase ? text.ToLowerInvariant() : text);
            }

            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            // JsonElement throws InvalidOperationException when string data cannot be decoded,
            // which includes the property names compared during the member lookup.
            return "a name in it is not valid text (a bad byte or a lone surrogate)";
        }
    }
}
