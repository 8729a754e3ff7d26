using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using static Kerbline.Engine.Tests.Physics.PhysicsScene;

namespace Kerbline.Engine.Tests.Physics;

public class ContactPairFilterTests
{
    /// <summary>
    /// Used both as the filter's StepSeconds and as the sweep's duration. The two must agree, or
    /// the filter would be judged against a different reach.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>The filter may only drop pairs that the contact test and the step's sweep would find nothing for.</summary>
    [Fact]
    public void Every_dropped_pair_is_one_the_contact_test_and_the_sweep_find_nothing_for()
    {
        using var rt = new Runtime(seed: 3);
        MeshCollider ground = Ground(halfSize: 5f, cell: 5f);
        Rigidbody a = Box(new Vector3(0f, 1f, 0f), size: 1.2f);
        Rigidbody b = Box(new Vector3(2f, 1f, 0f), size: 0.8f);
        // The frame has to run before the Body properties are dereferenced below.
        Run(rt, 1);
        var filter = new ContactPairFilter(new LayerMatrixFilter()) { StepSeconds = Dt };
        var random = new Random(11);
        int dropped = 0, kept = 0;

        for (int round = 0; round < 3000; round++)
        {
            Place(a.Body!, random, new Vector3(0f, 0f, 0f));
            // Placed relative to the new position of the first box, so that must be set beforehand
            // to keep the two close enough to matter.
            Place(b.Body!, random, a.Body!.Position);
            // The 10 m ground with 5 m cells has four quads, so eight triangles are checked per
            // round besides the box pair.
            foreach (RigidBodyShape triangle in ground.Shapes)
                Check(filter, triangle, a.Colliders[0].Shapes[0], ref dropped, ref kept);
            Check(filter, a.Colliders[0].Shapes[0], b.Colliders[0].Shapes[0], ref dropped, ref kept);
        }

        // Guards against a filter that keeps everything, which would never reach the checks for
        // dropped pairs, and against one that drops nearly everything.
        Assert.True(dropped > 1000 && kept > 1000, $"dropped {dropped}, kept {kept}: the cases should fall on both sides");
    }

    [Theory]
    [InlineData(0.7f, 0f, true)]     // a 1 m box riding 20 cm above the road: nothing to find
    [InlineData(1.5f, 0f, true)]
    [InlineData(1.5f, -80f, false)]  // diving: the sweep must see the road
    [InlineData(0.501f, 0f, false)]  // resting on it
    public void A_box_riding_fast_above_the_road_drops_its_triangles_unless_it_can_reach_them(float height, float verticalSpeed, bool drop)
    {
        using var rt = new Runtime();
        MeshCollider ground = Ground(halfSize: 5f, cell: 5f);
        Rigidbody box = Box(new Vector3(0f, height, 0f));
        Run(rt, 1);
        RigidBody body = box.Body!;
        body.Position = new JVector(0f, height, 0f);
        body.Velocity = new JVector(0f, verticalSpeed, 80f);
        var filter = new ContactPairFilter(new LayerMatrixFilter()) { StepSeconds = Dt };

        // The box sits on the corner the four quads share; the two triangles without that corner lie beyond an edge
        // it cannot reach, so only the six around the corner must stay when it can reach the road.
        int kept = 0;
        foreach (RigidBodyShape triangle in ground.Shapes)
        {
            bool keep = filter.Filter(triangle, box.Colliders[0].Shapes[0]);
            if (drop || HasCornerAtOrigin((TriangleShape)triangle))
                Assert.Equal(!drop, keep);
            kept += keep ? 1 : 0;
        }

        Assert.Equal(drop ? 0 : 6, kept);
    }

    private static bool HasCornerAtOrigin(TriangleShape triangle)
    {
        triangle.GetWorldVertices(out JVector a, out JVector b, out JVector c);
        return a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f || c.LengthSquared() < 1e-6f;
    }

    /// <summary>One 5 m quad, split along x + z = 0; a 1 m box sunk 5 cm into it, somewhere over it.</summary>
    [Theory]
    [InlineData(1.5f, 1.5f, 0f, 0f, false, true)]     // wholly over the second triangle: beyond the first one's diagonal
    [InlineData(-1.5f, -1.5f, 0f, 0f, true, false)]
    [InlineData(0f, 0f, 0f, 0f, true, true)]          // over the diagonal: on both
    [InlineData(1.2f, 1.2f, -60f, -60f, true, true)]  // racing across the diagonal within the step
    [InlineData(1.2f, 1.2f, 60f, 60f, false, true)]   // racing away from it
    public void A_box_sunk_into_a_road_quad_keeps_only_the_triangles_it_can_reach(float x, float z, float vx, float vz, bool first, bool second)
    {
        using var rt = new Runtime();
        MeshCollider ground = Ground(halfSize: 2.5f, cell: 5f);
        Rigidbody box = Box(new Vector3(x, 0.45f, z));
        Run(rt, 1);
        RigidBody body = box.Body!;
        body.Position = new JVector(x, 0.45f, z);
        body.Orientation = JQuaternion.Identity;
        body.Velocity = new JVector(vx, 0f, vz);
        body.AngularVelocity = JVector.Zero;
        var filter = new ContactPairFilter(new LayerMatrixFilter()) { StepSeconds = Dt };

        RigidBodyShape shape = box.Colliders[0].Shapes[0];
        Assert.Equal(2, ground.Shapes.Count);
        Assert.Equal(first, filter.Filter(ground.Shapes[0], shape));
        Assert.Equal(second, filter.Filter(ground.Shapes[1], shape));
    }

    /// <summary>A box sunk into the road, and a second box overlapping it: only pairs with a dynamic body go on.</summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]   // an idle kinematic prop on the road: nothing can come of its triangles
    [InlineData(true, true, false, false)]
    public void Pairs_without_a_dynamic_body_never_reach_the_tests(bool firstKinematic, bool secondKinematic, bool roadKept, bool boxesKept)
    {
        using var rt = new Runtime();
        MeshCollider ground = Ground(halfSize: 2.5f, cell: 5f);
        Rigidbody first = Box(new Vector3(0f, 0.45f, 0f));
        Rigidbody second = Box(new Vector3(0.5f, 0.45f, 0f));
        first.IsKinematic = firstKinematic;
        second.IsKinematic = secondKinematic;
        Run(rt, 1);
        first.Body!.Position = new JVector(0f, 0.45f, 0f);
        second.Body!.Position = new JVector(0.5f, 0.45f, 0f);
        var filter = new ContactPairFilter(new LayerMatrixFilter()) { StepSeconds = Dt };

        RigidBodyShape box = first.Colliders[0].Shapes[0];
        Assert.Equal(roadKept, ground.Shapes.Any(triangle => filter.Filter(triangle, box)));
        Assert.Equal(boxesKept, filter.Filter(box, second.Colliders[0].Shapes[0]));
    }

    /// <summary>
    /// Gives the body a random pose and motion around a point, low enough to cut into the ground in
    /// some rounds and clear it in others.
    /// </summary>
    private static void Place(RigidBody body, Random random, JVector near)
    {
        body.Position = near + new JVector(Range(random, -2f, 2f), Range(random, -0.2f, 1.5f), Range(random, -2f, 2f));
        body.Orientation = JQuaternion.Normalize(new JQuaternion(Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f)));
        // Half the draws allow up to 80 m/s, or 1.6 m per step, where the sweep matters; the
        // others stay at 5 m/s or less, where overlap decides.
        float speed = random.NextDouble() < 0.5 ? 80f : 5f;
        body.Velocity = JVector.Normalize(new JVector(Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f))) * Range(random, 0f, speed);
        body.AngularVelocity = random.NextDouble() < 0.5 ? JVector.Zero : new JVector(Range(random, -8f, 8f), Range(random, -8f, 8f), Range(random, -8f, 8f));
    }

    private static float Range(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    /// <summary>
    /// Counts the verdict and verifies drops only. A kept pair is accepted unchecked, because
    /// keeping too much costs time but loses no contact.
    /// </summary>
    private static void Check(ContactPairFilter filter, RigidBodyShape first, RigidBodyShape second, ref int dropped, ref int kept)
    {
        if (filter.Filter(first, second))
        {
            kept++;
            return;
        }

        dropped++;
        ref RigidBodyData p = ref first.RigidBody.Data;
        ref RigidBodyData q = ref second.RigidBody.Data;
        bool touching = NarrowPhase.MprEpa(first, second, p.Orientation, q.Orientation, p.Position, q.Position,
            out _, out _, out _, out _);
        Assert.False(touching, "a dropped pair overlaps");
        float extentA = WorldExtent(first), extentB = WorldExtent(second);
        NarrowPhase.SweepStatus swept = NarrowPhase.Sweep(first, second, p.Orientation, q.Orientation, p.Position, q.Position,
            p.Velocity, q.Velocity, p.AngularVelocity, q.AngularVelocity, extentA, extentB, Dt, out _, out _, out _, out _);
        Assert.NotEqual(NarrowPhase.SweepStatus.Hit, swept);
    }

    /// <summary>
    /// Radius around the body's position that encloses the shape's world bounding box: the larger
    /// distance on each axis, then the length of that vector. An unrotated 1.2 m box centred on its
    /// body gives √(3 * 0.6²), about 1.04.
    /// </summary>
    private static float WorldExtent(RigidBodyShape shape)
    {
        ref RigidBodyData data = ref shape.RigidBody.Data;
        shape.CalculateBoundingBox(data.Orientation, data.Position, out JBoundingBox box);
        return JVector.Max(JVector.Abs(box.Min - data.Position), JVector.Abs(box.Max - data.Position)).Length();
    }
}
