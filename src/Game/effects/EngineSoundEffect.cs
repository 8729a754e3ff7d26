using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Effects;

/// <summary>
/// The engine of a vehicle body: four looping layers whose volume and pitch follow the engine speed through
/// the curves of <see cref="soundData"/>. A layer plays only while it would be heard, which keeps eight
/// racers down to a handful of voices.
/// </summary>
/// <remarks>The wheel drive writes <see cref="EngineRPM"/> every physics step; the layers follow once a frame. Nothing here allocates after a layer's first start.</remarks>
public sealed class EngineSoundEffect : Component, IEngineSound
{
    public EngineSoundData? soundData;

    /// <summary>Where the engine groups are found; the running game's mixer when not set.</summary>
    public AudioMixer? audioMixer;

    public float minIdleRMP = 800f;

    public AudioSource? idleAudioSource;
    public AudioSource? lowAudioSource;
    public AudioSource? mediumAudioSource;
    public AudioSource? highAudioSource;

    public bool idleOn;
    public bool lowOn;
    public bool mediumOn;
    public bool highOn;

    /// <summary>Normalised engine speed of the last frame.</summary>
    public float clipsValue;

    public bool isEnabled;

    private float _rpm;
    private bool _isPlayer;

    public float engineCurrentRPM => _rpm;

    /// <summary>Clamped to the idle speed below and 90 % of the limit above.</summary>
    public float EngineRPM
    {
        get => _rpm;
        set
        {
            float max = 0.9f * (soundData?.maxRPMLimit ?? 7000f);
            _rpm = float.IsNaN(value) ? minIdleRMP : Math.Clamp(value, minIdleRMP, MathF.Max(minIdleRMP, max));
        }
    }

    public void SetEnabled(bool enabled)
    {
        if (enabled == isEnabled)
            return;
        isEnabled = enabled;
        if (enabled)
            return;
        idleOn = lowOn = mediumOn = highOn = false;
        StopIfPlaying(idleAudioSource);
        StopIfPlaying(lowAudioSource);
        StopIfPlaying(mediumAudioSource);
        StopIfPlaying(highAudioSource);
    }

    /// <summary>The player's engine plays unpositioned through its own group; other racers' are placed in the world.</summary>
    public void SetAsPlayer(bool isPlayer)
    {
        _isPlayer = isPlayer;
        AudioMixer? mixer = Mixer();
        AudioMixerGroup? group = mixer?.FindGroup(isPlayer ? GameMixer.Engine : GameMixer.EngineAI);
        float blend = isPlayer ? 0f : 1f;
        Route(idleAudioSource, group, blend);
        Route(lowAudioSource, group, blend);
        Route(mediumAudioSource, group, blend);
        Route(highAudioSource, group, blend);
    }

    /// <summary>The racer jumped (respawn): no Doppler sweep from the jump.</summary>
    public void SetTeleportDirty()
    {
        SetDoppler(idleAudioSource);
        SetDoppler(lowAudioSource);
        SetDoppler(mediumAudioSource);
        SetDoppler(highAudioSource);
    }

    protected override void Awake()
    {
        _rpm = minIdleRMP;
        SetAsPlayer(_isPlayer);
    }

    protected override void Update()
    {
        EngineSoundData? data = soundData;
        if (!isEnabled || data is null)
            return;
        clipsValue = data.maxRPMLimit > 0f ? _rpm / data.maxRPMLimit : 0f;
        UpdateLayer(data, idleAudioSource, data.idleClip, data.idleVolCurve, data.idlePitchCurve, ref idleOn);
        UpdateLayer(data, lowAudioSource, data.lowOnClip, data.lowVolCurve, data.lowPitchCurve, ref lowOn);
        UpdateLayer(data, mediumAudioSource, data.medOnClip, data.medVolCurve, data.medPitchCurve, ref mediumOn);
        UpdateLayer(data, highAudioSource, data.highOnClip, data.highVolCurve, data.highPitchCurve, ref highOn);
    }

    private void UpdateLayer(EngineSoundData data, AudioSource? source, AudioClip? clip, AnimationCurve volumeCurve, AnimationCurve pitchCurve, ref bool on)
    {
        if (source is null || clip is null)
            return;
        float volume = volumeCurve.Evaluate(clipsValue) * data.masterVolume;
        if (!on)
        {
            if (volume <= data.optimisationLevel || !source.IsActiveAndEnabled)
                return;
            on = true;
            source.RolloffMode = data.audioRolloffMode;
            source.CustomRolloff = data.Rolloff;
            source.DopplerLevel = data.dopplerLevel;
            source.Volume = volume;
            source.Pitch = pitchCurve.Evaluate(clipsValue) * data.pitchMultiplier;
            source.MinDistance = data.minDistance;
            source.MaxDistance = data.maxDistance;
            source.Loop = true;
            source.Clip = clip;
            source.Play();
            return;
        }

        source.Volume = volume;
        source.Pitch = pitchCurve.Evaluate(clipsValue) * data.pitchMultiplier;
        if (volume < data.optimisationLevel)
        {
            source.Stop();
            on = false;
        }
    }

    private AudioMixer? Mixer()
    {
        if (audioMixer is null && Runtime is { } runtime)
            audioMixer = AudioSystem.Of(runtime).Mixer;
        if (audioMixer is not null)
            GameMixer.Configure(audioMixer);
        return audioMixer;
    }

    private static void Route(AudioSource? source, AudioMixerGroup? group, float blend)
    {
        if (source is null)
            return;
        source.OutputGroup = group;
        source.SpatialBlend = blend;
    }

    private static void SetDoppler(AudioSource? source)
    {
        if (source is not null)
            source.DopplerLevel = 0f;
    }

    private static void StopIfPlaying(AudioSource? source)
    {
        if (source is not null && source.IsPlaying)
            source.Stop();
    }
}
