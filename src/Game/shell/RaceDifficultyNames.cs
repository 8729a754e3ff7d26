namespace Kerbline.Game.Shell;

/// <summary>The names of the difficulties as the settings file and the command line write them.</summary>
public static class RaceDifficultyNames
{
    public static readonly IReadOnlyList<string> All = new[] { "casual", "pro" };

    public static string Name(RaceDifficulty difficulty) => difficulty == RaceDifficulty.Pro ? "pro" : "casual";

    public static bool TryParse(string? text, out RaceDifficulty difficulty)
    {
        switch (text)
        {
            case "casual":
                difficulty = RaceDifficulty.Casual;
                return true;
            case "pro":
                difficulty = RaceDifficulty.Pro;
                return true;
            default:
                difficulty = RaceDifficulty.Casual;
                return false;
        }
    }
}
