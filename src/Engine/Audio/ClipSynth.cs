namespace Kerbline.Engine.Audio;

/// <summary>
/// Building blocks for sounds made in code: oscillators with pitch sweeps, noise, envelopes, one-pole
/// filters, tremolo, drive, mixing, normalising and loop crossfades, all on plain mono sample buffers that
/// end up in an <see cref="AudioClip"/>.
/// </summary>
/// <remarks>Runs while content is built, not per frame; buffers are ordinary arrays.</remarks>
public static class ClipSynth
{
    public const int DefaultSampleRate = AudioClip.DefaultSampleRate;

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new float[Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate))];

    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate, int seed = 0)
    {
        float[] buffer = Silence(seconds, sampleRate);
        AddOscillator(buffer, wave, frequency, frequency, amplitude, sampleRate, seed);
        return buffer;
    }

    /// <summary>A tone whose pitch glides from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, as the ear hears it).</summary>
    public static float[] Sweep(Waveform wave, float startHz, float endHz, float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        float[] buffer = Silence(seconds, sampleRate);
        AddOscillator(buffer, wave, startHz, endHz, amplitude, sampleRate);
        return buffer;
    }

    public static float[] Noise(float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate, int seed = 0) =>
        Tone(Waveform.Noise, 0f, seconds, amplitude, sampleRate, seed);

    /// <summary>Adds an oscillator into <paramref name="target"/>, gliding from the start to the end frequency over its length.</summary>
    public static void AddOscillator(Span<float> target, Waveform wave, float startHz, float endHz, float amplitude, int sampleRate = DefaultSampleRate, int seed = 0)
    {
        var random = new Random(seed);
        bool exponential = startHz > 0f && endHz > 0f;
        float ratio = exponential ? endHz / startHz : 0f;
        int n = target.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = n > 1 ? (float)i / (n - 1) : 0f;
            float hz = exponential ? startHz * MathF.Pow(ratio, t) : startHz + (endHz - startHz) * t;
            float dt = hz / sampleRate;
            target[i] += amplitude * Sample(wave, (float)phase, dt, random);
            phase += dt;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One cycle of <paramref name="wave"/> at <paramref name="phase"/> (0…1); saw and square are band-limited.</summary>
    public static float Sample(Waveform wave, float phase, float phaseStep, Random random)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * 2f * MathF.PI);
            case Waveform.Square:
                float sq = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                return sq + PolyBlep(phase, phaseStep) - PolyBlep(half - MathF.Floor(half), phaseStep);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, phaseStep);
            case Waveform.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            default:
                return random.NextSingle() * 2f - 1f;
        }
    }

    /// <summary>Multiplies the signal by the envelope, stretched over the signal's length.</summary>
    public static void ApplyEnvelope(Span<float> signal, Adsr envelope, int sampleRate = DefaultSampleRate)
    {
        float length = (float)signal.Length / sampleRate;
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= envelope.Level((float)i / sampleRate, length);
    }

    /// <summary>Linear fade over the first <paramref name="inSeconds"/> and the last <paramref name="outSeconds"/>.</summary>
    public static void Fade(Span<float> signal, float inSeconds, float outSeconds, int sampleRate = DefaultSampleRate)
    {
        int inFrames = Math.Min(signal.Length, (int)(inSeconds * sampleRate));
        int outFrames = Math.Min(signal.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < inFrames; i++)
            signal[i] *= (float)i / inFrames;
        for (int i = 0; i < outFrames; i++)
            signal[signal.Length - 1 - i] *= (float)i / outFrames;
    }

    public static void LowPass(Span<float> signal, float cutoffHz, int sampleRate = DefaultSampleRate)
    {
        float a = OnePoleCoefficient(cutoffHz, sampleRate);
        float y = 0f;
        for (int i = 0; i < signal.Length; i++)
        {
            y += a * (signal[i] - y);
            signal[i] = y;
        }
    }

    public static void HighPass(Span<float> signal, float cutoffHz, int sampleRate = DefaultSampleRate)
    {
        float a = OnePoleCoefficient(cutoffHz, sampleRate);
        float low = 0f;
        for (int i = 0; i < signal.Length; i++)
        {
            low += a * (signal[i] - low);
            signal[i] -= low;
        }
    }

    /// <summary>Periodic loudness wobble: depth 0 leaves the signal alone, 1 dips it to silence once a cycle.</summary>
    public static void Tremolo(Span<float> signal, float rateHz, float depth, int sampleRate = DefaultSampleRate)
    {
        float w = 2f * MathF.PI * rateHz / sampleRate;
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(w * i));
    }

    /// <summary>Soft saturation (tanh); higher drive gives a rougher, louder sound that never exceeds ±1.</summary>
    public static void Drive(Span<float> signal, float drive)
    {
        float norm = 1f / MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (int i = 0; i < signal.Length; i++)
            signal[i] = MathF.Tanh(signal[i] * drive) * norm;
    }

    public static void Gain(Span<float> signal, float gain)
    {
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= gain;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from frame <paramref name="offset"/> on; what does not fit is dropped.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        int start = Math.Max(0, offset);
        int count = Math.Min(source.Length - (start - offset), target.Length - start);
        for (int i = 0; i < count; i++)
            target[start + i] += source[start - offset + i] * gain;
    }

    /// <summary>Scales the signal so its loudest sample is <paramref name="peak"/>; returns the factor used (1 for silence).</summary>
    public static float Normalize(Span<float> signal, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < signal.Length; i++)
            max = MathF.Max(max, MathF.Abs(signal[i]));
        if (max < 1e-9f)
            return 1f;
        float k = peak / max;
        Gain(signal, k);
        return k;
    }

    /// <summary>
    /// A copy shortened by <paramref name="crossfadeSeconds"/> whose end runs seamlessly into its start:
    /// the tail is crossfaded over the head.
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> signal, float crossfadeSeconds, int sampleRate = DefaultSampleRate)
    {
        int fade = Math.Clamp((int)(crossfadeSeconds * sampleRate), 0, signal.Length / 2);
        int length = signal.Length - fade;
        var loop = signal[..length].ToArray();
        for (int i = 0; i < fade; i++)
        {
            float t = (float)i / fade;
            loop[i] = signal[i] * t + signal[length + i] * (1f - t);
        }

        return loop;
    }

    /// <summary>The frequency nearest <paramref name="hz"/> that fits a whole number of cycles into <paramref name="seconds"/> (clicks-free loops).</summary>
    public static float LoopFrequency(float hz, float seconds) =>
        seconds <= 0f ? hz : MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;

    /// <summary>Frequency of a note by MIDI number (69 = A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static AudioClip ToClip(string name, ReadOnlySpan<float> mono, int sampleRate = DefaultSampleRate) =>
        AudioClip.Create(name, mono, 1, sampleRate);

    private static float OnePoleCoefficient(float cutoffHz, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * MathF.Max(0f, cutoffHz) / sampleRate);

    /// <summary>The band-limiting correction of a step at phase <paramref name="t"/> for a phase step <paramref name="dt"/>.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
