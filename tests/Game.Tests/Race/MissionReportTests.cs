/*
 * Checks that power-ups and hazard hits move the counters of the daily missions. The constructor
 * starts the game manager, assembles a player car by hand and puts three missions into the user
 * data; each test then triggers an event and reads the counters. Those missions are told apart
 * only by their place in the list: nitro, shield, clean finish.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>The player's power-ups and a hazard's blocked hit reach the daily missions.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class MissionReportTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2026, 12, 24, 12, 0, 0));
    private readonly GameManager _gm;
    private readonly PlayerCarController _player;
    private readonly Collider _playerBox;
    private readonly List<MissionDetail> _today;

    public MissionReportTests()
    {
        _gm = _world.StartGameManager();
        var root = new SceneObject("Player");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var wheels = root.AddComponent<WheelVehicle>();
        var movement = root.AddComponent<VehicleMovement>();
        _player = root.AddComponent<PlayerCarController>();
        _player.wheelVehicle = wheels;
        _player.vehicleMovement = movement;
        var bodyObject = SceneObject.CreateChild("Body", root.Transform);
        var body = bodyObject.AddComponent<VehicleBody>();
        body.Collider_Road = SceneObject.CreateChild("Collider_Road", bodyObject.Transform);
        body.TriggerShield = SceneObject.CreateChild("TriggerShield", bodyObject.Transform);
        wheels.body = body;
        SceneObject box = SceneObject.CreateChild("Box", root.Transform);
        box.Tag = StaticConfig.Car_Tag;
        _playerBox = box.AddComponent<BoxCollider>();
        _world.Host.RunFrame();
        // The list is replaced after the manager has started and a frame has run, so the start
        // cannot overwrite it.
        _today = UserData.current.lstMission = new List<MissionDetail>
        {
            Counting(MissionType.UseNitro), Counting(MissionType.UseShield), Counting(MissionType.FinishWithoutHitObstacles),
        };
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A target of 99 is far out of reach, so no mission completes while a test is counting.
    /// </summary>
    private static MissionDetail Counting(MissionType type) => new() { missionType = type, currentLevel = new DetailLevelMission { missionQuantity = 99 } };

    [Fact]
    public void A_fired_nitro_counts_once_and_a_tap_while_it_burns_does_not()
    {
        // With three in stock, the second tap is not turned down for lack of nitro, only because
        // the first still burns.
        _gm.data.nitro = 3;
        _player.Nitro();
        _world.Host.RunSeconds(1f);
        _player.Nitro();

        Assert.Equal(1, _today[0].currentQuantity);
    }

    [Fact]
    public void A_shield_that_takes_a_hit_counts_as_used_and_the_race_no_longer_finishes_clean()
    {
        _gm.data.shield = 2;
        _player.Load_Shield();
        var hazard = new SceneObject("Saw").AddComponent<DestroyCarOnCollision>();
        _world.Host.RunFrame();
        MissionManager missions = MissionManager.Of(_world.Runtime);
        // The race begins before the hit, because beginning one clears the record of earlier hits,
        // as the second race below shows.
        missions.BeginRace();

        hazard.OnTriggerEnter(_playerBox);
        missions.SetRaceComplete(2);

        Assert.Equal(1, _gm.data.shield);
        // The shield took the hit and counts as used, but the finish is not clean, so the third
        // counter stays at 0.
        Assert.Equal(new[] { 0, 1, 0 }, _today.Select(m => m.currentQuantity));
        missions.BeginRace();
        missions.SetRaceComplete(2);
        Assert.Equal(1, _today[2].currentQuantity);
    }
}
