/*
 * Checks that DataFolderLock gives a folder to one holder at a time and refuses a lock path that
 * is not a plain file. Each test gets a temporary folder of its own; TryAcquire returns the lock,
 * or null with the reason in its out parameter, and disposing the lock frees the folder.
 */
using System.Runtime.Versioning;
using Kerbline.Engine.Storage;
using Kerbline.Engine.Tests.Diagnostics;

namespace Kerbline.Engine.Tests.Storage;

[SupportedOSPlatform("linux")]
[Collection(ProcessWideCollection.Name)]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(_folder);

    private string LockPath => Path.Combine(_folder, DataFolderLock.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("pipe", "is a named pipe")]
    [InlineData("link", "is a symbolic link")]
    public void A_lock_file_that_is_a_pipe_or_a_link_is_refused_and_the_link_target_keeps_its_bytes(string fixture, string named)
    {
        string target = Path.Combine(_folder, "notes.txt");
        // In the link case, writing the holder's number through the link would overwrite this
        // text.
        File.WriteAllText(target, "precious");
        if (fixture == "pipe")
            FileSystemTricks.MakePipe(LockPath);
        else
            File.CreateSymbolicLink(LockPath, target);

        using DataFolderLock? held = DataFolderLock.TryAcquire(_folder, out string? problem);

        Assert.Null(held);
        Assert.Contains(LockPath + " " + named, problem, StringComparison.Ordinal);
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void A_folder_is_held_once_then_free_again_and_the_file_tells_the_holder()
    {
        DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out string? problem);
        // The reason is passed as the message, so a refusal here explains itself in the test
        // output.
        Assert.True(first is not null, problem);

        Assert.Null(DataFolderLock.TryAcquire(_folder, out string? second));
        Assert.Equal("another running Kerbline is using it", second);
        // Read while the lock is still held: the holder's process number must be readable to
        // others during that time.
        using (FileStream? read = DataFile.OpenRegular(LockPath, RegularFileMode.Read, out _))
            Assert.Equal(Environment.ProcessId + "\n", new StreamReader(read!).ReadToEnd());

        first.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(again);
    }
}
