namespace Kerbline.Engine.Audio;

/// <summary>Playback state of one sounding clip: a source's own voice, or a pooled one-shot.</summary>
internal sealed class Voice
{
    public Voice(AudioSource source, bool isOneShot)
    {
        Source = source;
        IsOneShot = isOneShot;
    }

    public AudioSource Source;
    public readonly bool IsOneShot;
    public AudioClip? Clip;

    /// <summary>Position in clip frames.</summary>
    public double Cursor;
    public bool Active;
    public float VolumeScale = 1f;

    public bool ParamsValid;
    public float Gain;
    public float Pan;
    public float Rate = 1f;
    public float GainLeft;
    public float GainRight;
    public float PrevLeft;
    public float PrevRight;

    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>Moves the cursor <paramref name="frames"/> on; true when a non-looping voice ran off the end.</summary>
    public bool Advance(double frames)
    {
        int length = Clip?.Frames ?? 0;
        if (length == 0)
            return true;
        Cursor += frames;
        if (Cursor < length)
            return false;
        if (!Loops)
            return true;
        Cursor %= length;
        return false;
    }
}
