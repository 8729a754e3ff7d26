/*
 * Stores target decibels for groups of a single mixer, at most one entry per group, and leaves the
 * move towards them to that mixer.
 */
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>A named set of group volumes the mixer can move to; groups it does not mention keep their volume.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly List<(AudioMixerGroup Group, float Decibels)> _volumes = new();

    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    internal int Count => _volumes.Count;

    internal (AudioMixerGroup Group, float Decibels) this[int index] => _volumes[index];

    public void SetVolume(AudioMixerGroup group, float decibels)
    {
        // Refusing foreign groups keeps every stored entry within this snapshot's own mixer; a
        // null group throws here.
        if (group.Mixer != Mixer)
        {
            Log.Warning($"Snapshot '{Name}': group '{group.Path}' belongs to another mixer; ignored.");
            return;
        }

        // Clamped before storing, so TryGetVolume may return a different number than the caller
        // passed.
        float db = AudioMixer.ClampDecibels(decibels);
        for (int i = 0; i < _volumes.Count; i++)
        {
            if (_volumes[i].Group == group)
            {
                // Overwriting in place keeps the entry's index and avoids duplicates: −6 then −12
                // for one group leaves a single entry of −12.
                _volumes[i] = (group, db);
                return;
            }
        }

        _volumes.Add((group, db));
    }

    /// <summary>Sets the volume of the group at <paramref name="path"/>, creating the group when needed.</summary>
    public void SetVolume(string path, float decibels) => SetVolume(Mixer.GetOrCreateGroup(path), decibels);

    public bool TryGetVolume(AudioMixerGroup group, out float decibels)
    {
        for (int i = 0; i < _volumes.Count; i++)
        {
            if (_volumes[i].Group == group)
            {
                decibels = _volumes[i].Decibels;
                return true;
            }
        }

        // 0 dB means unchanged loudness, not silence, so only the false result tells callers the
        // group is not mentioned.
        decibels = 0f;
        return false;
    }

    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Name;
}
