using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>A primitive placed in its body's frame, tagged with the collider that made it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
