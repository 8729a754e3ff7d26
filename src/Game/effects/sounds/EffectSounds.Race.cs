/*
 * Synthesises the race sounds, each call returning a newly allocated sample buffer. A method sizes
 * its buffer in seconds through Frames, layers voices at start times also given in seconds, and
 * hands the result to Finish with a level. Nitro, Shield and Crash first fill the buffer with a
 * loop of their own that assigns rather than adds, so their extra voices have to come after that
 * loop or they would be overwritten. Phases, filter states and noise sources are local, so calls
 * share nothing.
 */
using System.Runtime.CompilerServices;
using static Kerbline.Game.Effects.Sounds.SfxVoices;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

internal static partial class EffectSounds
{
    /// <summary>Three, two, one on A5 a second apart, then "go" an octave up and held.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] StartCountdown()
    {
        var b = new float[Frames(3.75f)];
        for (int i = 0; i < 3; i++)
        {
            // The loop index doubles as the start time in seconds, giving beats at 0, 1 and 2;
            // another spacing must scale it here and move the "go" layers at 3 too.
            Chip(b, i, Hz(81), 0.2f, 0.5f, 0.5f);
            Glide(b, i, Hz(81), Hz(81), 0.2f, 0.25f, 0.12f);
        }

        Chip(b, 3f, Hz(93), 0.6f, 0.5f, 0.5f);
        Chip(b, 3f, Hz(88), 0.6f, 0.25f, 0.5f);
        Glide(b, 3f, Hz(93), Hz(93), 0.7f, 0.3f, 0.3f);
        return Finish(b, 0.75f);
    }

    /// <summary>The nitro burst: a roaring whoosh whose filter sweeps up, over a rising rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Nitro()
    {
        float seconds = 1.5f;
        var b = new float[Frames(seconds)];
        var noise = new NoiseSource(53);
        float lo = 0f, lo2 = 0f, hi = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            // A quarter sine opens the filter quickly at first: 400 Hz at the start, about 4077 Hz
            // at 0.45 s, then 5600 Hz from 0.9 s on.
            float cutoff = 400f + 5200f * MathF.Sin(MathF.Min(1f, t / 0.9f) * MathF.PI * 0.5f);
            float a = Coefficient(cutoff);
            lo += a * (noise.Next() - lo);
            lo2 += a * (lo - lo2);
            // This follows what lies below about 250 Hz; subtracting it from lo2 further down
            // leaves a band of noise, with room underneath for the rumble glide.
            hi += Coefficient(250f) * (lo2 - hi);
            float env = MathF.Min(1f, t / 0.06f) * (0.55f + 0.45f * Decay(t, 0.25f));
            b[i] = (lo2 - hi) * env * Edges(t, seconds, 0f, 0.5f);
        }

        Glide(b, 0f, 70f, 160f, seconds, 0.35f, 0.8f);
        Glide(b, 0.02f, 420f, 1300f, 0.5f, 0.08f, 0.25f);
        return Finish(b, 0.8f);
    }

    /// <summary>The shield powering up: a rising hum with a slow shimmer on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shield()
    {
        float seconds = 1.1f;
        var b = new float[Frames(seconds)];
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            float rise = MathF.Min(1f, t / 0.45f);
            // The exponent rises evenly, so pitch climbs by equal intervals: one and a half
            // octaves, from 220 Hz to about 622 Hz at 0.45 s, then holds.
            float hz = 220f * MathF.Pow(2f, rise * 1.5f);
            float wobble = 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * 9f * t);
            float v = 0.6f * Sine(p1) + 0.25f * Sine(p2) + 0.15f * Triangle(p3);
            // Phases count cycles and are accumulated step by step, because multiplying a changing
            // hz by t would bend the pitch wrongly; wrapping keeps them below 1.
            p1 += hz / Rate;
            p1 -= MathF.Floor(p1);
            // At 2.005 rather than 2 the second sine drifts against the first, by about three
            // cycles a second at 622 Hz.
            p2 += hz * 2.005f / Rate;
            p2 -= MathF.Floor(p2);
            p3 += hz * 1.5f / Rate;
            p3 -= MathF.Floor(p3);
            b[i] = v * wobble * Edges(t, seconds, 0.03f, 0.45f);
        }

        Bell(b, 0.42f, Hz(88), 0.25f, 0.2f);
        return Finish(b, 0.7f);
    }

    /// <summary>A hazard bouncing off the shield: an electric zap into a ringing metallic bwong.</summary>
    public static float[] SoundShieldBlock()
    {
        var b = new float[Frames(0.8f)];
        NoiseHit(b, 0f, 0.1f, 0.5f, 1800f, 9000f, 0.025f, 61);
        Glide(b, 0f, 1400f, 500f, 0.7f, 0.5f, 0.18f);
        Glide(b, 0f, 2110f, 760f, 0.6f, 0.25f, 0.12f);
        Glide(b, 0f, 330f, 220f, 0.6f, 0.35f, 0.2f);
        return Finish(b, 0.75f);
    }

    /// <summary>A crash into a hazard: a noise blast that darkens, a low thump and some ringing metal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Crash()
    {
        float seconds = 1.1f;
        var b = new float[Frames(seconds)];
        var noise = new NoiseSource(71);
        float lo = 0f, lo2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / Rate;
            float a = Coefficient(300f + 7000f * Decay(t, 0.12f));
            lo += a * (noise.Next() - lo);
            lo2 += a * (lo - lo2);
            b[i] = lo2 * Decay(t, 0.22f) * Edges(t, seconds, 0.001f, 0.2f) * 1.6f;
        }

        Glide(b, 0f, 110f, 38f, 0.45f, 0.9f, 0.12f);
        // These partials are not whole multiples of one pitch, which makes them ring like metal;
        // each sags 3 percent, the first from 1230 to about 1193 Hz.
        float[] ring = [1230f, 1790f, 2470f, 3310f];
        for (int i = 0; i < ring.Length; i++)
            Glide(b, 0.01f, ring[i], ring[i] * 0.97f, 0.7f, 0.08f, 0.18f);
        NoiseHit(b, 0.18f, 0.25f, 0.25f, 2500f, 0f, 0.05f, 72);
        NoiseHit(b, 0.31f, 0.2f, 0.15f, 2500f, 0f, 0.04f, 73);
        return Finish(b, 0.85f);
    }

    /// <summary>A short knock of a racer against something; <paramref name="variant"/> gives a different body and pitch.</summary>
    public static float[] Impact(int variant)
    {
        var b = new float[Frames(0.35f)];
        // Variant 0 leaves the pitch at 1; variant 2 gives 1.34, so the thump runs from 201 to
        // about 80 Hz. Variants of -6 or below would turn it negative.
        float pitch = 1f + 0.17f * variant;
        NoiseHit(b, 0f, 0.25f, 0.7f, 300f, 3500f * pitch, 0.04f, 81 + variant);
        Glide(b, 0f, 150f * pitch, 60f * pitch, 0.25f, 0.6f, 0.06f);
        Glide(b, 0f, 1600f * pitch, 1500f * pitch, 0.3f, 0.06f, 0.07f);
        return Finish(b, 0.8f);
    }
}
