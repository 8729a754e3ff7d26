/*
 * Checks the synthesised clips by their samples: loudness, length, edges, seams and repeatability.
 * The clips come from SoundLibrary.Pool, its impacts and the two engine data sets, and Loops
 * gathers those that must repeat without a break. The first test also writes each clip to disk as
 * a WAV file and checks its size. Loops decides which rule a clip's ends must meet, so a new
 * looping clip belongs there.
 */
using Kerbline.Engine.Audio;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Effects;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Effects;

[Collection(ProcessWideCollection.Name)]
public sealed class SynthesisedSoundTests
{
    /// <summary>Shortest and longest acceptable length of each effect, in seconds.</summary>
    public static TheoryData<SFXId, float, float> Lengths => new()
    {
        { SFXId.Button, 0.03f, 0.15f },
        { SFXId.Selected, 0.05f, 0.3f },
        { SFXId.StartCountdown, 3.2f, 4.2f },
        { SFXId.Cheering, 3.8f, 5f },
        { SFXId.SpendMoney, 0.3f, 1f },
        { SFXId.Win, 1.5f, 3f },
        { SFXId.Crash, 0.5f, 1.5f },
    };

    [Fact]
    public void Every_clip_is_written_to_a_wav_and_is_loud_enough_without_clipping()
    {
        // KERBLINE_SOUND_DIR keeps the files for listening; otherwise they go to a temp folder that is removed.
        string? keep = Environment.GetEnvironmentVariable("KERBLINE_SOUND_DIR");
        // The random suffix gives each run its own folder, so test runs side by side do not
        // overwrite or delete each other's files.
        string dir = keep ?? Path.Combine(Path.GetTempPath(), "kerbline-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            AudioDataPool pool = SoundLibrary.Pool;
            var clips = new List<AudioClip>();
            foreach (AudioDataPool.SoundInfo s in pool.soundData)
                clips.Add(s.clip!);
            foreach (AudioDataPool.MusicInfo m in pool.musicData)
                clips.Add(m.clip!);
            clips.AddRange(SoundLibrary.Impacts);
            // Kept as a separate list because the edge check below excuses these clips from
            // starting and ending at rest.
            List<AudioClip> loops = Loops();
            clips.AddRange(loops);

            foreach (AudioClip clip in clips)
            {
                string path = Path.Combine(dir, clip.Name + ".wav");
                Assert.True(WavFile.Write(clip, path));
                // A 44-byte header is followed by two bytes per sample, counting the samples of
                // all channels: 1000 samples make 2044 bytes.
                Assert.Equal(44 + clip.Samples.Length * 2, new FileInfo(path).Length);

                float peak = 0f;
                double energy = 0;
                foreach (float s in clip.Samples)
                {
                    peak = MathF.Max(peak, MathF.Abs(s));
                    energy += s * s;
                }

                double rms = Math.Sqrt(energy / clip.Samples.Length);
                // Peak and RMS catch different faults: a single click can reach a good peak while
                // the clip as a whole is nearly silent, which the RMS bound rejects.
                Assert.True(peak is > 0.3f and < 0.95f, $"{clip.Name}: peak {peak}");
                Assert.True(rms > 0.02, $"{clip.Name}: rms {rms}");
                Assert.True(clip.Length is > 0.03f and < 40f, $"{clip.Name}: {clip.Length} s");
                // One-shots start and end at rest, so starting or stopping one never clicks (the music loops instead).
                Assert.True(loops.Contains(clip) || MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name}: edges");
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not stay behind; a
            // folder named by the variable is left alone.
            if (keep is null)
                Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Effects_last_as_long_as_their_moment(SFXId id, float min, float max)
    {
        AudioClip clip = Array.Find(SoundLibrary.Pool.soundData, s => s.key == id)!.clip!;
        Assert.InRange(clip.Length, min, max);
    }

    [Fact]
    public void Every_effect_has_exactly_one_clip_and_the_music_loops_for_twenty_to_forty_seconds()
    {
        AudioDataPool pool = SoundLibrary.Pool;
        // Walks the enum and not the pool, so an id added without a clip fails here, as does one
        // with two clips.
        foreach (SFXId id in Enum.GetValues<SFXId>())
        {
            if (id != SFXId.None)
                Assert.Single(pool.soundData, s => s.key == id && s.clip is not null);
        }

        AudioClip music = Assert.Single(pool.musicData).clip!;
        Assert.Equal(2, music.Channels);
        Assert.InRange(music.Length, 20f, 40f);
    }

    [Fact]
    public void Every_loop_runs_from_its_end_into_its_start_without_a_jump()
    {
        foreach (AudioClip loop in Loops())
        {
            ReadOnlySpan<float> s = loop.Samples;
            int ch = loop.Channels;
            // The step across the seam must look like the steps inside the loop: its typical size, not a spike.
            double sum = 0;
            // Channels are interleaved, so the previous sample of the same channel lies ch places
            // back: in stereo, index 2 is compared with index 0.
            for (int i = ch; i < s.Length; i++)
                sum += MathF.Abs(s[i] - s[i - ch]);
            float typical = (float)(sum / (s.Length - ch));
            float seam = 0f;
            // Compares the first frame with the last, channel by channel, and keeps the worst
            // step. With a typical step of 0.01, a seam of up to 0.06 passes.
            for (int c = 0; c < ch; c++)
                seam = MathF.Max(seam, MathF.Abs(s[c] - s[s.Length - ch + c]));
            Assert.True(seam <= typical * 6f, $"{loop.Name}: seam step {seam}, typical step {typical}");
        }
    }

    /// <summary>
    /// Returns nine clips: the music and four layers for each of the two engines.
    /// </summary>
    private static List<AudioClip> Loops()
    {
        var loops = new List<AudioClip> { SoundLibrary.Pool.musicData[0].clip! };
        foreach (EngineSoundData e in new[] { EngineSounds.Motorbike, EngineSounds.Car })
            loops.AddRange([e.idleClip!, e.lowOnClip!, e.medOnClip!, e.highOnClip!]);
        return loops;
    }

    [Fact]
    public void Synthesis_gives_the_same_clips_every_time()
    {
        AudioDataPool.SoundInfo[] again = SoundLibrary.BuildEffects();
        AudioDataPool shared = SoundLibrary.Pool;
        // Clips are paired by index, so BuildEffects has to keep the order of the pool; the
        // samples must match exactly, without tolerance.
        for (int i = 0; i < shared.soundData.Length; i++)
            Assert.True(shared.soundData[i].clip!.Samples.SequenceEqual(again[i].clip!.Samples), shared.soundData[i].key.ToString());
        Assert.True(shared.musicData[0].clip!.Samples.SequenceEqual(SoundLibrary.BuildMusic().Samples));
    }
}
