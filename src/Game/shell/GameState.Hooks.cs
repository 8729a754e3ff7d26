using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

public sealed partial class GameState
{
    /// <summary>Where the session manager's bare analytics events go.</summary>
    public IAnalyticsEventSink? ManagerAnalytics { get; set; }

    /// <summary>Raised once per wheelie started in this game.</summary>
    public Action? WheelieStarted { get; set; }

    /// <summary>Raised after the nitro or shield stock of this game's record changed.</summary>
    public Action? StockChanged { get; set; }

    /// <summary>The device class's frame rate.</summary>
    internal int TargetFps { get; set; } = 60;

    /// <summary>The store page link of this game's settings.</summary>
    internal string? StoreUrl { get; set; }

    /// <summary>Where the gameplay camera comes from.</summary>
    public Func<Camera?> GameplayCamera { get; set; } = static () => Camera.Main;

    /// <summary>What the game was started with.</summary>
    public GameStartOptions StartOptions { get; set; } = new();

    /// <summary>The command line's level, until the first race takes it.</summary>
    public int? LevelOption { get; set; }

    /// <summary>The level given on the command line, once: a later scene reload keeps the player's progress.</summary>
    public int? TakeLevelOption()
    {
        int? level = LevelOption;
        LevelOption = null;
        return level;
    }
}
