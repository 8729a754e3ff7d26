namespace Kerbline.Game.Shell;

/// <summary>How hard the computer racers race.</summary>
public enum RaceDifficulty
{
    /// <summary>The computer racers hold back for the player and the player gets a late-race boost.</summary>
    Casual = 0,

    /// <summary>The computer racers roll near the player's own cap and never wait; no late-race boost.</summary>
    Pro = 1,
}
