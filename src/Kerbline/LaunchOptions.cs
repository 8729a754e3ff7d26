namespace Kerbline;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; init; }

    public string? DataDir { get; init; }

    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    /// <summary>Level number to start at (sets the player's level), when given.</summary>
    public int? Level { get; init; }

    public string? Demo { get; init; }

    public string? Bench { get; init; }

    public bool Help { get; init; }

    /// <summary>The graphics preset asked for ("low", "medium", "high"), when given.</summary>
    public string? Graphics { get; init; }

    /// <summary>The difficulty asked for on the command line, when given.</summary>
    public Kerbline.Game.Shell.RaceDifficulty? Difficulty { get; init; }

    public bool AutoPlay { get; init; }

    /// <summary>A screen to open straight after start, when given.</summary>
    public string? Screen { get; init; }

    /// <summary>The window's size in pixels, when given.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>Where the game's clock starts, when given.</summary>
    public DateTime? Now { get; init; }

    /// <summary>Races to simulate headless, when given.</summary>
    public int? Simulate { get; init; }

    /// <summary>Careers of <see cref="Simulate"/> races run side by side, career j on seed + j.</summary>
    public int Jobs { get; init; } = 1;

    /// <summary>Racers on the physics benchmark's grid, when given.</summary>
    public int? Racers { get; init; }
}
