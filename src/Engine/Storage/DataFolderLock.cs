using System.Globalization;
using System.Text;

namespace Kerbline.Engine.Storage;

/// <summary>Holds a data folder for one running game, so a second one cannot write the same files.</summary>
/// <remarks>
/// The hold is an exclusively opened lock file, so the operating system lets go of it when the process ends in any
/// way, a crash included. The file stays; only the open handle matters.
/// </remarks>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kerbline.lock";

    /// <summary>The problem given when another process holds the folder.</summary>
    public const string HeldElsewhere = "another running Kerbline is using it";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder; null with <paramref name="problem"/> set when another process holds it or it cannot be taken.</summary>
    /// <remarks>
    /// The lock file must be a regular file of its own: a pipe or device in its place, or a symbolic link (whose target
    /// would be cut short and overwritten), is refused and left as it is.
    /// </remarks>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        string path = Path.Combine(folder, FileName);
        FileStream? stream = DataFile.OpenRegular(path, RegularFileMode.Lock, out string? openProblem, out bool heldElsewhere);
        if (stream is null)
        {
            problem = heldElsewhere ? HeldElsewhere : "its lock file " + path + " " + openProblem;
            return null;
        }

        problem = null;
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
        {
            // The process id is only a hint for people; the hold is what counts.
        }

        return new DataFolderLock(stream, path);
    }

    public void Dispose() => _stream.Dispose();
}
