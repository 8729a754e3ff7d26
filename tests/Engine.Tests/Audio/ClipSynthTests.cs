/*
 * Checks sound synthesis by measuring the samples it returns instead of comparing them with stored
 * waves. Pitch is read by counting rising zero crossings over a known length, and loudness by the
 * largest absolute sample. The last test covers clip creation from 16-bit and float data,
 * including input that has to be corrected.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 110f)]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    public void OscillatorsRunAtTheirFrequency(Waveform wave, float hz)
    {
        float[] tone = ClipSynth.Tone(wave, hz, 1f);

        Assert.InRange(RisingZeroCrossings(tone), hz - 1, hz + 1);
        Assert.InRange(tone.Max(MathF.Abs), 0.9f, 1.2f);
    }

    [Fact]
    public void SweepEnvelopeFilterAndNormaliseShapeASound()
    {
        float[] sweep = ClipSynth.Sweep(Waveform.Sine, 100f, 400f, 1f);
        ClipSynth.ApplyEnvelope(sweep, new Adsr(0.1f, 0.2f, 0.5f, 0.2f));
        float[] noise = ClipSynth.Noise(1f, seed: 3);
        // The filter and normaliser work in place, so the untouched noise is kept for the
        // comparisons below.
        float[] smooth = (float[])noise.Clone();
        ClipSynth.LowPass(smooth, 200f);
        ClipSynth.Normalize(smooth, 0.5f);

        // These 22050 samples are half a second. A sweep rising by equal ratios gives 100 * (2 -
        // 1) / ln 4, about 72 cycles, while a linear one would give 87.5.
        Assert.InRange(RisingZeroCrossings(sweep.AsSpan(0, 22050)), 70, 74);
        Assert.Equal(0f, sweep[0]);
        Assert.Equal(0f, sweep[^1], 3);
        Assert.Equal(0.5f, smooth.Max(MathF.Abs), 5);
        Assert.True(RisingZeroCrossings(smooth) < RisingZeroCrossings(noise) / 4);
        float[] hum = ClipSynth.Tone(Waveform.Sine, 50f, 0.5f);
        ClipSynth.HighPass(hum, 2000f);
        Assert.True(hum.Skip(1000).Max(MathF.Abs) < 0.05f);
        Assert.Equal(noise, ClipSynth.Noise(1f, seed: 3));
    }

    [Fact]
    public void LoopsJoinWithoutAJump()
    {
        float[] raw = ClipSynth.Tone(Waveform.Saw, 97f, 1f);
        float[] loop = ClipSynth.MakeLoop(raw, 0.05f);

        // The loop is shorter by the 0.05 s overlap, 0.05 * 44100 = 2205 samples.
        Assert.Equal(raw.Length - 2205, loop.Length);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) < 0.05f);
        // 2.9 cycles do not fit a one-second loop, so the frequency moves to 3 whole cycles.
        Assert.Equal(3f, ClipSynth.LoopFrequency(2.9f, 1f));
        Assert.Equal(440f, ClipSynth.NoteFrequency(69), 3);
    }

    [Fact]
    public void ClipsAcceptShortsAndSurviveBadFormats()
    {
        AudioClip stereo = AudioClip.Create("s", new short[] { short.MinValue, 16384, 0, 32767 }, 2, 22050);
        Assert.Equal((2, 2, -1f, 0.5f), (stereo.Frames, stereo.Channels, stereo.Samples[0], stereo.Samples[1]));

        using LogCapture log = Log.Capture();
        AudioClip odd = AudioClip.Create("odd", new[] { 2f, float.NaN, -0.25f }, 5, 0);
        Assert.Equal((1, AudioClip.DefaultSampleRate, 3), (odd.Channels, odd.SampleRate, odd.Frames));
        // Values are clamped to -1..1 and NaN becomes silence.
        Assert.Equal(new[] { 1f, 0f, -0.25f }, odd.Samples.ToArray());
        Assert.Equal(2, log.Warnings.Count());
    }

    private static int RisingZeroCrossings(ReadOnlySpan<float> signal)
    {
        int count = 0;
        for (int i = 1; i < signal.Length; i++)
        {
            // A sample of exactly zero counts as the upper side, so -0.1, 0, 0.2 is one crossing.
            if (signal[i - 1] < 0f && signal[i] >= 0f)
                count++;
        }

        return count;
    }
}
