using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kerbline.Engine.Tests.Storage;

/// <summary>Files that only the operating system can make: pipes, and files the player may not read.</summary>
internal static partial class FileSystemTricks
{
    private const uint Nobody = 65534;

    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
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
