using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, for listening to and measuring sounds made in code.</summary>
public static class WavFile
{
    public static byte[] Encode(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var stream = new MemoryStream(bytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < samples.Length; i++)
            w.Write((short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        return bytes;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>; false (and a warning) when the file cannot be written.</summary>
    public static bool Write(AudioClip clip, string path)
    {
        try
        {
            File.WriteAllBytes(path, Encode(clip));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write '{path}': {e.Message}");
            return false;
        }
    }
}
