/*
 * Fades the music source's volume with a single tween at a time: Play ramps it up to a given
 * volume and FadeOut takes it down to zero, then stops the source.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Effects;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>The race music on the audio manager's music source: faded in at the start, out after the finish.</summary>
public sealed class RaceMusic
{
    private ValueTween<float>? _fade;

    public void Play(float volume, float fadeSeconds)
    {
        if (!SettingSwitches.MusicEnabled())
            return;
        AudioManager audio = AudioManager.Instance;
        if (audio.musicSource is not { } source)
            return;
        // A fade still under way would go on writing the same volume, and a fade-out's completion
        // would stop the new music.
        _fade?.Kill();
        source.Volume = 0f;
        audio.PlayMusic(BGMId.BGM, false);
        _fade = Tween.To(source, () => source.Volume, v => source.Volume = v, volume, fadeSeconds);
    }

    public void FadeOut(float fadeSeconds)
    {
        if (AudioManager.RegisteredInstance?.musicSource is not { } source)
            return;
        _fade?.Kill();
        _fade = Tween.To(source, () => source.Volume, v => source.Volume = v, 0f, fadeSeconds).OnComplete(source.Stop);
    }
}
