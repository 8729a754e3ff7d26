using System.Runtime.InteropServices;
using Kerbline.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace Kerbline.Engine.Storage;

public static partial class DataFile
{
    private const int OpenReadOnly = 0x0;
    private const int OpenWriteOnly = 0x1;
    private const int OpenReadWrite = 0x2;
    private const int OpenCreate = 0x40;
    private const int OpenAppendFlag = 0x400;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int CreateMode = 0x1A4; // rw-r--r--, less the umask

    private const int NoSuchEntry = 2;
    private const int PermissionDenied = 13;
    private const int IsAFolder = 21;
    private const int TooManyLinks = 40;
    private const int NoReaderOnPipe = 6;
    private const int WouldBlock = 11;
    private const int AtEmptyPath = 0x1000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // The value differs between processor families.
    private static int OpenNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens <paramref name="path"/> only when it is a regular file; null with <paramref name="problem"/> set otherwise.
    /// Never throws and never waits: a named pipe, a device, a socket or a folder is refused, not opened for use.
    /// </summary>
    /// <remarks>
    /// On Linux the file is opened without waiting and its type is read from the open handle, so nothing can swap a
    /// pipe in between a check and the open. The stream has no buffer of its own: each write reaches the system at
    /// once, and closing it never has bytes left to write.
    /// </remarks>
    public static FileStream? OpenRegular(string path, RegularFileMode mode, out string? problem) =>
        OpenRegular(path, mode, out problem, out _);

    /// <summary>As <see cref="OpenRegular(string, RegularFileMode, out string?)"/>; <paramref name="heldElsewhere"/> tells a lock another process holds.</summary>
    internal static FileStream? OpenRegular(string path, RegularFileMode mode, out string? problem, out bool heldElsewhere)
    {
        try
        {
            return OperatingSystem.IsLinux() && !_noStatx
                ? OpenRegularNative(path, mode, out problem, out heldElsewhere)
                : OpenRegularManaged(path, mode, out problem, out heldElsewhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noStatx = true;
            return OpenRegularManaged(path, mode, out problem, out heldElsewhere);
        }
    }

    private static unsafe FileStream? OpenRegularNative(string path, RegularFileMode mode, out string? problem, out bool heldElsewhere)
    {
        problem = null;
        heldElsewhere = false;
        int flags = OpenNonBlocking | OpenCloseOnExec | mode switch
        {
            RegularFileMode.Read => OpenReadOnly,
            RegularFileMode.Append => OpenWriteOnly | OpenCreate | OpenAppendFlag,
            _ => OpenReadWrite | OpenCreate | OpenNoFollow,
        };
        int fd = OpenWithMode(path, flags, CreateMode);
        if (fd < 0)
        {
            problem = OpenProblem(Marshal.GetLastPInvokeError(), mode);
            return null;
        }

        byte* buffer = stackalloc byte[256];
        if (Statx(fd, "", AtEmptyPath, StatxType, buffer) == 0)
        {
            int type = *(ushort*)(buffer + StatxModeOffset) & FileTypeMask;
            if (type != RegularFileType)
            {
                _ = Close(fd);
                problem = "is " + TypeName(type) + ", not a regular file";
                return null;
            }
        }

        // The same kind of hold the runtime takes for an unshared file, so every build of the game sees the other's.
        if (mode == RegularFileMode.Lock && Flock(fd, LockExclusive | LockNonBlocking) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == WouldBlock)
            {
                _ = Close(fd);
                heldElsewhere = true;
                problem = "is held by another process";
                return null;
            }

            // Some network file systems hold nothing; the runtime goes on there too, and so does the game.
            Log.Warning(path + " cannot be held on this file system (" + Marshal.GetPInvokeErrorMessage(errno) + "); a second game on the folder would not be stopped.");
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            FileAccess access = mode switch { RegularFileMode.Read => FileAccess.Read, RegularFileMode.Append => FileAccess.Write, _ => FileAccess.ReadWrite };
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            handle.Dispose();
            problem = "cannot be opened: " + e.Message;
            return null;
        }
    }

    // Elsewhere the runtime opens it; a link is still refused where one must not be followed.
    private static FileStream? OpenRegularManaged(string path, RegularFileMode mode, out string? problem, out bool heldElsewhere)
    {
        problem = null;
        heldElsewhere = false;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "is a folder, not a regular file";
                return null;
            }

            if (mode == RegularFileMode.Lock && new FileInfo(path).LinkTarget is not null)
            {
                problem = "is a symbolic link, which is never followed here";
                return null;
            }

            if (TypeOf(path) == NodeType.Other)
            {
                problem = "is a named pipe, device or socket, not a regular file";
                return null;
            }

            return mode switch
            {
                RegularFileMode.Read => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0),
                RegularFileMode.Append => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0),
                _ => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0),
            };
        }
        catch (IOException) when (mode == RegularFileMode.Lock && File.Exists(path))
        {
            heldElsewhere = true;
            problem = "is held by another process";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = "cannot be opened: " + e.Message;
            return null;
        }
    }

    private static string OpenProblem(int errno, RegularFileMode mode) => errno switch
    {
        NoSuchEntry => mode == RegularFileMode.Read ? "is missing" : "cannot be made: its folder is missing",
        PermissionDenied => "cannot be opened: permission denied",
        IsAFolder => "is a folder, not a regular file",
        TooManyLinks when mode == RegularFileMode.Lock => "is a symbolic link, which is never followed here",
        NoReaderOnPipe => "is a named pipe, not a regular file",
        _ => "cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno),
    };

    private static string TypeName(int type) => type switch
    {
        0x1000 => "a named pipe",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0xA000 => "a symbolic link",
        _ => "a special file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenWithMode(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
