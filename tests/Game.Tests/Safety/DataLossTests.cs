/*
 * Runs the saving and loading code against a TestWorld store or real files in a temporary folder
 * made for each test, and checks that stored progress survives failed starts, repairs, failed
 * writes and the size limit. The file tests open GamePrefs on the folder, load UserData, change it
 * and save, in that order, because UserData saves through the store GamePrefs has open. That state
 * and GameSettings.Current are static, so the class belongs to the process-wide collection, whose
 * tests do not run beside each other.
 */
using System.Runtime.Versioning;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Safety;

/// <summary>One test per way the player's saved data used to be lost.</summary>
[SupportedOSPlatform("linux")]
[Collection(ProcessWideCollection.Name)]
public sealed class DataLossTests : IDisposable
{
    /// <summary>
    /// Compared as whole text, so a rewrite that kept the values but changed the layout would also
    /// fail the test.
    /// </summary>
    private const string StoredDataUser = "{\"name\":\"Ana\",\"session\":9,\"shield\":55,\"nitro\":77}";

    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-dataloss-" + Guid.NewGuid().ToString("N"));

    public DataLossTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_start_that_stops_before_the_record_is_read_never_saves_over_it()
    {
        _world.Store.SetString(Data_User.StoreKey, StoredDataUser);
        // The missing settings are what stop the start part-way, after the record is in the store
        // but before it has been read.
        GameSettings.Current = null!;
        try
        {
            using (Log.Capture())
                _world.StartGameManager();
            // Pausing and quitting both give the game a chance to save, and neither may write a
            // record that was never loaded.
            _world.Host.Pause();
            _world.Runtime.Quit();
        }
        finally
        {
            // The settings are static, so without this a later test would start with null.
            GameSettings.Current = new GameSettings();
        }

        Assert.Equal(StoredDataUser, _world.Store.GetString(Data_User.StoreKey));
    }

    [Fact]
    public void A_repaired_meta_record_keeps_its_stored_text_aside_and_names_every_repaired_member()
    {
        // Two members have the wrong type, while shield is valid and must come through the repair
        // as 55.
        const string stored = "{\"nitro\":\"77\",\"shield\":55,\"gift\":\"full\"}";
        _world.Store.SetString(Data_User.StoreKey, stored);
        using LogCapture log = Log.Capture();

        GameManager gm = _world.StartGameManager();
        _world.Host.Pause();

        Assert.Equal(55, gm.data.shield);
        // Both bad members must be named in this one message, not in an error each.
        string error = Assert.Single(log.Errors, e => e.Contains("repaired", StringComparison.Ordinal));
        Assert.Contains("Data_User.nitro", error, StringComparison.Ordinal);
        Assert.Contains("Data_User.gift", error, StringComparison.Ordinal);
        // The end of the key is not known beforehand, so it is taken from the message, which also
        // proves that the message tells where the old text went.
        string asideKey = System.Text.RegularExpressions.Regex.Match(error, "\"(Data_User\\.corrupt-[0-9TZ-]+)\"").Groups[1].Value;
        Assert.Equal(stored, _world.Store.GetString(asideKey));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_stored_level_below_one_is_repaired_to_one_with_the_original_kept(int level)
    {
        // The valid cash beside the bad level shows that the repair touches only the level: 40
        // must still be there afterwards.
        string stored = "{\"level\":" + level + ",\"cash\":40}";
        _world.Store.SetString(UserData.StoreKey, stored);
        using LogCapture log = Log.Capture();

        UserData.Load(false);

        Assert.Equal((1, 40), (UserData.current.level, UserData.current.cash));
        Assert.Contains(log.Errors, e => e.Contains("UserData.level (" + level + " is below 1", StringComparison.Ordinal));
        Assert.True(HasAsideWith(_world.Store, log, stored));
    }

    [Fact]
    public void A_failed_save_is_reported_to_the_player_and_by_the_final_save()
    {
        string prefs = Path.Combine(_folder, GamePrefs.FileName);
        GamePrefs.Open(_folder);
        UserData.Load(false);
        // A directory in the file's place makes the write fail. It is made after the load, so that
        // the failure hits the save and not the read.
        Directory.CreateDirectory(prefs);
        UserData.current.cash = 500;
        using LogCapture log = Log.Capture();

        Assert.False(UserData.Save());

        Assert.Equal(GamePrefs.SaveFailedText, Toasts().ToastText);
        Assert.True(GamePrefs.LastSaveFailed);
        Assert.False(GamePrefs.SaveAtExit());
        Assert.Contains(log.Errors, e => e.Contains("final save failed", StringComparison.Ordinal));
        // With the obstacle gone the same final save succeeds, so the 500 cash was still held
        // after two failed attempts. This delete is not recursive and would throw if a save had
        // left something inside.
        Directory.Delete(prefs);
        Assert.True(GamePrefs.SaveAtExit());
        Assert.Contains("\"cash\":500", new PreferencesStore(prefs).GetString(UserData.StoreKey));
    }

    [Fact]
    public void Preferences_that_cannot_be_read_tell_the_player_and_are_never_saved_over()
    {
        string prefs = Path.Combine(_folder, GamePrefs.FileName);
        // A named pipe exists as a path but is not a regular file, and a plain read of it could
        // wait for ever for a writer.
        FileSystemTricks.MakePipe(prefs);
        using LogCapture log = Log.Capture();

        GamePrefs.Open(_folder);
        Assert.Equal(GamePrefs.UnreadableText, Toasts().ToastText);
        UserData.Load(false);

        Assert.False(UserData.Save());
        Assert.False(GamePrefs.SaveAtExit());
        // A save that replaced the pipe would leave a file with a length above zero.
        Assert.True(File.Exists(prefs) && new FileInfo(prefs).Length == 0);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Fact]
    public void Settings_and_preferences_are_written_through_one_path_that_leaves_no_temporary_file()
    {
        // Remains of interrupted saves, with and without a number in the name. Loading and saving
        // must clear them too, not only avoid leaving new ones.
        string[] leftovers = { GameSettings.FileName + ".4242.tmp", GameSettings.FileName + ".tmp", GamePrefs.FileName + ".4242.tmp" };
        foreach (string name in leftovers)
            File.WriteAllText(Path.Combine(_folder, name), "half a save");

        GameSettings.Load(_folder);
        GamePrefs.Open(_folder);
        UserData.Load(false);
        Assert.True(UserData.Save());

        Assert.Equal(new[] { GamePrefs.FileName, GameSettings.FileName }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The test never saves settings itself; loading from a folder without a settings file has
        // to write the built-in ones.
        Assert.Equal(new GameSettings().ToJsonBytes(), File.ReadAllBytes(Path.Combine(_folder, GameSettings.FileName)));
    }

    [Fact]
    public void A_store_near_its_limit_that_grows_past_it_drops_the_cached_remote_values_and_reads_back_whole()
    {
        string prefs = Path.Combine(_folder, GamePrefs.FileName);
        GamePrefs.Open(_folder);
        UserData.Load(false);
        // This cached value is the part that can be given up. It is stored before the size is
        // measured, so dropping it later frees about 4000 bytes.
        GamePrefs.Store.SetString(RemoteConfigKeys.LevelRateData, new string('9', 4000));
        UserData.current.level = 12;
        UserData.current.name = "";
        Assert.True(UserData.Save());
        // The save with an empty name gives the size of everything else. Each added letter takes
        // one byte, so the file ends exactly 40 bytes under the limit.
        UserData.current.name = new string('a', (int)(PreferencesStore.MaxFileBytes - 40 - GamePrefs.Store.FileBytes));
        Assert.True(UserData.Save());
        Assert.Equal(PreferencesStore.MaxFileBytes - 40, new FileInfo(prefs).Length);
        using LogCapture log = Log.Capture();

        // Each counter adds more than 20 bytes of JSON, so four of them overrun the 40 spare
        // bytes. Four rounds take the level from 12 to 16 and pay 4 x 150 = 600.
        for (int race = 0; race < 4; race++)
        {
            UserData.current.level = UserData.NextLevel(UserData.current.level);
            UserData.current.rewardedAdCounters.Add(new RewardedAdCounter { id = "bd_" + race, count = 1 });
            CoinFlight.Pay(150);
            Assert.True(new FileInfo(prefs).Length <= PreferencesStore.MaxFileBytes);
        }

        Assert.False(GamePrefs.LastSaveFailed);
        Assert.Contains(log.Warnings, w => w.Contains("\"" + RemoteConfigKeys.LevelRateData + "\" (", StringComparison.Ordinal));
        // After the restart the values can only come from the file, which shows that the shrunken
        // store was written whole.
        _world.Restart();
        GamePrefs.Open(_folder);
        UserData.Load(false);
        Assert.Null(GamePrefs.Store.SaveBlockedReason);
        Assert.Equal((16, 600, 4), (UserData.current.level, UserData.current.cash, UserData.current.rewardedAdCounters.Count));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
        Assert.DoesNotContain(log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Progress_that_cannot_fit_under_the_limit_is_not_written_the_old_file_stays_and_the_player_is_told()
    {
        string prefs = Path.Combine(_folder, GamePrefs.FileName);
        GamePrefs.Open(_folder);
        UserData.Load(false);
        UserData.current.level = 9;
        Assert.True(UserData.Save());
        byte[] before = File.ReadAllBytes(prefs);
        // The name alone is as long as the whole limit, so dropping cached values cannot make
        // room.
        UserData.current.name = new string('a', (int)PreferencesStore.MaxFileBytes);
        using LogCapture log = Log.Capture();

        Assert.False(UserData.Save());

        Assert.True(GamePrefs.LastSaveFailed);
        Assert.Equal(GamePrefs.SaveFailedText, Toasts().ToastText);
        Assert.Contains(log.Errors, e => e.Contains("not saved", StringComparison.Ordinal) && e.Contains(prefs, StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(prefs));
        _world.Restart();
        GamePrefs.Open(_folder);
        UserData.Load(false);
        Assert.Equal(9, UserData.current.level);
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    /// <summary>
    /// Fetches the runtime's existing interface system, or adds one if there is none yet, so the
    /// toast text can be read without a screen being set up.
    /// </summary>
    private UiSystem Toasts() => _world.Runtime.GetOrAddSystem(static r => new UiSystem(r));

    private static bool HasAsideWith(PreferencesStore store, LogCapture log, string text)
    {
        // The errors are joined because the key may stand in any of them; the first match is used.
        string key = System.Text.RegularExpressions.Regex.Match(string.Join("\n", log.Errors), "\"(user_data\\.corrupt-[0-9TZ-]+)\"").Groups[1].Value;
        return store.GetString(key) == text;
    }
}
