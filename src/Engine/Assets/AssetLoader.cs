using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Assets;

/// <summary>
/// Loads assets by key: the game registers what each key builds, requests come back through
/// <see cref="AssetHandle"/>s on a later frame. A key's template is built once and shared by every handle
/// of it; templates stay loaded until nothing holds them and <see cref="UnloadUnused"/> runs.
/// </summary>
/// <remarks>
/// Builders run on the main thread at the start of the frame the load is due (<see cref="LatencyFrames"/>
/// after the request), then the completions of that frame run. A scene-object builder should return a
/// template (<see cref="SceneObject.CreateTemplate"/>, children by <see cref="SceneObject.CreateChild"/>);
/// copies are made with <see cref="Instantiate"/> or <see cref="InstantiateAsync"/>. An unknown key, an empty
/// reference or a builder that throws or returns nothing fails the load: the handle reports Failed with the
/// reason and one "Load asset fail" line naming the key is logged; nothing is thrown into the game.
/// </remarks>
public sealed partial class AssetLoader : IEngineSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<object?>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<AssetHandle> _waiting = new();
    private readonly List<(AssetHandle Handle, Action<AssetHandle> Callback)> _lateCallbacks = new();
    private int _latencyFrames = 1;

    public AssetLoader(Runtime runtime) => _runtime = runtime;

    /// <summary>The loader of <paramref name="runtime"/>, added on first use.</summary>
    public static AssetLoader Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new AssetLoader(r));

    public int Order => SystemOrder.Assets;

    /// <summary>The loader of the calling thread's runtime; null without one.</summary>
    public static AssetLoader? Current => Runtime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>Frames from a request to its completion; at least 1.</summary>
    public int LatencyFrames
    {
        get => _latencyFrames;
        set => _latencyFrames = Math.Max(1, value);
    }

    /// <summary>Templates currently loaded (built and not unloaded).</summary>
    public int LoadedCount
    {
        get
        {
            int n = 0;
            foreach (AssetEntry entry in _entries.Values)
            {
                if (entry.Status == AssetStatus.Succeeded)
                    n++;
            }

            return n;
        }
    }

    /// <summary>Says what <paramref name="key"/> builds; a second registration replaces the first for later builds.</summary>
    public void Register(string key, Func<object?> build)
    {
        if (string.IsNullOrEmpty(key) || build is null)
        {
            Log.Error("An asset needs a key and a builder; the registration is ignored.");
            return;
        }

        _builders[key] = build;
    }

    public bool IsRegistered(string key) => !string.IsNullOrEmpty(key) && _builders.ContainsKey(key);

    public bool IsLoaded(string key) =>
        !string.IsNullOrEmpty(key) && _entries.TryGetValue(key, out AssetEntry? entry) && entry.Status == AssetStatus.Succeeded;

    /// <summary>Handles and instances holding the key's template; 0 when nothing is loaded under it.</summary>
    public int ReferenceCount(string key) =>
        !string.IsNullOrEmpty(key) && _entries.TryGetValue(key, out AssetEntry? entry) ? entry.References : 0;

    public AssetHandle LoadAsync(string key) => LoadAsync(new AssetReference(key));

    /// <summary>Starts loading <paramref name="reference"/>; a key loaded already gives the same template again.</summary>
    public AssetHandle LoadAsync(AssetReference reference) => Request(reference, instantiates: false, parent: null);

    /// <summary>
    /// Loads <paramref name="reference"/> within the call: the handle comes back Succeeded or Failed, building the
    /// template now when it is not loaded. Handlers added to <see cref="AssetHandle.Completed"/> run at the start of
    /// the next frame, as for any finished handle.
    /// </summary>
    /// <remarks>For a part that must be at hand in the same frame, such as one released and asked for again.</remarks>
    public AssetHandle LoadNow(AssetReference reference)
    {
        AssetHandle handle = NewHandle(reference, instantiates: false, parent: null);
        Deliver(handle);
        return handle;
    }

    /// <summary>Drops the handle's reference. Releasing twice, or a handle still loading, is fine.</summary>
    public void Release(AssetHandle? handle)
    {
        if (handle is null || handle.IsReleased)
            return;
        handle.MarkReleased();
        DropReference(handle);
    }

    private AssetHandle Request(AssetReference reference, bool instantiates, Transform? parent)
    {
        AssetHandle handle = NewHandle(reference, instantiates, parent);
        _waiting.Add(handle);
        return handle;
    }

    private AssetHandle NewHandle(AssetReference reference, bool instantiates, Transform? parent)
    {
        string key = reference.Key ?? string.Empty;
        int frame = _runtime.Time.FrameCount;
        AssetEntry entry;
        if (key.Length == 0)
        {
            entry = new AssetEntry(key, frame + _latencyFrames);
        }
        else if (!_entries.TryGetValue(key, out entry!))
        {
            entry = new AssetEntry(key, frame + _latencyFrames);
            _entries[key] = entry;
        }

        entry.References++;
        var handle = new AssetHandle(this, entry, reference, Math.Max(entry.ReadyFrame, frame + 1))
        {
            Instantiates = instantiates,
            Parent = parent,
        };
        return handle;
    }

    private static void DropReference(AssetHandle handle)
    {
        if (!handle.HoldsReference)
            return;
        handle.HoldsReference = false;
        handle.Entry.References--;
    }

    internal void QueueCallback(AssetHandle handle, Action<AssetHandle> callback) => _lateCallbacks.Add((handle, callback));

    void IEngineSystem.BeginFrame()
    {
        if (_lateCallbacks.Count > 0)
            RunLateCallbacks();
        if (_waiting.Count > 0)
            DeliverDue(_runtime.Time.FrameCount);
    }

    private void RunLateCallbacks()
    {
        int count = _lateCallbacks.Count;
        for (int i = 0; i < count; i++)
            _lateCallbacks[i].Handle.Invoke(_lateCallbacks[i].Callback);
        // Callbacks queued by these callbacks wait for the next frame.
        _lateCallbacks.RemoveRange(0, count);
    }

    private void DeliverDue(int frame)
    {
        int count = _waiting.Count;
        for (int i = 0; i < count; i++)
        {
            AssetHandle handle = _waiting[i];
            if (!handle.IsReleased && handle.DeliverFrame <= frame)
                Deliver(handle);
        }

        int write = 0;
        for (int read = 0; read < _waiting.Count; read++)
        {
            AssetHandle handle = _waiting[read];
            if (handle.Delivered || handle.IsReleased)
                continue;
            _waiting[write++] = handle;
        }

        _waiting.RemoveRange(write, _waiting.Count - write);
    }

    private void Deliver(AssetHandle handle)
    {
        handle.Delivered = true;
        AssetEntry entry = handle.Entry;
        if (entry.Status == AssetStatus.Loading)
            Build(entry);

        if (entry.Status != AssetStatus.Succeeded)
        {
            DropReference(handle);
            handle.Fail(entry.Error ?? "the load failed");
        }
        else if (handle.Instantiates)
        {
            DeliverInstance(handle, entry);
        }
        else
        {
            handle.Succeed(null);
        }

        handle.RaiseCompleted();
    }

    private void Build(AssetEntry entry)
    {
        string key = entry.Key;
        if (key.Length == 0)
        {
            FailEntry(entry, "the asset reference is empty");
            return;
        }

        if (!_builders.TryGetValue(key, out Func<object?>? build))
        {
            FailEntry(entry, "no asset is registered under this key");
            return;
        }

        object? result;
        try
        {
            result = build();
        }
        catch (Exception e)
        {
            FailEntry(entry, $"its builder threw {e.GetType().Name}: {e.Message}");
            return;
        }

        if (result is null)
        {
            FailEntry(entry, "its builder returned nothing");
            return;
        }

        if (result is SceneObject { IsTemplate: false } obj)
            Log.Warning($"Asset '{key}' was built as '{obj.Name}' inside a scene; build it with SceneObject.CreateTemplate so only its copies run.");
        entry.Result = result;
        entry.Status = AssetStatus.Succeeded;
    }

    private void FailEntry(AssetEntry entry, string error)
    {
        entry.Status = AssetStatus.Failed;
        entry.Error = error;
        // Forget it, so a later request (after the key is registered, say) tries again.
        if (entry.Key.Length > 0 && _entries.TryGetValue(entry.Key, out AssetEntry? current) && current == entry)
            _entries.Remove(entry.Key);
        Log.Warning($"Load asset fail: '{entry.Key}': {error}");
    }

    /// <summary>Unloads every template, whoever holds it.</summary>
    public void Dispose()
    {
        foreach (AssetEntry entry in _entries.Values)
            Unload(entry);
        _entries.Clear();
        _instances.Clear();
        _waiting.Clear();
        _lateCallbacks.Clear();
    }
}
