/*
 * Renders single notes and drum hits sample by sample from phase accumulators, noise, filters and
 * envelopes. Each method overwrites the start of the given span instead of adding to it, and
 * leaves frames past the returned count untouched, so a caller mixes only that many. Pitched
 * voices last for the gate plus a release and are shaped by Held; drums have a fixed length and
 * are shaped by Edges. Oscillator, filter and envelope state is local to a call, so a note carries
 * nothing over to the next.
 */
using System.Runtime.CompilerServices;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// The voices of the music: each renders one note into a scratch buffer and returns how many frames it used
/// (the held part plus its release). Every note starts and ends at zero, so nothing clicks at note edges.
/// </summary>
internal static class MusicInstruments
{
    /// <summary>
    /// Release times in seconds, added to the gate: a lead held for 0.5 s sounds for 0.59 s. The
    /// span needs room for both, since a shorter one cuts the note before its fade reaches zero.
    /// </summary>
    public const float LeadRelease = 0.09f;
    public const float BassRelease = 0.03f;
    public const float PadRelease = 0.35f;
    public const float ArpRelease = 0.03f;

    /// <summary>A bright pulse-and-saw lead with delayed vibrato and a filter that opens on each note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Lead(Span<float> output, float hz, float gate)
    {
        float length = gate + LeadRelease;
        int n = Math.Min(output.Length, Frames(length));
        float p1 = 0f, p2 = 0f, y1 = 0f, y2 = 0f, a = 0f;
        ExpDecay filterEnv = Decaying(0.16f), levelEnv = Decaying(0.2f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Read on every frame although the cutoff uses it only on every sixteenth; moved
            // inside the block below, the envelope would run sixteen times too slowly.
            float fe = filterEnv.Next();
            // Frame 0 passes this test, so the starting a of 0 never reaches the filter.
            if ((i & 15) == 0)
                a = Coefficient(1400f + 3200f * fe);
            // No vibrato for 0.14 s, then it grows to full depth at 0.34 s, so short notes stay
            // steady. Full depth is 0.55 percent, about 2.4 Hz either way at 440 Hz.
            float vibDepth = t < 0.14f ? 0f : MathF.Min(1f, (t - 0.14f) / 0.2f);
            float vib = 1f + 0.0055f * vibDepth * MathF.Sin(2f * MathF.PI * 5.6f * t);
            float dt1 = hz * vib / Rate;
            // The slight detune makes the two oscillators beat, about twice a second at 440 Hz.
            float dt2 = dt1 * 1.0045f;
            float osc = 0.55f * Pulse(p1, dt1, 0.3f) + 0.45f * Saw(p2, dt2);
            p1 += dt1;
            p1 -= MathF.Floor(p1);
            p2 += dt2;
            p2 -= MathF.Floor(p2);

            y1 += a * (osc - y1);
            y2 += a * (y1 - y2);
            float level = (0.72f + 0.28f * levelEnv.Next()) * Held(t, gate, 0.006f, LeadRelease);
            output[i] = y2 * level;
        }

        return n;
    }

    /// <summary>A plucky saw bass with a sine an octave below and a filter that snaps shut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Bass(Span<float> output, float hz, float gate)
    {
        int n = Math.Min(output.Length, Frames(gate + BassRelease));
        float p = 0f, sub = 0f, y1 = 0f, y2 = 0f, a = 0f;
        float dt = hz / Rate;
        ExpDecay filterEnv = Decaying(0.07f), levelEnv = Decaying(0.1f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float fe = filterEnv.Next();
            if ((i & 15) == 0)
                a = Coefficient(260f + 1700f * fe);
            float osc = 0.6f * Saw(p, dt) + 0.55f * Sine(sub);
            p += dt;
            p -= MathF.Floor(p);
            // Half the phase step gives the octave below.
            sub += dt * 0.5f;
            sub -= MathF.Floor(sub);
            y1 += a * (osc - y1);
            y2 += a * (y1 - y2);
            float level = (0.8f + 0.2f * levelEnv.Next()) * Held(t, gate, 0.003f, BassRelease);
            // The level is applied after the tanh, so the amount of distortion does not change
            // with the envelope and the release stays a straight line to zero.
            output[i] = MathF.Tanh(1.6f * y2) * level;
        }

        return n;
    }

    /// <summary>A soft pad voice: two detuned saws, slow swell, dark filter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Pad(Span<float> output, float hz, float gate, int seed)
    {
        int n = Math.Min(output.Length, Frames(gate + PadRelease));
        var noise = new NoiseSource(seed);
        // Random starting phases, set by the seed, keep pad notes that start together from lining
        // up their saw edges.
        float p1 = noise.Unit(), p2 = noise.Unit();
        // Detuned 0.4 percent each way: at 440 Hz the saws run near 438.2 and 441.8 Hz and beat
        // about 3.5 times a second.
        float dt1 = hz * 0.996f / Rate, dt2 = hz * 1.004f / Rate;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float osc = Saw(p1, dt1) + Saw(p2, dt2);
            p1 += dt1;
            p1 -= MathF.Floor(p1);
            p2 += dt2;
            p2 -= MathF.Floor(p2);
            output[i] = osc * 0.5f;
        }

        // Only the frames just written are filtered. The envelope follows the filter, so the note
        // still starts from zero although the saws begin at random phases.
        LowPass2(output[..n], 1500f);
        for (int i = 0; i < n; i++)
            output[i] *= Held((float)i / Rate, gate, 0.18f, PadRelease);
        return n;
    }

    /// <summary>A short bell-like pluck for the arpeggio.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Arp(Span<float> output, float hz, float gate)
    {
        int n = Math.Min(output.Length, Frames(gate + ArpRelease));
        // The triangle starts at its zero crossing, so the pluck starts from silence.
        float p = 0.25f, q = 0f;
        float dt = hz / Rate;
        ExpDecay env = Decaying(0.11f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float osc = 0.75f * Triangle(p) + 0.25f * Sine(q);
            p += dt;
            p -= MathF.Floor(p);
            // Twice the step puts the sine an octave above the triangle.
            q += dt * 2f;
            q -= MathF.Floor(q);
            output[i] = osc * env.Next() * Held(t, gate, 0.002f, ArpRelease);
        }

        return n;
    }

    /// <summary>
    /// A sine whose pitch drops from about 166 Hz towards 46 Hz within a few hundredths of a
    /// second, which makes the thump.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Kick(Span<float> output)
    {
        int n = Math.Min(output.Length, Frames(0.36f));
        float phase = 0f;
        // Taken from the frames really rendered, so the closing fade ends with the output even
        // when the span is shorter than the full drum.
        float length = (float)n / Rate;
        ExpDecay sweep = Decaying(0.032f), env = Decaying(0.15f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float hz = 46f + 120f * sweep.Next();
            output[i] = Sine(phase) * env.Next() * Edges(t, length, 0.0015f, 0.06f);
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
        }

        return n;
    }

    /// <summary>
    /// Mixes filtered noise with a sine body that falls from about 235 to 175 Hz. The noise goes
    /// into the output first, because the filter runs over the whole stretch before the body is
    /// added.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Snare(Span<float> output, int seed)
    {
        int n = Math.Min(output.Length, Frames(0.26f));
        var noise = new NoiseSource(seed);
        for (int i = 0; i < n; i++)
            output[i] = noise.Next();
        HighPass2(output[..n], 1100f);
        float length = (float)n / Rate;
        float phase = 0f;
        ExpDecay bodyEnv = Decaying(0.045f), drop = Decaying(0.01f), rattle = Decaying(0.075f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float body = Sine(phase) * bodyEnv.Next() * 0.7f;
            phase += (175f + 60f * drop.Next()) / Rate;
            phase -= MathF.Floor(phase);
            output[i] = (output[i] * rattle.Next() + body) * Edges(t, length, 0.001f, 0.04f);
        }

        return n;
    }

    /// <summary>
    /// Open and closed hats share the same noise and filter; only length and decay differ, 0.32 s
    /// against 0.07 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int HiHat(Span<float> output, bool open, int seed)
    {
        float seconds = open ? 0.32f : 0.07f;
        int n = Math.Min(output.Length, Frames(seconds));
        var noise = new NoiseSource(seed);
        for (int i = 0; i < n; i++)
            output[i] = noise.Next();
        HighPass2(output[..n], 7000f);
        float length = (float)n / Rate;
        ExpDecay env = Decaying(open ? 0.09f : 0.017f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            output[i] *= env.Next() * Edges(t, length, 0.0008f, 0.02f);
        }

        return n;
    }

    /// <summary>
    /// Built like the hi-hat but with a lower filter, 4200 Hz, and a far slower decay, so it keeps
    /// more body and washes out over 1.7 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Crash(Span<float> output, int seed)
    {
        int n = Math.Min(output.Length, Frames(1.7f));
        var noise = new NoiseSource(seed);
        for (int i = 0; i < n; i++)
            output[i] = noise.Next();
        HighPass2(output[..n], 4200f);
        float length = (float)n / Rate;
        ExpDecay env = Decaying(0.45f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            output[i] *= env.Next() * Edges(t, length, 0.002f, 0.3f);
        }

        return n;
    }

    /// <summary>Attack ramp while held, then a straight release to zero; continuous at the gate.</summary>
    private static float Held(float t, float gate, float attack, float release)
    {
        // The attack keeps climbing even if the gate ends first: a pad with a 0.1 s gate is at
        // 0.56 there, and reaches about 0.77 at 0.18 s before it falls.
        float g = t < attack ? t / attack : 1f;
        // With a 0.5 s gate and the lead's 0.09 s release, the factor is 1 at the gate, 0.5 at
        // 0.545 s and 0 at 0.59 s; the clamp keeps it from going negative later.
        if (t > gate)
            g *= MathF.Max(0f, 1f - (t - gate) / release);
        return g;
    }
}
