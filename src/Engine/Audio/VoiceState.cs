namespace Kerbline.Engine.Audio;

/// <summary>One sounding voice as the audio system last computed it: what plays, where, and how loud.</summary>
/// <param name="Source">The source that plays it (one-shots report their source too).</param>
/// <param name="CursorSeconds">Playback position in the clip.</param>
/// <param name="Gain">Final gain: source volume, distance roll-off, mixer groups and master volume.</param>
/// <param name="Pan">−1 left … +1 right.</param>
/// <param name="Pitch">Playback rate including Doppler.</param>
/// <param name="IsPlaying">False while paused (by the source or the system).</param>
public readonly record struct VoiceState(
    AudioSource Source,
    AudioClip Clip,
    float CursorSeconds,
    float Gain,
    float Pan,
    float Pitch,
    bool Loop,
    bool IsOneShot,
    bool IsPlaying);
