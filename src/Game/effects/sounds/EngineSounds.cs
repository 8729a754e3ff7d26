using System.Runtime.CompilerServices;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Effects;
using static Kerbline.Game.Effects.Sounds.SynthKit;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// The two engine characters: a revvy, buzzing motorbike twin and a deeper, smoother car four. Each layer is
/// a one-second loop recorded at a fixed engine speed and pitched from there, crossfaded with its neighbours.
/// </summary>
internal static class EngineSounds
{
    /// <summary>Engine speeds the four layers are made at.</summary>
    private static readonly float[] LayerRpm = [900f, 2200f, 4000f, 6000f];

    private const float LoopSeconds = 1f;
    private const float Crossfade = 0.08f;
    private const float Limit = 7000f;

    private static readonly Lazy<EngineSoundData> SharedMotorbike = new(() => Build(motorbike: true), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<EngineSoundData> SharedCar = new(() => Build(motorbike: false), LazyThreadSafetyMode.ExecutionAndPublication);

    public static EngineSoundData Motorbike => SharedMotorbike.Value;

    public static EngineSoundData Car => SharedCar.Value;

    /// <summary>Makes one character's data: clips, crossfading volume curves and pitch curves.</summary>
    public static EngineSoundData Build(bool motorbike)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string name = motorbike ? "Bike" : "Car";
        var clips = new AudioClip[4];
        Parallel.For(0, clips.Length, i => clips[i] = ClipSynth.ToClip($"{name} Engine {i}", Layer(motorbike, i), Rate));
        Log.Info($"{name} engine sound synthesised in {clock.Elapsed.TotalMilliseconds:0} ms");

        return new EngineSoundData
        {
            masterVolume = motorbike ? 0.45f : 0.5f,
            maxRPMLimit = Limit,
            idleClip = clips[0],
            idleVolCurve = Curve((0f, 0.9f), (0.13f, 0.9f), (0.25f, 0f)),
            idlePitchCurve = Pitch(0),
            lowOnClip = clips[1],
            lowVolCurve = Curve((0.13f, 0f), (0.25f, 1f), (0.35f, 1f), (0.5f, 0f)),
            lowPitchCurve = Pitch(1),
            medOnClip = clips[2],
            medVolCurve = Curve((0.35f, 0f), (0.5f, 1f), (0.6f, 1f), (0.75f, 0f)),
            medPitchCurve = Pitch(2),
            highOnClip = clips[3],
            highVolCurve = Curve((0.6f, 0f), (0.75f, 1f), (1f, 1f)),
            highPitchCurve = Pitch(3),
        };
    }

    /// <summary>One layer's loop: firing pulses through an exhaust filter, some drive, and exhaust breath that follows the firing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Layer(bool motorbike, int layer)
    {
        float rpm = LayerRpm[layer];
        // Firing rate: a four-stroke four fires twice a turn; the bike is voiced higher, as bikes rev.
        float firing = rpm / (motorbike ? 20f : 30f);
        // Whole cycles of half the firing rate fit the loop, so the periodic part joins itself exactly.
        float half = ClipSynth.LoopFrequency(firing * 0.5f, LoopSeconds);
        firing = half * 2f;
        float cutoff = motorbike ? 900f + 1.8f * firing * (1 + layer) : 500f + 1.2f * firing * (1 + layer);
        float drive = motorbike ? 2.2f : 1.6f;
        float breath = motorbike ? 0.18f : 0.12f;

        int warm = Frames(0.25f);
        int total = warm + Frames(LoopSeconds + Crossfade);
        var output = new float[total];
        var noise = new NoiseSource(500 + layer + (motorbike ? 10 : 0));
        float a = Coefficient(cutoff), an = Coefficient(cutoff * 1.6f);
        float pf = 0f, ph = 0f, y1 = 0f, y2 = 0f, n1 = 0f;
        float dtf = firing / Rate, dth = half / Rate;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / Rate;
            // Uneven firing: every other pulse is weaker on the bike (a twin's lope), barely on the car.
            float lope = motorbike ? 0.35f : 0.12f;
            float pulse = Saw(pf, dtf) * (1f - lope * (0.5f + 0.5f * Sine(ph))) + (motorbike ? 0.45f : 0.3f) * Pulse(ph, dth, 0.5f);
            // A slow wobble of whole cycles per loop keeps it from sounding like a test tone.
            float wobble = 1f + 0.06f * Sine(3f * t) + 0.04f * Sine(7f * t + 0.3f);
            pf += dtf;
            pf -= MathF.Floor(pf);
            ph += dth;
            ph -= MathF.Floor(ph);

            y1 += a * (pulse * wobble - y1);
            y2 += a * (y1 - y2);
            n1 += an * (noise.Next() - n1);
            float fire = 0.5f + 0.5f * (1f - pf);
            output[i] = MathF.Tanh(drive * y2) + breath * n1 * fire * 3f;
        }

        float[] loop = ClipSynth.MakeLoop(output.AsSpan(warm), Crossfade, Rate);
        // Taking out the mean (not a filter, whose settling would show at the seam) removes the drive's offset.
        float mean = 0f;
        for (int i = 0; i < loop.Length; i++)
            mean += loop[i];
        mean /= loop.Length;
        for (int i = 0; i < loop.Length; i++)
            loop[i] -= mean;
        ClipSynth.Normalize(loop, 0.7f);
        return loop;
    }

    /// <summary>Pitch that puts the layer at the engine's present speed: 1 at the speed it was made at.</summary>
    private static AnimationCurve Pitch(int layer) => AnimationCurve.Linear(0f, 0f, 1f, Limit / LayerRpm[layer]);

    private static AnimationCurve Curve(params (float X, float Y)[] points)
    {
        var curve = new AnimationCurve { Interpolation = CurveInterpolation.Linear };
        foreach ((float x, float y) in points)
            curve.AddKey(x, y);
        return curve;
    }
}
