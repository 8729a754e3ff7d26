using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

/// <summary>Reads a record stored whole as JSON under one key of the preferences store.</summary>
/// <remarks>
/// The stored text is never lost: a text that is no record, or one whose record had to be repaired, is copied under
/// <c>key.corrupt-&lt;UTC time&gt;</c> before anything can be saved over it, and every repaired member is named in the log.
/// </remarks>
internal static class UserDataStore
{
    public const string CorruptSuffix = DataFile.AsideMarker;

    /// <summary>
    /// The record under <paramref name="key"/>, or null when the key is absent or empty, or its text is not a JSON
    /// object (kept aside and logged). <paramref name="repair"/> may fix values and name them.
    /// </summary>
    public static T? Read<T>(PreferencesStore store, string key, Action<T, List<string>>? repair = null) where T : class, new()
    {
        string text = store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var repairs = new List<string>();
        T? record = RecordJson.FromJson<T>(text, repairs);
        if (record is null)
        {
            KeepAside(store, key, text);
            return null;
        }

        repair?.Invoke(record, repairs);
        if (repairs.Count > 0)
            KeepRepaired(store, key, text, repairs);
        return record;
    }

    /// <summary>Overwrites <paramref name="target"/> from the text under <paramref name="key"/>; false when there was none usable.</summary>
    /// <remarks><paramref name="repair"/> may fix values of <paramref name="target"/> and name them.</remarks>
    public static bool ReadInto(PreferencesStore store, string key, object target, Action<List<string>>? repair = null)
    {
        string text = store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var repairs = new List<string>();
        if (!RecordJson.TryOverwrite(text, target, repairs))
        {
            KeepAside(store, key, text);
            return false;
        }

        repair?.Invoke(repairs);
        if (repairs.Count > 0)
            KeepRepaired(store, key, text, repairs);
        return true;
    }

    private static void KeepAside(PreferencesStore store, string key, string text)
    {
        string aside = DataFile.AsideName(key, store.HasKey);
        store.SetString(aside, text);
        store.DeleteKey(key);
        Log.Error("The stored \"" + key + "\" is not a readable record; kept it as \"" + aside + "\" and started from a fresh record.");
    }

    /// <summary>Keeps the text now stored under <paramref name="key"/> aside and logs the repairs made to the record read from it.</summary>
    public static void KeepRepaired(PreferencesStore store, string key, List<string> repairs)
    {
        string text = store.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("The player record \"" + key + "\" was repaired: " + string.Join(", ", repairs) + ". Nothing of it was stored yet.");
            return;
        }

        KeepRepaired(store, key, text, repairs);
    }

    private static void KeepRepaired(PreferencesStore store, string key, string text, List<string> repairs)
    {
        string aside = DataFile.AsideName(key, store.HasKey);
        store.SetString(aside, text);
        Log.Error("The stored \"" + key + "\" was repaired: " + string.Join(", ", repairs) + ". The text as it was is kept as \""
            + aside + "\".");
    }
}
