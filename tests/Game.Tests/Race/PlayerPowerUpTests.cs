using Kerbline.Engine.Core;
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

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, PlayerCarController.ProtectedLayer)]
    public void When_the_nitro_ends_the_road_collider_leaves_the_protected_layer_unless_shields_remain(int shields, int layer)
    {
        _gm.data.nitro = 1;
        _gm.data.shield = shields;
        _player.Nitro();
        Assert.Equal(PlayerCarController.ProtectedLayer, _roadCollider.Layer);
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

        _gm.data.shield = -4;
        _player.Load_Shield();
        Assert.False(_player.check_shield);
        Assert.Equal(0, _gm.data.shield);
        Assert.Equal(0, _roadCollider.Layer);
    }
}
