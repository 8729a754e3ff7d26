using System.Globalization;
using System.Text;
using Kerbline.Engine.Storage;

namespace Kerbline.Engine.Diagnostics;

/// <summary>
/// Writes log lines to one file on a thread of its own, so a slow or failing disk never holds up a frame.
/// </summary>
/// <remarks>
/// A write, rotation or open that fails closes the file, warns once on standard error and leaves the lines to
/// standard error; the file is tried again at most once per <see cref="Log.RetryInterval"/>, so a dead disk costs
/// nothing per line. Only regular files are written: a pipe, a device or a folder in its place is refused.
/// </remarks>
internal sealed class LogFile
{
    private const int MaxPendingLines = 10_000;

    private readonly string _path;
    private readonly object _gate = new();
    private readonly Queue<string> _pending = new();
    private readonly List<string> _batch = new();
    private readonly Thread _thread;
    private readonly UTF8Encoding _encoding = new(false);
    private byte[] _bytes = new byte[16 * 1024];

    // Guarded by _gate.
    private bool _closing;
    private bool _writing;
    private long _dropped;

    // Used by the writing thread only (and by the constructor before the thread starts).
    private FileStream? _stream;
    private long _fileBytes;
    private long _failedAt;
    private long _linesLost;
    private bool _warned;

    public LogFile(string path)
    {
        _path = path;
        TryOpen();
        _thread = new Thread(Run) { IsBackground = true, Name = "log file" };
        _thread.Start();
    }

    /// <summary>Why the file is not written at the moment; null while it is.</summary>
    public string? Problem { get; private set; }

    public void Enqueue(string line)
    {
        lock (_gate)
        {
            if (_closing)
                return;
            if (_pending.Count >= MaxPendingLines)
            {
                _dropped++;
                return;
            }

            _pending.Enqueue(line);
            if (_pending.Count == 1)
                Monitor.Pulse(_gate);
        }
    }

    /// <summary>Waits until every queued line has been handled, or <paramref name="timeout"/> has passed.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_pending.Count > 0 || _writing)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !_thread.IsAlive)
                    return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
        }

        return true;
    }

    /// <summary>Writes what is queued, then closes the file; gives up waiting after <paramref name="timeout"/> (a hung disk).</summary>
    public void Close(TimeSpan timeout)
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }

        if (Thread.CurrentThread != _thread)
            _thread.Join(timeout);
    }

    private void Run()
    {
        while (true)
        {
            long dropped;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closing)
                    Monitor.Wait(_gate);
                if (_pending.Count == 0)
                    break;
                while (_pending.Count > 0)
                    _batch.Add(_pending.Dequeue());
                dropped = _dropped;
                _dropped = 0;
                _writing = true;
            }

            try
            {
                WriteBatch(dropped);
            }
            catch (Exception e)
            {
                // Nothing may escape this thread: the process would end with it.
                Fail(e.Message);
            }

            _batch.Clear();
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }

        CloseStream();
        lock (_gate)
            Monitor.PulseAll(_gate);
    }

    private void WriteBatch(long dropped)
    {
        _linesLost += dropped;
        if (_stream is null && (Environment.TickCount64 - _failedAt < (long)Log.RetryInterval.TotalMilliseconds || !TryOpen()))
        {
            _linesLost += _batch.Count;
            return;
        }

        if (_linesLost > 0)
        {
            string note = Log.FormatLine(LogLevel.Warning, _linesLost.ToString(CultureInfo.InvariantCulture) + " line(s) could not be written to this file.");
            if (!WriteText(note))
            {
                _linesLost += _batch.Count;
                return;
            }

            _linesLost = 0;
        }

        for (int i = 0; i < _batch.Count; i++)
        {
            if (_stream is null || !WriteText(_batch[i]))
            {
                _linesLost += _batch.Count - i;
                return;
            }
        }
    }

    private bool WriteText(string line)
    {
        int length = _encoding.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < length)
            _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        int count = _encoding.GetBytes(line, 0, line.Length, _bytes, 0);
        _bytes[count++] = (byte)'\n';
        try
        {
            _stream!.Write(_bytes, 0, count);
            _fileBytes += count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message);
            return false;
        }

        if (Problem is not null)
        {
            // Only a line that landed ends a run of failures: a file that opens but cannot take a byte stays quiet.
            Problem = null;
            _warned = false;
            Log.WriteConsole(LogLevel.Info, "The log file " + _path + " is written again.");
        }

        if (_fileBytes >= Log.MaxFileBytes)
            Rotate();
        return true;
    }

    private bool TryOpen()
    {
        FileStream? stream = DataFile.OpenRegular(_path, RegularFileMode.Append, out string? problem);
        if (stream is null)
        {
            Fail(problem ?? "cannot be opened");
            return false;
        }

        try
        {
            _fileBytes = stream.Length;
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            _fileBytes = 0;
        }

        _stream = stream;
        return _fileBytes < Log.MaxFileBytes || Rotate();
    }

    private bool Rotate()
    {
        CloseStream();
        try
        {
            File.Move(_path, _path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail("cannot be moved to " + Path.GetFileName(_path) + ".1 (" + e.Message + ")");
            return false;
        }

        return TryOpen();
    }

    private void Fail(string problem)
    {
        CloseStream();
        _failedAt = Environment.TickCount64;
        Problem = problem;
        if (_warned)
            return;
        _warned = true;
        Log.WriteConsole(LogLevel.Warning, "The log file " + _path + " is not written (" + problem + "); meanwhile the log goes to standard error only, and the file is tried again every "
            + Log.RetryInterval.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s.");
    }

    private void CloseStream()
    {
        FileStream? stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Unbuffered, so nothing was left to write; the handle is closed all the same.
        }
    }
}
