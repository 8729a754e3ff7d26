using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>
/// What may reach the narrow phase: the layer matrix, then a separating-axis test over the step. A racer's box rides
/// above dozens of road triangles, and beside other racers, whose contact tests and continuous-collision sweeps can find
/// nothing while the two shapes, with all they can move and turn this step, stay apart along one axis: the triangle's
/// normal, or the line between the two bodies. Those pairs are dropped before the expensive tests, which would have
/// reported nothing for them; results do not change.
/// </summary>
internal sealed class ContactPairFilter : IBroadPhaseFilter
{
    /// <summary>Far above the distance tolerances of the contact test and of the sweep (0.1 mm).</summary>
    private const float Margin = 0.02f;

    private readonly LayerMatrixFilter _layers;
    private readonly PhysicsWorld? _world;

    public ContactPairFilter(LayerMatrixFilter layers, PhysicsWorld? world = null)
    {
        _layers = layers;
        _world = world;
    }

    /// <summary>The length of the step being taken, over which a continuous-collision sweep moves a body.</summary>
    public float StepSeconds { get; set; } = 0.1f;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!_layers.Filter(proxyA, proxyB))
            return false;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || a.RigidBody is not { } bodyA || b.RigidBody is not { } bodyB)
            return true;
        // Jitter tests a pair, for contact or sweep, only when one of its bodies is dynamic: an idle kinematic prop
        // over the road's triangles never is, so the tests below would be spent for nothing.
        if (bodyA.Data.MotionType != MotionType.Dynamic && bodyB.Data.MotionType != MotionType.Dynamic)
            return false;
        bool triangleA = a is TriangleShape, triangleB = b is TriangleShape;
        if (triangleA && triangleB)
            return true;
        if (triangleA || triangleB)
        {
            return triangleA
                ? !(a is ColliderTriangle ta && ApartFromTriangle(ta, bodyA, b, bodyB, StepSeconds))
                : !(b is ColliderTriangle tb && ApartFromTriangle(tb, bodyB, a, bodyA, StepSeconds));
        }

        if (ApartAlongCentres(a, bodyA, b, bodyB))
            return false;
        // A trigger pair found overlapping this step has nothing more to report: the continuous sweep after the
        // contact tests would only record the same overlap again.
        return _world is null || ShapeOwners.Of(a) is not { } ca || ShapeOwners.Of(b) is not { } cb
            || !(ca.IsTrigger || cb.IsTrigger) || !_world.TriggerOverlapRecorded(ca, cb);
    }

    /// <summary>The shape stays on one side of the static triangle's plane for <paramref name="dt"/> seconds (0: now).</summary>
    public static bool OffPlane(ColliderTriangle triangle, RigidBody ground, RigidBodyShape shape, RigidBody body, float dt)
    {
        ref RigidBodyData g = ref ground.Data;
        if (!triangle.HasPlane || !AtRest(ref g))
            return false;
        JVector normal = JVector.Transform(triangle.LocalNormal, g.Orientation);
        float plane = triangle.LocalOffset + JVector.Dot(normal, g.Position);

        ref RigidBodyData d = ref body.Data;
        Project(shape, ref d, normal, out float low, out float high);
        float along = JVector.Dot(d.Velocity, normal) * dt;
        float turn = Extent(shape) * d.AngularVelocity.Length() * dt + Margin;
        return low + MathF.Min(along, 0f) - turn > plane || high + MathF.Max(along, 0f) + turn < plane;
    }

    /// <summary>
    /// The shape stays clear of the static triangle for <paramref name="dt"/> seconds: on one side of its plane, or, in
    /// the plane, beyond one of its edges. A racer's box low over the road overlaps the boxes of the triangles beside
    /// the ones it rides on; those are beyond an edge.
    /// </summary>
    public static bool ApartFromTriangle(ColliderTriangle triangle, RigidBody ground, RigidBodyShape shape, RigidBody body, float dt)
    {
        if (OffPlane(triangle, ground, shape, body, dt))
            return true;
        ref RigidBodyData g = ref ground.Data;
        if (!triangle.HasPlane || !AtRest(ref g))
            return false;
        ref RigidBodyData d = ref body.Data;
        TriangleMesh mesh = triangle.Mesh;
        ref readonly TriangleMesh.Triangle t = ref mesh.Indices[triangle.Index];
        JVector va = mesh.Vertices[t.IndexA], vb = mesh.Vertices[t.IndexB], vc = mesh.Vertices[t.IndexC];
        float turn = Extent(shape) * d.AngularVelocity.Length() * dt + Margin;
        return BeyondEdge(va, vb, vc, triangle.LocalNormal, ref g, shape, ref d, dt, turn)
            || BeyondEdge(vb, vc, va, triangle.LocalNormal, ref g, shape, ref d, dt, turn)
            || BeyondEdge(vc, va, vb, triangle.LocalNormal, ref g, shape, ref d, dt, turn);
    }

    /// <summary>Along the in-plane normal of the edge from <paramref name="from"/> to <paramref name="to"/>, the shape stays off the triangle.</summary>
    private static bool BeyondEdge(JVector from, JVector to, JVector opposite, JVector normal, ref RigidBodyData ground,
        RigidBodyShape shape, ref RigidBodyData body, float dt, float turn)
    {
        JVector local = JVector.Cross(to - from, normal);
        float length = local.Length();
        if (length < 1e-9f)
            return false;
        local *= 1f / length;
        float p = JVector.Dot(local, from), q = JVector.Dot(local, to), r = JVector.Dot(local, opposite);
        JVector axis = JVector.Transform(local, ground.Orientation);
        float offset = JVector.Dot(axis, ground.Position);
        float triangleLow = MathF.Min(p, MathF.Min(q, r)) + offset, triangleHigh = MathF.Max(p, MathF.Max(q, r)) + offset;
        Project(shape, ref body, axis, out float low, out float high);
        float along = JVector.Dot(body.Velocity, axis) * dt;
        return low + MathF.Min(along, 0f) - turn > triangleHigh || high + MathF.Max(along, 0f) + turn < triangleLow;
    }

    /// <summary>Along the line from one body's centre to the other's, the gap between the shapes stays open all step.</summary>
    private bool ApartAlongCentres(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        ref RigidBodyData da = ref bodyA.Data;
        ref RigidBodyData db = ref bodyB.Data;
        JVector axis = db.Position - da.Position;
        float length = axis.Length();
        if (length < 1e-4f)
            return false;
        axis *= 1f / length;
        Project(a, ref da, axis, out _, out float highA);
        Project(b, ref db, axis, out float lowB, out _);
        float dt = StepSeconds;
        float closing = MathF.Min(JVector.Dot(db.Velocity - da.Velocity, axis), 0f) * dt;
        float turn = (Extent(a) * da.AngularVelocity.Length() + Extent(b) * db.AngularVelocity.Length()) * dt;
        return lowB - highA + closing - turn > Margin;
    }

    private static bool AtRest(ref RigidBodyData data) =>
        data.MotionType == MotionType.Static && data.Velocity == JVector.Zero && data.AngularVelocity == JVector.Zero;

    /// <summary>The interval the shape covers along a world axis, from its support points.</summary>
    private static void Project(RigidBodyShape shape, ref RigidBodyData body, JVector axis, out float low, out float high)
    {
        JVector local = JVector.ConjugatedTransform(axis, body.Orientation);
        shape.SupportMap(local, out JVector top);
        shape.SupportMap(-local, out JVector bottom);
        float centre = JVector.Dot(axis, body.Position);
        high = centre + JVector.Dot(local, top);
        low = centre + JVector.Dot(local, bottom);
    }

    /// <summary>How far any point of the shape lies from its body's centre of mass, at most.</summary>
    private static float Extent(RigidBodyShape shape)
    {
        if (shape is ColliderShape placed)
            return placed.Extent;
        shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
        return ColliderShape.FarthestCorner(box);
    }
}
