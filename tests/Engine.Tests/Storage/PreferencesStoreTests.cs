/*
 * Pins down how PreferencesStore keeps typed values in memory and moves them to and from a JSON
 * file. Each test works in a temporary folder of its own, made by the constructor and removed by
 * Dispose. The usual path is to set values, call Save, and open a second store on the same path,
 * so that a read proves what reached the disk rather than what the first store remembers. Other
 * tests damage, block or leave out the file and check the result of Save, the log and the files
 * left behind.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.Tests.Diagnostics;

namespace Kerbline.Engine.Tests.Storage;

[Collection(ProcessWideCollection.Name)]
public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each one an empty
    /// folder and lets tests count the files in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferencesStoreTests() => Directory.CreateDirectory(_folder);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ValuesSurviveAReload()
    {
        // Decimal text can lose the last bits of 0.1f or 1/3, and JSON has no number for NaN or
        // the infinities, so these values test the file's float encoding at its edges.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.MinValue, float.Epsilon, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        string record = RecordJson.ToJson(new Outer { inner = new Inner { s = "é\"\n\\" } });
        var store = new PreferencesStore(PrefsPath);
        for (int i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("user_data", record);
        store.SetString("日本 \"key\"\n", "");
        store.SetString("null", null);

        Assert.True(store.Save());
        var reloaded = new PreferencesStore(PrefsPath);

        // Bits are compared because -0f == 0f would hide a lost sign; the default 5f is not among
        // the values, so a missing key fails too.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f" + i, 5f)));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(record, reloaded.GetString("user_data"));
        Assert.True(reloaded.HasKey("日本 \"key\"\n"));
        // A null string is stored as an empty one: the key exists, so the default "d" is not used.
        Assert.Equal("", reloaded.GetString("null", "d"));
    }

    [Fact]
    public void ReadsOfAnotherTypeGiveTheDefault()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("sound", 1);
        store.SetFloat("gain", 0.5f);
        store.SetString("name", "x");
        // A key holds one value of one type, so this replaces the float 0.5, and GetFloat("gain",
        // 2f) must then give 2.
        store.SetString("gain", "now a string");
        store.Save();
        var reloaded = new PreferencesStore(PrefsPath);

        // The live store and the reloaded one must answer alike, so the type has to be kept in the
        // file as well as in memory.
        foreach (PreferencesStore s in new[] { store, reloaded })
        {
            Assert.Equal((-1f, "d"), (s.GetFloat("sound", -1f), s.GetString("sound", "d")));
            Assert.Equal((7, 2f), (s.GetInt("gain", 7), s.GetFloat("gain", 2f)));
            Assert.Equal("now a string", s.GetString("gain"));
            Assert.Equal((3, 0f), (s.GetInt("name", 3), s.GetFloat("name")));
            Assert.Equal((0, 0f, ""), (s.GetInt("absent"), s.GetFloat("absent"), s.GetString("absent")));
        }
    }

    [Fact]
    public void DeletionsAreSaved()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // A deletion must count as a change by itself, since Save skips writing when nothing has
        // changed.
        store.DeleteKey("a");
        store.Save();
        Assert.Equal((false, true), (new PreferencesStore(PrefsPath).HasKey("a"), new PreferencesStore(PrefsPath).HasKey("b")));

        store.DeleteAll();
        store.Save();
        Assert.False(new PreferencesStore(PrefsPath).HasKey("b"));
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        // The folder "new" does not exist yet, so the first Save has to create it.
        string path = Path.Combine(_folder, "new", "prefs.json");
        var store = new PreferencesStore(path);
        store.SetInt("level", 3);
        Assert.True(store.Save());
        store.SetString("name", "two");
        Assert.True(store.Save());

        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal(["level", "name"], file.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void FailedSaveKeepsTheOldFileAndIsRetriedByTheNextSave()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("level", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(PrefsPath);
        store.SetInt("level", 2);
        // A directory sitting at the temporary path makes writing there fail, so Save stops before
        // it touches the real file.
        Directory.CreateDirectory(DataFile.TempPathFor(PrefsPath));

        using (LogCapture log = Log.Capture())
        {
            Assert.False(store.Save());
            Assert.Single(log.Errors);
            Assert.True(log.Contains(PrefsPath));
        }
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(2, store.GetInt("level"));

        // No value is set again here: the change to 2 must still be pending after the failed save,
        // or this Save would skip the write and the reload would read 1.
        Directory.Delete(DataFile.TempPathFor(PrefsPath));
        Assert.True(store.Save());
        Assert.Equal(2, new PreferencesStore(PrefsPath).GetInt("level"));
    }

    [Fact]
    public void SaveIntoAFolderThatCannotExistLogsAndDoesNotThrow()
    {
        File.WriteAllText(Path.Combine(_folder, "blocker"), "");
        var store = new PreferencesStore(Path.Combine(_folder, "blocker", "prefs.json"));
        store.SetInt("a", 1);
        using LogCapture log = Log.Capture();

        Assert.False(store.Save());
        Assert.Single(log.Errors);
    }

    [Fact]
    public void UnchangedStoreDoesNotWrite()
    {
        var store = new PreferencesStore(PrefsPath);
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("a", 1);
        store.Save();
        // With the file gone, its return would betray a write. Setting "a" to the 1 it already
        // holds must not count as a change.
        File.Delete(PrefsPath);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// Seven of the ten rows start with a well-formed entry "a" and break later, so finding no "a"
    /// afterwards proves that the whole file is rejected, not just the bad entry.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "not json", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},") },
        { "empty file", [] },
        { "array", Encoding.UTF8.GetBytes("[1,2]") },
        { "bare value", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":5}") },
        { "unknown type", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":{\"t\":\"x\",\"v\":1}}") },
        { "fraction as int", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":{\"t\":\"i\",\"v\":1.5}}") },
        { "string as float", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":{\"t\":\"f\",\"v\":\"1.5\"}}") },
        { "missing value", Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":{\"t\":\"s\"}}") },
        { "bad bytes", [(byte)'{', (byte)'"', 0xFF, 0xC3, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "bad bytes in a string", [.. Encoding.UTF8.GetBytes("{\"a\":{\"t\":\"i\",\"v\":1},\"b\":{\"t\":\"s\",\"v\":\""), 0xC3, (byte)'"', (byte)'}', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsMovedAsideAndTheStoreStartsEmpty(string name, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);
        using LogCapture log = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.False(store.HasKey("a"), name);
        Assert.False(File.Exists(PrefsPath), name);
        string aside = Assert.Single(Directory.GetFiles(_folder));
        Assert.Matches(new Regex(@"prefs\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(log.Errors);
        Assert.True(log.Contains(PrefsPath), name);

        // The store stays usable after the move, and saving leaves two files: the new prefs.json
        // and the one set aside.
        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferencesStore(PrefsPath).GetInt("a"));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void CorruptFileNeverReplacesAnEarlierOneSetAside()
    {
        DateTime now = DateTime.UtcNow;
        var earlier = new List<string>();
        // The name set aside carries the time to the second, and the store reads the clock itself.
        // Taking the names from one second before to five after makes the names clash as long as
        // the constructor runs within that span.
        for (int s = -1; s <= 5; s++)
        {
            string stamp = now.AddSeconds(s).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            earlier.Add(PrefsPath + ".corrupt-" + stamp);
            File.WriteAllText(earlier[^1], "old");
        }
        File.WriteAllText(PrefsPath, "new");

        _ = new PreferencesStore(PrefsPath);

        Assert.All(earlier, f => Assert.Equal("old", File.ReadAllText(f)));
        string aside = Assert.Single(Directory.GetFiles(_folder), f => !earlier.Contains(f));
        Assert.Matches(new Regex(@"prefs\.json\.corrupt-\d{8}T\d{6}Z-1$"), aside);
        Assert.Equal("new", File.ReadAllText(aside));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutComplaint()
    {
        using LogCapture log = Log.Capture();

        var store = new PreferencesStore(PrefsPath);

        Assert.False(store.HasKey("user_data"));
        // A missing file is not an error, so nothing at all is logged and no file is made.
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void InMemoryStoreKeepsValuesWithoutAFile()
    {
        var store = new PreferencesStore();
        store.SetFloat("Total_Revenue", 1.25f);

        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1.25f, store.GetFloat("Total_Revenue"));
    }
}
