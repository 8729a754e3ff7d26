using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Settings;

public sealed partial class GameSettings
{
    /// <summary>A copy of these settings with <paramref name="difficulty"/>; the settings in force stay as they are.</summary>
    /// <remarks>Settings are handed out whole and never change under a reader, so a change makes a new set.</remarks>
    public GameSettings WithDifficulty(RaceDifficulty difficulty)
    {
        var copy = new GameSettings();
        Array.Copy(_values, copy._values, _values.Length);
        copy._values[DifficultyChoice.Index] = RaceDifficultyNames.Name(difficulty);
        return copy;
    }

    /// <summary>
    /// Writes these settings to <c>settings.json</c> in <paramref name="dataDir"/> (a temporary file renamed over the
    /// old one, so a crash leaves either file whole); false with a warning when it cannot.
    /// </summary>
    public bool Save(string dataDir) => TryWrite(Path.Combine(dataDir, FileName));
}
