using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The settings panel; its three switches are stored and read through <see cref="SettingSwitches"/>.</summary>
public sealed class SettingView : Component
{
    public const string playerPrefsKey_Sound = SettingSwitches.SoundKey;
    public const string playerPrefsKey_Music = SettingSwitches.MusicKey;
    public const string playerPrefsKey_MotionBlur = SettingSwitches.MotionBlurKey;

    public static bool SoundEnabled() => SettingSwitches.SoundEnabled();

    public static bool MusicEnabled() => SettingSwitches.MusicEnabled();

    public static bool MotionBlurEnabled() => SettingSwitches.MotionBlurEnabled();
}
