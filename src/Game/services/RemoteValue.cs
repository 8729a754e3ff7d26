using Kerbline.Engine.Storage;

namespace Kerbline.Game.Services;

/// <summary>
/// One tunable value of the remote configuration: its key (also the key of its cached copy), its built-in default,
/// the default taken when the cache lacks it, how a fetched value is read, and the field that holds it.
/// </summary>
internal abstract class RemoteValue
{
    protected RemoteValue(string key) => Key = key;

    public string Key { get; }

    /// <summary>The field's value as the service's defaults and the cache take it (an int, a float or a text).</summary>
    public abstract object Boxed { get; }

    public abstract void ApplyBuiltIn();

    /// <summary>The cached value, or the cache default when there is none.</summary>
    public abstract void ReadCache(PreferencesStore store);

    public abstract void ReadFetched(IRemoteConfigService service);

    public abstract void WriteCache(PreferencesStore store);

    /// <summary>An int value; <paramref name="cacheDefault"/> null keeps the field as it is when the cache lacks it.</summary>
    public static RemoteValue Int(string key, int builtIn, int? cacheDefault, Func<int> get, Action<int> set, bool fetchedAsDecimal = false) =>
        new IntValue(key, builtIn, cacheDefault, get, set, fetchedAsDecimal);

    public static RemoteValue Float(string key, float builtIn, float cacheDefault, Func<float> get, Action<float> set) =>
        new FloatValue(key, builtIn, cacheDefault, get, set);

    /// <summary>A text value whose built-in default may come from the settings; a null cache default keeps the field.</summary>
    public static RemoteValue Text(string key, Func<string> builtIn, string? cacheDefault, Func<string> get, Action<string> set) =>
        new TextValue(key, builtIn, cacheDefault, get, set);

    private sealed class IntValue(string key, int builtIn, int? cacheDefault, Func<int> get, Action<int> set, bool fetchedAsDecimal)
        : RemoteValue(key)
    {
        public override object Boxed => get();

        public override void ApplyBuiltIn() => set(builtIn);

        public override void ReadCache(PreferencesStore store) => set(store.GetInt(Key, cacheDefault ?? get()));

        // A decimal value is truncated toward zero; a value that is no finite number keeps the field.
        public override void ReadFetched(IRemoteConfigService service)
        {
            if (!fetchedAsDecimal)
            {
                set((int)Math.Clamp(service.GetLong(Key), int.MinValue, int.MaxValue));
                return;
            }

            double value = service.GetDouble(Key);
            if (double.IsFinite(value))
                set((int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue));
        }

        public override void WriteCache(PreferencesStore store) => store.SetInt(Key, get());
    }

    private sealed class FloatValue(string key, float builtIn, float cacheDefault, Func<float> get, Action<float> set) : RemoteValue(key)
    {
        public override object Boxed => get();

        public override void ApplyBuiltIn() => set(builtIn);

        public override void ReadCache(PreferencesStore store) => set(store.GetFloat(Key, cacheDefault));

        public override void ReadFetched(IRemoteConfigService service)
        {
            double value = service.GetDouble(Key);
            if (double.IsFinite(value))
                set((float)value);
        }

        public override void WriteCache(PreferencesStore store) => store.SetFloat(Key, get());
    }

    private sealed class TextValue(string key, Func<string> builtIn, string? cacheDefault, Func<string> get, Action<string> set)
        : RemoteValue(key)
    {
        public override object Boxed => get();

        public override void ApplyBuiltIn() => set(builtIn());

        public override void ReadCache(PreferencesStore store) => set(store.GetString(Key, cacheDefault ?? get()));

        public override void ReadFetched(IRemoteConfigService service) => set(service.GetString(Key));

        public override void WriteCache(PreferencesStore store) => store.SetString(Key, get());
    }
}
