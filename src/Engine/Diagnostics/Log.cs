using System.Text;

namespace Kerbline.Engine.Diagnostics;

/// <summary>
/// The one logger: standard error plus <c>kerbline.log</c> in the data folder once a folder is set.
/// </summary>
/// <remarks>
/// Tests observe what their own thread logs through <see cref="Capture"/>, so parallel tests never see
/// each other's messages.
/// </remarks>
public static class Log
{
    public const long MaxFileBytes = 5L * 1024 * 1024;
    public const string FileName = "kerbline.log";

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;

    [ThreadStatic] private static List<LogCapture>? _captures;

    /// <summary>Minimum level written to standard error; the file and captures get everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to standard error (captures and the file still receive it).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) => Write(LogLevel.Error, message + ": " + exception);

    /// <summary>Starts writing to <c>kerbline.log</c> in <paramref name="dataDirectory"/>, rotating at 5 MB.</summary>
    public static void OpenFile(string dataDirectory)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(dataDirectory);
                _filePath = Path.Combine(dataDirectory, FileName);
                OpenWriterLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                CloseFileLocked();
                _filePath = null;
                Console.Error.WriteLine("[warn] log file unavailable: " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
            _filePath = null;
        }
    }

    /// <summary>Collects every message logged on the calling thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => _captures?.Remove(capture);

    private static void Write(LogLevel level, string message)
    {
        if (_captures is { Count: > 0 } captures)
        {
            for (int i = 0; i < captures.Count; i++)
                captures[i].Add(level, message);
        }

        string tag = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
        if (ConsoleEnabled && level >= ConsoleLevel)
            Console.Error.WriteLine(tag + message);

        if (_file is null)
            return;
        lock (Gate)
        {
            if (_file is null)
                return;
            string line = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture) + tag + message;
            try
            {
                _file.WriteLine(line);
                _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (_fileBytes >= MaxFileBytes)
                    RotateLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log that cannot be written or rotated must never stop the game: go on with standard error only.
                CloseFileLocked();
                _filePath = null;
                if (ConsoleEnabled)
                    Console.Error.WriteLine("[warn] the log file is no longer written: " + e.Message);
            }
        }
    }

    private static void OpenWriterLocked()
    {
        var stream = new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        if (_fileBytes >= MaxFileBytes)
            RotateLocked();
    }

    private static void RotateLocked()
    {
        CloseFileLocked();
        string old = _filePath + ".1";
        File.Move(_filePath!, old, overwrite: true);
        OpenWriterLocked();
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
        _fileBytes = 0;
    }
}
