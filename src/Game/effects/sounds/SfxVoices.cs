/*
 * Adds synthesised notes into a mono buffer that the caller owns. Each voice turns its start time
 * into a frame, limits its length to the room left in the buffer, and sums its samples onto what
 * is there, so notes may overlap and be layered in any order. A note that starts past the end adds
 * nothing. Finish comes last, once every note is in, because it scales the buffer as a whole.
 */
using System.Runtime.CompilerServices;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>The instruments the effects are played on; each adds one note into a mono buffer at a time in seconds.</summary>
internal static class SfxVoices
{
    /// <summary>A struck bell: a few slightly stretched partials, the high ones dying first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(float[] buffer, float start, float hz, float amp, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.18f, 5.43f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.22f, 0.12f, 0.06f];
        int at = Frames(start);
        // After five decay times the fundamental is down to about 0.7 %, so the note can stop
        // there without a release.
        int n = Math.Min(buffer.Length - at, Frames(decay * 5f));
        for (int p = 0; p < ratios.Length; p++)
        {
            float f = hz * ratios[p];
            // The ratios ascend, so once one partial comes too near half the sample rate, where it
            // would alias, the rest can be skipped too.
            if (f > Rate * 0.45f)
                break;
            // Higher partials fade sooner: ratio 2 gets about 0.62 of the decay time, ratio 5.43
            // about 0.31.
            float tau = decay / MathF.Pow(ratios[p], 0.7f);
            float w = 2f * MathF.PI * f / Rate;
            for (int i = 0; i < n; i++)
            {
                float t = (float)i / Rate;
                // The huge length and zero release switch off the fade-out in Edges and leave only
                // the 2 ms attack.
                buffer[at + i] += amp * levels[p] * MathF.Sin(w * i) * Decay(t, tau) * Edges(t, 1e9f, 0.002f, 0f);
            }
        }
    }

    /// <summary>A chiptune pulse note through a soft filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Chip(float[] buffer, float start, float hz, float length, float amp, float width = 0.25f)
    {
        int at = Frames(start);
        int n = Math.Min(buffer.Length - at, Frames(length));
        // Measured from the clipped frame count, so a note cut short by the buffer still fades out
        // before its end.
        float total = (float)n / Rate;
        float phase = 0f, y = 0f;
        float dt = hz / Rate;
        // The filter follows the pitch, so notes keep a similar tone until the 9 kHz limit takes
        // over at 1500 Hz.
        float a = Coefficient(MathF.Min(hz * 6f, 9000f));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            y += a * (Pulse(phase, dt, width) - y);
            phase += dt;
            phase -= MathF.Floor(phase);
            // The level falls from full to 70 % after the attack. The release is 50 ms, or 40 % of
            // notes shorter than 0.125 s, so it can't swallow a short one.
            buffer[at + i] += amp * y * (0.7f + 0.3f * Decay(t, 0.08f)) * Edges(t, total, 0.004f, MathF.Min(0.05f, total * 0.4f));
        }
    }

    /// <summary>A brassy saw pair whose filter swells open, with vibrato on long notes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Brass(float[] buffer, float start, float hz, float length, float amp)
    {
        int at = Frames(start);
        int n = Math.Min(buffer.Length - at, Frames(length));
        float total = (float)n / Rate;
        // The second saw starts at another phase and runs 0.5 % sharp, so the pair beats slowly:
        // 2.2 times a second at 440 Hz.
        float p1 = 0f, p2 = 0.3f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float vib = 1f + (t > 0.2f ? 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t) : 0f);
            float dt1 = hz * vib / Rate, dt2 = dt1 * 1.005f;
            float osc = Saw(p1, dt1) + Saw(p2, dt2);
            p1 += dt1;
            p1 -= MathF.Floor(p1);
            p2 += dt2;
            p2 -= MathF.Floor(p2);
            float open = MathF.Min(1f, t / 0.05f);
            // The cutoff opens from 1.5 times the pitch to about 5.2 times in 50 ms, then settles
            // towards 3.9. As it moves, the coefficient is worked out for each frame, which
            // LowPass2 with its fixed cutoff can't do.
            float a = Coefficient(hz * (1.5f + 4f * open * (0.6f + 0.4f * Decay(t, 0.25f))));
            y1 += a * (osc - y1);
            y2 += a * (y1 - y2);
            buffer[at + i] += amp * 0.5f * y2 * Edges(t, total, 0.012f, MathF.Min(0.12f, total * 0.4f));
        }
    }

    /// <summary>A sine that glides between two pitches with a plucked envelope: blips, pops, whistles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buffer, float start, float fromHz, float toHz, float length, float amp, float tau = 0f)
    {
        int at = Frames(start);
        int n = Math.Min(buffer.Length - at, Frames(length));
        float total = (float)n / Rate;
        float phase = 0f;
        float ratio = toHz / fromHz;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Moves by equal ratios, so it sounds even to the ear: from 400 to 1600 Hz it passes
            // 800 halfway. Both pitches must be above zero.
            float hz = fromHz * MathF.Pow(ratio, t / total);
            // With tau left at 0 the tone holds its level and only Edges shapes it.
            float env = tau > 0f ? Decay(t, tau) : 1f;
            buffer[at + i] += amp * Sine(phase) * env * Edges(t, total, 0.002f, MathF.Min(0.03f, total * 0.3f));
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
        }
    }

    /// <summary>Filtered noise with an exponential decay: hits, bursts, hiss.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseHit(float[] buffer, float start, float length, float amp, float lowCutHz, float highCutHz, float tau, int seed)
    {
        int at = Frames(start);
        int n = Math.Min(buffer.Length - at, Frames(length));
        // Must come before the allocation, which would throw on a negative size when the start
        // lies past the buffer.
        if (n <= 0)
            return;
        var noise = new NoiseSource(seed);
        // The noise gets its own array because the filters work in place and would otherwise alter
        // notes already in the buffer. Shaping follows filtering, so the filters don't blur the
        // attack.
        var burst = new float[n];
        for (int i = 0; i < n; i++)
            burst[i] = noise.Next();
        // A cutoff of zero or less leaves that filter out.
        if (lowCutHz > 0f)
            HighPass2(burst, lowCutHz);
        if (highCutHz > 0f)
            LowPass2(burst, highCutHz);
        float total = (float)n / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            buffer[at + i] += amp * burst[i] * Decay(t, tau) * Edges(t, total, 0.001f, MathF.Min(0.04f, total * 0.3f));
        }
    }

    /// <summary>Scales to <paramref name="peak"/> and softens the first and last milliseconds so the clip starts and ends at rest.</summary>
    public static float[] Finish(float[] buffer, float peak)
    {
        // Changes the buffer in place and returns the same array, so a caller can end with this
        // call.
        Engine.Audio.ClipSynth.Normalize(buffer, peak);
        Engine.Audio.ClipSynth.Fade(buffer, 0.001f, 0.01f, Rate);
        return buffer;
    }
}
