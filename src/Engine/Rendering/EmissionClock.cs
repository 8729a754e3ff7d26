namespace Kerbline.Engine.Rendering;

/// <summary>When an effect plays and emits, and the parts of particles carried from one step to the next.</summary>
internal struct EmissionClock
{
    private float _playTime;
    private float _timeCarry;
    private float _distanceCarry;

    public bool IsPlaying { get; private set; }

    public readonly bool IsEmitting(bool looping, float duration) => IsPlaying && (looping || _playTime < duration);

    public void Start()
    {
        IsPlaying = true;
        _playTime = 0f;
        _timeCarry = 0f;
        _distanceCarry = 0f;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>
    /// Moves a playing clock on by <paramref name="dt"/>; true when the effect emits in this step. A run that has
    /// ended stops playing once its last particle has died.
    /// </summary>
    public bool Advance(float dt, bool looping, float duration, int liveParticles)
    {
        if (!IsPlaying)
            return false;
        bool emitting = IsEmitting(looping, duration);
        _playTime += dt;
        if (!emitting && liveParticles == 0)
            IsPlaying = false;
        return emitting;
    }

    /// <summary>Whole particles due at <paramref name="perSecond"/> over <paramref name="dt"/>; the rest waits for the next step.</summary>
    public float DueOverTime(float perSecond, float dt) => TakeWhole(ref _timeCarry, perSecond * dt);

    /// <summary>Whole particles due at <paramref name="perMetre"/> over <paramref name="metres"/> moved.</summary>
    public float DueOverDistance(float perMetre, float metres) => TakeWhole(ref _distanceCarry, metres * perMetre);

    private static float TakeWhole(ref float carry, float amount)
    {
        carry += amount;
        float whole = MathF.Floor(carry);
        carry -= whole;
        return whole;
    }
}
