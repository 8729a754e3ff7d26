using System.Collections;
using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's time trial: any map reached so far, alone against the clock and the ghost of the best run
/// there. The player's level, cash and rewards stay as they were; a finish shows the trial's results instead of the
/// completion sequence.
/// </summary>
/// <remarks>
/// The clock counts physics steps from go, so a time is exact (steps × step size) and stops with the game's time
/// when the pause panel is up. The pose of every step goes into arrays made before the run.
/// </remarks>
public sealed class TimeTrial
{
    /// <summary>A run longer than this keeps its time but leaves no ghost.</summary>
    public const double MaxGhostSeconds = 900.0;

    public const float ResultsDelaySeconds = 2f;

    /// <summary>How see-through the ghost is drawn.</summary>
    public const float GhostAlpha = 0.5f;

    private readonly GamePlayController _game;
    private readonly GhostRecording _recording = new(0.02f, 0);
    private readonly Wait _waitStep = Wait.PhysicsStep;
    private readonly Wait _waitFrame = Wait.NextFrame;
    private readonly WaitSeconds _waitResults = new(ResultsDelaySeconds);
    private Routine? _stepper;
    private Routine? _results;
    private float[] _checkpoints = Array.Empty<float>();
    private int[] _splitSteps = Array.Empty<int>();
    private int _checkpointCount;
    private int _nextSplit;
    private int _pendingSplit = -1;
    private int _steps;
    private float _stepSize = 0.02f;
    private bool _running;
    private bool _finishPending;
    private bool _finished;
    private bool _saved;
    private double _ghostSeconds;
    private TimeTrialBoard _board = new();
    private TimeTrialEntry? _best;
    private GhostRecording? _ghost;
    private SceneObject? _ghostRoot;
    private SceneObject? _ghostModel;
    private string? _ghostKey;
    private TimeTrialResult? _lastResult;

    public TimeTrial(GamePlayController game)
    {
        _game = game;
        game.Flow.RaceReady += OnRaceReady;
    }

    /// <summary>The trial's screens; none until the scene connects them.</summary>
    public ITimeTrialScreens screens = NoTimeTrialScreens.Instance;

    public bool IsOn => _game.Runtime is { } runtime && TimeTrialState.Of(runtime).IsOn;

    /// <summary>The level whose map the trial races, or 0 while no trial is on.</summary>
    public int Level => _game.Runtime is { } runtime && TimeTrialState.Of(runtime) is { IsOn: true } state ? state.Level : 0;

    /// <summary>Seconds since go of the run under way (or its final time once finished).</summary>
    public double Seconds => _steps * StepSeconds;

    public int Steps => _steps;

    /// <summary>The step size as the game sets it (0.02 s, not the float nearest it), so a time of whole hundredths reads as one.</summary>
    public double StepSeconds => Math.Round((double)_stepSize, 6);

    public bool IsFinished => _finished;

    /// <summary>The ghost being raced, or null (none yet on this map, or its file refused).</summary>
    public GhostRecording? Ghost => _ghost;

    /// <summary>The ghost's model in the world, while a ghost is raced.</summary>
    public SceneObject? GhostModel => _ghostModel is { ActiveSelf: true } ? _ghostModel : null;

    /// <summary>The recording of the run under way.</summary>
    public GhostRecording Recording => _recording;

    public TimeTrialBoard Board => _board;

    /// <summary>The results of the last finished run.</summary>
    public TimeTrialResult? LastResult => _lastResult;

    /// <summary>Seconds of this run at each checkpoint passed so far.</summary>
    public double SplitSeconds(int checkpoint) => checkpoint < _nextSplit ? _splitSteps[checkpoint] * StepSeconds : double.NaN;

    public int SplitsPassed => _nextSplit;

    /// <summary>This run against the best at <paramref name="checkpoint"/>; null when the best has no time there.</summary>
    public static double? SplitDelta(double seconds, TimeTrialEntry? best, int checkpoint) =>
        best is not null && checkpoint >= 0 && checkpoint < best.Splits.Length ? seconds - best.Splits[checkpoint] : null;

    /// <summary>Races <paramref name="level"/>'s map alone; false for a level not reached yet.</summary>
    public bool Start(int level)
    {
        if (_game.Runtime is not { } runtime)
            return false;
        int reached = UserData.current.level;
        if (level < 1 || level > reached)
        {
            Log.Warning($"Time trial of level {level}: only levels 1 to {reached} are reached");
            return false;
        }

        TimeTrialState state = TimeTrialState.Of(runtime);
        state.IsOn = true;
        state.Level = level;
        _board = TimeTrialBoard.Load(DataDir);
        Log.Info($"Time trial of the map of level {level}");
        LeaveRun();
        _game.startView.Close();
        _game.StartRoutine(LoadMapRoutine());
        return true;
    }

    /// <summary>Back to the career's level and its menu; the computer racers stand on its grid again.</summary>
    public void End()
    {
        if (_game.Runtime is not { } runtime || !TimeTrialState.Of(runtime).IsOn)
            return;
        TimeTrialState.Of(runtime).IsOn = false;
        Log.Info("Time trial over; back to the career");
        LeaveRun();
        _game.StartRoutine(LoadMapRoutine());
    }

    /// <summary>The same map again from the grid (the results' RETRY, the pause panel's restart).</summary>
    public void Retry()
    {
        if (!IsOn)
            return;
        screens.HideResults();
        StopResults();
        _game.Flow.RestartRace();
    }

    /// <summary>The player's finish ends the run; a computer racer's cannot happen, they are off the road.</summary>
    public void OnCarFinished(CarActor racer)
    {
        if (!racer.isPlayer || _finishPending || !_running)
            return;
        _finishPending = true;
        _game.Completion.isPlayerCompleted = true;
        _game.Flow.vehicleReady = false;
    }

    /// <summary>Every frame of a trial: the clock, a checkpoint's split, the ghost, and once finished the board and the results.</summary>
    public void Update()
    {
        if (!_running || _game.Runtime is not { } runtime)
            return;
        if (!_finished)
            screens.SetClock(Seconds);
        if (_pendingSplit >= 0)
        {
            int i = _pendingSplit;
            _pendingSplit = -1;
            double at = _splitSteps[i] * StepSeconds;
            screens.ShowSplit(at, SplitDelta(at, _best, i));
        }

        if (_finished && !_saved)
        {
            _saved = true;
            _lastResult = KeepRun();
            _results = _game.StartRoutine(ResultsRoutine());
        }

        if (_game.Flow.IsUnderway && !_finished)
            _ghostSeconds = (_steps + runtime.Time.FixedStepBlend) * StepSeconds;
        else if (_finished)
            _ghostSeconds += runtime.Time.DeltaTime;
        PlaceGhost();
    }

    /// <summary>The grid of the trial's map is set: the computer racers leave the road and the run begins.</summary>
    private void OnRaceReady()
    {
        if (!IsOn || _game.Runtime is not { } runtime)
            return;
        RaceFlow flow = _game.Flow;
        CarActor[] racers = flow.carActors;
        for (int i = 0; i < racers.Length; i++)
        {
            if (!ReferenceEquals(racers[i], flow.playerCar))
                racers[i].SceneObject.SetActive(false);
        }

        int level = Level;
        _stepSize = runtime.Time.FixedDeltaTime;
        _recording.Reset(_stepSize, (int)Math.Ceiling(MaxGhostSeconds / _stepSize) + 1);
        TakeCheckpoints();
        _steps = 0;
        _finishPending = false;
        _finished = false;
        _saved = false;
        _ghostSeconds = 0;
        _best = _board.Best(level);
        _ghost = GhostFile.Load(DataDir, level);
        ShowGhost(_best);
        _running = true;
        if (_stepper is not { IsRunning: true })
            _stepper = _game.StartRoutine(StepRoutine());
        screens.HideResults();
        screens.ShowHud(_best?.Seconds);
        _game.StartRoutine(StartWhenSeen());
    }

    private IEnumerator StartWhenSeen()
    {
        while (_game.loadingView.IsShowing)
            yield return _waitFrame;
        if (!IsOn)
            yield break;
        _game.Flow.StartGame();
        // Alone on the road: no places and no markers.
        _game.Flow.carPlaceInforManager?.Hide();
    }

    /// <remarks>Runs after each physics step; writes only into fields and arrays made before the run.</remarks>
    private IEnumerator StepRoutine()
    {
        while (true)
        {
            yield return _waitStep;
            if (!_running || _finished || !_game.Flow.IsUnderway || _game.Flow.playerCar is not { } player)
                continue;
            _steps++;
            if (player.Body is { } body)
                _recording.Add(body.Position, body.Rotation);
            else
                _recording.Add(player.CachedTransform.Position, player.CachedTransform.Rotation);
            float progress = player.vehicleMovement?.progress ?? 0f;
            while (_nextSplit < _checkpointCount && progress >= _checkpoints[_nextSplit])
            {
                _splitSteps[_nextSplit] = _steps;
                _pendingSplit = _nextSplit;
                _nextSplit++;
            }

            if (_finishPending)
                _finished = true;
        }
    }

    /// <summary>The checkpoints between the start and the finish, in road order.</summary>
    private void TakeCheckpoints()
    {
        CheckPointNew[] table = CheckPointManager.current?.checkPointsNew ?? Array.Empty<CheckPointNew>();
        if (_checkpoints.Length < table.Length)
        {
            _checkpoints = new float[table.Length];
            _splitSteps = new int[table.Length];
        }

        float start = _game.Levels.startRoadPoint.progress, end = _game.Levels.endRoadPoint.progress;
        _checkpointCount = 0;
        for (int i = 0; i < table.Length; i++)
        {
            float p = table[i].progress;
            if (p > start && p < end && (_checkpointCount == 0 || p > _checkpoints[_checkpointCount - 1]))
                _checkpoints[_checkpointCount++] = p;
        }

        _nextSplit = 0;
        _pendingSplit = -1;
    }

    /// <summary>Puts the run on the board; a new best also replaces the map's ghost.</summary>
    private TimeTrialResult KeepRun()
    {
        int level = Level;
        GridPlacement placement = _game.Placement;
        var (upgrade, _, _, _) = GarageCatalogues.Vehicles.GetCurrentUserVehicleProperty();
        var splits = new double[_nextSplit];
        for (int i = 0; i < splits.Length; i++)
            splits[i] = _splitSteps[i] * StepSeconds;
        double seconds = Seconds;
        var entry = new TimeTrialEntry(seconds, _steps, LocalClock.Now().ToString(TimeTrialBoard.DateFormat, CultureInfo.InvariantCulture),
            placement.currentBodyData?.name ?? "", placement.currentWheelData?.name ?? "",
            $"{upgrade.maxSpeedLevel}/{upgrade.accelerationLevel}/{upgrade.handlingLevel}", splits);
        TimeTrialEntry? before = _board.Best(level);
        int place = _board.Add(level, entry);
        // A tie goes behind the older run, so only a faster run (or the first) takes the top row.
        bool newBest = place == 0;
        _board.Save(DataDir);
        if (newBest && !_recording.Overflowed && _recording.Count > 0)
            GhostFile.Save(DataDir, level, _recording);
        Log.Info($"Time trial of level {level}: {TrialTimes.Clock(seconds)}" + (newBest ? ", a new best" : before is null ? "" : $", {TrialTimes.Delta(seconds - before.Seconds)} on the best"));
        return new TimeTrialResult(level, seconds, newBest, before is null ? null : seconds - before.Seconds, _board.Entries(level), place);
    }

    private IEnumerator ResultsRoutine()
    {
        yield return _waitResults;
        RaceFlow flow = _game.Flow;
        flow.isRacing = false;
        flow.raceMusic.FadeOut(1f);
        _game.playView.Close();
        screens.HideHud();
        if (_lastResult is { } result)
            screens.ShowResults(result);
        _results = null;
    }

    /// <summary>Stops what the race or the run under way left going, before another map is loaded.</summary>
    private void LeaveRun()
    {
        _running = false;
        StopResults();
        _ghostModel?.SetActive(false);
        screens.HideHud();
        screens.HideResults();
        _game.Completion.Stop();
        RaceFlow flow = _game.Flow;
        _game.countdownView.Stop();
        flow.isRacing = false;
        flow.vehicleReady = false;
        _game.Completion.isPlayerCompleted = false;
        flow.SetEndGame(true);
        if (flow.playerCar is { } player)
        {
            player.EndPowerUps();
            _game.Placement.RestorePlayerDrive();
        }

        _game.playView.Close();
        flow.carPlaceInforManager?.Hide();
        flow.raceMusic.FadeOut(0.3f);
        CarActor[] racers = flow.carActors;
        for (int i = 0; i < racers.Length; i++)
        {
            racers[i].canControl = false;
            racers[i].isRaceCompleted = false;
            if (racers[i].vehicleMovement is { } m)
                m.isCameraControl = false;
        }
    }

    private void StopResults()
    {
        if (_results is not null)
        {
            _game.StopRoutine(_results);
            _results = null;
        }
    }

    /// <summary>The map of the level <see cref="GamePlayController.MapLevel"/> names, behind the loading overlay.</summary>
    private IEnumerator LoadMapRoutine()
    {
        IEnumerator reload = _game.Levels.ReloadBehindOverlay(0.5f);
        while (reload.MoveNext())
            yield return reload.Current;
    }

    private void ShowGhost(TimeTrialEntry? best)
    {
        _ghostModel?.SetActive(false);
        if (_ghost is null || best is null)
            return;
        VehicleDataBase vehicles = GarageCatalogues.Vehicles;
        VehicleBodyData? body = null;
        foreach (VehicleBodyData b in vehicles.vehicleBodyDatas)
        {
            if (b.name == best.Body)
                body = b;
        }

        body ??= _game.Placement.currentBodyData;
        WheelData? wheel = null;
        foreach (WheelData w in vehicles.wheelDatas)
        {
            if (w.name == best.Wheel)
                wheel = w;
        }

        wheel = body is { NotCustomWheel: true } ? body.wheelCustomData : wheel ?? _game.Placement.currentWheelData;
        if (body is null || wheel is null)
            return;
        string bodyId = AssetId(body.vehicleBodyAsset.Key), wheelId = AssetId(wheel.wheel.Key);
        string key = bodyId + "/" + wheelId;
        if (_ghostKey != key || _ghostModel is null || _ghostModel.IsDestroyed)
        {
            if (_ghostModel is { IsDestroyed: false } old)
                SceneObject.Destroy(old);
            _ghostRoot ??= new SceneObject("TimeTrialGhost");
            _ghostModel = screens.BuildGhost(bodyId, wheelId, _ghostRoot.Transform);
            _ghostKey = key;
        }

        _ghostModel?.SetActive(true);
        PlaceGhost();
    }

    private void PlaceGhost()
    {
        if (_ghostModel is not { ActiveSelf: true } model || _ghost is null)
            return;
        if (_ghost.Sample(_ghostSeconds, out Vector3 position, out Quaternion rotation))
            model.Transform.SetPositionAndRotation(position, rotation);
    }

    private static string AssetId(string key) => key.Length == 0 ? "" : key[(key.LastIndexOf('/') + 1)..];

    private static string DataDir => GameState.Current.StartOptions.DataDir;
}
