using System.Diagnostics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Effects;

namespace Kerbline.Game.Effects.Sounds;

/// <summary>
/// Every clip of the game, synthesised once per process and shared (clips are immutable): the effects for each
/// <see cref="SFXId"/>, the race theme for <see cref="BGMId.BGM"/> and the collision knocks.
/// </summary>
/// <remarks>
/// The effects are made at once, side by side; the theme takes longer and is made on a worker thread
/// (<see cref="MusicTask"/>), so start-up never waits for it.
/// </remarks>
internal static class SoundLibrary
{
    private static readonly Lazy<AudioDataPool.SoundInfo[]> SharedEffects = new(BuildEffects, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Task<AudioClip>> SharedMusic = new(StartMusic, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioClip[]> SharedImpacts = new(BuildImpacts, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>One clip per effect, built on first use.</summary>
    public static AudioDataPool.SoundInfo[] Effects => SharedEffects.Value;

    /// <summary>The race theme, started on a worker thread on first use.</summary>
    public static Task<AudioClip> MusicTask => SharedMusic.Value;

    /// <summary>The whole table, waiting for the theme if it is not ready yet.</summary>
    public static AudioDataPool Pool => new()
    {
        soundData = Effects,
        musicData = [new AudioDataPool.MusicInfo { key = BGMId.BGM, clip = MusicTask.GetAwaiter().GetResult() }],
    };

    /// <summary>Three short knocks for racers hitting things, played in turn.</summary>
    public static AudioClip[] Impacts => SharedImpacts.Value;

    /// <summary>Milliseconds the effects took (the time start-up waits), 0 until built.</summary>
    public static double EffectsMilliseconds { get; private set; }

    /// <summary>Milliseconds the theme took on its worker thread, 0 until built.</summary>
    public static double MusicMilliseconds { get; private set; }

    /// <summary>Makes every effect afresh.</summary>
    public static AudioDataPool.SoundInfo[] BuildEffects()
    {
        var clock = Stopwatch.StartNew();
        var effects = new (SFXId Key, Func<float[]> Make)[]
        {
            (SFXId.Button, EffectSounds.Button),
            (SFXId.LevelCompleted, EffectSounds.LevelCompleted),
            (SFXId.StartCountdown, EffectSounds.StartCountdown),
            (SFXId.Upgrade, EffectSounds.Upgrade),
            (SFXId.CustomVehicle, EffectSounds.CustomVehicle),
            (SFXId.Nitro, EffectSounds.Nitro),
            (SFXId.Shield, EffectSounds.Shield),
            (SFXId.Win, EffectSounds.Win),
            (SFXId.Lose, EffectSounds.Lose),
            (SFXId.Fireworks, EffectSounds.Fireworks),
            (SFXId.Cheering, EffectSounds.Cheering),
            (SFXId.Crash, EffectSounds.Crash),
            (SFXId.ClaimCash, EffectSounds.ClaimCash),
            (SFXId.ClaimReward, EffectSounds.ClaimReward),
            (SFXId.SpendMoney, EffectSounds.SpendMoney),
            (SFXId.Selected, EffectSounds.Selected),
            (SFXId.SelectVehicle, EffectSounds.SelectVehicle),
            (SFXId.SoundSpin, EffectSounds.SoundSpin),
            (SFXId.SoundShieldBlock, EffectSounds.SoundShieldBlock),
        };

        // Each clip is a pure function of fixed seeds, so making them side by side changes nothing.
        var sounds = new AudioDataPool.SoundInfo[effects.Length];
        Parallel.For(0, effects.Length, i => sounds[i] = new AudioDataPool.SoundInfo
        {
            key = effects[i].Key,
            clip = ClipSynth.ToClip(effects[i].Key.ToString(), effects[i].Make(), SynthKit.Rate),
        });
        EffectsMilliseconds = clock.Elapsed.TotalMilliseconds;
        Log.Info($"Sound effects synthesised in {EffectsMilliseconds:0} ms");
        return sounds;
    }

    /// <summary>Makes the race theme afresh on the calling thread.</summary>
    public static AudioClip BuildMusic()
    {
        var clock = Stopwatch.StartNew();
        AudioClip clip = MusicTrack.Build();
        MusicMilliseconds = clock.Elapsed.TotalMilliseconds;
        return clip;
    }

    private static Task<AudioClip> StartMusic() => Task.Run(BuildMusic);

    /// <summary>
    /// Starts making the effects, impacts and engine sounds on worker threads, so that the scenes find them made;
    /// a clip asked for before it is done waits for it. Every clip comes from fixed seeds: the order changes nothing.
    /// </summary>
    public static void PrepareAhead()
    {
        _ = MusicTask;
        _ = Task.Run(static () => Effects);
        _ = Task.Run(static () => Impacts);
        _ = Task.Run(static () => EngineSounds.Motorbike);
        _ = Task.Run(static () => EngineSounds.Car);
    }

    private static AudioClip[] BuildImpacts() =>
        [ClipSynth.ToClip("Impact 0", EffectSounds.Impact(0)), ClipSynth.ToClip("Impact 1", EffectSounds.Impact(1)), ClipSynth.ToClip("Impact 2", EffectSounds.Impact(2))];
}
