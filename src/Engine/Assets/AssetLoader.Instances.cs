using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Assets;

public sealed partial class AssetLoader
{
    // Every copy made here holds one reference to its template until released or destroyed.
    private readonly Dictionary<SceneObject, AssetEntry> _instances = new();
    private readonly List<SceneObject> _instanceScratch = new();
    private readonly List<string> _keyScratch = new();

    /// <summary>Loads <paramref name="reference"/> and, on completion, copies it under <paramref name="parent"/> (or into the active scene).</summary>
    /// <remarks>The handle's <see cref="AssetHandle.Instance"/> is the copy; <see cref="ReleaseInstance"/> destroys it and drops its reference.</remarks>
    public AssetHandle InstantiateAsync(AssetReference reference, Transform? parent = null) =>
        Request(reference, instantiates: true, parent);

    /// <summary>A copy of the loaded template of <paramref name="handle"/>; null (logged) when there is none.</summary>
    public SceneObject? Instantiate(AssetHandle handle, Transform? parent = null)
    {
        if (handle is null || !handle.Succeeded || handle.IsReleased)
        {
            Log.Warning($"Asset '{handle?.Key}' is not loaded; nothing to copy.");
            return null;
        }

        return CreateInstance(handle.Entry, parent, out _);
    }

    /// <summary>Destroys a copy made by this loader and drops its reference; false (nothing done) for other objects.</summary>
    public bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null || !_instances.Remove(instance, out AssetEntry? entry))
        {
            if (instance is not null)
                Log.Warning($"'{instance.Name}' was not made by the asset loader; it is left alone.");
            return false;
        }

        entry.References--;
        SceneObject.Destroy(instance);
        return true;
    }

    /// <summary>
    /// Unloads the templates nothing holds any more (scene-object templates are destroyed, disposable results
    /// disposed) and returns how many. Copies destroyed without <see cref="ReleaseInstance"/> stop holding theirs here.
    /// </summary>
    public int UnloadUnused()
    {
        _instanceScratch.Clear();
        foreach (KeyValuePair<SceneObject, AssetEntry> pair in _instances)
        {
            if (pair.Key.IsDestroyed)
                _instanceScratch.Add(pair.Key);
        }

        for (int i = 0; i < _instanceScratch.Count; i++)
        {
            if (_instances.Remove(_instanceScratch[i], out AssetEntry? entry))
                entry.References--;
        }

        _instanceScratch.Clear();

        _keyScratch.Clear();
        foreach (KeyValuePair<string, AssetEntry> pair in _entries)
        {
            if (pair.Value.References <= 0)
                _keyScratch.Add(pair.Key);
        }

        for (int i = 0; i < _keyScratch.Count; i++)
        {
            if (_entries.Remove(_keyScratch[i], out AssetEntry? entry))
                Unload(entry);
        }

        int unloaded = _keyScratch.Count;
        _keyScratch.Clear();
        return unloaded;
    }

    private void DeliverInstance(AssetHandle handle, AssetEntry entry)
    {
        SceneObject? copy = CreateInstance(entry, handle.Parent, out string? error);
        // The copy holds its own reference now; the request's is no longer needed.
        DropReference(handle);
        if (copy is null)
            handle.Fail(error ?? "the copy could not be made");
        else
            handle.Succeed(copy);
    }

    private SceneObject? CreateInstance(AssetEntry entry, Transform? parent, out string? error)
    {
        error = null;
        if (entry.Result is not SceneObject template)
            error = "it is not a scene object";
        else if (template.IsDestroyed)
            error = "its template was destroyed";
        else if (parent is not null && parent.SceneObject.IsDestroyed)
            error = "the parent was destroyed";
        if (error is not null)
        {
            Log.Warning($"Load asset fail: '{entry.Key}' cannot be copied: {error}");
            return null;
        }

        SceneObject copy;
        try
        {
            copy = SceneObject.Instantiate((SceneObject)entry.Result!, parent);
        }
        catch (Exception e)
        {
            error = $"copying threw {e.GetType().Name}: {e.Message}";
            Log.Error($"Load asset fail: '{entry.Key}' cannot be copied: {error}");
            return null;
        }

        _instances[copy] = entry;
        entry.References++;
        return copy;
    }

    private static void Unload(AssetEntry entry)
    {
        object? result = entry.Result;
        entry.Result = null;
        entry.Status = AssetStatus.None;
        try
        {
            if (result is SceneObject template)
                SceneObject.Destroy(template);
            else if (result is IDisposable disposable)
                disposable.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"Unloading asset '{entry.Key}' threw", e);
        }
    }
}
