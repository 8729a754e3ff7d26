using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Effects;

/// <summary>
/// Plays every sound effect and the music by identifier: effects and interface sounds on pooled sources that
/// are reused once silent, the music on its own looping source. Honours the sound and music switches and
/// drives the mixer's two volume parameters.
/// </summary>
/// <remarks>Anything not set before the manager wakes is made then: the game's clips, mixer layout, music source and source templates.</remarks>
public sealed partial class AudioManager : SingletonComponent<AudioManager>
{
    public AudioDataPool? audioClipTable;

    public AudioMixer? audioMixer;

    public AudioSource? musicSource;

    public AudioSource? effectSourceTemplate;

    public AudioSource? uiSourceTemplate;

    public readonly List<AudioSource> effectAudioSourcePool = new();

    public readonly List<AudioSource> uiAudioSourcePool = new();

    public readonly Dictionary<SFXId, AudioClip> soundDictionary = new();

    public readonly Dictionary<BGMId, AudioClip> musicDictionary = new();

    private bool _initialised;
    private Task<AudioClip>? _musicArriving;
    private BGMId? _musicWanted;
    private bool _musicWantedForced;

    public AudioManager() => dontDestroyOnLoad = true;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(RegisteredInstance, this))
            Initialise();
    }

    /// <summary>Builds both maps from the clip table and switches off every pooled source; runs once.</summary>
    public void Initialise()
    {
        if (_initialised)
            return;
        _initialised = true;
        audioMixer ??= Runtime is { } runtime ? AudioSystem.Of(runtime).Mixer : new AudioMixer();
        GameMixer.Configure(audioMixer);
        if (audioClipTable is null)
        {
            audioClipTable = new AudioDataPool { soundData = SoundLibrary.Effects };
            _musicArriving = SoundLibrary.MusicTask;
        }

        musicSource ??= MakeMusicSource();
        effectSourceTemplate ??= MakeTemplate("Effect Source", GameMixer.Effects, ignorePause: false);
        uiSourceTemplate ??= MakeTemplate("UI Source", GameMixer.Interface, ignorePause: true);

        BuildMaps(audioClipTable);
        for (int i = 0; i < effectAudioSourcePool.Count; i++)
            effectAudioSourcePool[i].SceneObject.SetActive(false);
        for (int i = 0; i < uiAudioSourcePool.Count; i++)
            uiAudioSourcePool[i].SceneObject.SetActive(false);
        ReceiveMusic();
    }

    /// <summary>False while the game's own music is still being made on its worker thread.</summary>
    public bool IsMusicReady => _musicArriving is null;

    protected override void Update()
    {
        if (_musicArriving is not null)
            ReceiveMusic();
    }

    public void PlayEffect(SFXId key, bool loop = false, Action? onComplete = null)
    {
        if (!SettingSwitches.SoundEnabled() || !TryGetClip(key, out AudioClip? clip))
        {
            onComplete?.Invoke();
            return;
        }

        AudioSource source = GetSource(effectAudioSourcePool, effectSourceTemplate!);
        int play = Start(source, clip, loop);
        if (onComplete is null)
            return;
        Invoke(() =>
        {
            onComplete();
            if (!loop)
                SwitchOff(source, play);
        }, clip.Length, realTime: true);
    }

    public void PlayUI(SFXId key, bool loop = false, Action? onComplete = null)
    {
        if (!SettingSwitches.SoundEnabled() || !TryGetClip(key, out AudioClip? clip))
        {
            onComplete?.Invoke();
            return;
        }

        AudioSource source = GetSource(uiAudioSourcePool, uiSourceTemplate!);
        int play = Start(source, clip, loop);
        if (onComplete is not null)
        {
            Invoke(() =>
            {
                if (!loop)
                    SwitchOff(source, play);
                onComplete();
            }, clip.Length, realTime: true);
        }

        if (!loop)
            Invoke(() => SwitchOff(source, play), clip.Length);
    }

    /// <summary>Plays the track of <paramref name="key"/> if music is switched on.</summary>
    public void PlayMusic(BGMId key, bool forceReplay = false)
    {
        if (!SettingSwitches.MusicEnabled())
            return;
        Initialise();
        if (musicDictionary.TryGetValue(key, out AudioClip? clip))
        {
            PlayMusic(clip, forceReplay);
        }
        else if (_musicArriving is not null)
        {
            // Played as soon as the track arrives from its worker thread.
            _musicWanted = key;
            _musicWantedForced |= forceReplay;
        }
        else
        {
            Log.Warning($"No music clip for {key}.");
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start, unless it is already playing and <paramref name="forceReplay"/> is false.</summary>
    public void PlayMusic(AudioClip clip, bool forceReplay = false)
    {
        if (clip is null)
        {
            Log.Warning("PlayMusic with no clip; nothing played.");
            return;
        }

        Initialise();
        AudioSource music = musicSource!;
        if (music.IsPlaying && !forceReplay && music.Clip == clip)
            return;
        if (!music.SceneObject.ActiveSelf)
            music.SceneObject.SetActive(true);
        music.Stop();
        music.Clip = clip;
        music.Play();
    }

    /// <summary>0 → −80 dB (silent), 1 → 0 dB; values outside 0…1 are clamped.</summary>
    public void SetMusicVolume(float v) => SetVolume(GameMixer.MusicVolume, v);

    public void SetSoundVolume(float v) => SetVolume(GameMixer.SoundVolume, v);

    /// <summary>The mixer snapshot of that name (see <see cref="GameMixer"/>), or null with a warning.</summary>
    public AudioMixerSnapshot? GetSnapShot(string name)
    {
        Initialise();
        AudioMixerSnapshot? snapshot = audioMixer!.FindSnapshot(name);
        if (snapshot is null)
            Log.Warning($"No audio mixer snapshot '{name}'.");
        return snapshot;
    }

    /// <summary>The decibels a volume setting maps to.</summary>
    public static float VolumeToDecibels(float v) => (float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f)) * 80f - 80f;

    private void SetVolume(string parameter, float v)
    {
        Initialise();
        audioMixer!.SetFloat(parameter, VolumeToDecibels(v));
    }

    /// <summary>Takes the game's music over on the main thread once its worker has finished.</summary>
    private void ReceiveMusic()
    {
        Task<AudioClip>? arriving = _musicArriving;
        if (arriving is null || !arriving.IsCompleted)
            return;
        _musicArriving = null;
        if (!arriving.IsCompletedSuccessfully)
        {
            Log.Error("The music could not be made; the game plays without it: " + arriving.Exception?.GetBaseException().Message);
            return;
        }

        var info = new AudioDataPool.MusicInfo { key = BGMId.BGM, clip = arriving.Result };
        audioClipTable!.musicData = [.. audioClipTable.musicData ?? [], info];
        if (!musicDictionary.TryAdd(info.key, info.clip))
            Log.Warning("BGM Id duplicate: " + info.key);
        Log.Info($"Music synthesised in {SoundLibrary.MusicMilliseconds:0} ms on a worker thread");

        if (_musicWanted is { } wanted)
        {
            _musicWanted = null;
            bool forced = _musicWantedForced;
            _musicWantedForced = false;
            PlayMusic(wanted, forced);
        }
    }

    private void BuildMaps(AudioDataPool table)
    {
        soundDictionary.Clear();
        musicDictionary.Clear();
        foreach (AudioDataPool.SoundInfo? info in table.soundData ?? [])
        {
            if (info?.clip is null)
            {
                Log.Warning($"SFX entry {info?.key.ToString() ?? "(null)"} has no clip; skipped.");
                continue;
            }

            if (!soundDictionary.TryAdd(info.key, info.clip))
                Log.Warning("SFX Id duplicate: " + info.key);
        }

        foreach (AudioDataPool.MusicInfo? info in table.musicData ?? [])
        {
            if (info?.clip is null)
            {
                Log.Warning($"BGM entry {info?.key.ToString() ?? "(null)"} has no clip; skipped.");
                continue;
            }

            if (!musicDictionary.TryAdd(info.key, info.clip))
                Log.Warning("BGM Id duplicate: " + info.key);
        }
    }
}
