namespace Kerbline.Game.Services.Settings;

/// <summary>The settings of one running game and what its graphics preset asks of the maps.</summary>
public sealed class SettingsState
{
    /// <summary>The settings of this game's data folder; the built-in ones until they are read.</summary>
    public GameSettings Settings { get; set; } = new();

    /// <summary>Share of the scattered map decor the graphics preset in force asks for.</summary>
    public float DecorDensity { get; set; } = 1f;
}
