/*
 * Checks the rotation helpers and the transform hierarchy with poses that can be worked out by
 * hand. The rotation tests turn the basis vectors and look where they land, which fixes the axis
 * directions and the order of the turns. The hierarchy tests use templates, so no Runtime is set
 * up here.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance to allow for float rounding. A NaN result fails too, since comparing it
    /// with the tolerance gives false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right: forward turns to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch down: forward turns to -Y
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]     // roll leaves forward alone
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    public void Euler_rotations_map_forward(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), Vector3.Transform(VectorMath.Forward, VectorMath.Euler(x, y, z)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // Roll 90 then yaw 90: the right axis goes to up under the roll and stays up under the yaw.
        Near(VectorMath.Up, Vector3.Transform(VectorMath.Right, VectorMath.Euler(0f, 90f, 90f)));
        // Roll 90 then pitch 90: right -> up -> forward... pitch turns up toward +Z.
        Near(VectorMath.Forward, Vector3.Transform(VectorMath.Right, VectorMath.Euler(90f, 0f, 90f)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 180f)]
    [InlineData(89f, 10f, 5f)]
    public void Euler_round_trips(float x, float y, float z)
    {
        Quaternion q = VectorMath.Euler(x, y, z);
        Vector3 e = VectorMath.ToEuler(q);
        // Compares the rotations and not the angles, because different angles can describe the
        // same rotation, such as 350 and -10 degrees.
        Assert.True(VectorMath.Angle(q, VectorMath.Euler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        // The direction has length 1.41, so the function must cope with input that is not
        // normalised. It is level, so up can stay exactly up.
        Quaternion q = VectorMath.LookRotation(new Vector3(1f, 0f, 1f), VectorMath.Up);
        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Transform(VectorMath.Forward, q));
        Near(VectorMath.Up, Vector3.Transform(VectorMath.Up, q));
    }

    [Fact]
    public void World_pose_composes_through_parents_and_follows_their_changes()
    {
        var root = SceneObject.CreateTemplate("root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.Rotation = VectorMath.Euler(0f, 90f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = SceneObject.CreateChild("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);

        // Scale, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), the yaw turns it to
        // (2, 0, 0), and the root adds 10 to X.
        Near(new Vector3(12f, 0f, 0f), child.Transform.Position);
        Near(VectorMath.Right, child.Transform.Forward);

        // The child's world position has been read already, so a remembered value that is not
        // refreshed would still give 12 here.
        root.Transform.Position = Vector3.Zero;
        Near(new Vector3(2f, 0f, 0f), child.Transform.Position);
        // The inverse undoes the scale and rotation as well, so it gives back the local (0, 0, 1).
        Near(child.Transform.LocalPosition, root.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_one()
    {
        var a = SceneObject.CreateTemplate("a");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        var b = SceneObject.CreateTemplate("b");
        b.Transform.Position = new Vector3(1f, 2f, 3f);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), b.Transform.Position);
        // To stay in place under a parent at X = 5, the local X becomes 1 - 5 = -4.
        Near(new Vector3(-4f, 2f, 3f), b.Transform.LocalPosition);

        var c = SceneObject.CreateTemplate("c");
        c.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        // Here the local position is kept, so the object moves in the world to 5 + 1 = 6.
        Near(new Vector3(6f, 0f, 0f), c.Transform.Position);

        // b is already a child of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_searches_the_subtree_by_name()
    {
        var root = SceneObject.CreateTemplate("root");
        var mid = SceneObject.CreateChild("mid", root.Transform);
        var leaf = SceneObject.CreateChild("leaf", mid.Transform);
        // The leaf is a grandchild, so the search must go below the direct children.
        Assert.Same(leaf.Transform, root.Transform.Find("leaf"));
        Assert.Null(root.Transform.Find("nope"));
    }
}
