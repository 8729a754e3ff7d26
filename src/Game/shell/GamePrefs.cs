using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.UI;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

/// <summary>The game's preferences store: in memory until <see cref="Open"/> binds it to the data folder.</summary>
/// <remarks>Every flush of the store goes through <see cref="Save"/>, so a failed one is never taken for success.</remarks>
public static class GamePrefs
{
    public const string FileName = "prefs.json";

    public const string SaveFailedText = "Your progress could not be saved. The log in the data folder says why.";

    public const string UnreadableText = "Your saved progress could not be read. It is left untouched, and this session will not be saved.";

    public static PreferencesStore Store { get; private set; } = new();

    /// <summary>True after a save failed or was refused, until one succeeds.</summary>
    public static bool LastSaveFailed { get; private set; }

    /// <summary>Opens (or creates) <c>prefs.json</c> in <paramref name="dataDir"/> as the game's store.</summary>
    /// <remarks>A file that is there but cannot be read is left alone; the player is told at once that nothing will be saved.</remarks>
    public static PreferencesStore Open(string dataDir)
    {
        Store = WithDropRules(new PreferencesStore(Path.Combine(dataDir, FileName)));
        LastSaveFailed = false;
        if (Store.SaveBlockedReason is not null)
            Toast.Show(UnreadableText, 6f);
        return Store;
    }

    /// <summary>Replaces the store by an empty one that lives in memory only.</summary>
    public static PreferencesStore UseMemory()
    {
        Store = WithDropRules(new PreferencesStore());
        LastSaveFailed = false;
        return Store;
    }

    /// <summary>What a file that would pass the size limit may lose, and in which order.</summary>
    /// <remarks>
    /// The cached remote values come back with the next fetch, and until then the built-in values stand. Then the
    /// oldest kept copies of the player records: the newest copy of each record always stays, and the records themselves,
    /// like every other key, are never dropped; the save is refused before that.
    /// </remarks>
    private static PreferencesStore WithDropRules(PreferencesStore store)
    {
        RemoteConfigControl.ForEachValue((key, _) => store.DropWhenFull(key));
        store.DropOldestWhenFull(UserData.StoreKey + UserDataStore.CorruptSuffix);
        store.DropOldestWhenFull(Data_User.StoreKey + UserDataStore.CorruptSuffix);
        return store;
    }

    /// <summary>Flushes the store; on failure (logged by the store) the player sees a notice. True when everything is on disk.</summary>
    public static bool Save()
    {
        if (Store.Save())
        {
            LastSaveFailed = false;
            return true;
        }

        LastSaveFailed = true;
        Toast.Show(SaveFailedText, 4f);
        return false;
    }

    /// <summary>The last flush before the process ends; false when the player's latest progress is not on disk.</summary>
    public static bool SaveAtExit()
    {
        if (Store.Save())
            return true;
        Log.Error("The final save failed: the progress of this session is not on disk (" + (Store.FilePath ?? "no file") + ").");
        LastSaveFailed = true;
        return false;
    }
}
