using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>The rules of the running game's races that the player chooses.</summary>
public static class RaceRules
{
    /// <summary>The command line's difficulty for this run, else the settings file's.</summary>
    public static RaceDifficulty Difficulty => GameState.Current.StartOptions.Difficulty ?? GameSettings.Current.Difficulty;

    public static bool IsPro => Difficulty == RaceDifficulty.Pro;
}
