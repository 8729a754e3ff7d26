/*
 * Shared set-up for the audio tests: a runtime, its audio system and, if wanted, a listener. The
 * constructor creates the runtime before the scene objects and takes the audio system from it;
 * tests then add sources, run frames and read the resulting voices. Disposing the scene disposes
 * the runtime, so tests hold it in a using.
 */
using System.Numerics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Audio;

/// <summary>A runtime with a listener at the origin facing +Z, and helpers to add sources and clips.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene(bool withListener = true)
    {
        Runtime = new Runtime();
        if (withListener)
            Listener = new SceneObject("listener").AddComponent<AudioListener>();
        System = AudioSystem.Of(Runtime);
    }

    public Runtime Runtime { get; }

    public AudioSystem System { get; }

    public AudioListener? Listener { get; }

    /// <summary>A mono clip holding one value throughout, so levels and durations are easy to read.</summary>
    public static AudioClip Constant(float seconds, int sampleRate = 8000, float value = 0.5f)
    {
        // The cast drops a partial sample: 0.25 s at 24,000 gives 6,000 samples.
        var data = new float[(int)(seconds * sampleRate)];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, 1, sampleRate);
    }

    public AudioSource AddSource(AudioClip clip, Vector3 position = default, bool loop = false)
    {
        var obj = new SceneObject("source");
        obj.Transform.Position = position;
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public void RunFrames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++)
            Runtime.RunFrame(seconds);
    }

    /// <summary>
    /// One-shots carry the same source as its main voice, so they are skipped. Throws when the
    /// source has no main voice, for instance after it has stopped; a paused source still has one.
    /// </summary>
    public VoiceState VoiceOf(AudioSource source)
    {
        ReadOnlySpan<VoiceState> voices = System.Voices;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source && !voices[i].IsOneShot)
                return voices[i];
        }

        throw new InvalidOperationException("The source has no voice.");
    }

    public void Dispose() => Runtime.Dispose();
}
