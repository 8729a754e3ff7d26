using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>A primitive placed in its body's frame, tagged with the collider that made it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    private float _extent = -1f;

    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>How far any point of the shape lies from its body's origin (the centre of mass), at most.</summary>
    public float Extent
    {
        get
        {
            if (_extent < 0f)
            {
                CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out JBoundingBox box);
                _extent = FarthestCorner(box);
            }

            return _extent;
        }
    }

    public static float FarthestCorner(in JBoundingBox box)
    {
        float x = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
        float y = MathF.Max(MathF.Abs(box.Min.Y), MathF.Abs(box.Max.Y));
        float z = MathF.Max(MathF.Abs(box.Min.Z), MathF.Abs(box.Max.Z));
        return MathF.Sqrt(x * x + y * y + z * z);
    }
}
