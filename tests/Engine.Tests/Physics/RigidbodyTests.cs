/*
 * Covers the behaviour of Rigidbody through short simulations: resting, drag, force modes,
 * constraints, kinematic moves, teleports, centre of mass, copying and interpolation. Each test
 * builds its bodies with PhysicsScene, steps a fresh runtime and compares the result with a value
 * worked out by hand or by formula. Many switch gravity or angular drag off so that one effect can
 * be read alone. Unless a test calls RunFrame itself, one Run step is one 0.02 s frame.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_road()
    {
        using var rt = new Runtime();
        Ground();
        Rigidbody box = Box(new Vector3(0.3f, 3f, 0.7f));

        Run(rt, 150);

        // Half the box's size is 0.5; the range allows for a slight sink into the road.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(box.Velocity.Length() < 0.02f, $"velocity {box.Velocity}");
        Assert.True(Tilt(box.Rotation) < 0.5f);
        // Without interpolation the transform shows the physics position exactly.
        Assert.Equal(box.Position, box.Transform.Position);
    }

    /// <summary>
    /// With drag 0.5 each step divides by 1.01, so after 50 steps 10 m/s has become about 6.08 m/s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50)]
    [InlineData(0.15f, 100)]
    [InlineData(2f, 10)]
    public void Drag_divides_the_velocity_by_one_plus_drag_dt_each_step(float drag, int steps)
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.AngularDrag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);

        Run(rt, steps);

        float factor = MathF.Pow(1f / (1f + drag * Step), steps);
        Assert.Equal(10f * factor, rb.Velocity.X, 3);
        Assert.Equal(2f * factor, rb.AngularVelocity.Y, 3);
    }

    /// <summary>
    /// The body weighs 150 kg. A force of 150 N over 0.02 s gives 0.02 m/s, while an impulse of 150
    /// gives 1 m/s at once; the other two modes ignore mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 150f, 0.02f)]
    [InlineData(ForceMode.Acceleration, 1f, 0.02f)]
    [InlineData(ForceMode.Impulse, 150f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    public void Forces_act_in_the_step_that_follows(ForceMode mode, float amount, float expectedSpeed)
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(Vector3.Zero, mass: 150f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        Run(rt, 1);

        rb.AddForce(new Vector3(0f, 0f, amount), mode);
        Run(rt, 1);

        Assert.Equal(expectedSpeed, rb.Velocity.Z, 4);
        // A further step must leave the speed unchanged, which shows that the force was used up
        // and is not applied again.
        Run(rt, 1);
        Assert.Equal(expectedSpeed, rb.Velocity.Z, 4);
    }

    [Fact]
    public void A_force_off_the_centre_also_turns_the_body()
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(Vector3.Zero, mass: 6f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        Run(rt, 1);

        // The lever arm is +X and the push is +Z, so their cross product points along -Y.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Run(rt, 1);

        // Unit cube of 6 kg: inertia 1 about every axis; the impulse's moment is 0.5 N·m·s about −Y.
        Assert.Equal(1f / 6f, rb.Velocity.Z, 4);
        Assert.Equal(-0.5f, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(new Vector3(0f, 5f, 0f));
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.AddTorque(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);

        Run(rt, 25);

        Assert.Equal(5f, rb.Position.Y, 4);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        // The free axis still moves: 3 m/s for 25 steps of 0.02 s is 1.5 m.
        Assert.Equal(1.5f, rb.Position.X, 2);

        // Lifting the constraints must give gravity its effect back; half a second drops the box
        // by more than a metre.
        rb.Constraints = RigidbodyConstraints.None;
        Run(rt, 25);
        Assert.True(rb.Position.Y < 4.5f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_moves_and_pushes_a_dynamic_one()
    {
        using var rt = new Runtime();
        Ground();
        Rigidbody pusher = Box(new Vector3(-3f, 0.5f, 0f), name: "pusher");
        pusher.IsKinematic = true;
        Rigidbody crate = Box(new Vector3(0f, 0.5f, 0f), mass: 20f, name: "crate");
        Run(rt, 20);

        for (int i = 1; i <= 100; i++)
        {
            // Each move is 0.04 m per step, which is the 2 m/s expected of the velocity below. The
            // target must be reached within the very next step.
            pusher.MovePosition(new Vector3(-3f + i * 0.04f, 0.5f, 0f));
            Run(rt, 1);
            Assert.Equal(-3f + i * 0.04f, pusher.Position.X, 3);
        }

        Assert.Equal(2f, pusher.Velocity.X, 2);
        // The pusher stops at x = 1 with its front face at 1.5. A crate pushed squarely would be
        // centred near 2, so 1.4 leaves slack.
        Assert.True(crate.Position.X > 1.4f, $"crate at {crate.Position}");
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body()
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(new Vector3(0f, 10f, 0f));
        Run(rt, 10);

        rb.Transform.Position = new Vector3(5f, 20f, 0f);
        // Clears the speed gained in ten steps of falling, so the one step that follows moves the
        // body down by only about 4 mm.
        rb.Velocity = Vector3.Zero;
        Run(rt, 1);

        Assert.Equal(5f, rb.Position.X, 4);
        Assert.InRange(rb.Position.Y, 19.99f, 20f);
    }

    [Fact]
    public void The_centre_of_mass_comes_from_the_colliders_until_it_is_set()
    {
        using var rt = new Runtime();
        var root = new SceneObject("pair");
        root.Transform.Position = new Vector3(0f, 10f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        root.AddComponent<BoxCollider>().Center = new Vector3(-1f, 0f, 0f);
        var child = SceneObject.CreateChild("right", root.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 3f);
        Run(rt, 1);

        // Volumes 1 and 3 at x = −1 and x = +1.
        Assert.Equal(0.5f, rb.CenterOfMass.X, 4);
        // The weighted mean is (-1 * 1 + 1 * 3) / 4 = 0.5. The root must stay at x = 0 although
        // the body's mass is centred elsewhere.
        Assert.Equal(0.5f, rb.WorldCenterOfMass.X, 4);
        Assert.Equal(0f, rb.Transform.Position.X, 4);

        // An explicit value replaces the computed one. It is local to the root at y = 10, hence
        // 9.75 in the world, and setting it must not shift the transform.
        rb.CenterOfMass = new Vector3(0f, -0.25f, 0f);
        Run(rt, 1);
        Assert.Equal(new Vector3(0f, 9.75f, 0f), rb.WorldCenterOfMass);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.Transform.Position);
    }

    [Fact]
    public void A_copy_of_a_live_body_is_simulated_on_its_own()
    {
        using var rt = new Runtime();
        Ground();
        Rigidbody original = Box(new Vector3(0f, 3f, 0f));
        // Copying happens in mid-fall, so the source already has live simulation state that the
        // copy must not share.
        Run(rt, 5);

        SceneObject copyObject = SceneObject.Instantiate(original.SceneObject, new Vector3(4f, 3f, 0f), Quaternion.Identity);
        Rigidbody copy = copyObject.GetComponent<Rigidbody>()!;
        Run(rt, 150);

        Assert.NotSame(original.GetComponent<BoxCollider>(), copy.GetComponent<BoxCollider>());
        Assert.Equal(4f, copy.Position.X, 2);
        Assert.InRange(copy.Position.Y, 0.47f, 0.51f);
        Assert.InRange(original.Position.Y, 0.47f, 0.51f);
        // The original keeps its own column and comes to rest as if no copy existed.
        Assert.Equal(0f, original.Position.X, 2);
    }

    [Fact]
    public void An_interpolated_body_shows_a_pose_between_its_last_two_steps()
    {
        using var rt = new Runtime();
        Rigidbody rb = Box(Vector3.Zero);
        rb.UseGravity = false;
        rb.Interpolate = true;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        // Frames of 1/60 s do not line up with steps of 0.02 s, so rendered moments fall between
        // steps.
        for (int i = 0; i < 30; i++)
            rt.RunFrame(1f / 60f);

        for (int i = 0; i < 60; i++)
        {
            rt.RunFrame(1f / 60f);
            float shown = rb.Transform.Position.X;
            float physics = rb.Position.X;
            // At 1 m/s the body moves 0.02 m per step, so the shown pose may trail the physics
            // position by at most that much and must not run ahead of it. The 1e-4 absorbs
            // rounding.
            Assert.InRange(shown, physics - 0.02f - 1e-4f, physics + 1e-4f);
        }
    }
}
