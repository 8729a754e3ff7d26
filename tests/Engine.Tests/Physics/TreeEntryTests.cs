using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

/// <summary>
/// A continuous-collision body keeps its tree entry while its swept box stays inside the entry's grown box; whatever
/// moved it since the last step, it must still meet what it now overlaps or sweeps into.
/// </summary>
public class TreeEntryTests
{
    public enum Move { TeleportOntoCrate, FastAtWall, FastAtWallFromACrawl }

    [Theory]
    [InlineData(Move.TeleportOntoCrate)]
    [InlineData(Move.FastAtWall)]
    [InlineData(Move.FastAtWallFromACrawl)]
    public void A_body_moved_far_between_steps_gets_its_contact_in_the_next_step(Move move)
    {
        using var rt = new Runtime();
        // The fast throws fly clear of the road: a sweep keeps only its earliest hit, and a box resting on the road
        // meets the road first.
        bool teleport = move == Move.TeleportOntoCrate;
        if (teleport)
            Ground(halfSize: 40f, cell: 2f);
        BoxCollider target = teleport
            ? StaticBox(new Vector3(25f, 0.5f, 25f), new Vector3(2f, 1f, 2f), name: "crate")
            : StaticBox(new Vector3(0f, 0f, 3f), new Vector3(10f, 10f, 0.5f));
        Rigidbody box = Box(new Vector3(0f, 0.5f, 0f));
        box.EnableCcd = true;
        var log = box.SceneObject.AddComponent<EventLog>();
        List<string> faults = WatchEntries(rt);
        Run(rt, teleport ? 50 : 5);
        Assert.Equal(teleport ? 1 : 0, log.CollisionEnters);

        switch (move)
        {
            case Move.TeleportOntoCrate:
                box.MovePosition(new Vector3(25f, 1.49f, 25f));
                break;
            case Move.FastAtWall:
                box.Velocity = new Vector3(0f, 0f, 150f);
                break;
            case Move.FastAtWallFromACrawl:
                // A crawl first grows the entry by a little; the throw then leaves it.
                box.Velocity = new Vector3(0f, 0f, 0.5f);
                Run(rt, 1);
                box.Velocity = new Vector3(0.1f, 0f, 150f);
                break;
        }

        int enters = log.CollisionEnters;
        Run(rt, 1);
        Assert.True(log.CollisionEnters > enters, $"no contact in the step after the move: z = {box.Position.Z}");
        Assert.Same(target, log.LastOther);
        if (move != Move.TeleportOntoCrate)
            Assert.True(box.Position.Z < 3f, $"through the wall: z = {box.Position.Z}");
        Assert.Empty(faults);
    }

    [Fact]
    public void Tree_entries_hold_the_swept_boxes_of_bodies_pushed_about_every_step()
    {
        using var rt = new Runtime();
        Ground(halfSize: 40f, cell: 2f);
        var bodies = new Rigidbody[4];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = Box(new Vector3(-6f + 4f * i, 0.5f, 0f));
            bodies[i].EnableCcd = true;
        }

        List<string> faults = WatchEntries(rt);
        var random = new Random(5);
        for (int step = 0; step < 200; step++)
        {
            foreach (Rigidbody rb in bodies)
            {
                if (random.NextDouble() < 0.3)
                    rb.Velocity = new Vector3((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 4f, (float)random.NextDouble() * 20f - 10f);
            }

            Run(rt, 1);
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Checks, as the world step begins, that every shape's world box is its sweep over the step and lies inside its tree
    /// entry's box, as the tree's pair table needs.
    /// </summary>
    private static List<string> WatchEntries(Runtime rt)
    {
        var faults = new List<string>();
        Jitter2.World world = PhysicsWorld.Of(rt).JitterWorld;
        int steps = 0;
        world.PreStep += step =>
        {
            // The first step's boxes were swept over Jitter's default step, not this one.
            if (steps++ == 0)
                return;
            DynamicTree tree = world.DynamicTree;
            foreach (IDynamicTreeProxy proxy in tree.Proxies)
            {
                if (proxy is not RigidBodyShape { RigidBody.EnableCcd: true } shape)
                    continue;
                var held = shape.WorldBoundingBox;
                shape.UpdateWorldBoundingBox(step.StepDt);
                if (shape.WorldBoundingBox.Min != held.Min || shape.WorldBoundingBox.Max != held.Max)
                    faults.Add($"shape {shape.ShapeId}: world box {held.Min}..{held.Max} is not its sweep");
                if (!tree.Nodes[proxy.NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
                    faults.Add($"shape {shape.ShapeId}: swept box outside its tree entry");
            }
        };
        return faults;
    }
}
