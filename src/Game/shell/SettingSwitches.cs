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

    /// <summary>The desktop's volume levels, 0 to 1; the on/off switches above keep their meaning over them.</summary>
    public const string SoundVolumeKey = "sound_volume";
    public const string MusicVolumeKey = "music_volume";

    public static bool SoundEnabled() => GamePrefs.Store.GetInt(SoundKey, 1) == 1;

    public static bool MusicEnabled() => !GamePrefs.Store.HasKey(MusicKey) || GamePrefs.Store.GetInt(MusicKey, 1) == 1;

    public static bool MotionBlurEnabled() => GamePrefs.Store.GetInt(MotionBlurKey, 1) == 1;

    /// <summary>The effects' mixer level: the stored volume while sound is on, else 0.</summary>
    public static float SoundLevel() => SoundEnabled() ? Volume(SoundVolumeKey) : 0f;

    /// <summary>The music's mixer level: the stored volume while music is on, else 0.</summary>
    public static float MusicLevel() => MusicEnabled() ? Volume(MusicVolumeKey) : 0f;

    /// <summary>A stored volume, 1 when missing; a damaged value counts as full.</summary>
    public static float Volume(string key)
    {
        float v = GamePrefs.Store.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }
}
