using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kerbline.Tests.Support;

/// <summary>Files that only the operating system can make: pipes, files the player may not read, immutable files.</summary>
internal static partial class FileSystemTricks
{
    private const uint Nobody = 65534;

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Sets or clears a file attribute (<c>+i</c> immutable, <c>+a</c> append-only); false where the file system or user cannot.</summary>
    /// <remarks>Such a file or folder refuses writes and renames even to root.</remarks>
    public static bool Chattr(string flag, string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return false;
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", flag + " " + path) { UseShellExecute = false, RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a thread whose file access is that of an ordinary user, so a mode-000 file
    /// cannot be read even when the tests run as root (the file-system user id is per thread on Linux).
    /// </summary>
    public static void AsOrdinaryUser(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                if (Environment.UserName == "root" || GetEuid() == 0)
                    _ = SetFsUid(Nobody);
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new Xunit.Sdk.XunitException("On the ordinary-user thread: " + failure);
    }

    [LibraryImport("libc", EntryPoint = "setfsuid")]
    private static partial int SetFsUid(uint fsuid);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
