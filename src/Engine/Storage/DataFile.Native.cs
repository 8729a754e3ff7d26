/*
 * Asks libc for the type of a path before it is opened, and for a flush of a folder's entries.
 * Read calls TypeOf first and does not open an empty file whose type is Unknown; WriteAtomic and
 * MoveAside call SyncFolder after their rename. If libc or an entry point is missing, a static
 * flag turns that feature off for the rest of the process.
 */
using System.Runtime.InteropServices;

namespace Kerbline.Engine.Storage;

public static partial class DataFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    private static bool _noStatx;
    private static bool _noFolderSync;

    private enum NodeType
    {
        Unknown,
        Regular,
        Other,
    }

    // The runtime tells files from folders only; a pipe looks like an empty file until it is opened, and then blocks.
    private static unsafe NodeType TypeOf(string path)
    {
        if (!OperatingSystem.IsLinux() || _noStatx)
            return NodeType.Unknown;
        try
        {
            // The kernel fills a whole 256-byte struct, so a smaller buffer would be overrun.
            byte* buffer = stackalloc byte[256];
            // Flags of 0 follow symbolic links, so a link to a regular file counts as Regular.
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return NodeType.Unknown;
            // The mask drops the permission bits: 0x81A4 gives 0x8000, Regular, while a pipe's
            // 0x11A4 gives 0x1000, Other.
            int mode = *(ushort*)(buffer + StatxModeOffset);
            return (mode & FileTypeMask) == RegularFileType ? NodeType.Regular : NodeType.Other;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return NodeType.Unknown;
        }
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable; best effort, silent where the platform has no such call.</summary>
    private static void SyncFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder) || OperatingSystem.IsWindows() || _noFolderSync)
            return;
        try
        {
            int fd = Open(folder, 0);
            if (fd < 0)
                return;
            // The rename has already happened, so a failed flush is ignored, not reported as a
            // failed write.
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFolderSync = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
