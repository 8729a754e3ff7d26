using Kerbline.Game.Effects;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    /// <summary>Starts the music of the menu, when music is on and it is not already playing.</summary>
    public void PlayBgMusic()
    {
        if (SettingSwitches.MusicEnabled() && AudioManager.RegisteredInstance?.musicSource is not { IsPlaying: true })
            AudioManager.RegisteredInstance?.PlayMusic(BGMId.BGM);
    }

    /// <summary>Pauses the music, or resumes it (starting it when it has no clip yet).</summary>
    public void PauseBgMusic(bool pause)
    {
        if (AudioManager.RegisteredInstance is not { } audio)
            return;
        if (pause)
        {
            audio.musicSource?.Pause();
            return;
        }

        if (audio.musicSource is { Clip: not null } music)
            music.UnPause();
        else
            audio.PlayMusic(BGMId.BGM);
    }

    public void StopBgMusic()
    {
        if (SettingSwitches.MusicEnabled() && AudioManager.RegisteredInstance?.musicSource is { IsPlaying: true } music)
            music.Stop();
    }
}
