using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Effects;

/// <summary>Plays a set of clips in turn on one source (collision knocks), so repeats never sound alike twice running.</summary>
public sealed class MultiClipSFX : Component
{
    public AudioSource? audioSource;

    public AudioClip[] clips = [];

    /// <summary>The clip played next.</summary>
    public int index;

    private bool _warned;

    /// <summary>Sets the source's volume and plays the next clip; despite the name, the clips come in order, not at random.</summary>
    public void PlayRandom(float volume)
    {
        if (audioSource is null || clips.Length == 0)
        {
            if (!_warned)
                Log.Warning($"{this}: no source or no clips to play.");
            _warned = true;
            return;
        }

        if (index < 0 || index >= clips.Length)
            index = 0;
        audioSource.Volume = volume;
        audioSource.Clip = clips[index];
        audioSource.Play();
        index = index + 1 >= clips.Length ? 0 : index + 1;
    }
}
