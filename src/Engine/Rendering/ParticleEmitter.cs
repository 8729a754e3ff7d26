using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// CPU particles drawn as camera-facing quads. The pool of <see cref="MaxParticles"/> is made once; the
/// render world steps every live emitter at the end of each frame without allocating.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private ParticlePool<Particle> _particles = new(100);
    private EmissionClock _clock;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;
    private bool _autoPlayed;
    private XorShiftRandom _rng;

    internal bool InWorld;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Capacity;
        set => _particles.Resize(Math.Clamp(value, 1, 100_000));
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps emitting after <see cref="Duration"/>; otherwise emission stops then.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per metre the object moves while emitting.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Particles emitted at once when <see cref="Play"/> starts.</summary>
    public int StartBurst { get; set; }

    public FloatRange Lifetime { get; set; } = new(1f, 1.5f);

    public FloatRange StartSpeed { get; set; } = new(1f, 3f);

    public FloatRange StartSize { get; set; } = new(0.2f, 0.4f);

    /// <summary>Size multiplier at birth; it moves linearly to <see cref="EndSizeFactor"/> at death.</summary>
    public float StartSizeFactor { get; set; } = 1f;

    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; particles blend linearly from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Multiples of 9.81 m/s² pulling down in world space.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public float Radius { get; set; } = 0.1f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Steps on real time, so the effect keeps moving while the game is paused or slowed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Non-zero: the emitter's own seed, so an effect that fires on game events (a contact, a speed) never draws on
    /// the game's random and cannot change a race; 0 takes a seed from the game's random at the first burst.
    /// </summary>
    public int Seed { get; set; }

    /// <summary>Null draws soft white discs with alpha blending.</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping run has ended and its particles died.</summary>
    public bool IsPlaying => _clock.IsPlaying;

    public bool IsEmitting => _clock.IsEmitting(Looping, Duration);

    public int ParticleCount => _particles.Count;

    public int Layer => SceneObject.Layer;

    /// <summary>The live particles; in world space when <see cref="SimulationSpace"/> is World, otherwise in the object's space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.Live;

    public void Play()
    {
        if (IsPlaying)
            return;
        _clock.Start();
        _hasLastPosition = false;
        if (StartBurst > 0)
            Emit(StartBurst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _clock.Stop();
        if (clear)
            Clear();
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        EnsureSeed();
        bool world = SimulationSpace == SimulationSpace.World;
        Matrix4x4 toWorld = world && !IsDestroyed ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int n = 0; n < count && _particles.HasRoom; n++)
            Spawn(ref _particles.Born(), world, toWorld);
    }

    protected internal override void OnEnable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Add(this);
        if (PlayOnAwake && !_autoPlayed)
        {
            _autoPlayed = true;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        if (Runtime is { } runtime)
            RenderWorld.Of(runtime).Remove(this);
    }

    protected internal override void OnInstantiated(Component original)
    {
        _particles = _particles.Fresh();
        _clock = default;
        _autoPlayed = false;
        _hasLastPosition = false;
        _rng.Reset();
        InWorld = false;
    }
}
