using System.Runtime.InteropServices;
using Kerbline.Engine.Diagnostics;

namespace Kerbline;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the game to quit the normal way, through its final save, instead of ending the
/// process where it stands. A second signal while quitting ends it at once.
/// </summary>
/// <remarks>
/// The handlers run on a thread of their own: the first signal only raises the game's quit request, which the main
/// thread sees at the end of its frame. When the main thread has not begun quitting within <see cref="GraceSeconds"/>
/// (a frame that never ends), <c>stuck</c> runs on the signal's thread and its result is the exit code.
/// </remarks>
public sealed class QuitSignals : IDisposable
{
    public const double GraceSeconds = 5;

    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<PosixSignal> _quit;
    private readonly Func<bool>? _mainThreadQuitting;
    private readonly Func<int>? _stuck;
    private int _received;

    /// <param name="quit">Asks the game to quit (and says so in the log); called once, on the first signal.</param>
    /// <param name="mainThreadQuitting">True once the main thread is on its way out; polled after the first signal.</param>
    /// <param name="stuck">The last resort when the main thread does not come round: saves what it can and gives the exit code.</param>
    public QuitSignals(Action<PosixSignal> quit, Func<bool>? mainThreadQuitting = null, Func<int>? stuck = null)
    {
        _quit = quit;
        _mainThreadQuitting = mainThreadQuitting;
        _stuck = stuck;
        foreach (PosixSignal signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform has every signal (SIGHUP on Windows); the others still work.
            }
        }
    }

    /// <summary>True once a signal has asked the game to quit.</summary>
    public bool Received => Volatile.Read(ref _received) > 0;

    /// <summary>The exit status a shell gives a process ended by <paramref name="signal"/>.</summary>
    public static int ExitCodeFor(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    /// <summary>Ends the process now, the log closed.</summary>
    public static void Stop(int exitCode)
    {
        Log.Info("Kerbline stopped");
        Log.CloseFile();
        Console.Out.Flush();
        Environment.Exit(exitCode);
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref _received) > 1)
        {
            Log.Warning($"{context.Signal} again while quitting: stopping at once");
            Stop(ExitCodeFor(context.Signal));
            return;
        }

        _quit(context.Signal);
        if (_stuck is not null && _mainThreadQuitting is not null)
            new Thread(WatchMainThread) { IsBackground = true, Name = "quit watch" }.Start();
    }

    private void WatchMainThread()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < GraceSeconds)
        {
            if (_mainThreadQuitting!())
                return;
            Thread.Sleep(50);
        }

        Log.Warning($"The game did not come round to quit within {GraceSeconds:0} s; saving from the signal's thread");
        Stop(_stuck!());
    }
}
