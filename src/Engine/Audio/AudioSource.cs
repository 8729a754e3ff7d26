using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>
/// Plays clips from its object's position: one clip of its own (<see cref="Play"/>, looping or not) plus any
/// number of overlapping one-shots. Loudness, pan and pitch follow the listener, the mixer group and the
/// master volume each frame.
/// </summary>
/// <remarks>Disabling the source stops it. Pitch changes speed as well as pitch.</remarks>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _stereoPan;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _dopplerLevel = 1f;
    private Voice _voice;
    private AudioSystem? _system;

    internal bool Paused;
    internal int OneShotCount;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;
    internal Vector3 Velocity;

    public AudioSource() => _voice = new Voice(this, isOneShot: false);

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
                return;
            if (_voice.Active)
                _system?.StopVoice(_voice);
            _clip = value;
            _voice.Cursor = 0;
        }
    }

    /// <summary>Plays <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Keeps playing while <see cref="AudioSystem.Pause"/> is set (sounds of a pause screen).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>0…1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Sanitize(value, 0f, 1f, 0f);
    }

    /// <summary>Playback rate 0…3: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Sanitize(value, 0f, 3f, 1f);
    }

    /// <summary>0 plays unpositioned (2D), 1 fully positioned (3D); values between blend the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Sanitize(value, 0f, 1f, 0f);
    }

    /// <summary>Left (−1) to right (+1) placement of the unpositioned part.</summary>
    public float StereoPan
    {
        get => _stereoPan;
        set => _stereoPan = Sanitize(value, -1f, 1f, 0f);
    }

    /// <summary>Distance within which the source is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Sanitize(value, 0.01f, float.MaxValue, 1f);
    }

    /// <summary>Distance at which fading stops (logarithmic) or reaches silence (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Sanitize(value, 0.01f, float.MaxValue, 500f);
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Gain by distance / <see cref="MaxDistance"/> (0…1) for <see cref="AudioRolloffMode.Custom"/>.</summary>
    public Func<float, float>? CustomRolloff { get; set; }

    /// <summary>Strength of the pitch shift from relative motion, 0 (none) to 5.</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Sanitize(value, 0f, 5f, 0f);
    }

    /// <summary>The mixer group the source plays through; null goes straight to the master volume.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the clip or a one-shot sounds and the source is not paused.</summary>
    public bool IsPlaying => !Paused && (_voice.Active || OneShotCount > 0);

    /// <summary>Position in the clip in seconds; setting it while stopped picks where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(_voice.Cursor / _clip.SampleRate);
        set => TimeSamples = _clip is null || float.IsNaN(value) ? 0 : (int)(value * _clip.SampleRate);
    }

    /// <summary>Position in the clip in frames.</summary>
    public int TimeSamples
    {
        get => (int)_voice.Cursor;
        set => _voice.Cursor = _clip is null || _clip.Frames == 0 ? 0 : Math.Clamp(value, 0, _clip.Frames - 1);
    }

    internal Voice MainVoice => _voice;

    /// <summary>Plays <see cref="Clip"/>: from the start when it was already playing, else from <see cref="Time"/>.</summary>
    public void Play()
    {
        if (!TryGetSystem(nameof(Play), out AudioSystem? system))
            return;
        if (_clip is null)
        {
            Log.Warning($"{this}: Play with no clip.");
            return;
        }

        if (_voice.Active)
            _voice.Cursor = 0;
        Paused = false;
        _voice.Clip = _clip;
        system.StartVoice(_voice);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever else this source plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!TryGetSystem(nameof(PlayOneShot), out AudioSystem? system))
            return;
        if (clip is null)
        {
            Log.Warning($"{this}: PlayOneShot with no clip.");
            return;
        }

        system.StartOneShot(this, clip, Sanitize(volumeScale, 0f, float.MaxValue, 0f));
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        Paused = false;
        _system?.StopSource(this);
        _voice.Cursor = 0;
    }

    public void Pause() => Paused = true;

    public void UnPause() => Paused = false;

    protected internal override void OnEnable()
    {
        _system = Runtime?.GetOrAddSystem(AudioSystem.Create);
        if (_system is null)
            return;
        HasLastPosition = false;
        _system.AddSource(this);
        if (PlayOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.RemoveSource(this);
        _system = null;
    }

    protected internal override void OnInstantiated(Component original)
    {
        _voice = new Voice(this, isOneShot: false);
        _system = null;
        Paused = false;
        OneShotCount = 0;
        HasLastPosition = false;
    }

    /// <summary>Distance gain of the fully positioned part.</summary>
    internal float Rolloff(float distance)
    {
        float min = _minDistance;
        float max = MathF.Max(_maxDistance, min);
        switch (RolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (distance <= min)
                    return 1f;
                return distance >= max ? 0f : (max - distance) / (max - min);
            case AudioRolloffMode.Custom when CustomRolloff is not null:
                float gain = CustomRolloff(Mathx.Clamp01(distance / max));
                return float.IsNaN(gain) ? 0f : Mathx.Clamp01(gain);
            default:
                return min / Math.Clamp(distance, min, max);
        }
    }

    private bool TryGetSystem(string action, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioSystem? system)
    {
        system = IsActiveAndEnabled ? _system : null;
        if (system is null)
            Log.Warning($"{this}: {action} on a source that is disabled or not in a running scene.");
        return system is not null;
    }

    private static float Sanitize(float value, float min, float max, float fallback) =>
        float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
}
