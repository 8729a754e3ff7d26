/*
 * Drives plain box racers and player cars into hazards on a short straight test road, then checks
 * what the collision did to the racer, the hazard and the log. Each test builds a HazardTrack from
 * obstacle JSON, places a racer before the hazard and steps frames until a condition holds or the
 * step budget runs out. Two tests leave collisions aside: one compares moving obstacles with the
 * formulas of their clocks and measures allocations, the other builds the map files of the default
 * directory and checks the order and parts of their hazards.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Physics;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Hazards;
using Kerbline.Game.Maps;
using Kerbline.Game.Race;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Hazards;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that because they use
/// process-wide state such as ObstacleSystem.current and the log capture.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class HazardFlowTests
{
    // Road point 25 is at z = 125.
    private const string Barrier = """[ { "kind": "barrier", "roadPoint": 25, "lateral": -3, "safe": [[0.1, 1]], "barrier": { "width": 5, "height": 1.2 } } ]""";

    [Fact]
    public void A_computer_racer_driving_into_a_barrier_dies_with_an_explosion_and_no_vibration()
    {
        using var track = new HazardTrack(Barrier);
        using LogCapture log = Log.Capture();
        TestRacer racer = track.Racer<TestRacer>(-3f, 105f);
        int deaths = 0;
        racer.OnDie.Add(() => deaths++);

        // From z = 105 the barrier is 20 m away; at 15 m/s and 0.02 s a step that is about 67
        // steps, so 200 leave ample room.
        Assert.True(track.RunUntil(() => !racer.isAlive, 200), "the racer should die at the barrier");
        // The extra steps give a second death or a slide through the barrier time to show in the
        // checks below.
        track.Run(20);

        Assert.Equal(1, deaths);
        // The exploded drag on the body is the sign that the death went through the explosion.
        Assert.Equal(WheelVehicle.ExplodedDrag, racer.GetComponent<Rigidbody>()!.Drag);
        Assert.True(racer.Transform.Position.Z < 125f, "the barrier is solid");
        Assert.False(log.Contains("Vibrate"));
    }

    [Fact]
    public void The_player_without_a_shield_dies_at_a_barrier_and_the_device_vibrates()
    {
        using var track = new HazardTrack(Barrier);
        using LogCapture log = Log.Capture();
        PlayerCarController player = track.Racer<PlayerCarController>(-3f, 105f);
        player.Initialize();
        // No shield count is put into the data here, unlike in the shield test, so the crash has
        // to kill.
        player.Load_Shield();

        Assert.True(track.RunUntil(() => !player.isAlive, 200));
        Assert.True(log.Contains("Vibrate 35 ms"));
    }

    [Fact]
    public void An_armed_shield_takes_the_hit_once_and_is_armed_again_half_a_second_after_leaving()
    {
        using var track = new HazardTrack(Barrier);
        // Two shields, so that one is left to arm again after the first is spent. The count is set
        // before Load_Shield arms the car.
        track.Manager.data.shield = 2;
        PlayerCarController player = track.Racer<PlayerCarController>(-3f, 105f);
        player.Initialize();
        player.Load_Shield();
        Assert.True(player.check_shield);
        // While the shield is armed the road collider sits on the Protected layer.
        Assert.Equal(HazardLayers.Protected, player.wheelVehicle!.body!.Collider_Road!.Layer);

        Assert.True(track.RunUntil(() => !player.check_shield, 200), "the shield should block");
        Assert.Equal(1, track.Manager.data.shield);

        // The barrier stands at 125 and the longest box of the car reaches 1.65 m behind its
        // centre, so at 130 the car has left it.
        Assert.True(track.RunUntil(() => player.Transform.Position.Z > 130f, 100), "the player should pass through");
        Assert.False(player.check_shield);
        // 30 steps are 0.6 s, just over the half second that re-arming takes.
        track.Run(30);

        Assert.True(player.isAlive);
        Assert.True(player.check_shield, "re-armed after leaving");
        // The hit took the count from 2 to 1; arming again must not take another.
        Assert.Equal(1, track.Manager.data.shield);
    }

    [Fact]
    public void A_soft_stack_scatters_once_and_never_kills()
    {
        using var track = new HazardTrack("""[ { "kind": "soft", "roadPoint": 25, "lateral": 3, "soft": { "item": "box", "mass": 5, "size": 0.8, "count": 6 } } ]""");
        SoftObstacleTrigger stack = track.Level.GetComponentInChildren<SoftObstacleTrigger>()!;
        Assert.Equal(6, stack.rigidbodies.Length);
        // The pieces stay kinematic, and so in place, until the trigger fires.
        Assert.All(stack.rigidbodies, rb => Assert.True(rb.IsKinematic));
        // Vector3 is a value type, so these are copies that keep the resting positions while the
        // bodies move.
        Vector3[] before = Array.ConvertAll(stack.rigidbodies, rb => rb.Position);
        TestRacer racer = track.Racer<TestRacer>(3f, 105f);

        Assert.True(track.RunUntil(() => racer.Transform.Position.Z > 135f, 300), "the racer should drive through the stack");

        Assert.True(racer.isAlive);
        Assert.True(stack.HasFired);
        Assert.All(stack.rigidbodies, rb => Assert.False(rb.IsKinematic));
        // Only pieces more than 0.5 m from their resting place count as moved. Two of the six are
        // enough, since not every piece need be struck.
        int moved = 0;
        for (int i = 0; i < before.Length; i++)
            moved += Vector3.Distance(before[i], stack.rigidbodies[i].Position) > 0.5f ? 1 : 0;
        Assert.True(moved >= 2, $"only {moved} pieces scattered");
        // A level with nothing but a soft stack gets no ObstacleSystem.
        Assert.Null(track.Level.GetComponent<ObstacleSystem>());
    }

    [Fact]
    public void Moving_obstacles_follow_their_clock_and_allocate_nothing_per_step()
    {
        using var track = new HazardTrack("""
            [
              { "kind": "saw", "roadPoint": 30, "lateral": 1, "saw": { "radius": 1.5, "speed": 1.2, "travel": 4, "startLateral": 4 } },
              { "kind": "wrecking_ball", "roadPoint": 50, "ball": { "chainLength": 8, "ballRadius": 1.5, "swingAngle": 30, "period": 7, "startAngle": 30 } }
            ]
            """);
        ObstacleSystem system = track.Level.GetComponent<ObstacleSystem>()!;
        Assert.Same(system, ObstacleSystem.current);
        var saw = (ObstacleMoveableSaw)system.obstacles[0];
        var ball = (ObstacleWreckingBall)system.obstacles[1];
        // Progress is the distance along the road: points 30 and 50 at 5 m apart give 150 and 250.
        Assert.Equal((150f, 250f), (saw.progress, ball.progress));
        // 4 m sideways on a road 6 m wide each side gives a ratio of 4/6.
        Assert.Equal(4f / 6f, saw.lateralRatio, 4);
        // The array is kept so that the check after the run can tell whether later calls reuse it
        // or make a new one.
        FloatRange[] sawLanes = saw.GetAvoidData(0.5f).lateralOffsetNormalizedSafeRanges;

        // Warm-up frames keep one-time allocations of the first steps out of the measurement.
        track.Run(100);
        long before = AllocationMeter.Start();
        for (int i = 0; i < 300; i++)
        {
            track.Runtime.RunFrame(HazardTrack.Step);
            saw.GetAvoidData(0.5f);
            ball.GetAvoidData(1f);
        }

        // The counter is per thread and is read before any further assertion, because assertions
        // may allocate too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(sawLanes, saw.avoidData.lateralOffsetNormalizedSafeRanges);

        // Right end of its slide at the start; then where the clock says.
        float x = saw.startPosition.X + saw.lateralOffset * MathF.Cos(saw.speed * (saw.time - ObstacleMoveableSaw.ClockStep));
        Assert.Equal(1f, saw.startPosition.X, 3);
        // The clock has already moved on one step past the position it last set, so the expected
        // place is worked out from time minus ClockStep. The ball's angle below is checked the
        // same way.
        Assert.Equal(x, saw.moveRigidbody!.Position.X, 2);
        Assert.Equal(ObstacleWreckingBall.SwingAngle(30f, ball.angularSpeed, 30f, ball.time - ObstacleWreckingBall.ClockStep), ball.angle, 3);
        // 401 steps are the one run by the HazardTrack constructor, 100 of warm-up and 300
        // measured.
        Assert.Equal(401 * ObstacleMoveableSaw.ClockStep, saw.time, 3);
    }

    [Fact]
    public void Every_shipped_map_builds_its_hazards_in_road_order()
    {
        // The empty track is there for its running game world; its own level takes no part in the
        // checks.
        using var track = new HazardTrack("[]");
        string[] files = MapFileCatalog.FindMapFiles(MapFileCatalog.DefaultDirectory);
        Assert.NotEmpty(files);
        int moving = 0;
        foreach (string file in files)
        {
            var problems = new List<string>();
            SceneObject template = MapBuilder.Build(file, problems, new MapBuilderOptions { RoadOnly = true, CreateObstacle = ObstacleBuilder.Create })!;
            Assert.Empty(problems);
            // A map without such hazards has no ObstacleSystem, which counts as an empty list.
            ObstacleController[] obstacles = template.GetComponent<ObstacleSystem>()?.obstacles ?? Array.Empty<ObstacleController>();
            for (int i = 0; i < obstacles.Length; i++)
            {
                Assert.True(i == 0 || obstacles[i].progress >= obstacles[i - 1].progress, $"{file}: obstacle {i} out of road order");
                // Saws and wrecking balls are exempt because their safe lanes change with time and
                // come from GetAvoidData; the others need at least one fixed range.
                Assert.True(obstacles[i] is ObstacleMoveableSaw or ObstacleWreckingBall || obstacles[i].avoidData.floatRangeCount > 0, $"{file}: {obstacles[i].Name} has no safe lane");
                Assert.NotNull(obstacles[i].GetComponentInChildren<DestroyCarOnCollision>());
                moving += obstacles[i] is ObstacleMoveableSaw or ObstacleWreckingBall ? 1 : 0;
            }

            SceneObject.Destroy(template);
        }

        // Guards against an empty pass: at least one map must hold a saw or a wrecking ball.
        Assert.True(moving > 0);
    }
}
