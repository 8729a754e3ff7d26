/*
 * Sends boxes through trigger volumes in a stepped physics world and checks the enter, stay, exit
 * and collision counts that EventLog components gather. The scene helpers take no runtime
 * argument, so each test creates its Runtime first, then builds colliders and attaches logs, and
 * only then steps with Run. Counts are read after the last step, so a run has to be long enough
 * for the mover to clear the gate.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_exits_once_and_keeps_its_speed()
    {
        using var rt = new Runtime();
        BoxCollider gate = StaticBox(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 0.5f), trigger: true, name: "gate");
        var gateLog = gate.SceneObject.AddComponent<EventLog>();
        Rigidbody box = Box(new Vector3(0f, 0f, -4f));
        box.UseGravity = false;
        var boxLog = box.SceneObject.AddComponent<EventLog>();
        // At a 0.02 s step, 5 m/s is 0.1 m per step, so 100 steps carry the box from z = -4 to
        // about z = 6, well past the gate.
        box.Velocity = new Vector3(0f, 0f, 5f);

        Run(rt, 100);

        foreach (EventLog log in new[] { gateLog, boxLog })
        {
            Assert.Equal(1, log.TriggerEnters);
            Assert.Equal(1, log.TriggerExits);
            // 12 to 16 steps of 0.1 m mean 1.2 to 1.6 m of travel in overlap; the range leaves
            // room for which step first and last sees the contact.
            Assert.InRange(log.TriggerStays, 12, 16);
            Assert.Equal(0, log.CollisionEnters);
        }

        Assert.Same(box.GetComponent<BoxCollider>(), gateLog.LastOther);
        Assert.Same(gate, boxLog.LastOther);
        Assert.Equal(5f, box.Velocity.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_is_seen()
    {
        using var rt = new Runtime();
        BoxCollider gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 0.5f), trigger: true, name: "gate");
        var log = gate.SceneObject.AddComponent<EventLog>();
        Rigidbody saw = Box(new Vector3(0f, 0f, -4f), name: "saw");
        saw.IsKinematic = true;

        for (int i = 1; i <= 80; i++)
        {
            // The target is computed from the start rather than added up, and one step follows
            // each move, so the saw advances 0.1 m per step and ends at z = 4 when i = 80.
            saw.MovePosition(new Vector3(0f, 0f, -4f + i * 0.1f));
            Run(rt, 1);
        }

        Assert.Equal(1, log.TriggerEnters);
        Assert.Equal(1, log.TriggerExits);
    }

    [Fact]
    public void A_switched_off_layer_pair_never_triggers()
    {
        using var rt = new Runtime();
        PhysicsWorld.Of(rt).IgnoreLayerCollision(12, 13);
        BoxCollider gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 0.5f), layer: 13, trigger: true);
        var log = gate.SceneObject.AddComponent<EventLog>();
        Rigidbody box = Box(new Vector3(0f, 0f, -2f), layer: 12);
        box.UseGravity = false;
        box.Velocity = new Vector3(0f, 0f, 5f);

        // 60 steps take the box from z = -2 to about z = 4, so a count of zero comes from the
        // ignored layer pair and not from a box that never arrived.
        Run(rt, 60);

        Assert.Equal(0, log.TriggerEnters);
    }

    [Fact]
    public void A_trigger_switched_off_in_its_enter_callback_fires_once_and_stays_quiet()
    {
        using var rt = new Runtime();
        BoxCollider gate = StaticBox(Vector3.Zero, new Vector3(2f, 2f, 0.5f), trigger: true);
        var log = gate.SceneObject.AddComponent<EventLog>();
        // The collider goes off while its own enter event is being delivered; the counts below
        // require that neither a stay nor an exit follows.
        log.OnEnter = _ => gate.Enabled = false;
        Rigidbody box = Box(new Vector3(0f, 0f, -2f));
        box.UseGravity = false;
        box.Velocity = new Vector3(0f, 0f, 5f);

        Run(rt, 60);

        Assert.Equal(1, log.TriggerEnters);
        Assert.Equal(0, log.TriggerExits);
        Assert.Equal(0, log.TriggerStays);
        Assert.True(box.Position.Z > 2f);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_reports_other_volumes_but_never_the_ground_mesh_it_rides_on()
    {
        using var rt = new Runtime();
        MeshCollider ground = Ground();
        var groundLog = ground.SceneObject.AddComponent<EventLog>();
        BoxCollider gate = StaticBox(new Vector3(0f, 0.5f, 3f), new Vector3(4f, 2f, 0.5f), trigger: true, name: "gate");
        var gateLog = gate.SceneObject.AddComponent<EventLog>();
        Rigidbody body = Box(new Vector3(0f, 0.5f, -2f));
        var volume = SceneObject.CreateChild("volume", body.Transform).AddComponent<BoxCollider>();
        // Half of 1.3 is 0.65, more than the body's height of 0.5 above the ground, so the volume
        // dips into the ground mesh as it rides along.
        volume.Size = new Vector3(1.3f);
        volume.IsTrigger = true;
        body.Velocity = new Vector3(0f, 0f, 8f);

        Run(rt, 100);

        Assert.True(body.Position.Z > 4f, $"the body stopped at {body.Position.Z}");
        // Two enters, because the body's own box and the trigger volume it carries each count as a
        // separate collider.
        Assert.Equal(2, gateLog.TriggerEnters);
        Assert.Equal(0, groundLog.TriggerEnters);
        Assert.True(groundLog.CollisionEnters > 0);
    }
}
