/*
 * Synthesises the sounds around the end of a race, from jingles to fireworks and a crowd, by
 * adding notes, noise hits and hand-written loops into one buffer per call. Start times are in
 * seconds, and each buffer is sized to outlast its last layer, so moving or lengthening a layer
 * means checking the size too. Fireworks and Cheering draw their random times and levels from one
 * seeded source in sequence; adding, removing or reordering a draw changes those after it.
 * Cheering builds its single shouts with Voice.
 */
using System.Runtime.CompilerServices;
using static Kerbline.Game.Effects.Sounds.SfxVoices;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

internal static partial class EffectSounds
{
    /// <summary>The finish jingle: a quick climb to a held major chord.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LevelCompleted()
    {
        var b = new float[Frames(1.8f)];
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++)
            Chip(b, i * 0.1f, Hz(run[i]), 0.12f, 0.45f);
        // The chord enters at 0.3 s, where a fourth note of the run would fall, and its top note
        // is loudest, so the climb seems to arrive there.
        int[] chord = [84, 79, 76];
        for (int i = 0; i < chord.Length; i++)
            Chip(b, 0.3f, Hz(chord[i]), 1.3f, i == 0 ? 0.45f : 0.25f);
        Bell(b, 0.3f, Hz(96), 0.2f, 0.35f);
        return Finish(b, 0.75f);
    }

    /// <summary>The podium fanfare: brass pickups into a long major chord.</summary>
    public static float[] Win()
    {
        var b = new float[Frames(2.4f)];
        (float At, float Length, int Note)[] line =
        [
            (0f, 0.13f, 67), (0.15f, 0.13f, 67), (0.3f, 0.13f, 67), (0.45f, 0.5f, 72),
            (0.95f, 0.22f, 70), (1.17f, 0.22f, 72), (1.4f, 1f, 76),
        ];
        // No note of the line overlaps the next: the one at 0.45 s ends at 0.95 s, just as its
        // successor starts. The last begins at 1.4 s, where the chord below joins it.
        foreach ((float at, float length, int note) in line)
            Brass(b, at, Hz(note), length, 0.55f);
        Brass(b, 1.4f, Hz(67), 1f, 0.3f);
        Brass(b, 1.4f, Hz(72), 1f, 0.3f);
        Brass(b, 1.4f, Hz(48), 1f, 0.35f);
        NoiseHit(b, 1.4f, 0.9f, 0.12f, 4000f, 0f, 0.3f, 91);
        return Finish(b, 0.8f);
    }

    /// <summary>The sad trombone: four falling notes, the last one wobbling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Lose()
    {
        var b = new float[Frames(2.1f)];
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            Brass(b, i * 0.4f, Hz(notes[i]), 0.38f, 0.5f);
        // The wobbling note takes the fourth 0.4 s slot and ends at 2.05 s. The loop writes
        // without a bounds check, so start plus length must stay within the 2.1 s buffer.
        int at = Frames(1.2f);
        int n = Frames(0.85f);
        float phase = 0f, y = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The vibrato fades in over 0.2 s, then swings the pitch 3 percent either way six
            // times a second, roughly 320 to 340 Hz.
            float hz = Hz(64) * (1f + 0.03f * MathF.Sin(2f * MathF.PI * 6f * t) * MathF.Min(1f, t / 0.2f));
            float dt = hz / Rate;
            y += Coefficient(900f) * (Saw(phase, dt) - y);
            phase += dt;
            phase -= MathF.Floor(phase);
            b[at + i] += 0.5f * y * Edges(t, 0.85f, 0.02f, 0.35f);
        }

        return Finish(b, 0.75f);
    }

    /// <summary>Three rockets whistling up and bursting into crackles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Fireworks()
    {
        var b = new float[Frames(3f)];
        var noise = new NoiseSource(101);
        float[] launches = [0f, 0.45f, 0.9f];
        for (int r = 0; r < launches.Length; r++)
        {
            float t0 = launches[r];
            // Later rockets climb longer: the third leaves at 0.9 s, bursts at 1.65 s, and its
            // last possible crackle ends near 2.69 s, inside the 3 s buffer.
            float up = 0.55f + 0.1f * r;
            Glide(b, t0, 700f + 120f * r, 2300f + 200f * r, up, 0.12f);
            NoiseHit(b, t0, up, 0.05f, 2000f, 6000f, 1f, 110 + r);
            float boom = t0 + up;
            NoiseHit(b, boom, 0.7f, 0.9f, 60f, 1400f, 0.16f, 120 + r);
            Glide(b, boom, 90f, 40f, 0.4f, 0.6f, 0.12f);
            for (int c = 0; c < 14; c++)
            {
                float at = boom + 0.12f + noise.Range(0f, 0.9f);
                // With 14 crackles and a step of 20 between rockets, the seeds 130 to 143, 150 to
                // 163 and 170 to 183 never collide, so no two crackles share one.
                NoiseHit(b, at, 0.02f, noise.Range(0.1f, 0.3f), 3000f, 0f, 0.004f, 130 + r * 20 + c);
            }
        }

        return Finish(b, 0.8f);
    }

    /// <summary>A crowd cheering for about four seconds: a bed of voices, whoops that slide up, and clapping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Cheering()
    {
        float seconds = 4.2f;
        var b = new float[Frames(seconds)];
        var noise = new NoiseSource(151);

        // The murmur of many voices: noise shaped into the vocal range, swelling slowly.
        var bed = new float[b.Length];
        for (int i = 0; i < bed.Length; i++)
            bed[i] = noise.Next();
        // Both filters work in place on the separate bed, before anything is mixed into b, and
        // leave roughly 350 to 2600 Hz.
        HighPass2(bed, 350f);
        LowPass2(bed, 2600f);
        for (int i = 0; i < bed.Length; i++)
        {
            float t = (float)i / Rate;
            // Two slow sines at unrelated rates keep the swell between 0.5 and 1 without an
            // obvious repeat.
            float swell = 0.75f + 0.15f * MathF.Sin(2f * MathF.PI * 0.7f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 1.9f * t + 1f);
            b[i] += 0.7f * bed[i] * swell * Edges(t, seconds, 0.35f, 1.2f);
        }

        // Individual voices: vowel-like buzzes that slide up ("woo!", "yeah!").
        for (int v = 0; v < 26; v++)
        {
            // The latest start is 2.9 s and the longest voice 0.9 s, so each shout is over by 3.8
            // s.
            float at = noise.Range(0f, seconds - 1.3f);
            float hz = noise.Range(180f, 520f);
            float length = noise.Range(0.35f, 0.9f);
            Voice(b, at, hz, hz * noise.Range(1.2f, 1.7f), length, noise.Range(0.06f, 0.13f));
        }

        for (int c = 0; c < 70; c++)
        {
            float at = noise.Range(0.1f, seconds - 0.9f);
            NoiseHit(b, at, 0.03f, noise.Range(0.12f, 0.3f), 900f, 5000f, 0.007f, 200 + c);
        }

        return Finish(b, 0.75f);
    }

    /// <summary>
    /// Adds one shout: a sawtooth through two one-pole low-passes whose cutoff opens from 900 to
    /// 1600 Hz as the pitch slides. It mixes into the buffer, so voices may overlap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Voice(float[] buffer, float start, float fromHz, float toHz, float length, float amp)
    {
        int at = Frames(start);
        // Clips a voice that would run past the buffer; a start beyond the end gives a negative
        // count and the loop never runs.
        int n = Math.Min(buffer.Length - at, Frames(length));
        float phase = 0f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float k = t / length;
            // The square root puts most of the slide early: from 200 to 300 Hz, the voice is
            // already at 250 Hz a quarter of the way through.
            float hz = fromHz + (toHz - fromHz) * MathF.Sqrt(k);
            float dt = hz / Rate;
            float a = Coefficient(900f + 700f * k);
            y1 += a * (Saw(phase, dt) - y1);
            y2 += a * (y1 - y2);
            phase += dt;
            phase -= MathF.Floor(phase);
            buffer[at + i] += amp * y2 * Edges(t, length, 0.05f, length * 0.5f);
        }
    }
}
