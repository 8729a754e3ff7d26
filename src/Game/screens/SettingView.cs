using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The settings panel; its three switches are read game-wide through the queries below.</summary>
public sealed class SettingView : Component
{
    public const string playerPrefsKey_Sound = "sound";
    public const string playerPrefsKey_Music = "music";
    public const string playerPrefsKey_MotionBlur = "motion_blur";

    public static bool SoundEnabled() => GamePrefs.Store.GetInt(playerPrefsKey_Sound, 1) == 1;

    public static bool MusicEnabled() => !GamePrefs.Store.HasKey(playerPrefsKey_Music) || GamePrefs.Store.GetInt(playerPrefsKey_Music, 1) == 1;

    public static bool MotionBlurEnabled() => GamePrefs.Store.GetInt(playerPrefsKey_MotionBlur, 1) == 1;
}
