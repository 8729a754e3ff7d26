/*
 * Runs Kerbline.dll from the test output folder and lets a test wait for a message, send a signal
 * and collect the exit code. Standard error arrives line by line on another thread and is kept in
 * a buffer guarded by a lock, so it can be searched while the game runs. The usual order is
 * construct, WaitForError, Signal, WaitForExit; Dispose kills a game that is still running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Kerbline.Tests.Launch;

/// <summary>The built game started as its own process, its standard error read as it comes.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly Task<string> _stdout;

    public GameProcess(IEnumerable<string> args, params string[] unsetVariables)
    {
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kerbline.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        // Changes only the environment the child will get, not that of the test process.
        foreach (string name in unsetVariables)
            start.Environment.Remove(name);
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data is null)
                return;
            lock (_stderr)
                _stderr.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
        // Both streams are drained from the start, since a full pipe would block the game.
        _stdout = _process.StandardOutput.ReadToEndAsync();
    }

    public string StandardError
    {
        get
        {
            lock (_stderr)
                return _stderr.ToString();
        }
    }

    /// <summary>Waits until standard error holds <paramref name="text"/>; false when the game ended or the time ran out first.</summary>
    public bool WaitForError(string text, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < timeout)
        {
            // Looked for before the exit check, so a message already received counts even if the
            // game has ended.
            if (StandardError.Contains(text, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
                return false;
            Thread.Sleep(20);
        }

        return false;
    }

    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0)
            throw new InvalidOperationException("kill failed: " + Marshal.GetLastPInvokeError());
    }

    /// <summary>Waits for the end (failing the test after <paramref name="timeout"/>); the exit code and standard output.</summary>
    public (int Exit, string StandardOutput) WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop; it wrote:\n" + StandardError);
        }

        // The wait with a timeout can return before the last error lines are delivered; this one
        // also waits for the end of the redirected output.
        _process.WaitForExit();
        return (_process.ExitCode, _stdout.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
