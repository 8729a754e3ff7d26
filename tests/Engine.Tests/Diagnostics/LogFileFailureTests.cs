/*
 * Drives the static Log against paths that cannot be written and checks what reaches the log file,
 * Log.FileProblem and the error console. The constructor makes a fresh temp folder and swaps
 * Console.Error for a string writer, and Dispose undoes both. Log, its RetryInterval and the
 * console belong to the whole process, so the class joins the non-parallel collection.
 */
using System.Diagnostics;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Tests.Storage;

namespace Kerbline.Engine.Tests.Diagnostics;

/// <summary>A log file that is no file, or stops taking bytes: the game goes on, says so once, and writes it again later.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogFileFailureTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-logfail-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _console = new();
    /// <summary>
    /// Field initialisers run before the constructor body redirects the console, so this holds the
    /// writer that Dispose has to put back.
    /// </summary>
    private readonly TextWriter _oldError = Console.Error;
    private readonly TimeSpan _oldRetry = Log.RetryInterval;

    public LogFileFailureTests()
    {
        Directory.CreateDirectory(_folder);
        Console.SetError(TextWriter.Synchronized(_console));
    }

    private string LogPath => Path.Combine(_folder, Log.FileName);

    /// <summary>
    /// Order matters: the log is closed before its folder goes, and the immutable flag is cleared
    /// before the delete because not even root can remove a file that carries it.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_oldError);
        Log.RetryInterval = _oldRetry;
        _ = FileSystemTricks.Chattr("-i", LogPath);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("always-full device", "character device")]
    [InlineData("named pipe", "named pipe")]
    [InlineData("folder", "folder")]
    public void A_log_that_is_no_regular_file_is_refused_at_once_and_written_again_once_it_is_one(string fixture, string named)
    {
        // Opening a pipe for writing normally blocks until a reader appears, and /dev/full opens
        // but fails writes with a disk-full error, so neither can be treated like an ordinary
        // file.
        switch (fixture)
        {
            case "always-full device": File.CreateSymbolicLink(LogPath, "/dev/full"); break;
            case "named pipe": FileSystemTricks.MakePipe(LogPath); break;
            default: Directory.CreateDirectory(LogPath); break;
        }

        var clock = Stopwatch.StartNew();
        Log.OpenFile(_folder);
        for (int i = 0; i < 100; i++)
            Log.Info("line " + i);
        Log.Flush();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "took " + clock.Elapsed);
        Assert.Contains(named, Log.FileProblem, StringComparison.Ordinal);
        Assert.Single(ConsoleLines(), l => l.Contains("is not written", StringComparison.Ordinal));
        Assert.Contains("[info] line 99", ConsoleLines());

        // File.Delete removes the symbolic link or the pipe itself, not the device the link points
        // to.
        if (Directory.Exists(LogPath))
            Directory.Delete(LogPath);
        else
            File.Delete(LogPath);
        // With no interval to wait out, the very next line tries the file again.
        Log.RetryInterval = TimeSpan.Zero;
        Log.Info("back in the file");
        Log.Flush();

        Assert.Null(Log.FileProblem);
        string text = File.ReadAllText(LogPath);
        Assert.Contains("line(s) could not be written", text, StringComparison.Ordinal);
        Assert.Contains("[info] back in the file", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_stops_taking_bytes_never_throws_warns_once_and_is_written_again_when_it_takes_them()
    {
        Log.OpenFile(_folder);
        Log.Info("before");
        Log.Flush();
        if (!FileSystemTricks.Chattr("+i", LogPath))
            return; // Only root can make a file immutable; nothing else makes an open file refuse bytes.

        // Each 2 ms sleep outlasts the 1 ms retry interval, so retries fall due throughout the
        // loop, and the single warning asserted below shows that repeated failures stay quiet.
        Log.RetryInterval = TimeSpan.FromMilliseconds(1);
        for (int i = 0; i < 50; i++)
        {
            Log.Info("during " + i);
            Log.Flush();
            Thread.Sleep(2);
        }

        Assert.NotNull(Log.FileProblem);
        Assert.Single(ConsoleLines(), l => l.Contains("is not written", StringComparison.Ordinal));

        Assert.True(FileSystemTricks.Chattr("-i", LogPath));
        Thread.Sleep(5);
        Log.Info("after");
        Log.Flush();
        Log.CloseFile();

        string[] lines = File.ReadAllLines(LogPath);
        Assert.EndsWith("[info] before", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[info] after", lines[^1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.Contains("50 line(s) could not be written", StringComparison.Ordinal));
        Assert.Contains(ConsoleLines(), l => l.Contains("is written again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_log_moves_to_dot_1_and_the_next_line_starts_a_new_file()
    {
        File.WriteAllText(LogPath, "old\n");
        // OpenWrite keeps the existing bytes, so "old" stays at the front of a file grown to 64
        // bytes below the limit. The 100-character line crosses that limit and does not appear in
        // the new file, which holds "fresh" alone.
        using (FileStream s = File.OpenWrite(LogPath))
            s.SetLength(Log.MaxFileBytes - 64);
        Log.OpenFile(_folder);

        Log.Info(new string('x', 100));
        Log.Info("fresh");
        Log.CloseFile();

        Assert.StartsWith("old\n", File.ReadAllText(LogPath + ".1"), StringComparison.Ordinal);
        Assert.EndsWith("[info] fresh", File.ReadAllLines(LogPath).Single(), StringComparison.Ordinal);
    }

    private string[] ConsoleLines() => _console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
