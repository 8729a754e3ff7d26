/*
 * Gathers level and message pairs in the order logged: Log adds to each capture open on the
 * logging thread until Dispose unregisters this one, and the entries stay readable afterwards.
 */
namespace Kerbline.Engine.Diagnostics;

/// <summary>Messages logged on one thread while the capture is open (see <see cref="Log.Capture"/>).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _entries = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => _entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(LogLevel level, string message) => _entries.Add((level, message));

    /// <summary>
    /// Must run on the thread that opened the capture, since Log's list is per thread and elsewhere
    /// nothing would be removed.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}
