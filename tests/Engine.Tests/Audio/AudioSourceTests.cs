/*
 * Checks what a source's settings and position do to its voice, and how its play cursor moves.
 * Most tests set up a source in an AudioScene, call Play and run a frame, because gain, pan and
 * pitch are worked out while a frame runs and are then read through VoiceOf. No audio is mixed
 * here, so the cursor follows frame time and the expected times are plain sums of frame lengths
 * times pitch.
 */
using System.Numerics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// With a minimum of 2 and a maximum of 20, Logarithmic gives 2 / distance, so 0.5 at 4, and
    /// stays at 0.1 beyond 20. Linear gives (20 - 4) / (20 - 2) = 16 / 18 at 4 and 0 from 20 on.
    /// Spatial blend mixes that with full level: 0.5 * 1 + 0.5 * 0.5 = 0.75, and at blend 0
    /// distance has no effect.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 80f, 0.1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 4f, 16f / 18f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 80f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 4f, 0.75f)]
    [InlineData(AudioRolloffMode.Linear, 0f, 1000f, 1f)]
    public void DistanceFadesThePositionedPart(AudioRolloffMode mode, float blend, float distance, float expected)
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(1f), new Vector3(0f, 0f, distance), loop: true);
        source.RolloffMode = mode;
        source.SpatialBlend = blend;
        source.MinDistance = 2f;
        source.MaxDistance = 20f;
        source.Play();
        scene.RunFrames(1);

        Assert.Equal(expected, scene.VoiceOf(source).Gain, 4);
    }

    [Fact]
    public void GainMultipliesVolumeGroupsAndMaster()
    {
        using var scene = new AudioScene();
        AudioMixerGroup engine = scene.System.Mixer.GetOrCreateGroup("Master/Sound/Car/Engine");
        scene.System.Mixer.FindGroup("Master/Sound")!.VolumeDecibels = -20f;
        scene.System.MasterVolume = 0.5f;
        AudioSource source = scene.AddSource(AudioScene.Constant(1f), loop: true);
        source.Volume = 0.5f;
        source.OutputGroup = engine;
        source.Play();
        scene.RunFrames(1);
        // Source 0.5 * master 0.5 * group 0.1 = 0.025. The sample value of the clip is not part of
        // the gain.
        Assert.Equal(0.025f, scene.VoiceOf(source).Gain, 5);

        source.Mute = true;
        scene.RunFrames(1);
        // Muting silences the voice but keeps it, otherwise VoiceOf would throw.
        Assert.Equal(0f, scene.VoiceOf(source).Gain);
    }

    [Fact]
    public void PanFollowsWhereTheListenerFaces()
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(1f), new Vector3(5f, 0f, 0f), loop: true);
        source.SpatialBlend = 1f;
        source.Play();
        scene.RunFrames(1);
        // The source is at +X of a listener facing +Z, which has to come out as a positive pan.
        float facingForward = scene.VoiceOf(source).Pan;

        // Half a turn about Y puts the same source on the other side, so the pan must be the exact
        // mirror image. The frame after it is needed for the voice to take up the new direction.
        scene.Listener!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        scene.RunFrames(1);

        Assert.True(facingForward > 0.5f, $"pan {facingForward}");
        Assert.Equal(-facingForward, scene.VoiceOf(source).Pan, 4);
    }

    /// <summary>
    /// The expected values fit a speed of sound of 343: coming closer at 34.3 gives 343 / (343 -
    /// 34.3) = 1 / 0.9, moving away gives 343 / (343 + 34.3) = 1 / 1.1.
    /// </summary>
    [Theory]
    [InlineData(-34.3f, 1f / 0.9f)]
    [InlineData(34.3f, 1f / 1.1f)]
    public void MotionAlongTheLineOfSightShiftsPitch(float speedAway, float expectedPitch)
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(1f), new Vector3(0f, 0f, 100f), loop: true);
        source.SpatialBlend = 1f;
        source.Play();
        // Speed is not set anywhere; it has to be found from the change in position, 3.43 units
        // per 0.1 s frame, so the source must move over several frames.
        for (int i = 0; i < 3; i++)
        {
            source.Transform.Position += new Vector3(0f, 0f, speedAway * 0.1f);
            scene.Runtime.RunFrame(0.1f);
        }

        Assert.Equal(expectedPitch, scene.VoiceOf(source).Pitch, 3);
        source.DopplerLevel = 0f;
        scene.Runtime.RunFrame(0.1f);
        Assert.Equal(1f, scene.VoiceOf(source).Pitch);
    }

    [Fact]
    public void CursorFollowsRealTimeUntilTheClipEnds()
    {
        using var scene = new AudioScene();
        // Game time stands still for the whole test, so movement of the cursor shows that sounds
        // follow real time and go on while the game is frozen.
        scene.Runtime.Time.TimeScale = 0f;
        AudioSource source = scene.AddSource(AudioScene.Constant(1f));
        source.Play();
        scene.RunFrames(2, 0.25f);
        Assert.Equal((true, 0.5f), (source.IsPlaying, source.Time));

        source.Pause();
        scene.RunFrames(2, 0.25f);
        Assert.Equal((false, 0.5f), (source.IsPlaying, source.Time));

        source.UnPause();
        scene.RunFrames(1, 0.25f);
        Assert.Equal(0.75f, source.Time);

        // From 0.75 this frame runs past the 1 s end: the source stops, its cursor returns to 0
        // and its voice is removed.
        scene.RunFrames(1, 0.5f);
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
        Assert.Equal(0, scene.System.Voices.Length);
    }

    [Fact]
    public void LoopWrapsAndStopRewinds()
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(1f), loop: true);
        source.Pitch = 2f;
        source.Play();
        scene.RunFrames(2, 0.375f);
        // Two frames of 0.375 s at pitch 2 play 1.5 s of clip, which wraps to 0.5.
        Assert.Equal((true, 0.5f), (source.IsPlaying, source.Time));

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
        // A position set while stopped is where Play starts: 0.25 + 0.25 * 2 = 0.75.
        source.Time = 0.25f;
        source.Play();
        scene.RunFrames(1, 0.25f);
        Assert.Equal(0.75f, source.Time);
    }

    [Fact]
    public void SystemPauseHoldsAllButSourcesThatIgnoreIt()
    {
        using var scene = new AudioScene();
        AudioSource game = scene.AddSource(AudioScene.Constant(1f));
        AudioSource menu = scene.AddSource(AudioScene.Constant(1f));
        menu.IgnoreListenerPause = true;
        game.Play();
        menu.Play();

        scene.System.Pause = true;
        scene.RunFrames(1, 0.25f);

        // The paused source keeps its voice but does not advance, while the one that ignores the
        // pause plays on. After the pause it goes on from 0 and does not skip ahead by the time
        // missed.
        Assert.Equal((0f, 0.25f), (game.Time, menu.Time));
        Assert.False(scene.VoiceOf(game).IsPlaying);
        scene.System.Pause = false;
        scene.RunFrames(1, 0.25f);
        Assert.Equal(0.25f, game.Time);
    }

    [Fact]
    public void OneShotsOverlapAndDisablingStopsEverything()
    {
        using var scene = new AudioScene();
        AudioSource source = scene.AddSource(AudioScene.Constant(2f), loop: true);
        AudioClip blip = AudioScene.Constant(0.5f);
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        scene.RunFrames(1, 0.25f);
        source.PlayOneShot(blip);
        scene.RunFrames(1, 0.125f);
        // The loop and both blips: by now the first blip has played 0.375 s of its 0.5 and the
        // second 0.125.
        Assert.Equal(3, scene.System.Voices.Length);

        // The first blip would reach 0.625 s and ends, the second is at 0.375, so two voices are
        // left.
        scene.RunFrames(1, 0.25f);
        Assert.Equal(2, scene.System.Voices.Length);

        // No frame is run after this: deactivating the object must remove the loop and the
        // remaining blip at once.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, scene.System.Voices.Length);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndCopiesPlayOnTheirOwn()
    {
        using var scene = new AudioScene();
        SceneObject template = SceneObject.CreateTemplate("horn");
        AudioSource original = template.AddComponent<AudioSource>();
        original.Clip = AudioScene.Constant(1f);
        original.PlayOnAwake = true;

        // Each copy starts with its own cursor when it is made: the first gets 0.5 + 0.25 s, the
        // second only the last 0.25. The template has the same setting but must stay silent.
        AudioSource a = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        scene.RunFrames(1, 0.5f);
        AudioSource b = SceneObject.Instantiate(template).GetComponent<AudioSource>()!;
        scene.RunFrames(1, 0.25f);

        Assert.Equal((0.75f, 0.25f), (a.Time, b.Time));
        Assert.False(original.IsPlaying);
    }
}
