/*
 * Checks DataFile's reading, atomic writing, clean-up of temporary files and setting aside of
 * damaged files, and the lock on a data folder. Every test works on real files in a temporary
 * folder of its own, made in the constructor and deleted in Dispose. FileSystemTricks supplies
 * what plain file calls cannot: a named pipe, and a thread without root's right to read
 * everything.
 */
using System.Runtime.Versioning;
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.Tests.Diagnostics;

namespace Kerbline.Engine.Tests.Storage;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the process-wide collection.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(ProcessWideCollection.Name)]
public sealed class DataFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-datafile-" + Guid.NewGuid().ToString("N"));

    public DataFileTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // Deleting the contents needs the right to list, enter and write the folder, so the
        // owner's rights are set first.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Only_regular_files_within_the_cap_are_read_and_a_pipe_never_blocks()
    {
        File.WriteAllText(FilePath, "{}");
        string folder = Path.Combine(_folder, "folder.json");
        Directory.CreateDirectory(folder);
        string pipe = Path.Combine(_folder, "pipe.json");
        FileSystemTricks.MakePipe(pipe);
        string big = Path.Combine(_folder, "big.json");
        // One byte over the cap of 100 that the reads below pass; setting the length is enough, as
        // the content does not matter.
        using (FileStream s = File.Create(big))
            s.SetLength(101);

        Assert.Equal((DataFileStatus.Read, "{}"), (DataFile.Read(FilePath, 100).Status, Encoding.UTF8.GetString(DataFile.Read(FilePath, 100).Bytes)));
        Assert.Equal(DataFileStatus.Missing, DataFile.Read(Path.Combine(_folder, "none.json"), 100).Status);
        Assert.Equal(DataFileStatus.NotRegular, DataFile.Read(folder, 100).Status);
        // Nobody writes to this pipe, so a plain blocking open for reading would hang the test
        // here instead of failing it.
        Assert.Equal(DataFileStatus.NotRegular, DataFile.Read(pipe, 100).Status);
        DataFileContent tooLarge = DataFile.Read(big, 100);
        Assert.Equal(DataFileStatus.TooLarge, tooLarge.Status);
        Assert.Contains("101 bytes", tooLarge.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_the_player_may_not_read_is_unreadable_not_missing_or_damaged()
    {
        File.WriteAllText(FilePath, "{}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);

        DataFileContent content = default;
        // The helper joins its thread before it returns, so content is set by the time it is
        // checked. Run directly as root, the read would succeed despite the empty mode.
        FileSystemTricks.AsOrdinaryUser(() => content = DataFile.Read(FilePath, 100));

        Assert.Equal(DataFileStatus.Unreadable, content.Status);
        Assert.Contains("permission denied", content.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_a_failed_one_keeps_it_and_removes_only_its_own_temporary_file()
    {
        Assert.True(DataFile.WriteAtomic(FilePath, "one"u8, out _));
        Assert.True(DataFile.WriteAtomic(FilePath, "two"u8, out _));
        Assert.Equal("two", File.ReadAllText(FilePath));
        // The target being alone in the folder shows that neither write left its temporary file
        // behind.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));

        // Another process's temporary file, and a save that cannot go through.
        string foreign = FilePath + ".99999999" + DataFile.TempSuffix;
        File.WriteAllText(foreign, "theirs");
        string blocked = Path.Combine(_folder, "blocked.json");
        // A folder standing at the target path is what makes the save fail: a file cannot replace
        // it.
        Directory.CreateDirectory(blocked);
        Assert.False(DataFile.WriteAtomic(blocked, "x"u8, out string? error));
        Assert.NotNull(error);
        Assert.Equal("theirs", File.ReadAllText(foreign));
        Assert.False(File.Exists(DataFile.TempPathFor(blocked)));
    }

    [Fact]
    public void Leftover_temporary_files_of_a_file_are_removed_and_nothing_else()
    {
        // Temporary names come with or without a number before the suffix, and both forms must go.
        // The kept names are the file itself, a copy set aside, and a temporary file of another
        // data file.
        string[] leftovers = [FilePath + DataFile.TempSuffix, FilePath + ".4242" + DataFile.TempSuffix];
        string[] kept = [FilePath, FilePath + ".corrupt-20250101T000000Z", Path.Combine(_folder, "settings.json.4242.tmp")];
        foreach (string f in leftovers.Concat(kept))
            File.WriteAllText(f, "x");

        using LogCapture log = Log.Capture();
        Assert.Equal(2, DataFile.RemoveLeftoverTemps(FilePath));

        // Both sides are sorted because the order of GetFiles is not guaranteed.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
        Assert.True(log.Contains("interrupted save"));
    }

    [Fact]
    public void Aside_names_never_reuse_a_taken_name()
    {
        File.WriteAllText(FilePath, "first");
        // MoveAside takes the file away, so it is written anew for KeepCopyAside, which must leave
        // it in place.
        string? a = DataFile.MoveAside(FilePath, out _);
        File.WriteAllText(FilePath, "second");
        string? b = DataFile.KeepCopyAside(FilePath, "second"u8, out _);

        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotEqual(a, b);
        Assert.Equal(("first", "second", "second"), (File.ReadAllText(a), File.ReadAllText(b), File.ReadAllText(FilePath)));
        // The stamp counts whole seconds, and both calls can fall within the same one; the
        // optional number at the end keeps such names apart.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}T\d{6}Z(-\d+)?$", b);
    }

    [Fact]
    public void A_held_data_folder_cannot_be_taken_twice_and_is_free_again_once_let_go()
    {
        DataFolderLock? first = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(_folder, out string? problem));
        Assert.Contains("another running Kerbline", problem, StringComparison.Ordinal);

        first.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_folder, out _);
        Assert.NotNull(again);
    }
}
