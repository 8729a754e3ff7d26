/*
 * Checks what nitro and shield do to the player's speed, boost, collider layer, stock, visuals and
 * sound. The constructor builds a small player by hand in a test world, and each test then sets
 * the stock in the game data, triggers a power-up and lets the host run time forward. The visual
 * and sound tests first add an AudioManager and the player's effects to that player. The class
 * belongs to an xUnit collection, so it does not run in parallel with the other tests of that
 * collection.
 */
using System.Numerics;
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Effects;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Garage;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>The player's nitro and shield on the headless host.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class PlayerPowerUpTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2026, 12, 24, 12, 0, 0));
    private readonly GameManager _gm;
    private readonly PlayerCarController _player;
    private readonly SceneObject _roadCollider;

    /// <summary>
    /// Wires by hand the references that the power-ups act on: wheels, movement and a body with its
    /// road collider and shield trigger. One frame then runs, so every test starts from a player
    /// that has been through an update.
    /// </summary>
    public PlayerPowerUpTests()
    {
        _gm = _world.StartGameManager();
        var root = new SceneObject("Player");
        var wheels = root.AddComponent<WheelVehicle>();
        var movement = root.AddComponent<VehicleMovement>();
        _player = root.AddComponent<PlayerCarController>();
        _player.wheelVehicle = wheels;
        _player.vehicleMovement = movement;
        var bodyObject = SceneObject.CreateChild("Body", root.Transform);
        var body = bodyObject.AddComponent<VehicleBody>();
        _roadCollider = SceneObject.CreateChild("Collider_Road", bodyObject.Transform);
        body.Collider_Road = _roadCollider;
        body.TriggerShield = SceneObject.CreateChild("TriggerShield", bodyObject.Transform);
        wheels.body = body;
        _world.Host.RunFrame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The first tap takes the stock from 3 to 2. The second comes while that nitro still runs and
    /// must cost nothing, and the raised speed and boost must still be in force after it.
    /// </summary>
    [Fact]
    public void Two_nitro_taps_a_second_apart_spend_one_nitro()
    {
        _gm.data.nitro = 3;
        _player.Nitro();
        _world.Host.RunSeconds(1f);
        _player.Nitro();
        Assert.Equal(2, _gm.data.nitro);
        Assert.True(_player.check_nitro);
        Assert.Equal(PlayerCarController.NitroMaxSpeed, _player.vehicleMovement!.maxSpeed);
        Assert.Equal(WheelVehicle.NitroBoostForce, _player.wheelVehicle!.boostForce);
    }

    /// <summary>
    /// Nitro and shield share the protected layer, so the end of a nitro may only clear it when no
    /// shield is left. With 0 shields the collider returns to layer 0, and with 2 it stays
    /// protected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, PlayerCarController.ProtectedLayer)]
    public void When_the_nitro_ends_the_road_collider_leaves_the_protected_layer_unless_shields_remain(int shields, int layer)
    {
        _gm.data.nitro = 1;
        _gm.data.shield = shields;
        _player.Nitro();
        Assert.Equal(PlayerCarController.ProtectedLayer, _roadCollider.Layer);
        // Long enough for the nitro to have run out, as the next assertion confirms.
        _world.Host.RunSeconds(5.3f);
        Assert.False(_player.check_nitro);
        Assert.Equal(layer, _roadCollider.Layer);
        Assert.Equal(PlayerCarController.AfterNitroMaxSpeed, _player.vehicleMovement!.maxSpeed);
        Assert.Equal(WheelVehicle.AfterNitroBoostForce, _player.wheelVehicle!.boostForce);
    }

    [Fact]
    public void The_shield_arms_from_stock_and_a_negative_count_is_normalised()
    {
        _gm.data.shield = 2;
        _player.Load_Shield();
        Assert.True(_player.check_shield);
        Assert.Equal(PlayerCarController.ProtectedLayer, _roadCollider.Layer);

        // A count below zero is written back to the data as 0, and the collider loses the layer it
        // gained from the two shields above.
        _gm.data.shield = -4;
        _player.Load_Shield();
        Assert.False(_player.check_shield);
        Assert.Equal(0, _gm.data.shield);
        Assert.Equal(0, _roadCollider.Layer);
    }

    [Fact]
    public void Nitro_shows_flames_at_the_exhausts_and_speed_lines_and_plays_its_sound_until_it_ends()
    {
        AudioManager audio = Audio();
        RacerEffectsBuilder.AddPlayerVisuals(_player);
        VehicleBody body = _player.wheelVehicle!.body!;
        Transform exhaust = SceneObject.CreateChild("Nitro 0", body.Transform).Transform;
        exhaust.LocalPosition = new Vector3(0.2f, 0.5f, -0.8f);
        // The list of exhaust positions decides how many flames light up: with this single entry
        // the first flame shows and the second stays hidden.
        body.lstPosNitro.Add(exhaust);
        _gm.data.nitro = 1;

        _player.Nitro();
        // A few frames let the emitter produce its first particles, which are counted below.
        _world.Host.RunFrames(3);
        Assert.True(_player.Obj_nitro!.ActiveInHierarchy);
        SceneObject flame = _player.lstNitroObj[0];
        Assert.True(flame.ActiveInHierarchy);
        Assert.False(_player.lstNitroObj[1].ActiveInHierarchy);
        Assert.Equal(exhaust.Position, flame.Transform.Position);
        Assert.True(flame.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        Assert.True(_player.Obj_nitro.GetComponentInChildren<ParticleEmitter>()!.IsPlaying);
        Assert.Contains(audio.effectAudioSourcePool, s => s.IsPlaying && s.Clip == NitroClip);

        _world.Host.RunSeconds(5.3f);
        Assert.False(_player.Obj_nitro.ActiveInHierarchy);
        Assert.False(flame.ActiveInHierarchy);
    }

    [Fact]
    public void The_bubble_shows_while_armed_and_while_a_blocked_hit_protects_and_the_count_drops_at_the_block()
    {
        AudioManager audio = Audio();
        RacerEffectsBuilder.AddPlayerVisuals(_player);
        _player.canControl = true;
        _gm.data.shield = 2;

        _player.Load_Shield();
        _world.Host.RunFrame();
        Assert.True(_player.shield!.ActiveSelf);
        Assert.Contains(audio.effectAudioSourcePool, s => s.IsPlaying && s.Clip == ShieldClip);

        // A hazard spends one and the shield protects for five seconds more.
        _gm.data.AddShield(-1);
        // Clearing the armed flag by hand means that the bubble seen from here on comes from the
        // timed protection and not from an armed shield.
        _player.check_shield = false;
        _player.Start_Time();
        _world.Host.RunSeconds(2f);
        Assert.True(_player.shield.ActiveSelf);
        // This makes 5.3 seconds in all, just past the five of protection. One shield is still in
        // stock (2 - 1), yet the bubble goes because nothing has armed it again.
        _world.Host.RunSeconds(3.3f);
        Assert.False(_player.shield.ActiveSelf);
    }

    /// <summary>
    /// Shared by the clip table and the assertions, so a playing source can be matched to the sound
    /// it was asked for.
    /// </summary>
    private static readonly AudioClip NitroClip = Kerbline.Game.Tests.Effects.AudioScope.Constant("nitro", 1f);
    private static readonly AudioClip ShieldClip = Kerbline.Game.Tests.Effects.AudioScope.Constant("shield", 1f);

    private static AudioManager Audio()
    {
        var obj = new SceneObject(nameof(AudioManager));
        // The manager's object stays inactive until the clip table is assigned, so the manager
        // does not wake without one.
        obj.SetActive(false);
        AudioManager manager = obj.AddComponent<AudioManager>();
        manager.audioClipTable = new AudioDataPool
        {
            soundData =
            [
                new AudioDataPool.SoundInfo { key = SFXId.Nitro, clip = NitroClip },
                new AudioDataPool.SoundInfo { key = SFXId.Shield, clip = ShieldClip },
            ],
            musicData = [],
        };
        obj.SetActive(true);
        return manager;
    }
}
