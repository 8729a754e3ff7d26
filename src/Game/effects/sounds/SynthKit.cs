using System.Runtime.CompilerServices;
using Kerbline.Engine.Audio;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// Small, fast building blocks for the game's sounds on top of <see cref="ClipSynth"/>: a seeded noise source
/// that gives the same samples on every run, band-limited oscillators by phase, exponential envelopes, a
/// two-pole filter and stereo buses that wrap at their end (so a loop rendered into one has no seam).
/// </summary>
internal static class SynthKit
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float Hz(int midiNote) => ClipSynth.NoteFrequency(midiNote);

    /// <summary>Band-limited saw at <paramref name="phase"/> (0…1) with phase step <paramref name="dt"/>.</summary>
    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    /// <summary>Band-limited pulse without its DC offset; <paramref name="width"/> 0.5 is a square.</summary>
    public static float Pulse(float phase, float dt, float width)
    {
        float p2 = phase + (1f - width);
        p2 -= MathF.Floor(p2);
        float v = phase < width ? 1f : -1f;
        return v + Blep(phase, dt) - Blep(p2, dt) - (2f * width - 1f);
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    public static float Sine(float phase) => MathF.Sin(phase * 2f * MathF.PI);

    /// <summary>A decay <paramref name="tau"/> seconds long, stepped one frame per call without calling exp each time.</summary>
    public static ExpDecay Decaying(float tau) => new(tau);

    /// <summary>exp(−t/τ): a natural decay that never jumps.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Gain that ramps in over <paramref name="attack"/> and out over the last <paramref name="release"/> seconds of a note <paramref name="length"/> long.</summary>
    public static float Edges(float t, float length, float attack, float release)
    {
        float g = attack > 0f && t < attack ? t / attack : 1f;
        float left = length - t;
        if (release > 0f && left < release)
            g *= MathF.Max(0f, left / release);
        return g;
    }

    /// <summary>One-pole low-pass coefficient for <paramref name="cutoffHz"/>.</summary>
    public static float Coefficient(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoffHz, Rate * 0.45f) / Rate);

    /// <summary>Two one-pole low-passes in a row (12 dB per octave), cutoff fixed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void LowPass2(Span<float> signal, float cutoffHz)
    {
        float a = Coefficient(cutoffHz);
        float y1 = 0f, y2 = 0f;
        for (int i = 0; i < signal.Length; i++)
        {
            y1 += a * (signal[i] - y1);
            y2 += a * (y1 - y2);
            signal[i] = y2;
        }
    }

    public static void HighPass2(Span<float> signal, float cutoffHz)
    {
        ClipSynth.HighPass(signal, cutoffHz, Rate);
        ClipSynth.HighPass(signal, cutoffHz, Rate);
    }

    /// <summary>Adds a mono sound into an interleaved stereo buffer at <paramref name="start"/>, wrapping past the end when <paramref name="wrap"/> is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddStereo(float[] stereo, ReadOnlySpan<float> mono, int start, float gain, float pan, bool wrap)
    {
        // Constant-power pan: the centre is −3 dB on each side.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
        float gr = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
        int frames = stereo.Length / 2;
        for (int i = 0; i < mono.Length; i++)
        {
            int f = start + i;
            if (f >= frames)
            {
                if (!wrap)
                    break;
                f %= frames;
            }

            if (f < 0)
                continue;
            stereo[2 * f] += mono[i] * gl;
            stereo[2 * f + 1] += mono[i] * gr;
        }
    }

    /// <summary>The loudest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> signal)
    {
        float max = 0f;
        for (int i = 0; i < signal.Length; i++)
            max = MathF.Max(max, MathF.Abs(signal[i]));
        return max;
    }

    private static float Blep(float t, float dt) => ClipSynth.PolyBlep(t, dt);

    /// <summary>exp(−t/τ) sampled frame by frame: each <see cref="Next"/> returns the present level and steps on.</summary>
    public struct ExpDecay
    {
        private readonly float _step;
        private float _level;

        public ExpDecay(float tau)
        {
            _step = MathF.Exp(-1f / (MathF.Max(tau, 1e-5f) * Rate));
            _level = 1f;
        }

        public float Next()
        {
            float v = _level;
            _level *= _step;
            return v;
        }
    }
}
