using System.Globalization;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

/// <summary>Reads a record stored whole as JSON under one key of the preferences store.</summary>
internal static class UserDataStore
{
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>
    /// The record under <paramref name="key"/>, or null when the key is absent or empty. A text that is not a
    /// JSON object is kept under <c>key.corrupt-&lt;UTC time&gt;</c>, logged, and also yields null.
    /// </summary>
    public static T? Read<T>(PreferencesStore store, string key) where T : class, new()
    {
        string text = store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        T? record = RecordJson.FromJson<T>(text);
        if (record is null)
            KeepAside(store, key, text);
        return record;
    }

    /// <summary>Overwrites <paramref name="target"/> from the text under <paramref name="key"/>; false when there was none usable.</summary>
    public static bool ReadInto(PreferencesStore store, string key, object target)
    {
        string text = store.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (RecordJson.TryOverwrite(text, target))
            return true;
        KeepAside(store, key, text);
        return false;
    }

    private static void KeepAside(PreferencesStore store, string key, string text)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = key + CorruptSuffix + stamp;
        for (int n = 1; store.HasKey(aside); n++)
            aside = key + CorruptSuffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(aside, text);
        store.DeleteKey(key);
        Log.Error("The stored \"" + key + "\" is not a readable record; kept it as \"" + aside + "\" and started from a fresh record.");
    }
}
