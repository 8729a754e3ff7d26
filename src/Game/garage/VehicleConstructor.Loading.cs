using System.Collections;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Garage;

public sealed partial class VehicleConstructor
{
    // One load per reference: later constructions reuse it, finished or not, failed or not, until it goes unused.
    private readonly Dictionary<string, AssetHandle> _loads = new(StringComparer.Ordinal);
    private readonly HashSet<string> _requested = new(StringComparer.Ordinal);
    private readonly HashSet<string> _released = new(StringComparer.Ordinal);
    private readonly List<string> _unusedKeys = new();

    /// <summary>Templates this constructor holds loaded.</summary>
    public int HeldTemplates => _loads.Count;

    /// <summary>
    /// Lets go of every finished load that no construction asked for since the last call, so the asset loader can
    /// unload it; returns how many. A later construction loads it again.
    /// </summary>
    /// <remarks>Loads still in flight are kept: a construction is waiting on them.</remarks>
    public int ReleaseUnusedTemplates()
    {
        _unusedKeys.Clear();
        foreach (KeyValuePair<string, AssetHandle> pair in _loads)
        {
            if (pair.Value.IsDone && !_requested.Contains(pair.Key))
                _unusedKeys.Add(pair.Key);
        }

        for (int i = 0; i < _unusedKeys.Count; i++)
        {
            if (_loads.Remove(_unusedKeys[i], out AssetHandle? handle))
            {
                handle.Release();
                _released.Add(_unusedKeys[i]);
            }
        }

        int released = _unusedKeys.Count;
        _unusedKeys.Clear();
        _requested.Clear();
        return released;
    }

    /// <summary>Hands the loaded template of <paramref name="reference"/> to <paramref name="ready"/>; nothing when it fails.</summary>
    private void LoadTemplate(AssetReference reference, Action<AssetHandle> ready)
    {
        if (Runtime is not { } runtime)
        {
            Log.Warning($"{Name}: the constructor is not in a scene; '{reference}' is not loaded.");
            return;
        }

        string key = reference.Key ?? string.Empty;
        _requested.Add(key);
        if (_loads.TryGetValue(key, out AssetHandle? earlier))
        {
            StartRoutine(WhenLoaded(earlier, ready));
            return;
        }

        // Loaded again at once, so the part arrives in the same frame as if it had stayed loaded: a race does not
        // depend on what was released before it.
        if (_released.Remove(key))
        {
            AssetHandle again = AssetLoader.Of(runtime).LoadNow(reference);
            _loads[key] = again;
            StartRoutine(WhenLoaded(again, ready));
            return;
        }

        AssetHandle handle = AssetLoader.Of(runtime).LoadAsync(reference);
        _loads[key] = handle;
        handle.Completed += loaded =>
        {
            if (!loaded.Succeeded)
            {
                Log.Warning($"Load asset fail: '{loaded.Key}' ({loaded.Error}); the vehicle stays without it.");
                return;
            }

            ready(loaded);
        };
    }

    private static IEnumerator WhenLoaded(AssetHandle handle, Action<AssetHandle> ready)
    {
        while (!handle.IsDone)
            yield return null;
        if (!handle.Succeeded)
        {
            Log.Warning($"Load asset fail: '{handle.Key}' failed to load before; nothing is built from it.");
            yield break;
        }

        ready(handle);
    }

    /// <summary>Loads <paramref name="reference"/> and hands a copy of it, made under <paramref name="parent"/>, to <paramref name="arrived"/>.</summary>
    /// <remarks>No copy is made when <paramref name="stillWanted"/> says a newer request took over meanwhile.</remarks>
    private void LoadCopy(AssetReference reference, Transform parent, Action<SceneObject> arrived, Func<bool>? stillWanted = null) =>
        LoadTemplate(reference, handle =>
        {
            if (stillWanted is not null && !stillWanted())
            {
                Log.Info($"{Name}: '{handle.Key}' arrived after a newer request for '{parent.SceneObject.Name}'; discarded.");
                return;
            }

            // A newer construction may have replaced the part this one was meant for.
            if (parent.SceneObject.IsDestroyed)
            {
                Log.Info($"{Name}: '{handle.Key}' arrived after its place was replaced; not placed.");
                return;
            }

            if (Runtime is not { } runtime)
                return;
            SceneObject? copy = AssetLoader.Of(runtime).Instantiate(handle, parent);
            if (copy is not null)
                arrived(copy);
        });
}
