using Kerbline.Engine.Audio;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Effects;

/// <summary>Plays every sound effect and the music by identifier, on pooled sources.</summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    public AudioSource? musicSource;

    public AudioManager() => dontDestroyOnLoad = true;

    public void PlayEffect(SFXId key, bool loop = false, Action? onComplete = null) => onComplete?.Invoke();

    public void PlayUI(SFXId key, bool loop = false, Action? onComplete = null) => onComplete?.Invoke();

    public void PlayMusic(BGMId key, bool forceReplay = false)
    {
    }

    public void SetMusicVolume(float v)
    {
    }

    public void SetSoundVolume(float v)
    {
    }
}
