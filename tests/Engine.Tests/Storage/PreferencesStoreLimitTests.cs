/*
 * Checks what PreferencesStore does when its content nears or passes MaxFileBytes. FillTo pads one
 * key until the store's own size count hits a chosen number, so the tests can stand exactly on the
 * limit or a known distance beyond it. They then save, and compare the file, the store in memory,
 * the captured log and, where a file was written, a second store opened on it.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Engine.Tests.Storage;

/// <summary>A save never writes a file the next start would refuse as too large.</summary>
public sealed class PreferencesStoreLimitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-prefs-limit-" + Guid.NewGuid().ToString("N"));

    public PreferencesStoreLimitTests() => Directory.CreateDirectory(_folder);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_exactly_at_the_limit_is_written_and_one_byte_more_is_refused_with_the_old_file_kept()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("level", 3);
        // Comes after the other key is set, because FillTo measures everything the store holds at
        // that moment.
        FillTo(store, "progress", PreferencesStore.MaxFileBytes);

        Assert.True(store.Save());
        Assert.Equal(PreferencesStore.MaxFileBytes, new FileInfo(PrefsPath).Length);
        byte[] saved = File.ReadAllBytes(PrefsPath);

        // The added letter takes one byte, so the file would be MaxFileBytes + 1 long, the number
        // the error must mention.
        store.SetString("progress", store.GetString("progress") + "a");
        using LogCapture log = Log.Capture();
        Assert.False(store.Save());

        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        // The refused change stays pending in memory while the disk keeps the previous save.
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Errors, e => e.Contains("not saved", StringComparison.Ordinal) && e.Contains((PreferencesStore.MaxFileBytes + 1).ToString(), StringComparison.Ordinal));
        var reopened = new PreferencesStore(PrefsPath);
        Assert.Equal(3, reopened.GetInt("level"));
        Assert.Null(reopened.SaveBlockedReason);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void Caches_go_first_then_the_oldest_copies_only_as_far_as_needed_and_the_newest_copy_stays()
    {
        var store = new PreferencesStore(PrefsPath);
        store.DropWhenFull("cache.");
        store.DropOldestWhenFull("record.corrupt-");
        store.SetString("record.corrupt-20260101T000000Z", new string('x', 1000));
        store.SetString("record.corrupt-20260301T000000Z", new string('y', 1000));
        // This fills the file to the limit with both 2026 copies in it, so whatever is set below
        // is excess. Dropping the caches is not enough; the 2024 and 2025 copies must go too,
        // which lands exactly on the limit again. Those two are set last yet dropped first, so age
        // comes from the name, not from the order of setting.
        FillTo(store, "record", PreferencesStore.MaxFileBytes);
        store.SetString("cache.rates", new string('c', 5000));
        store.SetInt("cache.interval", 30);
        store.SetString("record.corrupt-20250101T000000Z", "oldest");
        store.SetString("record.corrupt-20240101T000000Z", "older still");
        using LogCapture log = Log.Capture();

        Assert.True(store.Save());

        Assert.Equal(PreferencesStore.MaxFileBytes, new FileInfo(PrefsPath).Length);
        var reopened = new PreferencesStore(PrefsPath);
        Assert.Null(reopened.SaveBlockedReason);
        string[] kept = ["record", "record.corrupt-20260101T000000Z", "record.corrupt-20260301T000000Z"];
        string[] dropped = ["cache.rates", "cache.interval", "record.corrupt-20240101T000000Z", "record.corrupt-20250101T000000Z"];
        Assert.All(kept, k => Assert.True(reopened.HasKey(k), k));
        // Dropped keys leave the open store as well as the file, so the two agree after the save.
        Assert.All(dropped, k => Assert.False(reopened.HasKey(k) || store.HasKey(k), k));
        string warning = Assert.Single(log.Warnings);
        Assert.All(dropped, k => Assert.Contains("\"" + k + "\" (", warning, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void Nothing_is_dropped_when_the_file_cannot_fit_anyway()
    {
        var store = new PreferencesStore(PrefsPath);
        store.DropWhenFull("cache.");
        store.SetString("cache.rates", "9|20|40");
        // The short cache entry takes up less than the 100 bytes of excess, so dropping it could
        // not make the file fit.
        FillTo(store, "record", PreferencesStore.MaxFileBytes + 100);
        using LogCapture log = Log.Capture();

        Assert.False(store.Save());

        Assert.Equal("9|20|40", store.GetString("cache.rates"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(log.Warnings);
    }

    // Sets key to a text that brings the file to exactly size bytes; two-byte letters, so bytes and chars differ.
    private static void FillTo(PreferencesStore store, string key, long size)
    {
        // The empty text puts the key and its punctuation into FileBytes first, so what is missing
        // is purely the value's length. With 7 bytes missing, three two-byte letters and one "a"
        // fill it.
        store.SetString(key, "");
        long missing = size - store.FileBytes;
        store.SetString(key, new string('é', (int)(missing / 2)) + (missing % 2 == 1 ? "a" : ""));
        // Holds only if the letters are stored as plain UTF-8; an escaped form would be longer.
        Assert.Equal(size, store.FileBytes);
    }
}
