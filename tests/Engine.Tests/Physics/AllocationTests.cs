/*
 * Runs a busy scene (a driven car, a resting crate, a kinematic box crossing a trigger, a raycast
 * per frame) and requires that the measured frames allocate no managed memory. Pacer feeds the car
 * and the shuttle from inside the fixed step, and the EventLog components make the engine deliver
 * callbacks during the measurement. The closing assertions prove that the scene was really active,
 * since an idle one would pass trivially.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class AllocationTests
{
    [Fact]
    public void A_running_scene_allocates_nothing_per_step()
    {
        using var rt = new Runtime();
        PhysicsWorld world = PhysicsWorld.Of(rt);
        MeshCollider road = Ground(halfSize: 60f, cell: 2f);
        road.SceneObject.AddComponent<EventLog>();
        Car car = Car(new Vector3(-20f, 0.5f, 0f), centerOfMassY: -0.2f);
        car.Body.SceneObject.AddComponent<EventLog>();
        car.Body.Interpolate = true;
        var driver = car.Body.SceneObject.AddComponent<Pacer>();
        driver.Car = car;
        var crateLog = Box(new Vector3(3f, 0.6f, 3f)).SceneObject.AddComponent<EventLog>();
        var gateLog = StaticBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 4f), trigger: true).SceneObject.AddComponent<EventLog>();
        Rigidbody shuttle = Box(new Vector3(0f, 0.5f, -6f), name: "shuttle");
        shuttle.IsKinematic = true;
        driver.Shuttle = shuttle;

        // Five seconds of warm-up let first-use costs such as JIT work and growing buffers happen
        // before the baseline is taken.
        for (int i = 0; i < 300; i++)
            rt.RunFrame(1f / 60f);
        int entersBefore = gateLog.TriggerEnters;
        long before = AllocationMeter.Start();
        for (int i = 0; i < 300; i++)
        {
            rt.RunFrame(1f / 60f);
            world.Raycast(new Vector3(0f, 5f, 0.5f), -Vector3.UnitY, 10f, Layers.AllMask, out _);
        }

        // Read before the assertions so that their own allocations stay out of the difference. The
        // counter covers the calling thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(car.ForwardSpeed > 5f);
        Assert.True(gateLog.TriggerEnters - entersBefore >= 2, "the shuttle should cross the gate while measured");
        // This count spans the warm-up as well, unlike the gate's, which is a difference.
        Assert.True(crateLog.CollisionStays > 300);
    }

    /// <summary>Drives the car in a circle and swings a kinematic box back and forth through the trigger.</summary>
    private sealed class Pacer : Component
    {
        /// <summary>
        /// Both fields start as null and must be assigned before the first frame, because
        /// FixedUpdate dereferences them unchecked.
        /// </summary>
        public Car Car = null!;
        public Rigidbody Shuttle = null!;
        private int _step;

        protected internal override void FixedUpdate()
        {
            _step++;
            Car.Steer(8f);
            Car.Drive(Car.ForwardSpeed < 10f ? 200f : 0f);
            // One swing takes 2π / 0.05, about 126 steps, and passes the gate at z = 0 twice.
            Shuttle.MovePosition(new Vector3(0f, 0.5f, 6f * MathF.Sin(_step * 0.05f)));
        }
    }
}
