/*
 * Encodes a small clip in memory and reads the header fields and samples back at their fixed
 * little-endian offsets, then checks that a failed write returns false.
 */
using System.Buffers.Binary;
using System.Text;
using Kerbline.Engine.Audio;

namespace Kerbline.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void A_clip_encodes_as_16_bit_pcm_with_its_channels_and_rate()
    {
        AudioClip clip = AudioClip.Create("pair", [0f, 1f, -1f, 0.5f], channels: 2, sampleRate: 22050);

        byte[] wav = WavFile.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal((short)2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal((short)16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Four samples of two bytes each make 8 bytes of data, which start right after this field
        // at offset 44.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = [.. Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i)))];
        // Full scale is 32767 on both sides, so -1 gives -32767, and 0.5 gives 16383.5, rounded to
        // 16384.
        Assert.Equal([0, 32767, -32767, 16384], samples.Select(s => (int)s));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_not_thrown()
    {
        // The fresh GUID names a folder that does not exist, so the file cannot be opened.
        string path = Path.Combine(Path.GetTempPath(), "kerbline-no-such-dir-" + Guid.NewGuid().ToString("N"), "x.wav");
        Assert.False(WavFile.Write(AudioClip.Silent("s", 0.1f), path));
    }
}
