/*
 * Checks which contact callbacks objects receive, how often, and with what data. The tests build a
 * scene with the PhysicsScene helpers, attach EventLog components before running, step the runtime
 * and then read the logged counts and details. The numbers of steps matter: they leave enough time
 * for landing, sliding or lifting, but not for a second event.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void A_dropped_box_enters_once_with_upward_normals_and_its_impact_speed()
    {
        using var rt = new Runtime();
        MeshCollider road = Ground(cell: 1f);
        var roadLog = road.SceneObject.AddComponent<EventLog>();
        Rigidbody box = Box(new Vector3(0.5f, 2.5f, 0.5f), mass: 10f);
        var boxLog = box.SceneObject.AddComponent<EventLog>();

        // Three seconds: the fall takes about 32 steps, which leaves well over 100 steps of
        // resting contact for the stay count.
        Run(rt, 150);

        // Two metres of fall: about 6.3 m/s. Relative velocity is the other's minus the receiver's.
        Assert.Equal(1, boxLog.CollisionEnters);
        Assert.Equal(0, boxLog.CollisionExits);
        Assert.True(boxLog.CollisionStays > 100);
        Assert.Same(road, boxLog.LastOther);
        // The road is still and the box falls at -6.3, so the box sees 0 - (-6.3) = +6.3 and the
        // road sees the opposite sign.
        Assert.InRange(boxLog.EnterRelativeVelocity.Y, 5.9f, 6.6f);
        Assert.True(MathF.Abs(boxLog.EnterRelativeVelocity.X) + MathF.Abs(boxLog.EnterRelativeVelocity.Z) < 0.05f);
        Assert.InRange(roadLog.EnterRelativeVelocity.Y, -6.6f, -5.9f);

        // Without this check an empty contact list would let the loop below pass without testing
        // anything.
        Assert.NotEmpty(boxLog.EnterContacts);
        foreach (ContactPoint c in boxLog.EnterContacts)
        {
            Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.99f, $"normal {c.Normal}");
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            // The 1 m box is centred at x = 0.5, so its footprint runs from 0 to 1.
            Assert.InRange(c.Point.X, -0.01f, 1.01f);
        }

        Assert.All(roadLog.EnterContacts, c => Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) < -0.99f));
        Assert.True(boxLog.EnterImpulse.Y > 0f && roadLog.EnterImpulse.Y < 0f);
        Assert.Equal(1, roadLog.CollisionEnters);
    }

    [Fact]
    public void A_box_sliding_across_many_triangles_stays_one_contact()
    {
        using var rt = new Runtime();
        Ground(cell: 1f);
        Rigidbody box = Box(new Vector3(0.3f, 0.6f, -10f));
        var log = box.SceneObject.AddComponent<EventLog>();
        Run(rt, 30);
        // The box has settled by now, so its single enter is already counted. Sliding over 1 m
        // cells changes the triangles beneath it, which must not show up as exits or new enters.
        box.Velocity = new Vector3(0f, 0f, 8f);

        Run(rt, 60);

        // Proves that the box covered at least about 4 m, so several cell borders were crossed.
        Assert.True(box.Position.Z > -6f);
        Assert.Equal(1, log.CollisionEnters);
        Assert.Equal(0, log.CollisionExits);
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_once_each()
    {
        using var rt = new Runtime();
        Ground();
        // The body sits on the root and the collider on a child, so both objects must hear of the
        // landing. The separate box carries body and collider on one object, which must be told
        // once and not twice.
        var root = new SceneObject("car");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<EventLog>();
        var child = SceneObject.CreateChild("bumper", root.Transform);
        child.AddComponent<BoxCollider>();
        var childLog = child.AddComponent<EventLog>();
        var sameObjectBox = Box(new Vector3(5f, 1.5f, 0f));
        var sameLog = sameObjectBox.SceneObject.AddComponent<EventLog>();

        Run(rt, 60);

        Assert.Equal(1, rootLog.CollisionEnters);
        Assert.Equal(1, childLog.CollisionEnters);
        Assert.Equal(1, sameLog.CollisionEnters);
        Assert.Equal(rootLog.CollisionStays, childLog.CollisionStays);
    }

    [Fact]
    public void Lifting_a_box_off_the_road_exits_once()
    {
        using var rt = new Runtime();
        Ground();
        Rigidbody box = Box(new Vector3(0f, 0.6f, 0f));
        var log = box.SceneObject.AddComponent<EventLog>();
        Run(rt, 30);

        box.Velocity = new Vector3(0f, 5f, 0f);
        // Only 0.2 s: the box climbs about 0.8 m and is still rising, so it cannot land again and
        // add a second enter.
        Run(rt, 10);

        Assert.Equal(1, log.CollisionEnters);
        Assert.Equal(1, log.CollisionExits);
    }
}
