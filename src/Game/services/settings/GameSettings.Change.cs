using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Settings;

public sealed partial class GameSettings
{
    /// <summary>A copy of these settings with <paramref name="difficulty"/>; the settings in force stay as they are.</summary>
    /// <remarks>Settings are handed out whole and never change under a reader, so a change makes a new set.</remarks>
    public GameSettings WithDifficulty(RaceDifficulty difficulty) => With(DifficultyChoice, RaceDifficultyNames.Name(difficulty));

    public GameSettings WithAutoAccelerate(bool on) => With(AutoDrive, on);

    /// <summary>A copy with the steering sensitivity, kept within its range.</summary>
    public GameSettings WithSteerSensitivity(double value) => With(Sensitivity, Math.Clamp(value, 0.25, 3));

    public GameSettings WithStickDeadZone(double value) => With(DeadZone, Math.Clamp(value, 0, 0.6));

    public GameSettings WithKeys(KeyBindings keys) => With(Bindings, keys);

    public GameSettings WithPadButtons(PadBindings pads) => With(Pads, pads);

    public GameSettings WithTextScale(double value) => With(TextSize, Math.Clamp(value, 1, 1.5));

    public GameSettings WithCameraShake(bool on) => With(Shake, on);

    /// <summary>A copy with every control back to its built-in value: keys, buttons, driving and steering.</summary>
    public GameSettings WithControlsReset() =>
        With(Bindings, Bindings.BuiltIn()).With(Pads, Pads.BuiltIn()).With(AutoDrive, AutoDrive.BuiltIn())
            .With(Sensitivity, Sensitivity.BuiltIn()).With(DeadZone, DeadZone.BuiltIn());

    private GameSettings With(SettingField field, object value)
    {
        var copy = new GameSettings();
        Array.Copy(_values, copy._values, _values.Length);
        copy._values[field.Index] = value;
        return copy;
    }

    /// <summary>
    /// Writes these settings to <c>settings.json</c> in <paramref name="dataDir"/> (a temporary file renamed over the
    /// old one, so a crash leaves either file whole); false with a warning when it cannot.
    /// </summary>
    public bool Save(string dataDir) => TryWrite(Path.Combine(dataDir, FileName));
}
