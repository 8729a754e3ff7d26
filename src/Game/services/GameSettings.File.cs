/*
 * Reads the settings from a JSON file, writes them back and reports which ones are filled in. Load
 * goes through ReadFile to Parse, and ends with usable settings in Current whether the file is
 * missing, damaged or good. Parse takes a wrong or missing entry one by one from the built-in
 * values, and gives up only when the whole text is not a JSON object. ReadFile then has MoveAside
 * rename the bad file before TryWrite puts a default one in its place. ToJsonBytes uses the same
 * keys as Parse, so a written file reads back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Services;

public sealed partial class GameSettings
{
    /// <summary>
    /// These names are the file format, shared by the reader, the writer and the log summary. After
    /// a rename, existing files silently fall back to the built-in value, because a missing key
    /// gives no warning.
    /// </summary>
    private const string GeolocationKey = "geolocationUrl";
    private const string RemoteConfigKey = "remoteConfigUrl";
    private const string InterstitialKey = "interstitialAdUnitId";
    private const string RewardedKey = "rewardedAdUnitId";
    private const string BannerKey = "bannerAdUnitId";
    private const string MediationKey = "adMediationKey";
    private const string BiddingKey = "adBiddingKey";
    private const string BiddingUnitKey = "admobBiddingUnitId";
    private const string TokensKey = "attributionTokens";
    private const string StoreKey = "storeIdentifier";
    private const string AnalyticsKey = "analyticsReady";

    /// <summary>
    /// Reads <c>settings.json</c> in <paramref name="dataDir"/> and makes it <see cref="Current"/>. A missing file is
    /// written with the defaults; an unreadable one is moved aside and the defaults are used.
    /// </summary>
    public static GameSettings Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        GameSettings settings = ReadFile(path);
        // ReadFile returns an instance on each of its paths, so Current is replaced as a whole and
        // not set to null here.
        Current = settings;
        settings.LogSummary();
        return settings;
    }

    private static GameSettings ReadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info("No " + FileName + " yet; using the built-in settings and writing them to " + path);
            // A failed write is only logged, so the defaults are used even in a folder that cannot
            // be written; the next load then finds no file and tries again.
            var defaults = new GameSettings();
            defaults.TryWrite(path);
            return defaults;
        }

        string? problem;
        GameSettings? read = null;
        try
        {
            read = Parse(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read ends up like one that cannot be parsed: read stays null
            // and the steps below take over.
            problem = e.Message;
        }

        if (read is not null)
            return read;
        var fallback = new GameSettings();
        // TryWrite replaces whatever is at the path, so it runs only once the old file is out of
        // the way. If the move fails, the operator's text stays untouched.
        if (MoveAside(path, problem ?? "unreadable"))
            fallback.TryWrite(path);
        return fallback;
    }

    /// <summary>The settings in <paramref name="json"/>; null with <paramref name="problem"/> set when it is not a JSON object.</summary>
    internal static GameSettings? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        // Some editors put the three-byte UTF-8 mark at the start of a file. The JSON reader does
        // not accept it, so it is cut off first.
        if (json.Length >= 3 && json[0] == 0xEF && json[1] == 0xBB && json[2] == 0xBF)
            json = json[3..];
        try
        {
            // Comments and trailing commas are allowed because people edit this file by hand.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            JsonElement root = document.RootElement;
            // An array or a bare number is valid JSON but has no keys to look up, so it is treated
            // as an unreadable file.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return null;
            }

            // A fresh instance supplies the fallback for each key, which keeps the built-in values
            // in one place.
            var d = new GameSettings();
            return new GameSettings
            {
                GeolocationUrl = ReadString(root, GeolocationKey, d.GeolocationUrl),
                RemoteConfigUrl = ReadString(root, RemoteConfigKey, d.RemoteConfigUrl),
                InterstitialAdUnitId = ReadString(root, InterstitialKey, d.InterstitialAdUnitId),
                RewardedAdUnitId = ReadString(root, RewardedKey, d.RewardedAdUnitId),
                BannerAdUnitId = ReadString(root, BannerKey, d.BannerAdUnitId),
                AdMediationKey = ReadString(root, MediationKey, d.AdMediationKey),
                AdBiddingKey = ReadString(root, BiddingKey, d.AdBiddingKey),
                AdmobBiddingUnitId = ReadString(root, BiddingUnitKey, d.AdmobBiddingUnitId),
                AttributionTokens = ReadTokens(root),
                StoreIdentifier = ReadNonEmpty(root, StoreKey, d.StoreIdentifier),
                AnalyticsReady = ReadBool(root, AnalyticsKey, d.AnalyticsReady),
            };
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so a mistake in the third line arrives as 2 and is
            // shown as 3. An empty file also ends here, since it holds no JSON value.
            problem = "not valid JSON (line " + (e.LineNumber + 1)?.ToString(CultureInfo.InvariantCulture) + ")";
            return null;
        }
    }

    /// <summary>
    /// A missing key gives the fallback silently, while a value of another kind, null included,
    /// gives it with a warning. An empty text is a valid value and is kept.
    /// </summary>
    private static string ReadString(JsonElement root, string key, string fallback)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString() ?? fallback;
        Log.Warning("Setting \"" + key + "\" is not a text; using the built-in value.");
        return fallback;
    }

    /// <summary>
    /// Trims the text and takes the fallback if nothing is left, so a value of only spaces cannot
    /// replace the built-in one.
    /// </summary>
    private static string ReadNonEmpty(JsonElement root, string key, string fallback)
    {
        string value = ReadString(root, key, fallback).Trim();
        return value.Length > 0 ? value : fallback;
    }

    private static bool ReadBool(JsonElement root, string key, bool fallback)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
            return fallback;
        // Only the bare JSON words count; "true" in quotes is a text and leads to the warning.
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return value.ValueKind == JsonValueKind.True;
        Log.Warning("Setting \"" + key + "\" is not true or false; using the built-in value.");
        return fallback;
    }

    // Every known event keeps an entry, so the written file shows the operator what can be filled in.
    private static Dictionary<string, string> ReadTokens(JsonElement root)
    {
        // Starts from the default map and lays the file's entries over it. Names that the defaults
        // lack are added too, and with a repeated name the last one wins.
        Dictionary<string, string> tokens = DefaultTokens();
        if (!root.TryGetProperty(TokensKey, out JsonElement map))
            return tokens;
        if (map.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("Setting \"" + TokensKey + "\" is not an object of event names and tokens; no tokens are set.");
            return tokens;
        }

        // Entries that are not texts are counted for a single warning. With {"a": "x", "b": 5}, a
        // is set to x, skipped becomes 1, and b keeps its default entry if it has one.
        int skipped = 0;
        foreach (JsonProperty entry in map.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.String)
                tokens[entry.Name] = entry.Value.GetString() ?? "";
            else
                skipped++;
        }

        if (skipped > 0)
            Log.Warning(skipped.ToString(CultureInfo.InvariantCulture) + " attribution token(s) are not texts and were ignored.");
        return tokens;
    }

    /// <summary>
    /// Saves without throwing for the usual file errors: the settings in memory stay usable, so a
    /// failed save costs only a warning.
    /// </summary>
    private void TryWrite(string path)
    {
        try
        {
            // The path is made absolute first, so that a bare file name also yields a folder to
            // create.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // The bytes go to a neighbouring file that is then renamed over the target. A write
            // that breaks off leaves a partial .tmp, which the next save overwrites, and not a
            // half-written settings file.
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, ToJsonBytes());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("Could not write the settings file " + path + ": " + e.Message);
        }
    }

    internal byte[] ToJsonBytes()
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes when disposed, so this block must close before
        // the final newline is added and the bytes are taken.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(GeolocationKey, GeolocationUrl);
            w.WriteString(RemoteConfigKey, RemoteConfigUrl);
            w.WriteString(InterstitialKey, InterstitialAdUnitId);
            w.WriteString(RewardedKey, RewardedAdUnitId);
            w.WriteString(BannerKey, BannerAdUnitId);
            w.WriteString(MediationKey, AdMediationKey);
            w.WriteString(BiddingKey, AdBiddingKey);
            w.WriteString(BiddingUnitKey, AdmobBiddingUnitId);
            w.WriteStartObject(TokensKey);
            foreach (KeyValuePair<string, string> token in AttributionTokens)
                w.WriteString(token.Key, token.Value);
            w.WriteEndObject();
            w.WriteString(StoreKey, StoreIdentifier);
            w.WriteBoolean(AnalyticsKey, AnalyticsReady);
            w.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// Renames the bad file to keep its contents, and returns true only if the path is now free for
    /// a new one.
    /// </summary>
    private static bool MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + ".corrupt-" + stamp;
        // The stamp is exact to the second, so a second bad file within that second gets "-1"
        // added, the next "-2", until a name is unused.
        for (int n = 1; File.Exists(aside); n++)
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // Moves without overwriting: if the name is taken after the check, this throws and the
            // method returns false, so no earlier copy is lost.
            File.Move(path, aside);
            Log.Error("Settings file " + path + " is unreadable (" + problem + "); moved it to " + aside + " and used the built-in settings.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings file " + path + " is unreadable (" + problem + ") and could not be moved aside (" + e.Message
                + "); using the built-in settings and leaving the file as it is.");
            return false;
        }
    }

    // Which values are set, never the values themselves.
    private void LogSummary()
    {
        var set = new StringBuilder();
        var unset = new StringBuilder();
        Note(GeolocationKey, GeolocationUrl);
        Note(RemoteConfigKey, RemoteConfigUrl);
        Note(InterstitialKey, InterstitialAdUnitId);
        Note(RewardedKey, RewardedAdUnitId);
        Note(BannerKey, BannerAdUnitId);
        Note(MediationKey, AdMediationKey);
        Note(BiddingKey, AdBiddingKey);
        Note(BiddingUnitKey, AdmobBiddingUnitId);
        // The token map also holds entries with empty texts, so only filled ones are counted, and
        // the log reads like "2 of 5 attribution tokens".
        int tokens = 0;
        foreach (KeyValuePair<string, string> token in AttributionTokens)
        {
            if (token.Value.Length > 0)
                tokens++;
        }

        Log.Info("Settings: set " + (set.Length > 0 ? set.ToString() : "none") + "; not set " + (unset.Length > 0 ? unset.ToString() : "none")
            + "; " + tokens.ToString(CultureInfo.InvariantCulture) + " of " + AttributionTokens.Count.ToString(CultureInfo.InvariantCulture)
            + " attribution tokens; analytics " + (AnalyticsReady ? "on" : "off") + ".");

        // Adds the key to one of the two lists by whether its value is empty, with a comma before
        // all but the first. It uses the builders declared above, so it must run before the log
        // line is put together.
        void Note(string key, string value)
        {
            StringBuilder list = value.Length > 0 ? set : unset;
            if (list.Length > 0)
                list.Append(", ");
            list.Append(key);
        }
    }
}
