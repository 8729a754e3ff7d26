using System.Text;
using System.Text.Json;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Analytics;

/// <summary>
/// <c>analytics.jsonl</c> in the data folder: one JSON object per line with the UTC time, the kind, the name, the
/// parameters and the user id; moved to <c>analytics.jsonl.1</c> at 5 MB.
/// </summary>
/// <remarks>
/// A line that cannot be written is dropped with one warning per run of failures; the game is never stopped. Only a
/// regular file is written: a pipe, device or folder in its place is refused, never waited on.
/// </remarks>
public sealed class AnalyticsJournal
{
    public const string FileName = GameStartOptions.DefaultAnalyticsFileName;

    /// <summary>The journal of <c>--simulate</c> runs, so simulated races never mix with the player's own.</summary>
    public const string SimulationFileName = "simulate-analytics.jsonl";
    public const long MaxFileBytes = 5L * 1024 * 1024;

    public const string KindEvent = "event";
    public const string KindUserProperty = "user_property";
    public const string KindAttribution = "attribution";
    public const string KindAttributionAdRevenue = "attribution_ad_revenue";

    private static readonly string[] NoTexts = [];

    private readonly Func<DateTime> _utcNow;
    private bool _failing;
    private bool _endChecked;
    private bool _endsMidLine;

    public AnalyticsJournal(string dataDir, Func<DateTime>? utcNow = null)
        : this(dataDir, FileName, utcNow)
    {
    }

    public AnalyticsJournal(string dataDir, string fileName, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataDir, fileName);
        if (utcNow is null)
        {
            Func<DateTime> local = LocalClock.Capture();
            utcNow = () => local().ToUniversalTime();
        }

        _utcNow = utcNow;
    }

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
            using FileStream? stream = DataFile.OpenRegular(FilePath, RegularFileMode.Append, out string? problem);
            return stream is null ? FilePath + " cannot be written: it " + problem : null;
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
            if (!_endChecked)
            {
                _endsMidLine = EndsMidLine();
                _endChecked = true;
            }

            if (RotateIfFull(line.Length))
                _endsMidLine = false;
            using (FileStream stream = DataFile.OpenRegular(FilePath, RegularFileMode.Append, out string? problem)
                ?? throw new IOException("it " + problem))
            {
                // A line cut short by a crash keeps its own line; the next event starts on a fresh one.
                if (_endsMidLine)
                    stream.Write("\n"u8);
                _endsMidLine = false;
                stream.Write(line);
            }

            if (_failing)
                Log.Info("Analytics lines are written to " + FilePath + " again.");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _endChecked = false;
            if (!_failing)
                Log.Warning("Could not write an analytics line to " + FilePath + ": " + e.Message + "; dropping lines until it works again.");
            _failing = true;
        }
    }

    /// <summary>True when the file was moved aside, so the next line starts a new one.</summary>
    private bool RotateIfFull(int nextLine)
    {
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length + nextLine <= MaxFileBytes)
            return false;
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        return true;
    }

    private bool EndsMidLine()
    {
        using FileStream? stream = DataFile.OpenRegular(FilePath, RegularFileMode.Read, out _);
        if (stream is null || stream.Length == 0)
            return false;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() != '\n';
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
