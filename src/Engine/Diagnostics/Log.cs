using System.Globalization;

namespace Kerbline.Engine.Diagnostics;

/// <summary>
/// The one logger: standard error plus <c>kerbline.log</c> in the data folder once a folder is set.
/// </summary>
/// <remarks>
/// Tests observe what their own thread logs through <see cref="Capture"/>, so parallel tests never see
/// each other's messages. The file is written on a thread of its own and can never stop the game: a file that
/// cannot be written leaves the log to standard error until it can be written again.
/// </remarks>
public static class Log
{
    public const long MaxFileBytes = 5L * 1024 * 1024;
    public const string FileName = "kerbline.log";

    private static readonly object Gate = new();
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(2);
    private static volatile LogFile? _file;
    private static bool _exitHooked;

    [ThreadStatic] private static List<LogCapture>? _captures;

    /// <summary>Minimum level written to standard error; the file and captures get everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing goes to standard error (captures and the file still receive it).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>How long a log file that could not be written is left alone before it is tried again.</summary>
    public static TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Why the log file is not written at the moment; null while it is, or when no file is open.</summary>
    public static string? FileProblem => _file?.Problem;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) => Write(LogLevel.Error, message + ": " + exception);

    /// <summary>Starts writing to <c>kerbline.log</c> in <paramref name="dataDirectory"/>, rotating at 5 MB.</summary>
    public static void OpenFile(string dataDirectory)
    {
        lock (Gate)
        {
            _file?.Close(CloseWait);
            _file = null;
            string path;
            try
            {
                Directory.CreateDirectory(dataDirectory);
                path = Path.Combine(dataDirectory, FileName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                WriteConsole(LogLevel.Warning, "No log file in " + dataDirectory + ": " + e.Message + "; the log goes to standard error only.");
                return;
            }

            _file = new LogFile(path);
            if (!_exitHooked)
            {
                _exitHooked = true;
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => CloseFile();
                AppDomain.CurrentDomain.UnhandledException += static (_, _) => Flush();
            }
        }
    }

    /// <summary>Writes what is queued and closes the file; waits a short while at most, even on a hung disk.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Close(CloseWait);
            _file = null;
        }
    }

    /// <summary>Waits until every line logged so far has reached the file (or failed to); a short while at most.</summary>
    public static void Flush() => _file?.Flush(CloseWait);

    /// <summary>Collects every message logged on the calling thread until disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => _captures?.Remove(capture);

    /// <summary>The line the file gets: UTC time, level and message.</summary>
    internal static string FormatLine(LogLevel level, string message) =>
        DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + Tag(level) + message;

    /// <summary>Standard error only, under the console rules; for what the log says about its own file.</summary>
    internal static void WriteConsole(LogLevel level, string message)
    {
        if (!ConsoleEnabled || level < ConsoleLevel)
            return;
        try
        {
            Console.Error.WriteLine(Tag(level) + message);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private static void Write(LogLevel level, string message)
    {
        if (_captures is { Count: > 0 } captures)
        {
            for (int i = 0; i < captures.Count; i++)
                captures[i].Add(level, message);
        }

        WriteConsole(level, message);
        _file?.Enqueue(FormatLine(level, message));
    }

    private static string Tag(LogLevel level) => level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
}
