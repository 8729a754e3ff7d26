using Kerbline.Engine.Core;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

/// <summary>Closes the loading overlay once the game scene is up and the overlay has been seen long enough.</summary>
public sealed class GameSceneReady : Component
{
    /// <summary>Real seconds since start before the overlay may close, so the title card is never a flicker.</summary>
    public float minimumShowSeconds = 3f;

    private bool _closed;

    protected override void Start()
    {
        RemoteConfigControl.Instance.LoadCachedData();
        if (GameBoot.Options.Level is int level)
        {
            UserData.Load(false);
            UserData.current.level = level;
        }
    }

    protected override void Update()
    {
        if (_closed || Runtime!.Time.UnscaledTime < minimumShowSeconds)
            return;
        _closed = true;
        if (LoadingView.IsInstanceExisting)
            LoadingView.Instance.Close();
    }
}
