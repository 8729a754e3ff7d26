using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly PairTable<TriggerPair> _triggers = new(128, WarmPairs);
    private readonly List<IDynamicTreeProxy> _overlapHits = new(64);

    /// <summary>Marks two overlapping colliders as touching in this step (called during and after the solver step).</summary>
    internal void RecordTriggerOverlap(Collider a, Collider b) => _triggers.GetOrBegin(a, b).Stamp = _stepStamp;

    /// <summary>Whether this step has already found the two colliders overlapping, one of them a trigger.</summary>
    internal bool TriggerOverlapRecorded(Collider a, Collider b) =>
        _triggers.TryGet(a, b, out TriggerPair pair) && pair.Stamp == _stepStamp;

    /// <summary>
    /// Jitter only tests pairs with a dynamic body; a kinematic body crossing a static or kinematic trigger
    /// (or a kinematic trigger crossing anything not dynamic) is tested here.
    /// </summary>
    private void TestPassiveTriggers()
    {
        for (int b = 0; b < _bodies.Count; b++)
        {
            Rigidbody rb = _bodies[b];
            if (rb.Body is not { } body || body.MotionType != MotionType.Kinematic)
                continue;
            for (int c = 0; c < rb.Colliders.Count; c++)
            {
                Collider mine = rb.Colliders[c];
                for (int s = 0; s < mine.Shapes.Count; s++)
                    TestPassiveShape(mine, mine.Shapes[s], body);
            }
        }
    }

    private void TestPassiveShape(Collider mine, RigidBodyShape shape, RigidBody body)
    {
        _overlapHits.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        // The box query is only a coarse first pass; the checks below thin out its hits before the
        // exact overlap test.
        _world.DynamicTree.Query(_overlapHits, box);
        for (int i = 0; i < _overlapHits.Count; i++)
        {
            if (_overlapHits[i] is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody)
                continue;
            if (otherBody == body || otherBody.MotionType == MotionType.Dynamic)
                continue;
            Collider? other = ShapeOwners.Of(otherShape);
            if (other is null || (!mine.IsTrigger && !other.IsTrigger) || !_layers.Collides(mine.LayerCache, other.LayerCache))
                continue;
            // A kinematic trigger lying along the road meets its triangles in the query; most it does not reach.
            if (otherShape is ColliderTriangle triangle && ContactPairFilter.OffPlane(triangle, otherBody, shape, body, 0f))
                continue;
            // Copied to locals because an argument passed with "in" must be a variable, not a
            // property's result.
            RigidBodyShape a = shape, bShape = otherShape;
            JQuaternion qa = body.Orientation, qb = otherBody.Orientation;
            JVector pa = body.Position, pb = otherBody.Position;
            if (NarrowPhase.Overlap(in a, in bShape, in qa, in qb, in pa, in pb))
                RecordTriggerOverlap(mine, other);
        }

        _overlapHits.Clear();
    }

    /// <summary>An overlap not found again in a step has ended.</summary>
    private void CollectTriggers() => _triggers.Collect(_stepStamp, 1, _events);
}
