/*
 * Feeds damaged sample files, pipes and oversized files to the loaders for settings, preferences,
 * maps, catalogues and racer names. Most tests place the bad file in a temporary folder under the
 * name the loader expects, run the loader, then check both its result and the message that names
 * the file or field. For settings and preferences they also look for the original content, either
 * in a copy beside the file or under a separate key in the store. The loaders keep static state,
 * hence the process-wide collection.
 */
using System.Runtime.Versioning;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Content;
using Kerbline.Game.Garage;
using Kerbline.Game.Maps;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Safety;

/// <summary>
/// The malformed files under Data/Malformed (bad bytes, lone surrogates, wrong types, keys written twice, sizes
/// beyond reason) and files only the system can make (pipes, huge files), each run through the real loader: none
/// stops the game, each is named by file and field, and none of the player's data is lost.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection(ProcessWideCollection.Name)]
public sealed class MalformedCorpusTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-malformed-" + Guid.NewGuid().ToString("N"));

    public MalformedCorpusTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Resolved from the folder of the test binaries, so the working directory of the test run does
    /// not matter.
    /// </summary>
    private static string Corpus(string kind, string file) => Path.Combine(AppContext.BaseDirectory, "Data", "Malformed", kind, file);

    /// <summary>
    /// Three files parse far enough for the bad field to be named. The one that is cut short does
    /// not, so its error gives a line position instead.
    /// </summary>
    [Theory]
    [InlineData("bad-byte.json", "\"geolocationUrl\"")]
    [InlineData("lone-surrogate.json", "\"remoteConfigUrl\"")]
    [InlineData("token-lone-surrogate.json", "\"attributionTokens.fs_level_win_5\"")]
    [InlineData("cut-short.json", "not valid JSON (line")]
    public void A_damaged_settings_file_is_named_kept_aside_and_the_built_in_settings_used(string file, string field)
    {
        byte[] original = File.ReadAllBytes(Corpus("settings", file));
        File.WriteAllBytes(Path.Combine(_folder, GameSettings.FileName), original);
        using LogCapture log = Log.Capture();

        GameSettings settings = GameSettings.Load(_folder);

        // Both addresses are checked whichever field is damaged, because the built-in settings
        // replace the whole file and not just the bad value.
        Assert.Equal(("", ""), (settings.GeolocationUrl, settings.RemoteConfigUrl));
        string error = Assert.Single(log.Errors);
        Assert.Contains(GameSettings.FileName, error, StringComparison.Ordinal);
        Assert.Contains(field, error, StringComparison.Ordinal);
        string aside = Assert.Single(Directory.GetFiles(_folder, GameSettings.FileName + ".corrupt-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// keptAsFile tells where the old text must survive. When the store file itself is damaged, the
    /// whole file is copied beside it; when only the user_data record inside is bad, its text moves
    /// to another key of the same store. The remaining strings must each appear in some error.
    /// </summary>
    [Theory]
    [InlineData("bad-byte-in-a-value.json", true, "\"user_data\" holds text that is not valid")]
    [InlineData("lone-surrogate-key.json", true, "entry 0")]
    [InlineData("duplicate-user-data.json", true, "\"user_data\" appear more than once")]
    [InlineData("wrong-types.json", false, "UserData.name", "UserData.level", "UserData.cash", "UserData.rated")]
    [InlineData("level-below-one.json", false, "UserData.level (-5 is below 1")]
    [InlineData("record-lone-surrogate.json", false, "UserData.name")]
    [InlineData("record-key-twice.json", false, "UserData.level (written twice")]
    public void Damaged_preferences_are_named_and_the_stored_text_survives_the_next_save(string file, bool keptAsFile, params string[] named)
    {
        string path = Path.Combine(_folder, GamePrefs.FileName);
        byte[] original = File.ReadAllBytes(Corpus("prefs", file));
        File.WriteAllBytes(path, original);
        using LogCapture log = Log.Capture();

        GamePrefs.Open(_folder);
        UserData.Load(false);
        // Changes the record so that the save has something new to write over the damaged data.
        UserData.current.cash += 1;
        Assert.True(UserData.Save());

        Assert.InRange(UserData.current.level, 1, int.MaxValue);
        foreach (string name in named)
            Assert.Contains(log.Errors, e => e.Contains(name, StringComparison.Ordinal));
        if (keptAsFile)
        {
            // Any one copy may match, but it must match byte for byte, since decoding and writing
            // the text again could lose the bad bytes.
            Assert.Contains(Directory.GetFiles(_folder, GamePrefs.FileName + ".corrupt-*"), f => File.ReadAllBytes(f).SequenceEqual(original));
            return;
        }

        string storedText = StoredUserData(original);
        // A fresh store reads the file from disk, so the text set aside is proved to be saved and
        // not only held in memory.
        var saved = new PreferencesStore(path);
        string asideKey = System.Text.RegularExpressions.Regex.Match(string.Join("\n", log.Errors), "\"(user_data\\.corrupt-[0-9TZ-]+)\"").Groups[1].Value;
        Assert.Equal(storedText, saved.GetString(asideKey));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("huge")]
    public void A_settings_file_that_is_a_pipe_or_huge_never_blocks_the_start(string kind)
    {
        string path = Path.Combine(_folder, GameSettings.FileName);
        // The huge file is one byte over the limit. Setting its length gives it that size without
        // writing any content.
        if (kind == "pipe")
            FileSystemTricks.MakePipe(path);
        else
            using (FileStream s = File.Create(path))
                s.SetLength(GameSettings.MaxFileBytes + 1);
        using LogCapture log = Log.Capture();

        GameSettings settings = GameSettings.Load(_folder);

        Assert.Equal(GameSettings.DefaultStoreIdentifier, settings.StoreIdentifier);
        Assert.Contains(log.Errors, e => e.Contains(path, StringComparison.Ordinal)
            && e.Contains(kind == "pipe" ? "not a regular file" : "allowed", StringComparison.Ordinal));
        // The two sides must agree: the huge file leaves exactly one copy set aside, while the
        // pipe must not.
        Assert.Equal(kind == "huge", Directory.GetFiles(_folder, GameSettings.FileName + ".corrupt-*").Length == 1);
    }

    /// <summary>
    /// The first map is a small file with a huge road: two points 2000 km apart make 2000000 m, so
    /// a limit on file size alone would not stop it.
    /// </summary>
    [Theory]
    [InlineData("two-points-2000-km.json", "sections: the road is 2000000 m long")]
    [InlineData("lone-surrogate.json", "name: ")]
    [InlineData("bad-byte.json", "(file): the file is not UTF-8 text")]
    [InlineData("key-twice.json", "schemaVersion")]
    [InlineData("wrong-type.json", "sections[0].spacing")]
    public void A_damaged_map_is_refused_before_it_is_built_with_its_file_and_field(string file, string field)
    {
        var problems = new List<string>();

        SceneObject? template = MapBuilder.Build(Corpus("maps", file), problems);

        Assert.Null(template);
        // One problem must carry both the file name and the field; finding them in two separate
        // problems is not enough.
        Assert.Contains(problems, p => p.StartsWith(file + ": ", StringComparison.Ordinal) && p.Contains(field, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("huge", "allowed")]
    public void A_map_that_is_a_pipe_or_huge_is_refused_unread(string kind, string problem)
    {
        // The name matters only because each problem has to begin with it.
        string path = Path.Combine(_folder, "map99.json");
        if (kind == "pipe")
            FileSystemTricks.MakePipe(path);
        else
            using (FileStream s = File.Create(path))
                s.SetLength(MapFileReader.MaxFileBytes + 1);
        var problems = new List<string>();

        // The reader is called directly, so the refusal is shown to come from reading the file and
        // not from a later step of building the map.
        Assert.Null(MapFileReader.Read(path, problems));
        Assert.Contains(problems, p => p.StartsWith("map99.json: ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(CatalogueFiles.BodiesFile, "\"model\"")]
    [InlineData(CatalogueFiles.RacersFile, "\"playerName\"")]
    public void A_catalogue_with_a_bad_text_is_named_by_file_and_field_and_the_built_in_entries_are_used(string file, string field)
    {
        string copy = Path.Combine(_folder, CatalogueFiles.Folder);
        Directory.CreateDirectory(copy);
        // The shipped files are copied first and one is then replaced, so the single error
        // expected below can only come from the damaged one. Without overwrite the second copy
        // would throw, as the name is already taken.
        foreach (string shipped in Directory.GetFiles(Path.Combine(CatalogueFiles.ContentFolder, CatalogueFiles.Folder), "*.json"))
            File.Copy(shipped, Path.Combine(copy, Path.GetFileName(shipped)));
        File.Copy(Corpus("catalogue", file), Path.Combine(copy, file), overwrite: true);
        using LogCapture log = Log.Capture();

        // Only the loader that reads the damaged file is run, and its count shows that entries are
        // still there to play with.
        int count = file == CatalogueFiles.BodiesFile
            ? CatalogueFiles.LoadVehicleDataBase(_folder).vehicleBodyDatas.Count
            : CatalogueFiles.LoadRacerDatabase(_folder).racerDatas.Count;

        Assert.InRange(count, 1, int.MaxValue);
        string error = Assert.Single(log.Errors);
        Assert.Contains(CatalogueFiles.Folder + "/" + file, error, StringComparison.Ordinal);
        Assert.Contains(field, error, StringComparison.Ordinal);
        Assert.Contains("built-in entries", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(RacerIdentityContent.NamesFile, "\"namePlayer\"[1]")]
    [InlineData(RacerIdentityContent.FlagsFile, "\"countryCodes\"[1]")]
    public void A_names_file_with_a_bad_text_falls_back_to_the_built_in_list(string file, string field)
    {
        string path = Path.Combine(_folder, file);
        // The file constant can include a folder, which must exist before the copy. The sample is
        // stored under the bare file name.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Corpus("names", Path.GetFileName(file)), path);
        using LogCapture log = Log.Capture();

        List<string> list = file == RacerIdentityContent.NamesFile
            ? RacerIdentityContent.LoadNames(_folder)
            : RacerIdentityContent.LoadFlagCodes(_folder);

        Assert.NotEmpty(list);
        // Half of a surrogate pair surviving in any entry would show that the damaged text had
        // leaked into the list.
        Assert.All(list, n => Assert.False(n.Any(char.IsSurrogate)));
        string error = Assert.Single(log.Errors);
        Assert.Contains(Path.GetFileName(file), error, StringComparison.Ordinal);
        Assert.Contains(field, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Gets the expected text by reading an untouched copy through the same store class, so both
    /// sides are decoded alike. The copy sits in a subfolder, where it can neither replace the file
    /// under test nor turn up in the search for copies set aside.
    /// </summary>
    private string StoredUserData(byte[] prefsFile)
    {
        string copy = Path.Combine(_folder, "original", GamePrefs.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.WriteAllBytes(copy, prefsFile);
        return new PreferencesStore(copy).GetString(UserData.StoreKey);
    }
}
