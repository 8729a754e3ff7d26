using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// Particles drawn in the interface (confetti, sparkles) at this object's place in the draw order, so they
/// show over the screens below them. Particles are born inside the object's rectangle; the pool is made once
/// and the interface system steps every live emitter at the end of each frame without allocating.
/// </summary>
public sealed partial class UiParticleEmitter : Graphic
{
    private static readonly Color[] White = [Color.White];

    private ParticlePool<UiParticle> _particles = new(64);
    private EmissionClock _clock;
    private Color[] _palette = White;
    private XorShiftRandom _rng;
    private UiSystem? _system;

    public UiParticleEmitter() => RaycastTarget = false;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Capacity;
        set => _particles.Resize(Math.Clamp(value, 1, 10_000));
    }

    public UiParticleShape Shape { get; set; }

    public bool Looping { get; set; }

    /// <summary>Seconds of emission over time after <see cref="Play"/> when not looping.</summary>
    public float Duration { get; set; } = 1f;

    public float RateOverTime { get; set; }

    /// <summary>Particles born at once when <see cref="Play"/> starts.</summary>
    public int StartBurst { get; set; }

    public FloatRange Lifetime { get; set; } = new(1f, 2f);

    /// <summary>Canvas units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(200f, 400f);

    /// <summary>Canvas units.</summary>
    public FloatRange StartSize { get; set; } = new(10f, 18f);

    /// <summary>Size multiplier at death; the size moves linearly from 1.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Direction of launch in degrees, counter-clockwise from the right (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Half-angle in degrees around <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Canvas units per second squared, pulling down.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Degrees per second; each particle picks one and a random sign.</summary>
    public FloatRange AngularSpeed { get; set; } = new(0f, 0f);

    /// <summary>Opacity over the last part of the life: 0.3 fades over the last 30 %.</summary>
    public float FadeOut { get; set; } = 0.3f;

    /// <summary>Steps on real time (the default), so the effect moves while game time is stopped.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>Colours picked at random per particle, multiplied by <see cref="Graphic.Color"/>.</summary>
    public Color[] Palette
    {
        get => _palette;
        set => _palette = value is { Length: > 0 } ? value : White;
    }

    public bool IsPlaying => _clock.IsPlaying;

    public bool IsEmitting => _clock.IsEmitting(Looping, Duration);

    public int ParticleCount => _particles.Count;

    public ReadOnlySpan<UiParticle> Particles => _particles.Live;

    public void Play()
    {
        _clock.Start();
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

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        EnsureSeed();
        Rect area = ExistingRectTransform?.LocalRect ?? default;
        for (int n = 0; n < count && _particles.HasRoom; n++)
            Spawn(ref _particles.Born(), area);
    }

    protected internal override void OnEnable()
    {
        if (Runtime is not { } runtime)
            return;
        _system = runtime.GetOrAddSystem(static r => new UiSystem(r));
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    protected internal override void OnInstantiated(Component original)
    {
        _particles = _particles.Fresh();
        _clock = default;
        _rng.Reset();
        _system = null;
    }
}
