
namespace Kerbline.Game.Shell;

/// <summary>What the launcher tells the game at start.</summary>
public sealed record GameStartOptions
{
    /// <summary>Folder for preferences, settings, logs and analytics files.</summary>
    public string DataDir { get; init; } = ".";

    public bool Headless { get; init; }

    /// <summary>Level to start at, overriding the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The bot plays: it drives the player's racer and taps through the menus.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Player data lives in memory only: simulations neither read nor write the player's save.</summary>
    public bool MemoryPrefs { get; init; }

    /// <summary>Keep a record of the methods start-up compiles in the data folder and compile them ahead next launch.</summary>
    public bool CompileAhead { get; init; }

    /// <summary>The analytics journal's file in the data folder; simulations keep theirs apart from the player's.</summary>
    public string AnalyticsFileName { get; init; } = DefaultAnalyticsFileName;

    /// <summary>The difficulty of this run, over the one in the settings file.</summary>
    public RaceDifficulty? Difficulty { get; init; }

    /// <summary>A screen to open over the main menu straight after start ("garage", "upgrade", "racer"); none when null.</summary>
    public string? Screen { get; init; }

    /// <summary>Where the game's local clock starts (it runs on from there); the system's clock when null.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>The player's analytics journal in the data folder.</summary>
    public const string DefaultAnalyticsFileName = "analytics.jsonl";
}
