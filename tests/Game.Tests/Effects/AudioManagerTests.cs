/*
 * Exercises the audio manager through an AudioScope, which supplies the runtime, host, mixer,
 * sound switches and test clips. A request goes by id to a clip and then to a pooled source, with
 * separate pools for effects and interface sounds; tests run frames to let clips end and count the
 * sources playing a given clip. Further tests cover the music source, the mixer's volumes and
 * snapshots, duplicate ids and the single manager instance. The last ones follow sounds into
 * button clicks, copied buttons, a multi-clip component and music prepared on a worker thread.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Tests.Effects;

public sealed class AudioManagerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_sound_off_an_effect_calls_back_at_once_and_plays_nothing(bool asInterfaceSound)
    {
        using var scope = new AudioScope();
        scope.SoundOn = false;
        int calls = 0;

        if (asInterfaceSound)
            scope.Manager.PlayUI(SFXId.Win, false, () => calls++);
        else
            scope.Manager.PlayEffect(SFXId.Win, false, () => calls++);

        // No frame has run yet, so the callback must have come from inside the play call. The
        // frames that follow show that it is not repeated later.
        Assert.Equal(1, calls);
        scope.Host.RunFrames(20);
        Assert.Equal(1, calls);
        Assert.Empty(scope.Manager.effectAudioSourcePool);
        Assert.Empty(scope.Manager.uiAudioSourcePool);
        Assert.Equal(0, scope.Playing(AudioScope.Long));
    }

    /// <summary>
    /// At quarter speed, a clip still playing after 8 frames would need more than 32 frames if it
    /// were timed in game time. Completion by frame 12 therefore shows that the wait runs in real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_callback_comes_after_the_clip_in_real_time_and_frees_the_source(bool asInterfaceSound)
    {
        using var scope = new AudioScope();
        scope.Runtime.Time.TimeScale = 0.25f;
        int calls = 0;
        if (asInterfaceSound)
            scope.Manager.PlayUI(SFXId.Win, false, () => calls++);
        else
            scope.Manager.PlayEffect(SFXId.Win, false, () => calls++);
        // The two kinds of sound draw on separate pools, so the source has to be looked up in the
        // pool matching the call.
        List<AudioSource> pool = asInterfaceSound ? scope.Manager.uiAudioSourcePool : scope.Manager.effectAudioSourcePool;
        AudioSource source = Assert.Single(pool);

        scope.Host.RunFrames(8);
        Assert.Equal((0, 1), (calls, scope.Playing(AudioScope.Long)));
        scope.Host.RunFrames(4);
        Assert.Equal(1, calls);
        // Deactivating the source's object is how it goes back to the pool.
        Assert.False(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_source_is_reused_once_silent_and_a_new_one_is_made_only_when_all_are_busy()
    {
        using var scope = new AudioScope();
        scope.Manager.PlayEffect(SFXId.Win);
        scope.Manager.PlayEffect(SFXId.Button);
        scope.Host.RunFrame();
        Assert.Equal(2, scope.Manager.effectAudioSourcePool.Count);
        Assert.Equal((1, 1), (scope.Playing(AudioScope.Long), scope.Playing(AudioScope.Short)));

        // These frames outlast the short clip but not the long one, which leaves one free source.
        // The next request takes it, so the pool stays at two while both sources play the long
        // clip.
        scope.Host.RunFrames(3);
        scope.Manager.PlayEffect(SFXId.Win);
        scope.Host.RunFrame();
        Assert.Equal(2, scope.Manager.effectAudioSourcePool.Count);
        Assert.Equal(2, scope.Playing(AudioScope.Long));
    }

    /// <summary>
    /// The callback still fires after one pass of the clip, but the source must stay active, or the
    /// loop would be cut off there.
    /// </summary>
    [Fact]
    public void A_looping_effect_keeps_its_source_after_the_callback()
    {
        using var scope = new AudioScope();
        bool done = false;
        scope.Manager.PlayEffect(SFXId.Button, true, () => done = true);
        scope.Host.RunFrames(10);

        Assert.True(done);
        Assert.True(scope.Manager.effectAudioSourcePool[0].SceneObject.ActiveSelf);
        Assert.Equal(1, scope.Playing(AudioScope.Short));
    }

    [Fact]
    public void A_late_switch_off_of_an_earlier_interface_sound_leaves_the_next_sound_on_that_source_alone()
    {
        using var scope = new AudioScope();
        // Game time runs slowly, so the earlier sound's game-time switch-off comes long after it fell silent.
        scope.Runtime.Time.TimeScale = 0.1f;
        scope.Manager.PlayUI(SFXId.Button);
        scope.Host.RunFrames(4);
        // Looping keeps this sound going through the 30 frames below, which would outlast a single
        // pass. The single pool entry confirms that it sits on the earlier sound's source, where a
        // stale switch-off could hit it.
        scope.Manager.PlayUI(SFXId.Win, loop: true);
        Assert.Single(scope.Manager.uiAudioSourcePool);

        scope.Host.RunFrames(30);

        Assert.Equal(1, scope.Playing(AudioScope.Long));
    }

    [Fact]
    public void Music_plays_on_without_restart_unless_forced_and_not_at_all_when_switched_off()
    {
        using var scope = new AudioScope();
        AudioSource music = scope.Manager.musicSource!;
        scope.Manager.PlayMusic(BGMId.BGM, false);
        scope.Host.RunFrames(5);
        float before = music.Time;
        Assert.True(music.IsPlaying && before > 0.4f);

        scope.Manager.PlayMusic(BGMId.BGM, false);
        // Compared without running a frame, so an unchanged position means that the unforced call
        // left the playing music alone.
        Assert.Equal(before, music.Time);

        scope.Manager.PlayMusic(BGMId.BGM, true);
        Assert.Equal(0f, music.Time);
        Assert.True(music.IsPlaying);

        // Stopped by hand first, so the final check shows whether PlayMusic starts the music again
        // with the switch off.
        music.Stop();
        scope.MusicOn = false;
        scope.Manager.PlayMusic(BGMId.BGM, false);
        Assert.False(music.IsPlaying);
    }

    /// <summary>
    /// The scale is linear in decibels, -80 + 80 × volume, so 0.5 gives -40. Input is clamped to
    /// the range 0 to 1, and NaN counts as silence.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -40f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, -80f)]
    public void Volumes_map_onto_the_mixer_in_decibels(float volume, float decibels)
    {
        using var scope = new AudioScope();
        scope.Manager.SetMusicVolume(volume);
        scope.Manager.SetSoundVolume(volume);

        Assert.True(scope.Mixer.GetFloat(GameMixer.MusicVolume, out float music));
        Assert.True(scope.Mixer.GetFloat(GameMixer.SoundVolume, out float sound));
        Assert.Equal((decibels, decibels), (music, sound));
    }

    [Fact]
    public void Snapshots_move_the_groups_below_the_settings_and_never_the_settings()
    {
        using var scope = new AudioScope();
        // The player's setting is muted up front so that a snapshot overwriting it would show: the
        // Sound group must still be silent after GamePlay has brought the Car group back to 0 dB.
        scope.Manager.SetSoundVolume(0f);
        AudioMixerGroup engines = scope.Mixer.FindGroup(GameMixer.Car)!;

        scope.Manager.GetSnapShot(GameMixer.OnlyUI)!.TransitionTo(1f);
        // The transition is gradual, so enough frames have to run for it to finish before the
        // levels are read.
        scope.Host.RunFrames(11);
        Assert.Equal(AudioMixer.SilenceDecibels, engines.VolumeDecibels);
        Assert.Equal(0f, scope.Mixer.FindGroup(GameMixer.MusicTrack)!.VolumeDecibels);

        scope.Manager.GetSnapShot(GameMixer.GamePlay)!.TransitionTo(0f);
        scope.Host.RunFrame();
        Assert.Equal(0f, engines.VolumeDecibels);
        Assert.Equal(AudioMixer.SilenceDecibels, scope.Mixer.FindGroup(GameMixer.Sound)!.VolumeDecibels);

        Assert.NotNull(scope.Manager.GetSnapShot(GameMixer.Paused));
        Assert.NotNull(scope.Manager.GetSnapShot(GameMixer.Ad));
        using LogCapture log = Log.Capture();
        Assert.Null(scope.Manager.GetSnapShot("Nope"));
        Assert.Contains("Nope", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Duplicate_ids_are_reported_and_the_first_clip_wins()
    {
        using LogCapture log = Log.Capture();
        // The log capture is opened before the scope because the duplicates are reported while the
        // manager is being set up.
        using var scope = new AudioScope(new AudioDataPool
        {
            soundData =
            [
                new AudioDataPool.SoundInfo { key = SFXId.Button, clip = AudioScope.Short },
                new AudioDataPool.SoundInfo { key = SFXId.Button, clip = AudioScope.Long },
                new AudioDataPool.SoundInfo { key = SFXId.Crash, clip = null },
            ],
            musicData =
            [
                new AudioDataPool.MusicInfo { key = BGMId.BGM, clip = AudioScope.Tune },
                new AudioDataPool.MusicInfo { key = BGMId.BGM, clip = AudioScope.Long },
            ],
        });

        Assert.Same(AudioScope.Short, scope.Manager.soundDictionary[SFXId.Button]);
        Assert.Same(AudioScope.Tune, scope.Manager.musicDictionary[BGMId.BGM]);
        Assert.Contains("SFX Id duplicate: Button", log.Warnings);
        Assert.Contains("BGM Id duplicate: BGM", log.Warnings);

        // An id without a clip plays nothing but still completes, so flows waiting for it go on.
        bool done = false;
        scope.Manager.PlayEffect(SFXId.Crash, false, () => done = true);
        Assert.True(done);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var scope = new AudioScope();
        AudioManager first = scope.Manager;
        var second = new SceneObject("Another").AddComponent<AudioManager>();
        // The frame lets the second manager's removal take effect before it is checked.
        scope.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AudioManager.Instance);
        // Belonging to the persistent scene is what carries the first manager over scene loads.
        Assert.Same(scope.Runtime.Scenes.Persistent, first.SceneObject.Scene);
    }

    [Fact]
    public void Clicking_a_button_plays_its_sound_only_while_it_is_interactable()
    {
        using var scope = new AudioScope();
        Canvas canvas = Kerbline.Game.Screens.UiFactory.Canvas("Canvas", 0);
        Image image = Kerbline.Game.Screens.UiFactory.Image("Play", canvas.Transform, Kerbline.Engine.Rendering.Color.White,
            Kerbline.Game.Screens.UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 200f));
        Button button = image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<PlaySoundOnClick>();
        scope.Host.RunFrame();
        var centre = new System.Numerics.Vector2(scope.Runtime.Screen.Width / 2f, scope.Runtime.Screen.Height / 2f);

        scope.Host.Click(centre);
        Assert.Equal(1, scope.Playing(AudioScope.Short));

        // Lets the first click's sound run out, so that the count of zero below speaks for the
        // disabled button alone.
        scope.Host.RunFrames(5);
        button.Interactable = false;
        scope.Host.Click(centre);
        // Calls the handler directly, past the pointer routing, so the component itself has to
        // respect the button's state.
        image.SceneObject.GetComponent<PlaySoundOnClick>()!.OnPointerClick();
        Assert.Equal(0, scope.Playing(AudioScope.Short));
    }

    /// <summary>
    /// Buttons from the factory must carry the click sound without the caller adding it, and still
    /// run the caller's own action.
    /// </summary>
    [Fact]
    public void Every_factory_button_clicks()
    {
        using var scope = new AudioScope();
        Canvas canvas = Kerbline.Game.Screens.UiFactory.Canvas("Canvas", 0);
        int clicks = 0;
        Button button = Kerbline.Game.Screens.UiFactory.Button("Go", canvas.Transform, Kerbline.Engine.Rendering.Color.White,
            Kerbline.Game.Screens.UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 200f), 8f, () => clicks++);
        scope.Host.RunFrame();

        scope.Host.Click(new System.Numerics.Vector2(scope.Runtime.Screen.Width / 2f, scope.Runtime.Screen.Height / 2f));
        Assert.Equal(1, clicks);
        Assert.NotNull(button.SceneObject.GetComponent<PlaySoundOnClick>());
        Assert.Equal(1, scope.Playing(AudioScope.Short));
    }

    [Fact]
    public void A_copy_of_a_live_button_plays_one_click_sound_of_its_own()
    {
        using var scope = new AudioScope();
        Canvas canvas = Kerbline.Game.Screens.UiFactory.Canvas("Canvas", 0);
        Image image = Kerbline.Game.Screens.UiFactory.Image("Row", canvas.Transform, Kerbline.Engine.Rendering.Color.White,
            Kerbline.Game.Screens.UiFactory.Center, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 200f));
        image.SceneObject.AddComponent<Button>();
        image.SceneObject.AddComponent<PlaySoundOnClick>();
        // The original has to be live before it is copied, with its sound already listening. A
        // listener carried over to the copy as well as the copy's own would make the count 2 and
        // play the sound twice.
        scope.Host.RunFrame();

        SceneObject copy = SceneObject.Instantiate(image.SceneObject, canvas.Transform);
        Button copied = copy.GetComponent<Button>()!;
        Assert.Equal(1, copied.OnClick.ListenerCount);
        copied.OnClick.Invoke();
        scope.Host.RunFrame();
        Assert.Equal(1, scope.Playing(AudioScope.Short));
    }

    /// <summary>
    /// Despite its name, PlayRandom goes through the clips in order and wraps round, so the fourth
    /// call returns to the first clip.
    /// </summary>
    [Fact]
    public void A_multi_clip_sound_plays_its_clips_in_turn()
    {
        using var scope = new AudioScope(withManager: false);
        var obj = new SceneObject("Collision");
        var sfx = obj.AddComponent<MultiClipSFX>();
        sfx.audioSource = obj.AddComponent<AudioSource>();
        sfx.clips = [AudioScope.Short, AudioScope.Long, AudioScope.Tune];

        var played = new List<AudioClip>();
        for (int i = 0; i < 4; i++)
        {
            sfx.PlayRandom(0.3f);
            played.Add(sfx.audioSource.Clip!);
        }

        Assert.Equal([AudioScope.Short, AudioScope.Long, AudioScope.Tune, AudioScope.Short], played);
        Assert.Equal(0.3f, sfx.audioSource.Volume);
        Assert.True(sfx.audioSource.IsPlaying);
    }

    [Fact]
    public void The_game_music_made_on_a_worker_thread_starts_when_it_arrives_if_asked_for_before()
    {
        // The scope makes no manager here, because one already in place would cause the manager
        // created below to remove itself.
        using var scope = new AudioScope(withManager: false);
        AudioManager manager = new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        // Requested before the clip exists: the manager has to remember the request and start the
        // music once the clip is ready.
        manager.PlayMusic(BGMId.BGM);

        Assert.True(SpinUntil(scope, () => manager.IsMusicReady));
        scope.Host.RunFrame();

        Assert.True(manager.musicSource!.IsPlaying);
        Assert.Equal(2, manager.musicSource.Clip!.Channels);
        Assert.Equal(19, manager.soundDictionary.Count);
    }

    /// <summary>
    /// Runs frames until the condition holds or 30 seconds of wall-clock time pass. The short sleep
    /// gives the worker thread time to progress, as frames alone would spin through without waiting
    /// for it.
    /// </summary>
    private static bool SpinUntil(AudioScope scope, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            scope.Host.RunFrame();
            Thread.Sleep(2);
        }

        // Asked once more, so a condition met during the last frame before the deadline still
        // counts as success.
        return condition();
    }
}
