/*
 * Calls the audio system's Mix directly and inspects the interleaved stereo floats it writes. Each
 * test builds its own AudioScene and starts its sources with Play. Game frames advance game time,
 * while Mix advances playback by as many frames as the buffer holds, and the tests depend on how
 * the two are ordered.
 */
using System.Numerics;
using Kerbline.Engine.Audio;

namespace Kerbline.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    private const int OutputRate = 48000;

    /// <summary>
    /// Sounding frames come to clipSeconds × OutputRate / pitch, whatever the clip's own rate: 1 s
    /// at pitch 2 gives 48000 / 2 = 24000, and 0.5 s at 44100 Hz is 22050 samples stretched to
    /// 24000.
    /// </summary>
    [Theory]
    [InlineData(48000, 1f, 0.5f, 24000)]
    [InlineData(48000, 2f, 1f, 24000)]
    [InlineData(48000, 0.5f, 0.25f, 24000)]
    [InlineData(24000, 1f, 0.5f, 24000)]
    [InlineData(44100, 1f, 0.5f, 24000)]
    public void PitchAndSampleRateSetHowLongAClipSounds(int clipRate, float pitch, float clipSeconds, int expectedFrames)
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(clipSeconds, clipRate));
        source.Pitch = pitch;
        source.Play();

        var buffer = new float[2 * 1024];
        int sounding = 0;
        // 60 blocks of 1024 make 61440 frames, well past the 24000 expected, so the clip has to
        // end by itself before IsPlaying is checked.
        for (int block = 0; block < 60; block++)
        {
            scene.System.Mix(buffer, OutputRate);
            for (int f = 0; f < 1024; f++)
            {
                if (buffer[2 * f] != 0f)
                    sounding++;
            }
        }

        Assert.InRange(sounding, expectedFrames - 1, expectedFrames + 1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// -6.0206 dB is a gain of 0.5, so the second case gives 0.8 × 0.5 × 0.5 = 0.2. Pan only lowers
    /// the far side: at -0.5 the left stays at 0.8 and the right drops to 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.8f, 0.8f)]
    [InlineData(0.5f, -6.0206f, 0f, 0.2f, 0.2f)]
    [InlineData(1f, 0f, 1f, 0f, 0.8f)]
    [InlineData(1f, 0f, -0.5f, 0.8f, 0.4f)]
    public void SineComesOutAtTheExpectedLevel(float volume, float groupDb, float pan, float leftPeak, float rightPeak)
    {
        using var scene = new AudioScene();
        AudioClip sine = ClipSynth.ToClip("sine", ClipSynth.Tone(Waveform.Sine, 1000f, 1f, 0.8f, OutputRate), OutputRate);
        AudioSource source = scene.AddSource(sine, loop: true);
        source.Volume = volume;
        source.StereoPan = pan;
        source.OutputGroup = scene.System.Mixer.GetOrCreateGroup("Master/Sound");
        source.OutputGroup.VolumeDecibels = groupDb;
        source.Play();
        scene.RunFrames(1);

        // 4800 frames are 0.1 s, exactly 100 cycles of the 1000 Hz tone, so no partial cycle
        // disturbs the RMS of peak / √2.
        var buffer = new float[2 * 4800];
        scene.System.Mix(buffer, OutputRate);
        (float leftRms, float rightRms) = Rms(buffer);

        Assert.Equal(leftPeak / MathF.Sqrt(2f), leftRms, 3);
        Assert.Equal(rightPeak / MathF.Sqrt(2f), rightRms, 3);
    }

    [Fact]
    public void MixingCursorsReplaceTheFrameClock()
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(1f, OutputRate), loop: true);
        source.Play();
        scene.RunFrames(1, 0.25f);
        Assert.Equal(0.25f, source.Time);

        // Mixing 4800 frames adds 0.1 s. From then on the source's time follows the mixed samples,
        // so the three 0.25 s frames below add nothing and it stays at 0.35.
        scene.System.Mix(new float[2 * 4800], OutputRate);
        scene.RunFrames(3, 0.25f);

        Assert.True(scene.System.IsStreaming);
        Assert.Equal(0.35f, source.Time, 5);
    }

    [Fact]
    public void SteadyStateFramesAndMixesAllocateNothing()
    {
        using var scene = new AudioScene();
        AudioClip loop = ClipSynth.ToClip("loop", ClipSynth.Tone(Waveform.Saw, 110f, 0.5f, 0.5f, 22050), 22050);
        AudioClip blip = AudioScene.Constant(0.05f, 44100, 0.3f);
        AudioMixer mixer = scene.System.Mixer;
        AudioMixerGroup engine = mixer.GetOrCreateGroup("Master/Sound/Car/Engine");
        AudioMixerSnapshot quiet = mixer.CreateSnapshot("Quiet");
        quiet.SetVolume(engine, -30f);
        AudioMixerSnapshot loud = mixer.CreateSnapshot("Loud");
        loud.SetVolume(engine, 0f);
        var sources = new AudioSource[6];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = scene.AddSource(loop, new Vector3(i * 3f, 0f, 10f), loop: true);
            sources[i].SpatialBlend = i % 2;
            sources[i].OutputGroup = engine;
            sources[i].Play();
        }

        var buffer = new float[2 * 1024];
        void Frame(int n)
        {
            for (int i = 0; i < sources.Length; i++)
            {
                sources[i].Transform.Position += new Vector3(0f, 0f, 0.5f);
                sources[i].Pitch = 0.8f + 0.1f * ((n + i) % 8);
            }

            if (n % 10 == 0)
                sources[n % sources.Length].PlayOneShot(blip, 0.7f);
            if (n % 50 == 0)
                (n % 100 == 0 ? quiet : loud).TransitionTo(0.3f);
            scene.Runtime.RunFrame(1f / 60f);
            scene.System.Mix(buffer, OutputRate);
        }

        // Warm-up for one-time allocations: these 120 frames already play one-shots and start
        // transitions to both snapshots (n = 0, 50, 100), so the 300 measured frames only repeat
        // earlier work.
        for (int n = 0; n < 120; n++)
            Frame(n);
        long before = AllocationMeter.Start();
        for (int n = 120; n < 420; n++)
            Frame(n);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Even indexes are left, odd ones right. The sums are doubles so that thousands of small
    /// squares keep their precision; an empty buffer would give NaN from 0 / 0.
    /// </summary>
    private static (float Left, float Right) Rms(float[] stereo)
    {
        double left = 0, right = 0;
        int frames = stereo.Length / 2;
        for (int f = 0; f < frames; f++)
        {
            left += stereo[2 * f] * stereo[2 * f];
            right += stereo[2 * f + 1] * stereo[2 * f + 1];
        }

        return ((float)Math.Sqrt(left / frames), (float)Math.Sqrt(right / frames));
    }
}
