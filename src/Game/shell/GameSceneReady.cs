using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

/// <summary>
/// Brings the game scene up: reads the cached remote configuration, loads the map of the player's level,
/// frames the start line with the camera, then closes the loading overlay once it has been seen long enough.
/// </summary>
public sealed class GameSceneReady : Component
{
    /// <summary>Real seconds since start before the overlay may close, so the title card is never a flicker.</summary>
    public float minimumShowSeconds = 3f;

    public LevelCollection? levels;
    public Transform? cameraTransform;

    private bool _levelReady;
    private bool _closed;

    public LevelRoadMap? Level { get; private set; }

    protected override void Start()
    {
        RemoteConfigControl.Instance.LoadCachedData();
        UserData.Load(false);
        if (GameBoot.Options.Level is int level)
            UserData.current.level = level;

        if (levels is null || levels.assetMaps.Count == 0)
        {
            _levelReady = true;
            return;
        }

        levels.GetLevel(UserData.current.level, OnLevelLoaded);
    }

    protected override void Update()
    {
        if (_closed || Runtime!.Time.UnscaledTime < minimumShowSeconds)
            return;

        // A map that failed to load is logged by the loader; the overlay still closes after a while.
        if (!_levelReady && Runtime.Time.UnscaledTime < minimumShowSeconds + 10f)
            return;
        _closed = true;
        if (LoadingView.IsInstanceExisting)
            LoadingView.Instance.Close();
    }

    private void OnLevelLoaded(LevelRoadMap level)
    {
        Level = level;
        _levelReady = true;
        SystemConfig.SetTargetFps();
        FrameStart(level);
    }

    private void FrameStart(LevelRoadMap level)
    {
        if (cameraTransform is null || level.startPoint is null)
            return;
        Transform start = level.startPoint.Transform;
        Vector3 forward = start.Forward, up = start.Up;
        cameraTransform.Position = start.Position - forward * 14f + up * 5.5f;
        cameraTransform.LookAt(start.Position + forward * 22f + up * 1.5f, up);
    }
}
