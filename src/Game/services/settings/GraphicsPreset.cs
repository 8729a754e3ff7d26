namespace Kerbline.Game.Services.Settings;

/// <summary>How much the game draws; see <see cref="GraphicsSettings"/> for what each one sets.</summary>
public enum GraphicsPreset
{
    Low,
    Medium,
    High,
}
