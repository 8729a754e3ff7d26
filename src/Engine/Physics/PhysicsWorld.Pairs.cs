using Jitter2;
using Jitter2.Collision;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Which proxies of the tree may ever form a pair; decided once, when a proxy enters the tree, so it only looks at
    /// what a shape keeps for its whole life. A trigger volume carried by a rigid body never reports the triangles of a
    /// static mesh: the mesh is ground to drive on, not a volume to enter, and a racer's trigger box lying on the road
    /// would otherwise double the pairs of every step.
    /// </summary>
    private static bool TreePairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // The tree asks for every potential pair every step; the common ones (our shapes over our triangles) are told
        // apart by exact type before the general rule.
        if (a is ColliderShape shape)
        {
            if (b is ColliderTriangle triangle)
                return shape.RigidBody != triangle.RigidBody && !CarriedTriggerOnGround(shape, triangle);
            if (b is ColliderShape other)
                return shape.RigidBody != other.RigidBody;
        }
        else if (a is ColliderTriangle triangle && b is ColliderShape other)
        {
            return other.RigidBody != triangle.RigidBody && !CarriedTriggerOnGround(other, triangle);
        }

        return World.DefaultDynamicTreeFilter(a, b) && !CarriedTriggerOnGround(a, b) && !CarriedTriggerOnGround(b, a);
    }

    private static bool CarriedTriggerOnGround(ColliderShape trigger, ColliderTriangle ground) =>
        trigger.Owner is { IsTrigger: true, Owner: not null } && ground.Owner is { IsTrigger: false, Owner: null };

    private static bool CarriedTriggerOnGround(IDynamicTreeProxy trigger, IDynamicTreeProxy ground) =>
        trigger is ColliderShape shape && ground is ColliderTriangle triangle && CarriedTriggerOnGround(shape, triangle);
}
