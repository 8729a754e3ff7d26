using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

/// <summary>The game's preferences store: in memory until <see cref="Open"/> binds it to the data folder.</summary>
public static class GamePrefs
{
    public const string FileName = "prefs.json";

    public static PreferencesStore Store { get; private set; } = new();

    /// <summary>Opens (or creates) <c>prefs.json</c> in <paramref name="dataDir"/> as the game's store.</summary>
    public static PreferencesStore Open(string dataDir)
    {
        Store = new PreferencesStore(Path.Combine(dataDir, FileName));
        return Store;
    }

    /// <summary>Replaces the store by an empty one that lives in memory only.</summary>
    public static PreferencesStore UseMemory()
    {
        Store = new PreferencesStore();
        return Store;
    }
}
