namespace Kerbline.Engine.Core;

/// <summary>
/// The runtime's clocks. Game time follows <see cref="TimeScale"/>; real (unscaled) time does not. Inside a
/// physics step <see cref="DeltaTime"/> reads the fixed step and <see cref="Time"/> the physics clock.
/// </summary>
public sealed class GameTime
{
    private float _fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    /// <summary>Seconds of game time this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0001f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step must be positive.");
    }

    /// <summary>Longest frame the game clock accepts; longer frames are slowed down rather than simulated in full.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : 0f;
    }

    /// <summary>Game seconds since start (the physics clock inside a physics step).</summary>
    public float Time => (float)(InFixedStep ? FixedTimeAsDouble : TimeAsDouble);

    public double TimeAsDouble { get; internal set; }

    public double FixedTimeAsDouble { get; internal set; }

    public float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>Real seconds since start, not affected by the time scale.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; internal set; }

    public float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    /// <summary>Physics steps this frame runs, counted once by the runtime at the start of the frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    /// <summary>Which of this frame's physics steps is running, from 1; 0 outside the steps.</summary>
    public int FixedStepInFrame { get; internal set; }

    /// <summary>
    /// How far this frame's time lies past its last physics step, as a fraction of a step (0..1): the blend
    /// between a body's last two physics poses that shows it where it is now.
    /// </summary>
    public float FixedStepBlend { get; internal set; }

    public bool InFixedStep { get; internal set; }
}
