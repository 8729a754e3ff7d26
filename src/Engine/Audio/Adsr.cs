namespace Kerbline.Engine.Audio;

/// <summary>
/// Attack, decay, sustain and release of a note as long as the signal it shapes: the level rises to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and reaches 0
/// over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Sharp attack, quick fall to silence: clicks, hits, blips.</summary>
    public static Adsr Pluck(float seconds) => new(0.002f, seconds, 0f, 0f);

    public float Level(float time, float length)
    {
        float level;
        if (time < Attack)
            level = time / Attack;
        else if (time < Attack + Decay)
            level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else
            level = Sustain;

        float left = length - time;
        if (Release > 0f && left < Release)
            level *= MathF.Max(0f, left / Release);
        return level;
    }
}
