using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Race;

/// <summary>
/// The list of maps in play order. The map of a level cycles through the list; one map is loaded at a time and
/// streamed through the asset loader.
/// </summary>
public sealed class LevelCollection : Component
{
    /// <summary>One reference per map, in play order.</summary>
    public List<AssetReference> assetMaps = new();

    /// <summary>The map loaded last.</summary>
    public AssetReference asset;

    /// <summary>The level object made from <see cref="asset"/>.</summary>
    public SceneObject? levelInstance;

    /// <summary>The streaming load of <see cref="asset"/>, kept so it can be released.</summary>
    public AssetHandle? asyncLoadMap;

    /// <summary>The map of level <paramref name="level"/> (from 1) among <paramref name="mapCount"/> maps, or −1 when there is none.</summary>
    public static int MapIndex(int level, int mapCount) => level < 1 || mapCount < 1 ? -1 : (level - 1) % mapCount;

    /// <summary>
    /// Streams the map of <paramref name="level"/>; when it has loaded, makes the level object and calls
    /// <paramref name="levelInit"/> with it on a later frame. A failed load is logged and calls nothing.
    /// </summary>
    public void GetLevel(int level, Action<LevelRoadMap>? levelInit, Action? onFailed = null)
    {
        int index = MapIndex(level, assetMaps.Count);
        if (index < 0)
        {
            Log.Error($"Load asset fail: level {level} has no map ({assetMaps.Count} maps in the list).");
            onFailed?.Invoke();
            return;
        }

        asset = assetMaps[index];
        AssetLoader? loader = Runtime is { } runtime ? AssetLoader.Of(runtime) : AssetLoader.Current;
        if (loader is null)
        {
            Log.Error($"Load asset fail: '{asset}' cannot stream without a running game.");
            onFailed?.Invoke();
            return;
        }

        AssetHandle handle = loader.LoadAsync(asset);
        asyncLoadMap = handle;
        handle.Completed += h => OnMapLoaded(h, loader, levelInit, onFailed);
    }

    /// <summary>Releases the level object made last and its load.</summary>
    public void ClearCurrentMap()
    {
        AssetLoader? loader = Runtime is { } runtime ? AssetLoader.Of(runtime) : AssetLoader.Current;
        if (levelInstance is not null)
        {
            if (loader is null || !loader.ReleaseInstance(levelInstance))
                SceneObject.Destroy(levelInstance);
        }

        levelInstance = null;
        asyncLoadMap?.Release();
        asyncLoadMap = null;
    }

    private void OnMapLoaded(AssetHandle handle, AssetLoader loader, Action<LevelRoadMap>? levelInit, Action? onFailed)
    {
        if (handle != asyncLoadMap)
            return;
        if (!handle.Succeeded)
        {
            Log.Error($"Load asset fail: '{handle.Key}': {handle.Error ?? "the load failed"}");
            onFailed?.Invoke();
            return;
        }

        SceneObject? level = loader.Instantiate(handle);
        if (level is null)
        {
            onFailed?.Invoke();
            return;
        }

        levelInstance = level;
        LevelRoadMap? map = level.GetComponent<LevelRoadMap>();
        if (map is null)
        {
            Log.Error($"Load asset fail: '{handle.Key}' has no LevelRoadMap at its root.");
            onFailed?.Invoke();
            return;
        }

        levelInit?.Invoke(map);
    }
}
