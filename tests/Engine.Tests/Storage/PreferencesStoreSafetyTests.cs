/*
 * Checks that PreferencesStore does not lose a player's data when the file it opens is damaged,
 * unreadable, oversized or no file at all. Each test prepares the path in its own temporary
 * folder, opens a store on it, and then looks at the values, the log and the folder. Damaged and
 * oversized files end up under a ".corrupt-" name and saving goes on; unreadable files and things
 * that are not regular files stay where they are, and saving is refused.
 */
using System.Runtime.Versioning;
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.Tests.Diagnostics;

namespace Kerbline.Engine.Tests.Storage;

[SupportedOSPlatform("linux")]
[Collection(ProcessWideCollection.Name)]
public sealed class PreferencesStoreSafetyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-prefs-safety-" + Guid.NewGuid().ToString("N"));

    public PreferencesStoreSafetyTests() => Directory.CreateDirectory(_folder);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_key_written_twice_keeps_the_last_value_and_the_original_file_is_copied_aside_before_any_save()
    {
        // Kept as bytes so that the copy can be compared exactly. The two "user_data" entries
        // differ in level, 9 then 3, which shows which one was taken.
        byte[] original = Encoding.UTF8.GetBytes(
            """{"user_data":{"t":"s","v":"{\"level\":9}"},"cash":{"t":"i","v":5},"user_data":{"t":"s","v":"{\"level\":3}"}}""");
        File.WriteAllBytes(PrefsPath, original);
        using LogCapture log = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.Equal(("{\"level\":3}", 5), (store.GetString("user_data"), store.GetInt("cash")));
        // No save has run yet, so the copy was made while the store opened.
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, e => e.Contains("\"user_data\"", StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        store.SetInt("cash", 6);
        Assert.True(store.Save());
        // The save rewrote the preferences file, and the copy must still hold both entries.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_the_player_may_not_read_is_left_alone_and_never_saved_over()
    {
        File.WriteAllText(PrefsPath, """{"cash":{"t":"i","v":12345}}""");
        byte[] before = File.ReadAllBytes(PrefsPath);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        PreferencesStore? store = null;
        // The capture ends inside the action, so its messages are copied out for the checks that
        // follow.
        List<string> errors = new();

        FileSystemTricks.AsOrdinaryUser(() =>
        {
            using LogCapture log = Log.Capture();
            store = new PreferencesStore(PrefsPath);
            errors.AddRange(log.Errors);
        });

        // With the rights restored, the file could be written again. The refusal below therefore
        // comes from what the store remembered when it opened, not from the file's mode.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.NotNull(store);
        // The file holds 12345, so 0 shows that its content was not read.
        Assert.Equal(0, store.GetInt("cash"));
        Assert.Contains(errors, e => e.Contains("permission denied", StringComparison.Ordinal) && e.Contains("not treated as damaged", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.NotNull(store.SaveBlockedReason);

        store.SetInt("cash", 1);
        using (LogCapture log = Log.Capture())
        {
            Assert.False(store.Save());
            Assert.Single(log.Errors);
        }

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(store.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void Something_that_is_not_a_regular_file_is_refused_without_blocking_and_never_replaced(string kind)
    {
        if (kind == "pipe")
            FileSystemTricks.MakePipe(PrefsPath);
        else
            Directory.CreateDirectory(PrefsPath);
        using LogCapture log = Log.Capture();

        var store = new PreferencesStore(PrefsPath);
        store.SetInt("cash", 1);

        Assert.False(store.Save());
        Assert.Contains(log.Errors, e => e.Contains(PrefsPath, StringComparison.Ordinal) && e.Contains("not treated as damaged", StringComparison.Ordinal));
        // File.Exists is true for a pipe and false for a folder, so this pair of checks expects
        // each kind at the path after the refused save.
        Assert.Equal(kind == "folder", Directory.Exists(PrefsPath));
        Assert.Equal(kind == "pipe", File.Exists(PrefsPath));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_beyond_the_cap_is_moved_aside_unread_and_the_store_starts_empty()
    {
        // One byte over the limit, made by length alone, since the content is not meant to be
        // read.
        using (FileStream s = File.Create(PrefsPath))
            s.SetLength(PreferencesStore.MaxFileBytes + 1);
        using LogCapture log = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.False(store.HasKey("cash"));
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(PreferencesStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(log.Errors, e => e.Contains("allowed", StringComparison.Ordinal));
        store.SetInt("cash", 2);
        // Moving the file aside freed the path, so saving is allowed here, unlike after an
        // unreadable file.
        Assert.True(store.Save());
    }

    [Fact]
    public void Temporary_files_left_by_an_interrupted_save_are_removed_when_the_store_opens()
    {
        File.WriteAllText(PrefsPath, """{"cash":{"t":"i","v":7}}""");
        File.WriteAllText(PrefsPath + ".tmp", "half");
        File.WriteAllText(PrefsPath + ".31337.tmp", "half");

        // Opening alone must clear both temporary names, with and without a number; no save is
        // made.
        var store = new PreferencesStore(PrefsPath);

        Assert.Equal(7, store.GetInt("cash"));
        Assert.Equal([PrefsPath], Directory.GetFiles(_folder));
    }
}
