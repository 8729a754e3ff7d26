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

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Takes the folder; null with <paramref name="problem"/> set when another process holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "another running Kerbline is using it";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "its lock file " + path + " cannot be opened (" + e.Message + ")";
            return null;
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The process id is only a hint for people; the hold is what counts.
        }

        return new DataFolderLock(stream, path);
    }

    public void Dispose() => _stream.Dispose();
}
