using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services;

/// <summary>
/// <c>analytics.jsonl</c> in the data folder: one JSON object per line with the UTC time, the kind, the name, the
/// parameters and the user id; moved to <c>analytics.jsonl.1</c> at 5 MB.
/// </summary>
/// <remarks>A line that cannot be written is dropped with one warning per run of failures; the game is never stopped.</remarks>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const long MaxFileBytes = 5L * 1024 * 1024;

    public const string KindEvent = "event";
    public const string KindUserProperty = "user_property";
    public const string KindAttribution = "attribution";
    public const string KindAttributionAdRevenue = "attribution_ad_revenue";

    private static readonly string[] NoTexts = [];

    private bool _failing;

    public AnalyticsJournal(string dataDir, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _utcNow = utcNow ?? (static () => LocalClock.Now().ToUniversalTime());
    }

    private readonly Func<DateTime> _utcNow;

    public string FilePath { get; }

    /// <summary>The id written on every line; empty until the analytics service is given one.</summary>
    public string UserId { get; set; } = "";

    /// <summary>Null when the file can be appended to (created if missing); otherwise why not.</summary>
    public string? CheckWritable()
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return FilePath + " cannot be written: " + e.Message;
        }
    }

    public void Append(string kind, string name) => Append(kind, name, NoTexts, NoTexts);

    public void Append(string kind, string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues)
    {
        byte[] line = FormatLine(kind, name, parameterNames, parameterValues);
        try
        {
            RotateIfFull(line.Length);
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                stream.Write(line);
            if (_failing)
                Log.Info("Analytics lines are written to " + FilePath + " again.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing)
                Log.Warning("Could not write an analytics line to " + FilePath + ": " + e.Message + "; dropping lines until it works again.");
            _failing = true;
        }
    }

    private void RotateIfFull(int nextLine)
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length + nextLine <= MaxFileBytes)
            return;
        File.Move(FilePath, FilePath + ".1", overwrite: true);
    }

    private byte[] FormatLine(string kind, string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            int count = Math.Min(parameterNames.Count, parameterValues.Count);
            for (int i = 0; i < count; i++)
                w.WriteString(parameterNames[i], parameterValues[i]);
            w.WriteEndObject();
            w.WriteString("userId", UserId);
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
