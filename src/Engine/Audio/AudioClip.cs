using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>
/// Sound held in memory as interleaved float samples in −1…1, mono or stereo. Clips are immutable once made,
/// so any number of sources can play one clip at the same time.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Frames per second of the data.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    public float Length => (float)Frames / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    internal float[] Data => _samples;

    /// <summary>A clip from interleaved float samples (copied; values outside −1…1 are clamped, non-numbers become 0).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        (channels, sampleRate) = CheckFormat(name, samples.Length, channels, sampleRate);
        var data = new float[samples.Length - samples.Length % channels];
        for (int i = 0; i < data.Length; i++)
        {
            float s = samples[i];
            data[i] = float.IsNaN(s) ? 0f : s < -1f ? -1f : s > 1f ? 1f : s;
        }

        return new AudioClip(name, data, channels, sampleRate);
    }

    /// <summary>A clip from interleaved 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        (channels, sampleRate) = CheckFormat(name, samples.Length, channels, sampleRate);
        var data = new float[samples.Length - samples.Length % channels];
        for (int i = 0; i < data.Length; i++)
            data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, channels, sampleRate);
    }

    public static AudioClip Silent(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[Math.Max(1, (int)(Math.Max(0f, seconds) * sampleRate))], 1, sampleRate > 0 ? sampleRate : DefaultSampleRate);

    /// <summary>Copies samples out starting at <paramref name="offsetFrames"/>; returns the frames written.</summary>
    public int GetData(Span<float> destination, int offsetFrames)
    {
        if (offsetFrames < 0 || offsetFrames >= Frames)
            return 0;
        int start = offsetFrames * Channels;
        int count = Math.Min(destination.Length / Channels * Channels, _samples.Length - start);
        _samples.AsSpan(start, count).CopyTo(destination);
        return count / Channels;
    }

    private static (int Channels, int SampleRate) CheckFormat(string name, int length, int channels, int sampleRate)
    {
        if (channels is not (1 or 2))
        {
            Log.Warning($"Audio clip '{name}': {channels} channels is not supported; reading the data as mono.");
            channels = 1;
        }

        if (sampleRate <= 0)
        {
            Log.Warning($"Audio clip '{name}': sample rate {sampleRate} is invalid; using {DefaultSampleRate}.");
            sampleRate = DefaultSampleRate;
        }

        if (length % channels != 0)
            Log.Warning($"Audio clip '{name}': {length} samples do not fill whole stereo frames; the last sample is dropped.");
        return (channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
