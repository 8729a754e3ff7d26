using System.Collections;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Routines;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    private readonly WaitSeconds _waitHalfSecond = new(0.5f);
    private readonly WaitSeconds _waitStartAds = new(3f);

    /// <summary>Opens the first level at start-up and closes the loading overlay once it has been seen.</summary>
    private IEnumerator LevelStartRoutine()
    {
        carPlaceInforManager?.Hide();
        loadingView.MakeVisible();
        ClearLevel();
        NewLevel();
        _waitStartAds.Seconds = Math.Max(RemoteConfigControl.time_load_startads, 0);
        yield return _waitStartAds;
        if (!start_game)
            loadingView.Close();
        while (loadingView.IsShowing)
            yield return _waitHalfSecond;
    }

    public void ClearLevel()
    {
        if (levelOnScene || levelCollection is null)
            return;
        if (levelRoadMap is not null)
        {
            levelCollection.ClearCurrentMap();
            levelRoadMap = null;
            splineManager = null;
        }
    }

    public void NewLevel()
    {
        carPlaceInforManager?.SetMultiPlayerMode(false);
        carPlaceInforManager?.Hide();
        vehicleReady = false;
        isMultiPlayer = false;
        isRacing = false;
        isPlayerCompleted = false;
        _fallbackMaps = 0;
        levelCollection?.GetLevel(UserData.current.level, _onLevelLoaded ??= OnLevelLoaded, _onLevelFailed ??= OnLevelFailed);
        levelOnScene = false;
    }

    private Action<LevelRoadMap>? _onLevelLoaded;
    private Action? _onLevelFailed;
    private int _fallbackMaps;

    /// <summary>A map that cannot be loaded must not leave the player on the loading screen: the next map stands in.</summary>
    private void OnLevelFailed()
    {
        int maps = levelCollection?.assetMaps.Count ?? 0;
        if (levelCollection is null || ++_fallbackMaps >= maps)
        {
            Runtime?.GetSystem<Engine.UI.UiSystem>()?.ShowToast("No map could be loaded", 5f);
            return;
        }

        Engine.Diagnostics.Log.Warning($"The map of level {UserData.current.level} could not be loaded; racing the next map instead");
        levelCollection.ClearCurrentMap();
        levelCollection.GetLevel(UserData.current.level + _fallbackMaps, _onLevelLoaded!, _onLevelFailed);
    }

    private void OnLevelLoaded(LevelRoadMap map)
    {
        levelRoadMap = map;
        splineManager = map.splineManager;
        if (splineManager is null || splineManager.roadPoints.Length == 0)
            return;
        startRoadPoint = GetClosestRoadPoint(splineManager.roadPoints, map.startPoint?.Transform.Position ?? splineManager.roadPoints[0].position, 40, true);
        endRoadPoint = GetClosestRoadPoint(splineManager.roadPoints, map.finishPoint?.Transform.Position ?? splineManager.roadPoints[^1].position, 75, false);
        totalSplineLength = endRoadPoint.progress - startRoadPoint.progress;

        int level = UserData.current.level;
        startView.SetLevel(level);
        playView.SetLevel(level);
        playView.SetProgress(0f);
        playView.SetRank(0);
        playView.SetSpeed(0);

        CurrentSpeed = 0f;
        startView.Open();
        SystemConfig.SetTargetFps(Runtime);
        StartRoutine(LocateVehiclesDelay());
        if ((countLevelPerSession++ & 1) == 1)
            UnloadUnreferencedAssets();
    }

    /// <summary>
    /// At the level change, once the old level is cleared and the new map asked for: lets go of the vehicle parts the
    /// race before did not use and unloads every template nothing holds, so memory stays flat however many races
    /// are run. What the racers still wear, and the coming map, stay loaded.
    /// </summary>
    private void ReleaseUnusedAssets()
    {
        vehicleConstructor?.ReleaseUnusedTemplates();
        UnloadUnreferencedAssets();
    }

    /// <summary>Leaves the constructor's parts alone: the coming race is about to ask for them.</summary>
    private void UnloadUnreferencedAssets()
    {
        if (Runtime is { } runtime)
            AssetLoader.Of(runtime).UnloadUnused();
        GC.Collect();
    }

    /// <summary>The nearest road point to <paramref name="position"/> among the first (or last) <paramref name="searchPoint"/> + 1.</summary>
    public static RoadPoint GetClosestRoadPoint(RoadPoint[] points, System.Numerics.Vector3 position, int searchPoint, bool searchForward) =>
        points.Length == 0 ? default : points[ClosestRoadPointIndex(points, position, searchPoint, searchForward)];

    /// <summary>Forward the lower index wins a tie, backward the higher one.</summary>
    public static int ClosestRoadPointIndex(RoadPoint[] points, System.Numerics.Vector3 position, int searchPoint, bool searchForward)
    {
        int last = points.Length - 1;
        if (last < 0)
            return 0;
        int best = searchForward ? 0 : last;
        float bestDistance = float.MaxValue;
        int step = searchForward ? 1 : -1;
        int end = searchForward ? Math.Min(searchPoint, last) : Math.Max(last - searchPoint, 0);
        for (int i = best; searchForward ? i <= end : i >= end; i += step)
        {
            float d = System.Numerics.Vector3.DistanceSquared(points[i].position, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
