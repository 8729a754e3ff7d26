/*
 * Gives audio tests a disposable runtime, a host that steps 0.1 s per frame, and an in-memory
 * preferences store. The constructor creates the runtime first, since the scene objects made later
 * name no runtime of their own. Tests then set preferences or call the manager, step Host, and
 * count voices through Playing. Disposing the scope disposes the runtime.
 */
using System.Numerics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Storage;
using Kerbline.Game.Effects;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Effects;

/// <summary>A headless run (0.1 s frames) with an audio manager on a small clip table of known lengths, and a fresh preferences store.</summary>
internal sealed class AudioScope : IDisposable
{
    public static readonly AudioClip Short = Constant("short", 0.25f);
    public static readonly AudioClip Long = Constant("long", 1f);
    public static readonly AudioClip Tune = Constant("tune", 2f);

    public AudioScope(AudioDataPool? table = null, bool withManager = true)
    {
        Runtime = new Runtime();
        Host = new HeadlessHost(Runtime, 0.1f);
        Store = GamePrefs.UseMemory();
        if (!withManager)
            return;
        // The object stays inactive until the clip table is assigned, so activation at the end
        // finds the table in place.
        var obj = new SceneObject(nameof(AudioManager));
        obj.SetActive(false);
        Manager = obj.AddComponent<AudioManager>();
        Manager.audioClipTable = table ?? new AudioDataPool
        {
            soundData =
            [
                new AudioDataPool.SoundInfo { key = SFXId.Button, clip = Short },
                new AudioDataPool.SoundInfo { key = SFXId.Win, clip = Long },
            ],
            musicData = [new AudioDataPool.MusicInfo { key = BGMId.BGM, clip = Tune }],
        };
        obj.SetActive(true);
    }

    public PreferencesStore Store { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Stays null on a scope built with withManager false, so Mixer may be read only on a scope
    /// that has a manager.
    /// </summary>
    public AudioManager Manager { get; } = null!;

    public AudioMixer Mixer => Manager.audioMixer!;

    public AudioSystem System => AudioSystem.Of(Runtime);

    public bool SoundOn
    {
        set => Store.SetInt(SettingView.playerPrefsKey_Sound, value ? 1 : 0);
    }

    public bool MusicOn
    {
        set => Store.SetInt(SettingView.playerPrefsKey_Music, value ? 1 : 0);
    }

    /// <summary>How many voices play this clip now.</summary>
    public int Playing(AudioClip clip)
    {
        int n = 0;
        foreach (VoiceState v in System.Voices)
        {
            if (v.Clip == clip && v.IsPlaying)
                n++;
        }

        return n;
    }

    public static AudioClip Constant(string name, float seconds)
    {
        // The length is cut to whole samples at 8000 Hz mono: 0.25 s gives 2000 samples. Store
        // length and rate together if either changes.
        var data = new float[(int)(seconds * 8000)];
        Array.Fill(data, 0.25f);
        return AudioClip.Create(name, data, 1, 8000);
    }

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
