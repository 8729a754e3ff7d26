/*
 * Checks how mixer groups turn decibels into gain and who may change a group's volume: the group
 * itself, its parents, exposed parameters or snapshots. All but the last test use a bare
 * AudioMixer; fades need time to pass, so that one runs frames in an AudioScene.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 dB gives 0.1. At -80 dB and below the gain is exactly 0, which
    /// is why -120 comes back as -80.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsMapToGainAndBack(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(decibels), 4);
        Assert.Equal(MathF.Max(decibels, -80f), AudioMixer.LinearToDecibels(gain), 3);
    }

    [Fact]
    public void GroupsMultiplyUpTheirPath()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup engine = mixer.GetOrCreateGroup("Master/Sound/Car/Engine");
        // Creating the deep path has to create its parents as well, or FindGroup would return null
        // here.
        mixer.FindGroup("Master/Sound")!.VolumeDecibels = -6.0206f;
        mixer.FindGroup("Master/Sound/Car")!.VolumeDecibels = -20f;
        AudioMixerGroup ai = mixer.GetOrCreateGroup("Sound/Car/Engine/EngineAI");

        Assert.Equal("Master/Sound/Car/Engine", engine.Path);
        Assert.Same(engine, mixer.FindGroup("Sound/Car/Engine"));
        Assert.Same(engine, ai.Parent);
        Assert.Null(mixer.FindGroup("Master/Music"));
        // 0.5 for Sound times 0.1 for Car. The two groups below stay at 0 dB, a gain of 1, so both
        // end at 0.05.
        Assert.Equal(0.05f, engine.EffectiveGain, 4);
        Assert.Equal(0.05f, ai.EffectiveGain, 4);

        mixer.Master.VolumeDecibels = -80f;
        Assert.Equal(0f, ai.EffectiveGain);
    }

    [Fact]
    public void ExposedParametersDriveTheirGroupAndHoldItAgainstSnapshots()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.GetOrCreateGroup("Master/Music");
        mixer.ExposeVolume("MusicVolume", music);
        AudioMixerSnapshot quiet = mixer.CreateSnapshot("Quiet");
        quiet.SetVolume(music, -30f);

        Assert.True(mixer.SetFloat("MusicVolume", -40f));
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-40f, db);
        mixer.SetFloat("MusicVolume", -500f);
        Assert.Equal(-80f, music.VolumeDecibels);

        // While the parameter is set, the snapshot's -30 has no effect and the clamped -80 stays.
        // After ClearFloat the transition is made again to bring the snapshot's value in.
        quiet.TransitionTo(0f);
        Assert.Equal(-80f, music.VolumeDecibels);
        mixer.ClearFloat("MusicVolume");
        quiet.TransitionTo(0f);
        Assert.Equal(-30f, music.VolumeDecibels);

        using LogCapture log = Log.Capture();
        Assert.False(mixer.SetFloat("NoSuchVolume", 0f));
        Assert.False(mixer.GetFloat("NoSuchVolume", out _));
        // Single also shows that the two failed calls with the same unknown name produce one
        // warning between them.
        Assert.Contains("NoSuchVolume", log.Warnings.Single());
    }

    [Fact]
    public void SnapshotTransitionsRunInRealTime()
    {
        using var scene = new AudioScene();
        AudioMixer mixer = scene.System.Mixer;
        AudioMixerGroup music = mixer.GetOrCreateGroup("Master/Music");
        AudioMixerGroup sound = mixer.GetOrCreateGroup("Master/Sound");
        AudioMixerSnapshot gamePlay = mixer.CreateSnapshot("GamePlay");
        AudioMixerSnapshot onlyUi = mixer.CreateSnapshot("OnlyUI");
        onlyUi.SetVolume(sound, -80f);
        scene.Runtime.Time.TimeScale = 0f;

        onlyUi.TransitionTo(1f);
        scene.Runtime.RunFrame(0.5f);
        // Time scale is 0, yet the fade moves. It is linear in decibels: half of 1 s takes 0 to
        // -40, and the next frame overshoots the end but stops at -80.
        Assert.Equal((-40f, 0f), (sound.VolumeDecibels, music.VolumeDecibels));
        scene.Runtime.RunFrame(0.75f);
        Assert.Equal(-80f, sound.VolumeDecibels);
        Assert.False(mixer.IsTransitioning);

        gamePlay.TransitionTo(2f);
        scene.Runtime.RunFrame(1.5f);
        // Sound has no volume set in this snapshot and returns to 0 dB: 1.5 of 2 s from -80 leaves
        // -20. The snapshot counts as current while its fade is still running.
        Assert.Equal(-20f, sound.VolumeDecibels, 3);
        Assert.Same(gamePlay, mixer.CurrentSnapshot);
    }
}
