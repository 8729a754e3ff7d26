using System.Globalization;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Storage;

/// <summary>
/// The one way the game reads, writes and sets aside its data files: preferences, settings, maps and catalogues.
/// </summary>
/// <remarks>
/// Reads open only regular files no larger than the cap the caller gives, so a named pipe or a huge file can never
/// block or exhaust the start. Writes go to a temporary file in the same folder that is flushed to the disk, renamed
/// over the old file, and the folder is flushed too, so a crash leaves the old or the new file, never a part.
/// A damaged file is kept beside the original as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>.
/// </remarks>
public static partial class DataFile
{
    public const string AsideMarker = ".corrupt-";
    public const string TempSuffix = ".tmp";

    /// <summary>The bytes of <paramref name="path"/>, or why it was not read. Never throws, never blocks on a pipe.</summary>
    public static DataFileContent Read(string path, long maxBytes)
    {
        try
        {
            if (Directory.Exists(path))
                return new DataFileContent(DataFileStatus.NotRegular, [], "is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists)
                return new DataFileContent(DataFileStatus.Missing, [], "is missing");
            switch (TypeOf(path))
            {
                case NodeType.Other:
                    return new DataFileContent(DataFileStatus.NotRegular, [], "is not a regular file (a named pipe, device or socket)");
                case NodeType.Unknown when info.Length == 0:
                    // Pipes and devices report no length; opening one could wait forever, and an empty file reads as nothing anyway.
                    return new DataFileContent(DataFileStatus.Read, [], "");
            }

            if (info.Length > maxBytes)
                return TooLarge(info.Length, maxBytes);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            byte[] buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
            int total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
            if (total > maxBytes)
                return TooLarge(total, maxBytes);
            return new DataFileContent(DataFileStatus.Read, buffer.AsSpan(0, total).ToArray(), "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DataFileContent(DataFileStatus.Missing, [], "is missing");
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFileContent(DataFileStatus.Unreadable, [], "cannot be read: permission denied");
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return new DataFileContent(DataFileStatus.Unreadable, [], "cannot be read: " + e.Message);
        }
    }

    /// <summary>Replaces <paramref name="path"/> by <paramref name="bytes"/> atomically; false with <paramref name="error"/> set when it failed.</summary>
    /// <remarks>On failure the old file is untouched and only this process's own temporary file is removed.</remarks>
    public static bool WriteAtomic(string path, ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        string temp = TempPathFor(path);
        string? folder = null;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            TryDeleteFile(temp);
            return false;
        }

        if (!string.IsNullOrEmpty(folder))
            SyncFolder(folder);
        return true;
    }

    /// <summary>Moves <paramref name="path"/> to a fresh aside name; the new path, or null with <paramref name="error"/> set.</summary>
    public static string? MoveAside(string path, out string? error)
    {
        error = null;
        string aside = AsideName(path, static p => File.Exists(p) || Directory.Exists(p));
        try
        {
            File.Move(path, aside, overwrite: false);
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path)));
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Writes <paramref name="original"/> to a fresh aside name of <paramref name="path"/>; the new path, or null with <paramref name="error"/> set.</summary>
    /// <remarks>For a file that is read, repaired and used: the original must be safe before the repaired one is saved over it.</remarks>
    public static string? KeepCopyAside(string path, ReadOnlySpan<byte> original, out string? error)
    {
        string aside = AsideName(path, static p => File.Exists(p) || Directory.Exists(p));
        return WriteAtomic(aside, original, out error) ? aside : null;
    }

    /// <summary><paramref name="name"/> + ".corrupt-" + UTC time, with "-1", "-2"… added while <paramref name="taken"/> says the name is in use.</summary>
    /// <remarks>Used for files and for keys of the preferences store alike.</remarks>
    public static string AsideName(string name, Func<string, bool> taken)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = name + AsideMarker + stamp;
        for (int n = 1; taken(aside); n++)
            aside = name + AsideMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>The temporary file this process writes <paramref name="path"/> through.</summary>
    public static string TempPathFor(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>Removes temporary files of <paramref name="path"/> left by a crash during a write; the number removed.</summary>
    /// <remarks>Call it only while holding the data folder, so no other process is writing one.</remarks>
    public static int RemoveLeftoverTemps(string path)
    {
        int removed = 0;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
                return 0;
            string name = Path.GetFileName(full);
            foreach (string temp in Directory.EnumerateFiles(folder, name + ".*"))
            {
                if (IsTempOf(Path.GetFileName(temp), name) && TryDeleteFile(temp))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Could not look for leftover temporary files of " + path + ": " + e.Message);
        }

        if (removed > 0)
            Log.Info("Removed " + removed.ToString(CultureInfo.InvariantCulture) + " temporary file(s) of " + path + " left by an interrupted save.");
        return removed;
    }

    // "<name>.tmp" (older saves) or "<name>.<process id>.tmp".
    private static bool IsTempOf(string candidate, string name)
    {
        if (!candidate.EndsWith(TempSuffix, StringComparison.Ordinal) || candidate.Length <= name.Length + TempSuffix.Length - 1)
            return false;
        ReadOnlySpan<char> middle = candidate.AsSpan(name.Length, candidate.Length - name.Length - TempSuffix.Length);
        if (middle.Length == 0)
            return true;
        if (middle[0] != '.' || middle.Length == 1)
            return false;
        foreach (char c in middle[1..])
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }

        return true;
    }

    private static DataFileContent TooLarge(long size, long maxBytes) => new(
        DataFileStatus.TooLarge,
        [],
        "is " + size.ToString(CultureInfo.InvariantCulture) + " bytes, more than the " + maxBytes.ToString(CultureInfo.InvariantCulture)
            + " allowed for it");

    private static bool TryDeleteFile(string path)
    {
        try
        {
            if (!File.Exists(path))
                return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove the temporary file " + path + ": " + e.Message);
            return false;
        }
    }
}
