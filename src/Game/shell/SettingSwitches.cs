namespace Kerbline.Game.Shell;

/// <summary>
/// The three switches of the settings panel, as stored in the preferences. They are read by the race and the
/// audio, which sit below the screens, so the stored form lives here with the other records.
/// </summary>
public static class SettingSwitches
{
    public const string SoundKey = "sound";
    public const string MusicKey = "music";
    public const string MotionBlurKey = "motion_blur";

    public static bool SoundEnabled() => GamePrefs.Store.GetInt(SoundKey, 1) == 1;

    public static bool MusicEnabled() => !GamePrefs.Store.HasKey(MusicKey) || GamePrefs.Store.GetInt(MusicKey, 1) == 1;

    public static bool MotionBlurEnabled() => GamePrefs.Store.GetInt(MotionBlurKey, 1) == 1;
}
