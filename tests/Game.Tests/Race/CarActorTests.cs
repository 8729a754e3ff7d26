/*
 * Tests racers without a full level: Field makes bare cars and their manager, and Road, where a
 * test needs it, lays a straight road with checkpoints. Progress values are written straight into
 * the movements to put racers in a chosen order. The tests then call ranking, death, finish or
 * push methods and, where time matters, run the host until the result shows. The world and its
 * runtime are shared by all objects of one test and disposed after it.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>Racers as the race holds them: places, deaths and respawn delays, the neighbour pushes.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CarActorTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2026, 12, 24, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes one racer for each progress value. Index 0 is the player and the rest are computer
    /// racers; the index is also the id, which decides the place at a respawn.
    /// </summary>
    private (CarActorManager manager, List<CarActor> racers) Field(params float[] progress)
    {
        var racers = new List<CarActor>();
        for (int i = 0; i < progress.Length; i++)
        {
            var obj = new SceneObject("Racer " + i);
            var movement = obj.AddComponent<VehicleMovement>();
            CarActor actor = i == 0 ? obj.AddComponent<PlayerCarController>() : obj.AddComponent<AICarController>();
            actor.vehicleMovement = movement;
            actor.isPlayer = i == 0;
            actor.id = i;
            movement.progress = progress[i];
            racers.Add(actor);
        }

        var managerObject = new SceneObject("Manager");
        // The manager is kept inactive until its list is set, so that it wakes up with the racers
        // in place.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<CarActorManager>();
        manager.carActors = racers;
        managerObject.SetActive(true);
        // One frame runs before the racers are initialised, so that the components have started.
        _world.Host.RunFrame();
        foreach (CarActor r in racers)
            r.Initialize();
        return (manager, racers);
    }

    [Fact]
    public void Racers_on_the_road_take_the_places_after_the_finished_ones()
    {
        var (manager, racers) = Field(10f, 80f, 70f, 60f, 50f, 40f, 30f, 20f);
        racers[1].RaceComplete();
        racers[1].SetRank(1);
        racers[5].RaceComplete();
        racers[5].SetRank(2);
        // The count comes from the two RaceComplete calls, before any ranking is done.
        Assert.Equal(2, manager.carActorCompletedCount);

        manager.UpdateRank();

        Assert.Equal(1, racers[1].rank);
        Assert.Equal(2, racers[5].rank);
        // Places 1 and 2 are taken, so the other six share 3 to 8 by progress: 70, 60, 50, 30, 20
        // and 10 go to racers 2, 3, 4, 6, 7 and 0.
        Assert.Equal(new[] { 8, 3, 4, 5, 6, 7 }, new[] { racers[0], racers[2], racers[3], racers[4], racers[6], racers[7] }.Select(r => r.rank));
    }

    [Fact]
    public void Beyond_eight_racers_every_place_past_eighth_shows_as_eighth()
    {
        var (manager, racers) = Field(1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f);
        manager.UpdateRank();
        // Progress rises with the index, so the last racer leads. The first two would be tenth and
        // ninth, and both show 8 along with the true eighth.
        Assert.Equal(new[] { 8, 8, 8, 7, 6, 5, 4, 3, 2, 1 }, racers.Select(r => r.rank));
    }

    [Theory]
    [InlineData(0, 0.1f, 1f)]
    [InlineData(1, 0.1f, 2.5f)]
    [InlineData(1, 0f, 0.05f)]
    [InlineData(1, -30f, 0.05f)]
    public void Respawn_waits_by_who_died_and_where_they_were(int who, float ahead, float delay)
    {
        // The player waits 1 s. A computer racer ahead of the player, even by 0.1, waits 2.5 s;
        // one level with the player or behind waits only 0.05 s and is soon back in the chase.
        Road();
        var (_, racers) = Field(150f, 150f + ahead);
        CarActor racer = racers[who];
        int deaths = 0;
        racer.OnDie.Add(() => deaths++);
        float start = _world.Runtime.Time.Time;
        racer.Die(false);
        Assert.False(racer.isAlive);
        Assert.True(_world.Host.RunUntil(() => racer.isAlive, 5f));
        // A single death must be reported once, also after the respawn.
        Assert.Equal(1, deaths);
        // Frames are 0.1 s: the respawn completes one physics step after the wait, inside the next frame.
        Assert.InRange(_world.Runtime.Time.Time - start, delay, delay + 0.21f);
    }

    [Theory]
    [InlineData(0, 0f, 2f)]
    [InlineData(1, 0f, -2f)]
    [InlineData(4, 10f, 2f)]
    [InlineData(5, 10f, -2f)]
    public void A_racer_respawns_at_the_checkpoint_behind_it_staggered_by_pairs(int id, float beyond, float lateral)
    {
        // At progress 150 the checkpoint behind is road point 10, at z = 100. Ids 0 and 1 return
        // there side by side at 2 and -2; ids 4 and 5, two pairs later, stand 10 further on, so
        // racers that return together do not overlap.
        Road();
        var (_, racers) = Field(150f, 150f, 150f, 150f, 150f, 150f);
        CarActor racer = racers[id];
        racer.Die(false);
        Assert.True(_world.Host.RunUntil(() => racer.isAlive, 5f));
        Assert.Equal(10, racer.vehicleMovement!.currentPointIndex);
        Assert.Equal(100f + beyond, racer.Transform.Position.Z, 2);
        Assert.Equal(lateral, racer.Transform.Position.X, 2);
    }

    [Fact]
    public void Without_checkpoints_a_dead_racer_stays_dead()
    {
        var (_, racers) = Field(150f, 10f);
        racers[1].Die(false);
        // No road was laid, so there is no checkpoint to return to. 4 s is longer than the longest
        // respawn delay, 2.5 s.
        _world.Host.RunSeconds(4f);
        Assert.False(racers[1].isAlive);
    }

    /// <summary>A straight road along +Z, a road point every 10 units, checkpoints at points 0 and 10.</summary>
    private static void Road()
    {
        // 31 points cover 0 to 300. The checkpoint list holds points 0, 10 and 20, that is z = 0,
        // 100 and 200.
        var z = new float[31];
        for (int i = 0; i < z.Length; i++)
            z[i] = i * 10f;
        TestRoad.Level(new[] { 0, 10, 20 }, TestRoad.Straight(0f, 0f, z));
    }

    [Fact]
    public void A_finished_racer_coasts_out_of_control_and_is_reported_once()
    {
        var (_, racers) = Field(0f, 0f);
        int reports = 0;
        racers[1].OnRaceComplete.Add(_ => reports++);
        // Control is switched on first, so that the check after the finish sees it being taken
        // away.
        racers[1].canControl = true;
        racers[1].RaceComplete();
        Assert.False(racers[1].canControl);
        Assert.True(racers[1].isRaceCompleted);
        Assert.Equal(1, reports);
    }

    [Fact]
    public void Two_racers_side_by_side_push_each_other_apart_once_per_step()
    {
        Road();
        var (_, racers) = Field(150f, 150f, 150f);
        var left = (AICarController)racers[1];
        var right = (AICarController)racers[2];
        // The two stand 1 apart at the same distance along the road; their sideways order decides
        // the sign of the push.
        left.Transform.Position = new System.Numerics.Vector3(-0.5f, 0f, 150f);
        right.Transform.Position = new System.Numerics.Vector3(0.5f, 0f, 150f);
        foreach (CarActor r in racers)
        {
            r.vehicleMovement!.ResetState();
            // Point 15 is at z = 150, where the racers stand, so position and road index agree.
            r.vehicleMovement.SetCurrentRoadPointIndex(15);
            var body = r.SceneObject.AddComponent<Kerbline.Engine.Physics.Rigidbody>();
            r.vehicleMovement.targetRigidbody = body;
        }

        _world.Host.RunFrame();
        right.PushNeighbours(right.vehicleMovement!);
        // The call from the right racer leaves the pair alone. The call from the left one then
        // moves both, -1 and 1, so a pair is not pushed twice in a step.
        Assert.Equal(0f, left.avoidOtherVehicleDistance);
        left.PushNeighbours(left.vehicleMovement!);
        Assert.Equal(-1f, left.avoidOtherVehicleDistance, 3);
        Assert.Equal(1f, right.avoidOtherVehicleDistance, 3);
    }

    [Fact]
    public void A_racer_that_keeps_dying_right_after_respawning_comes_back_at_the_next_checkpoint()
    {
        Road();
        var (_, racers) = Field(0f, 150f);
        CarActor racer = racers[1];
        for (int i = 0; i < 4; i++)
        {
            racer.Die(false);
            Assert.True(_world.Host.RunUntil(() => racer.isAlive, 5f));
            // The first three deaths lead back to point 10; the fourth moves the racer on to point
            // 20, past the place where it keeps dying.
            Assert.Equal(i < 3 ? 10 : 20, racer.vehicleMovement!.currentPointIndex);
            // Progress is put back to 150, so that point 10 is again the checkpoint behind and
            // only the repeated deaths can explain the change.
            racer.vehicleMovement.progress = 150f;
        }
    }
}
