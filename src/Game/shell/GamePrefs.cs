using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Shell;

/// <summary>The game's preferences store: in memory until <see cref="Open"/> binds it to the data folder.</summary>
/// <remarks>Every flush of the store goes through <see cref="Save"/>, so a failed one is never taken for success.</remarks>
public static class GamePrefs
{
    public const string FileName = "prefs.json";

    public const string SaveFailedText = "Your progress could not be saved. The log in the data folder says why.";

    public const string UnreadableText = "Your saved progress could not be read. It is left untouched, and this session will not be saved.";

    public static PreferencesStore Store => GameState.Current.Prefs;

    /// <summary>True after a save failed or was refused, until one succeeds.</summary>
    public static bool LastSaveFailed => GameState.Current.LastSaveFailed;

    /// <summary>Opens (or creates) <c>prefs.json</c> in <paramref name="dataDir"/> as the game's store.</summary>
    /// <remarks>A file that is there but cannot be read is left alone; the player is told at once that nothing will be saved.</remarks>
    public static PreferencesStore Open(string dataDir)
    {
        GameState state = GameState.Current;
        state.Prefs = WithDropRules(new PreferencesStore(Path.Combine(dataDir, FileName)));
        state.LastSaveFailed = false;
        if (state.Prefs.SaveBlockedReason is not null)
            Toast.Show(UnreadableText, 6f);
        return state.Prefs;
    }

    /// <summary>Replaces the store by an empty one that lives in memory only.</summary>
    public static PreferencesStore UseMemory()
    {
        GameState state = GameState.Current;
        state.Prefs = WithDropRules(new PreferencesStore());
        state.LastSaveFailed = false;
        return state.Prefs;
    }

    /// <summary>Hands <paramref name="state"/> a store that is already open, as a game on the same disk would find it.</summary>
    public static void Use(GameState state, PreferencesStore store)
    {
        state.Prefs = store;
        state.LastSaveFailed = false;
    }

    /// <summary>What a file that would pass the size limit may lose, and in which order.</summary>
    /// <remarks>
    /// The cached remote values come back with the next fetch, and until then the built-in values stand. Then the
    /// oldest kept copies of the player records: the newest copy of each record always stays, and the records themselves,
    /// like every other key, are never dropped; the save is refused before that.
    /// </remarks>
    private static PreferencesStore WithDropRules(PreferencesStore store)
    {
        foreach (string key in RemoteConfigKeys.All)
            store.DropWhenFull(key);
        store.DropOldestWhenFull(UserData.StoreKey + UserDataStore.CorruptSuffix);
        store.DropOldestWhenFull(Data_User.StoreKey + UserDataStore.CorruptSuffix);
        return store;
    }

    /// <summary>Flushes the store; on failure (logged by the store) the player sees a notice. True when everything is on disk.</summary>
    public static bool Save()
    {
        GameState state = GameState.Current;
        if (state.Prefs.Save())
        {
            state.LastSaveFailed = false;
            return true;
        }

        state.LastSaveFailed = true;
        Toast.Show(SaveFailedText, 4f);
        return false;
    }

    /// <summary>The last flush before the process ends; false when the player's latest progress is not on disk.</summary>
    public static bool SaveAtExit() => SaveAtExit(GameState.Current);

    /// <summary>The last flush of <paramref name="state"/>'s store, from any thread.</summary>
    public static bool SaveAtExit(GameState state)
    {
        PreferencesStore store = state.Prefs;
        if (store.Save())
            return true;
        Log.Error("The final save failed: the progress of this session is not on disk (" + (store.FilePath ?? "no file") + ").");
        state.LastSaveFailed = true;
        return false;
    }
}
