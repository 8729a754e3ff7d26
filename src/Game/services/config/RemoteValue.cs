using Kerbline.Engine.Storage;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Services.Config;

/// <summary>
/// One tunable value of the remote configuration: its key (also the key of its cached copy), its built-in default,
/// the default taken when the cache lacks it, how a fetched value is read, and the field that holds it.
/// </summary>
internal abstract class RemoteValue
{
    protected RemoteValue(string key) => Key = key;

    public string Key { get; }

    /// <summary>The field's value as the service's defaults and the cache take it (an int, a float or a text).</summary>
    public abstract object Boxed(RemoteConfigValues values);

    public abstract void ApplyBuiltIn(RemoteConfigValues values, GameSettings settings);

    /// <summary>The cached value, or the cache default when there is none.</summary>
    public abstract void ReadCache(RemoteConfigValues values, PreferencesStore store);

    public abstract void ReadFetched(RemoteConfigValues values, IRemoteConfigService service);

    public abstract void WriteCache(RemoteConfigValues values, PreferencesStore store);

    /// <summary>An int value; <paramref name="cacheDefault"/> null keeps the field as it is when the cache lacks it.</summary>
    public static RemoteValue Int(string key, int builtIn, int? cacheDefault, Func<RemoteConfigValues, int> get, Action<RemoteConfigValues, int> set, bool fetchedAsDecimal = false) =>
        new IntValue(key, builtIn, cacheDefault, get, set, fetchedAsDecimal);

    public static RemoteValue Float(string key, float builtIn, float cacheDefault, Func<RemoteConfigValues, float> get, Action<RemoteConfigValues, float> set) =>
        new FloatValue(key, builtIn, cacheDefault, get, set);

    /// <summary>A text value whose built-in default may come from the settings; a null cache default keeps the field.</summary>
    public static RemoteValue Text(string key, Func<GameSettings, string> builtIn, string? cacheDefault, Func<RemoteConfigValues, string> get, Action<RemoteConfigValues, string> set) =>
        new TextValue(key, builtIn, cacheDefault, get, set);

    private sealed class IntValue(string key, int builtIn, int? cacheDefault, Func<RemoteConfigValues, int> get, Action<RemoteConfigValues, int> set, bool fetchedAsDecimal)
        : RemoteValue(key)
    {
        public override object Boxed(RemoteConfigValues values) => get(values);

        public override void ApplyBuiltIn(RemoteConfigValues values, GameSettings settings) => set(values, builtIn);

        public override void ReadCache(RemoteConfigValues values, PreferencesStore store) => set(values, store.GetInt(Key, cacheDefault ?? get(values)));

        // A decimal value is truncated toward zero; a value that is no finite number keeps the field.
        public override void ReadFetched(RemoteConfigValues values, IRemoteConfigService service)
        {
            if (!fetchedAsDecimal)
            {
                set(values, (int)Math.Clamp(service.GetLong(Key), int.MinValue, int.MaxValue));
                return;
            }

            double value = service.GetDouble(Key);
            if (double.IsFinite(value))
                set(values, (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue));
        }

        public override void WriteCache(RemoteConfigValues values, PreferencesStore store) => store.SetInt(Key, get(values));
    }

    private sealed class FloatValue(string key, float builtIn, float cacheDefault, Func<RemoteConfigValues, float> get, Action<RemoteConfigValues, float> set) : RemoteValue(key)
    {
        public override object Boxed(RemoteConfigValues values) => get(values);

        public override void ApplyBuiltIn(RemoteConfigValues values, GameSettings settings) => set(values, builtIn);

        public override void ReadCache(RemoteConfigValues values, PreferencesStore store) => set(values, store.GetFloat(Key, cacheDefault));

        public override void ReadFetched(RemoteConfigValues values, IRemoteConfigService service)
        {
            double value = service.GetDouble(Key);
            if (double.IsFinite(value))
                set(values, (float)value);
        }

        public override void WriteCache(RemoteConfigValues values, PreferencesStore store) => store.SetFloat(Key, get(values));
    }

    private sealed class TextValue(string key, Func<GameSettings, string> builtIn, string? cacheDefault, Func<RemoteConfigValues, string> get, Action<RemoteConfigValues, string> set)
        : RemoteValue(key)
    {
        public override object Boxed(RemoteConfigValues values) => get(values);

        public override void ApplyBuiltIn(RemoteConfigValues values, GameSettings settings) => set(values, builtIn(settings));

        public override void ReadCache(RemoteConfigValues values, PreferencesStore store) => set(values, store.GetString(Key, cacheDefault ?? get(values)));

        public override void ReadFetched(RemoteConfigValues values, IRemoteConfigService service) => set(values, service.GetString(Key));

        public override void WriteCache(RemoteConfigValues values, PreferencesStore store) => store.SetString(Key, get(values));
    }
}
