using Kerbline.Engine.Audio;

namespace Kerbline.Game.Effects;

/// <summary>
/// The game's mixer layout: music and sound each under a volume the settings drive, and below them the groups
/// the snapshots move. Snapshots never touch the two volume groups, so the settings always win.
/// </summary>
/// <remarks>
/// Master ─ Music ("MusicVolume") ─ BGM; Master ─ Sound ("SoundVolume") ─ SFX, UI, Car ─ Engine ─ EngineAI.
/// </remarks>
public static class GameMixer
{
    public const string MusicVolume = "MusicVolume";
    public const string SoundVolume = "SoundVolume";

    public const string Music = "Master/Music";
    public const string MusicTrack = "Master/Music/BGM";
    public const string Sound = "Master/Sound";
    public const string Effects = "Master/Sound/SFX";
    public const string Interface = "Master/Sound/UI";
    public const string Car = "Master/Sound/Car";
    public const string Engine = "Master/Sound/Car/Engine";
    public const string EngineAI = "Master/Sound/Car/Engine/EngineAI";

    /// <summary>The race: everything on, the music a little under the engines and effects.</summary>
    public const string GamePlay = "GamePlay";

    /// <summary>Menus, garage and results: music, effects and interface sounds, no engines.</summary>
    public const string OnlyUI = "OnlyUI";

    /// <summary>A paused race: the music ducked, the race itself silent, interface sounds on.</summary>
    public const string Paused = "Paused";

    /// <summary>While an ad shows: only interface sounds.</summary>
    public const string Ad = "Ad";

    /// <summary>Music level in the race, below the engines and effects.</summary>
    public const float GamePlayMusicDecibels = -6f;

    public const float PausedMusicDecibels = -14f;

    /// <summary>Effects in the race sit a little under full scale, leaving room for a crash on top of engines and music.</summary>
    public const float GamePlayEffectsDecibels = -3f;

    /// <summary>Adds the groups, parameters and snapshots to <paramref name="mixer"/> once; a mixer already set up is left alone.</summary>
    public static void Configure(AudioMixer mixer)
    {
        if (mixer.FindSnapshot(GamePlay) is not null)
            return;

        AudioMixerGroup music = mixer.GetOrCreateGroup(Music);
        AudioMixerGroup track = mixer.GetOrCreateGroup(MusicTrack);
        AudioMixerGroup sound = mixer.GetOrCreateGroup(Sound);
        AudioMixerGroup effects = mixer.GetOrCreateGroup(Effects);
        AudioMixerGroup ui = mixer.GetOrCreateGroup(Interface);
        AudioMixerGroup car = mixer.GetOrCreateGroup(Car);
        mixer.GetOrCreateGroup(Engine);
        mixer.GetOrCreateGroup(EngineAI);
        mixer.ExposeVolume(MusicVolume, music);
        mixer.ExposeVolume(SoundVolume, sound);

        Snapshot(mixer, GamePlay, track, GamePlayMusicDecibels, effects, GamePlayEffectsDecibels, ui, 0f, car, 0f);
        Snapshot(mixer, OnlyUI, track, 0f, effects, 0f, ui, 0f, car, AudioMixer.SilenceDecibels);
        Snapshot(mixer, Paused, track, PausedMusicDecibels, effects, AudioMixer.SilenceDecibels, ui, 0f, car, AudioMixer.SilenceDecibels);
        Snapshot(mixer, Ad, track, AudioMixer.SilenceDecibels, effects, AudioMixer.SilenceDecibels, ui, 0f, car, AudioMixer.SilenceDecibels);

        track.VolumeDecibels = GamePlayMusicDecibels;
        effects.VolumeDecibels = GamePlayEffectsDecibels;
    }

    private static void Snapshot(AudioMixer mixer, string name, AudioMixerGroup track, float trackDb, AudioMixerGroup effects, float effectsDb,
        AudioMixerGroup ui, float uiDb, AudioMixerGroup car, float carDb)
    {
        AudioMixerSnapshot s = mixer.CreateSnapshot(name);
        s.SetVolume(track, trackDb);
        s.SetVolume(effects, effectsDb);
        s.SetVolume(ui, uiDb);
        s.SetVolume(car, carDb);
    }
}
