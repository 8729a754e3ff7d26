using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Audio;

/// <summary>
/// Plays every source of a runtime: each frame it works out each voice's gain, pan and pitch (distance,
/// Doppler, mixer groups, master volume) and, through <see cref="Mix"/>, renders all voices in software into
/// one stereo stream for the platform to play.
/// </summary>
/// <remarks>
/// Audio keeps real time: time scale does not slow it. Until <see cref="Mix"/> is first called, play cursors
/// follow the real frame time; from then on they follow the audio actually rendered, so a backend that
/// streams the mix never drifts from what is heard. Main thread only.
/// </remarks>
public sealed class AudioSystem : IEngineSystem
{
    public const float SpeedOfSound = 343f;

    /// <summary>A sound straight to one side keeps some level in the far ear.</summary>
    private const float SpatialPanWidth = 0.8f;

    private const float MaxRate = 8f;
    private const float Inaudible = 1e-6f;

    internal static readonly Func<Runtime, AudioSystem> Create = r => new AudioSystem(r);

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<Voice> _active = new();
    private readonly List<Voice> _freeOneShots = new();
    private readonly List<AudioMixer> _mixers = new();
    private VoiceState[] _states = new VoiceState[16];
    private int _stateCount;
    private float _masterVolume = 1f;
    private float _dopplerFactor = 1f;
    private AudioListener? _trackedListener;
    private Vector3 _listenerPosition;
    private Quaternion _listenerInverseRotation = Quaternion.Identity;
    private Vector3 _listenerVelocity;
    private bool _hasListener;
    private bool _warnedNoListener;

    public AudioSystem(Runtime runtime)
    {
        Runtime = runtime;
        Mixer = new AudioMixer();
        _mixers.Add(Mixer);
    }

    public Runtime Runtime { get; }

    /// <summary>The runtime's audio system, made on first use.</summary>
    public static AudioSystem Of(Runtime runtime) => runtime.GetOrAddSystem(Create);

    /// <summary>The game's mixer; its snapshot transitions are advanced every frame.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Overall loudness 0…1 applied after the mixer.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice (except sources that ignore it) silent and in place, as while an ad shows.</summary>
    public bool Pause { get; set; }

    /// <summary>Scales every source's Doppler level.</summary>
    public float DopplerFactor
    {
        get => _dopplerFactor;
        set => _dopplerFactor = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>The listener in use: the most recently enabled one still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[_listeners.Count - 1] : null;

    /// <summary>True once <see cref="Mix"/> has run: play cursors then advance with the rendered audio only.</summary>
    public bool IsStreaming { get; private set; }

    /// <summary>Every sounding or paused voice, as of the last frame or mix.</summary>
    public ReadOnlySpan<VoiceState> Voices => _states.AsSpan(0, _stateCount);

    /// <summary>Also advances this mixer's transitions each frame (the built-in <see cref="Mixer"/> always is).</summary>
    public void AddMixer(AudioMixer mixer)
    {
        if (!_mixers.Contains(mixer))
            _mixers.Add(mixer);
    }

    public void EndFrame(float dt, float unscaledDt)
    {
        float realDt = MathF.Max(0f, unscaledDt);
        for (int i = 0; i < _mixers.Count; i++)
            _mixers[i].Update(realDt);
        TrackListener(realDt);
        for (int i = 0; i < _sources.Count; i++)
            TrackSource(_sources[i], realDt);

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            Voice v = _active[i];
            ComputeParams(v);
            if (!IsStreaming && !IsHeld(v.Source) && v.Advance(realDt * v.Rate * v.Clip!.SampleRate))
                Finish(i);
        }

        RebuildStates();
    }

    /// <summary>
    /// Renders every playing voice into <paramref name="stereoOut"/> (interleaved left/right, overwritten) at
    /// <paramref name="sampleRate"/>, resampling for pitch, and moves the play cursors on by what was rendered.
    /// </summary>
    public void Mix(Span<float> stereoOut, int sampleRate)
    {
        IsStreaming = true;
        stereoOut.Clear();
        int frames = stereoOut.Length / 2;
        if (sampleRate <= 0 || frames == 0)
            return;

        for (int i = _active.Count - 1; i >= 0; i--)
        {
            Voice v = _active[i];
            if (!v.ParamsValid)
                ComputeParams(v);
            if (IsHeld(v.Source))
                continue;
            if (Render(v, stereoOut, frames, sampleRate))
                Finish(i);
        }

        for (int i = 0; i < frames * 2; i++)
        {
            float s = stereoOut[i];
            stereoOut[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }

        RebuildStates();
    }

    internal void AddSource(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void StartVoice(Voice voice)
    {
        AudioMixer? mixer = voice.Source.OutputGroup?.Mixer;
        if (mixer is not null)
            AddMixer(mixer);
        if (voice.Active)
            return;
        voice.Active = true;
        voice.ParamsValid = false;
        _active.Add(voice);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Voice voice;
        if (_freeOneShots.Count > 0)
        {
            voice = _freeOneShots[_freeOneShots.Count - 1];
            _freeOneShots.RemoveAt(_freeOneShots.Count - 1);
            voice.Source = source;
        }
        else
        {
            voice = new Voice(source, isOneShot: true);
        }

        voice.Clip = clip;
        voice.Cursor = 0;
        voice.VolumeScale = volumeScale;
        source.OneShotCount++;
        StartVoice(voice);
    }

    internal void StopVoice(Voice voice)
    {
        int index = _active.IndexOf(voice);
        if (index < 0)
            return;
        Finish(index);
        RebuildStates();
    }

    /// <summary>Stops the source's own voice and its one-shots.</summary>
    internal void StopSource(AudioSource source)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (_active[i].Source == source)
                Finish(i);
        }

        RebuildStates();
    }

    private void Finish(int index)
    {
        Voice v = _active[index];
        int last = _active.Count - 1;
        _active[index] = _active[last];
        _active.RemoveAt(last);
        v.Active = false;
        v.Cursor = 0;
        if (v.IsOneShot)
        {
            v.Source.OneShotCount--;
            v.Clip = null;
            _freeOneShots.Add(v);
        }
    }

    private bool IsHeld(AudioSource source) => source.Paused || (Pause && !source.IgnoreListenerPause);

    private void TrackListener(float realDt)
    {
        AudioListener? listener = Listener;
        _hasListener = listener is not null;
        if (listener is null)
        {
            _trackedListener = null;
            return;
        }

        Vector3 position = listener.Transform.Position;
        _listenerVelocity = listener == _trackedListener && realDt > 0f ? (position - _listenerPosition) / realDt
            : listener == _trackedListener ? _listenerVelocity : Vector3.Zero;
        _trackedListener = listener;
        _listenerPosition = position;
        _listenerInverseRotation = Quaternion.Inverse(listener.Transform.Rotation);
    }

    private static void TrackSource(AudioSource source, float realDt)
    {
        Vector3 position = source.Transform.Position;
        if (!source.HasLastPosition)
            source.Velocity = Vector3.Zero;
        else if (realDt > 0f)
            source.Velocity = (position - source.LastPosition) / realDt;
        source.LastPosition = position;
        source.HasLastPosition = true;
    }

    private void ComputeParams(Voice v)
    {
        AudioSource s = v.Source;
        float gain = s.Mute ? 0f : s.Volume * v.VolumeScale;
        float pan = s.StereoPan;
        float rate = s.Pitch;
        float blend = s.SpatialBlend;
        if (blend > 0f)
        {
            if (_hasListener)
                Spatialise(s, blend, ref gain, ref pan, ref rate);
            else if (!_warnedNoListener)
            {
                _warnedNoListener = true;
                Log.Info("No audio listener: positioned sounds play unpositioned.");
            }
        }

        if (s.OutputGroup is not null)
            gain *= s.OutputGroup.EffectiveGain;
        gain *= _masterVolume;

        v.Gain = gain;
        v.Pan = pan;
        v.Rate = Math.Clamp(rate, 0f, MaxRate);
        v.GainLeft = gain * (pan > 0f ? 1f - pan : 1f);
        v.GainRight = gain * (pan < 0f ? 1f + pan : 1f);
        if (!v.ParamsValid)
        {
            v.PrevLeft = v.GainLeft;
            v.PrevRight = v.GainRight;
            v.ParamsValid = true;
        }
    }

    private void Spatialise(AudioSource s, float blend, ref float gain, ref float pan, ref float rate)
    {
        Vector3 offset = s.Transform.Position - _listenerPosition;
        float distance = offset.Length();
        gain *= 1f + (s.Rolloff(distance) - 1f) * blend;
        if (distance < 1e-4f)
            return;

        Vector3 direction = offset / distance;
        float side = Vector3.Transform(direction, _listenerInverseRotation).X * SpatialPanWidth;
        pan += (side - pan) * blend;

        float level = s.DopplerLevel * _dopplerFactor;
        if (level <= 0f)
            return;
        const float limit = SpeedOfSound * 0.9f;
        float away = Math.Clamp(Vector3.Dot(s.Velocity, direction) * level, -limit, limit);
        float toward = Math.Clamp(Vector3.Dot(_listenerVelocity, direction) * level, -limit, limit);
        float doppler = (SpeedOfSound + toward) / (SpeedOfSound + away);
        rate *= 1f + (doppler - 1f) * blend;
    }

    /// <summary>Adds one voice into the output; true when a non-looping voice reached its end.</summary>
    private static bool Render(Voice v, Span<float> output, int frames, int sampleRate)
    {
        AudioClip clip = v.Clip!;
        int length = clip.Frames;
        double step = (double)v.Rate * clip.SampleRate / sampleRate;
        float l0 = v.PrevLeft, r0 = v.PrevRight, l1 = v.GainLeft, r1 = v.GainRight;
        v.PrevLeft = l1;
        v.PrevRight = r1;
        if (length == 0)
            return true;
        if (step <= 0)
            return false;
        if (MathF.Max(MathF.Max(l0, l1), MathF.Max(r0, r1)) < Inaudible)
            return v.Advance(step * frames);

        float[] data = clip.Data;
        bool loop = v.Loops;
        bool stereo = clip.Channels == 2;
        double cursor = v.Cursor;
        float ramp = 1f / frames;
        for (int f = 0; f < frames; f++)
        {
            if (cursor >= length)
            {
                if (!loop)
                {
                    v.Cursor = cursor;
                    return true;
                }

                cursor %= length;
            }

            int i0 = (int)cursor;
            int i1 = i0 + 1 < length ? i0 + 1 : loop ? 0 : i0;
            float frac = (float)(cursor - i0);
            float t = f * ramp;
            float gl = l0 + (l1 - l0) * t;
            float gr = r0 + (r1 - r0) * t;
            if (stereo)
            {
                float a = data[2 * i0], b = data[2 * i1];
                float c = data[2 * i0 + 1], d = data[2 * i1 + 1];
                output[2 * f] += (a + (b - a) * frac) * gl;
                output[2 * f + 1] += (c + (d - c) * frac) * gr;
            }
            else
            {
                float a = data[i0], b = data[i1];
                float s = a + (b - a) * frac;
                output[2 * f] += s * gl;
                output[2 * f + 1] += s * gr;
            }

            cursor += step;
        }

        v.Cursor = cursor;
        return v.Advance(0);
    }

    private void RebuildStates()
    {
        if (_states.Length < _active.Count)
            Array.Resize(ref _states, _active.Count * 2);
        _stateCount = _active.Count;
        for (int i = 0; i < _active.Count; i++)
        {
            Voice v = _active[i];
            AudioClip clip = v.Clip!;
            _states[i] = new VoiceState(v.Source, clip, (float)(v.Cursor / clip.SampleRate), v.Gain, v.Pan, v.Rate, v.Loops, v.IsOneShot, !IsHeld(v.Source));
        }
    }
}
