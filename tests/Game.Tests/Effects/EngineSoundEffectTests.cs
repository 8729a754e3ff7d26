/*
 * Checks the layered engine sound: how engine speed is limited, which of the idle, low, medium and
 * high layers play, and how sources are routed for the player and for others. Each test opens an
 * AudioScope without a manager, builds an engine through the Engine helper, writes EngineRPM and
 * steps the host, after which the layer flags and audio sources can be read. The scope must come
 * first, because Engine creates scene objects without naming a runtime. The final test measures
 * allocations while Drive sweeps the speed.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Tweening;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Content.Vehicles;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;

namespace Kerbline.Game.Tests.Effects;

public sealed class EngineSoundEffectTests
{
    /// <summary>
    /// The upper bound is 0.9 * 7000 = 6300 for the car data. NaN must land on the idle speed of
    /// 800, since a NaN kept here would spread into later speed calculations.
    /// </summary>
    [Theory]
    [InlineData(100f, 800f)]
    [InlineData(10000f, 6300f)]
    [InlineData(3000f, 3000f)]
    [InlineData(float.NaN, 800f)]
    public void Engine_speed_stays_between_idle_and_ninety_percent_of_the_limit(float written, float kept)
    {
        using var scope = new AudioScope(withManager: false);
        EngineSoundEffect engine = Engine(EngineSounds.Car);
        engine.EngineRPM = written;
        Assert.Equal(kept, engine.engineCurrentRPM);
    }

    [Theory]
    [InlineData(900f, true, false, false, false)]
    [InlineData(3000f, false, true, true, false)]
    [InlineData(6300f, false, false, false, true)]
    public void Only_the_layers_that_would_be_heard_play(float rpm, bool idle, bool low, bool medium, bool high)
    {
        using var scope = new AudioScope(withManager: false);
        EngineSoundEffect engine = Engine(EngineSounds.Car);
        engine.SetEnabled(true);
        // Starting at top speed makes the first two rows cross from the high layer to others, so
        // they show layers stopping as well as starting.
        engine.EngineRPM = 6300f;
        scope.Host.RunFrame();
        engine.EngineRPM = rpm;
        scope.Host.RunFrame();

        Assert.Equal((idle, low, medium, high), (engine.idleOn, engine.lowOn, engine.mediumOn, engine.highOn));
        Assert.Equal((idle, low, medium, high),
            (engine.idleAudioSource!.IsPlaying, engine.lowAudioSource!.IsPlaying, engine.mediumAudioSource!.IsPlaying, engine.highAudioSource!.IsPlaying));
        // The curve position is the speed as a share of 7000: 3000 gives about 0.4286.
        Assert.Equal(rpm / 7000f, engine.clipsValue, 5);
        // In the 3000 row both low and medium play, and the loop and pitch checks then look at the
        // low source.
        AudioSource playing = idle ? engine.idleAudioSource : low ? engine.lowAudioSource : engine.highAudioSource;
        Assert.True(playing.Loop);
        Assert.InRange(playing.Pitch, 0.6f, 2f);
    }

    [Fact]
    public void A_layer_whose_curve_stays_under_the_threshold_never_starts()
    {
        using var scope = new AudioScope(withManager: false);
        // The curves are overwritten below, so the data comes from Build and not from the shared
        // EngineSounds.Motorbike instance that other tests use.
        EngineSoundData data = EngineSounds.Build(motorbike: true);
        data.lowVolCurve = AnimationCurve.Linear(0f, 0.005f, 1f, 0.005f);
        // A steady 0.5 keeps the idle layer audible across the sweep, so the silent low layer
        // cannot be explained by an engine that is off altogether.
        data.idleVolCurve = AnimationCurve.Linear(0f, 0.5f, 1f, 0.5f);
        EngineSoundEffect engine = Engine(data);
        engine.SetEnabled(true);
        for (int i = 0; i < 20; i++)
        {
            // The written speeds climb from 800 to 6500 in steps of 300.
            engine.EngineRPM = 800f + i * 300f;
            scope.Host.RunFrame();
            Assert.False(engine.lowOn || engine.lowAudioSource!.IsPlaying);
        }

        Assert.True(engine.idleOn);
    }

    [Fact]
    public void Disabling_stops_every_layer_once_and_a_second_disable_does_nothing()
    {
        using var scope = new AudioScope(withManager: false);
        EngineSoundEffect engine = Engine(EngineSounds.Motorbike);
        engine.SetEnabled(true);
        scope.Host.RunFrame();
        Assert.True(engine.idleAudioSource!.IsPlaying);

        engine.SetEnabled(false);
        Assert.False(engine.idleOn || engine.idleAudioSource.IsPlaying);
        // Started by hand behind the effect's back: if it is still playing after the second
        // disable, that call did not stop the sources again.
        engine.idleAudioSource.Play();
        engine.SetEnabled(false);
        Assert.True(engine.idleAudioSource.IsPlaying);

        // With the source stopped, three more frames show that a disabled engine does not start it
        // by itself.
        engine.idleAudioSource.Stop();
        scope.Host.RunFrames(3);
        Assert.False(engine.idleAudioSource.IsPlaying);
    }

    [Fact]
    public void The_player_hears_its_engine_unpositioned_and_other_racers_in_the_world()
    {
        using var scope = new AudioScope(withManager: false);
        EngineSoundEffect player = Engine(EngineSounds.Car);
        EngineSoundEffect other = Engine(EngineSounds.Car);
        player.SetAsPlayer(true);
        other.SetAsPlayer(false);
        other.SetTeleportDirty();

        // A spatial blend of 0 plays without position and 1 fully in the world; for other racers a
        // Doppler level of 0 also keeps movement from bending the pitch.
        foreach (AudioSource s in Sources(player))
            Assert.Equal((GameMixer.Engine, 0f), (s.OutputGroup!.Path, s.SpatialBlend));
        foreach (AudioSource s in Sources(other))
            Assert.Equal((GameMixer.EngineAI, 1f, 0f), (s.OutputGroup!.Path, s.SpatialBlend, s.DopplerLevel));
    }

    [Fact]
    public void Every_vehicle_body_carries_the_engine_of_its_kind()
    {
        using var scope = new AudioScope(withManager: false);
        foreach (string id in new[] { "bd_4", "bd_5" })
        {
            VehicleBody body = VehicleContent.BuildBody(id)!.GetComponent<VehicleBody>()!;
            var engine = Assert.IsType<EngineSoundEffect>(body.engineSound);
            // The expected data follows the body's own isMotor flag, and Assert.Same wants the
            // shared instance, not an equal copy.
            Assert.Same(body.isMotor ? EngineSounds.Motorbike : EngineSounds.Car, engine.soundData);
            Assert.All(Sources(engine), Assert.NotNull);
        }
    }

    [Fact]
    public void Eight_engines_allocate_nothing_per_step_or_frame()
    {
        using var scope = new AudioScope(withManager: false);
        var engines = new EngineSoundEffect[8];
        for (int i = 0; i < engines.Length; i++)
        {
            engines[i] = Engine(i % 2 == 0 ? EngineSounds.Car : EngineSounds.Motorbike);
            engines[i].SetAsPlayer(i == 0);
            engines[i].SetEnabled(true);
        }

        // One sweep up and down first, so every layer and every voice list has been used once.
        Drive(scope, engines, 400);
        // The counter is per thread, so the figure covers what this test's thread allocates and
        // would miss work done on another.
        long before = AllocationMeter.Start();
        Drive(scope, engines, 400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Sweeps speed along |sin|, peaking at 220 and touching zero near frames 157 and 314 of 400.
    /// The frame count restarts at zero per call, but the engines carry on from the speed they had.
    /// </summary>
    private static void Drive(AudioScope scope, EngineSoundEffect[] engines, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            float kmh = 220f * MathF.Abs(MathF.Sin(f * 0.02f));
            for (int i = 0; i < engines.Length; i++)
            {
                // What the wheel drive writes every physics step.
                float rpm = engines[i].engineCurrentRPM;
                // Moves a tenth of the way to kmh * 30: from 800 at 100 km/h the target is 3000
                // and the next value is 1020.
                engines[i].EngineRPM = rpm + (kmh * 30f - rpm) * 0.1f;
            }

            scope.Host.RunFrame();
        }
    }

    private static EngineSoundEffect Engine(EngineSoundData data)
    {
        var root = new SceneObject("Body");
        // The template is always added as a motorbike; the data assigned next replaces its sound
        // data, so the argument does not limit which engine is tested.
        EngineSoundEffect engine = EngineSoundTemplate.Add(root.Transform, motorbike: true);
        engine.soundData = data;
        return engine;
    }

    private static AudioSource[] Sources(EngineSoundEffect e) =>
        [e.idleAudioSource!, e.lowAudioSource!, e.mediumAudioSource!, e.highAudioSource!];
}
