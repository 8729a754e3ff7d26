using System.Text;

namespace Kerbline.Simulation;

/// <summary>
/// Writes whole lines, each started by a prefix, to a writer shared with others. A line goes out in one piece under
/// the shared lock, so the lines of careers running side by side never mix.
/// </summary>
public sealed class PrefixedLineWriter : TextWriter
{
    private readonly TextWriter _target;
    private readonly object _gate;
    private readonly string _prefix;
    private readonly StringBuilder _line = new();

    public PrefixedLineWriter(TextWriter target, object gate, string prefix)
    {
        _target = target;
        _gate = gate;
        _prefix = prefix;
    }

    public override Encoding Encoding => _target.Encoding;

    public override void Write(char value)
    {
        if (value == '\n')
            EndLine();
        else if (value != '\r')
            _line.Append(value);
    }

    public override void Write(string? value)
    {
        if (value is null)
            return;
        foreach (char c in value)
            Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        EndLine();
    }

    public override void WriteLine() => EndLine();

    public override void Flush()
    {
        lock (_gate)
            _target.Flush();
    }

    /// <summary>A last line without its end still goes out, whole.</summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing && _line.Length > 0)
            EndLine();
        base.Dispose(disposing);
    }

    private void EndLine()
    {
        string line = _prefix + _line;
        _line.Clear();
        lock (_gate)
            _target.WriteLine(line);
    }
}
