using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>
/// Turns overlaps that involve a trigger into trigger records instead of contacts; everything else goes on to
/// the filter that was installed before (the triangle-edge filter that keeps cars from snagging on the mesh).
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly INarrowPhaseFilter? _inner;

    public TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? inner)
    {
        _world = world;
        _inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        Collider? a = ShapeOwners.Of(shapeA);
        Collider? b = ShapeOwners.Of(shapeB);
        if (a is not null && b is not null && (a.IsTrigger || b.IsTrigger))
        {
            _world.RecordTriggerOverlap(a, b);
            return false;
        }

        return _inner is null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
