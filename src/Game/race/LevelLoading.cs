using System.Collections;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Engine.UI;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's level loading: asks the level list for the map of the player's level, stands in the next
/// map when one cannot be loaded, finds the start and finish road points and hands the new map to the grid.
/// </summary>
public sealed class LevelLoading
{
    private readonly GamePlayController _game;
    private readonly WaitSeconds _waitHalfSecond = new(0.5f);
    private readonly WaitSeconds _waitStartAds = new(3f);
    private readonly WaitSeconds _waitOverlayOpen = new(1f);
    private readonly WaitSeconds _waitAfterLoad = new(1.75f);
    private Action<LevelRoadMap>? _onLevelLoaded;
    private Action? _onLevelFailed;
    private int _fallbackMaps;

    public LevelLoading(GamePlayController game) => _game = game;

    public LevelCollection? levelCollection;
    public LevelRoadMap? levelRoadMap;
    public MapSplineManager? splineManager;
    public RoadPoint startRoadPoint;
    public RoadPoint endRoadPoint;
    public float totalSplineLength;
    public bool levelOnScene = true;
    public bool start_game;
    public int countLevelPerSession;

    /// <summary>Opens the first level at start-up and closes the loading overlay once it has been seen.</summary>
    public IEnumerator LevelStartRoutine()
    {
        _game.Flow.carPlaceInforManager?.Hide();
        _game.loadingView.MakeVisible();
        ClearLevel();
        NewLevel();
        _waitStartAds.Seconds = Math.Max(RemoteConfigControl.time_load_startads, 0);
        yield return _waitStartAds;
        if (!start_game)
            _game.loadingView.Close();
        while (_game.loadingView.IsShowing)
            yield return _waitHalfSecond;
        _game.completionScreens.CheckToShowMissionComplete();
        _game.AskForRatingAtStart();
    }

    /// <summary>
    /// Swaps the map for the one <see cref="GamePlayController.MapLevel"/> names behind the loading overlay: once the
    /// overlay is up (its opening plus <paramref name="overlaySettle"/> seconds), clear, build the new level, let go of
    /// what nothing uses, and close the overlay a moment later.
    /// </summary>
    public IEnumerator ReloadBehindOverlay(float overlaySettle)
    {
        _game.loadingView.Open();
        _waitOverlayOpen.Seconds = _game.loadingView.OpenDuration + overlaySettle;
        yield return _waitOverlayOpen;
        ClearLevel();
        NewLevel();
        ReleaseUnusedAssets();
        yield return _waitAfterLoad;
        _game.loadingView.Close();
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
        RaceFlow flow = _game.Flow;
        flow.carPlaceInforManager?.SetMultiPlayerMode(false);
        flow.carPlaceInforManager?.Hide();
        flow.vehicleReady = false;
        flow.isMultiPlayer = false;
        flow.isRacing = false;
        _game.Completion.isPlayerCompleted = false;
        _fallbackMaps = 0;
        levelCollection?.GetLevel(_game.MapLevel, _onLevelLoaded ??= OnLevelLoaded, _onLevelFailed ??= OnLevelFailed);
        levelOnScene = false;
    }

    /// <summary>A map that cannot be loaded must not leave the player on the loading screen: the next map stands in.</summary>
    private void OnLevelFailed()
    {
        int maps = levelCollection?.assetMaps.Count ?? 0;
        if (levelCollection is null || ++_fallbackMaps >= maps)
        {
            _game.Runtime?.GetSystem<UiSystem>()?.ShowToast("No map could be loaded", 5f);
            return;
        }

        Log.Warning($"The map of level {_game.MapLevel} could not be loaded; racing the next map instead");
        levelCollection.ClearCurrentMap();
        levelCollection.GetLevel(_game.MapLevel + _fallbackMaps, _onLevelLoaded!, _onLevelFailed);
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

        int level = _game.MapLevel;
        _game.startView.SetLevel(level);
        IRaceHud hud = _game.playView;
        hud.SetLevel(level);
        hud.SetProgress(0f);
        hud.SetRank(0);
        hud.SetSpeed(0);

        _game.Flow.CurrentSpeed = 0f;
        _game.OpenMenu();
        SystemConfig.SetTargetFps(_game.Runtime);
        _game.StartRoutine(_game.Placement.LocateVehiclesDelay());
        if ((countLevelPerSession++ & 1) == 1)
            UnloadUnreferencedAssets();
    }

    /// <summary>
    /// At the level change, once the old level is cleared and the new map asked for: lets go of the vehicle parts the
    /// race before did not use and unloads every template nothing holds, so memory stays flat however many races
    /// are run. What the racers still wear, and the coming map, stay loaded.
    /// </summary>
    public void ReleaseUnusedAssets()
    {
        _game.Placement.vehicleConstructor?.ReleaseUnusedTemplates();
        UnloadUnreferencedAssets();
    }

    /// <summary>Leaves the constructor's parts alone: the coming race is about to ask for them.</summary>
    private void UnloadUnreferencedAssets()
    {
        if (_game.Runtime is { } runtime)
            AssetLoader.Of(runtime).UnloadUnused();
        // In the background: careers side by side (and the frame) need not stop for it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Default, blocking: false);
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
