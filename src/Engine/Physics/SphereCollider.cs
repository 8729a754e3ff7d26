/*
 * Supplies a sphere's volume and its physics shape, both from one scaled radius so that they agree
 * on size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>A sphere; the radius follows the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A sphere can't be stretched, so the largest scale axis wins: radius 0.5 at scale (1, 2, 3)
    /// gives 1.5. Math.Abs lets a negative radius count by its size.
    /// </summary>
    private float WorldRadius(Vector3 absScale) => Positive(MathF.Abs(_radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 0.01f);

    internal override float Volume(Vector3 absScale)
    {
        float r = WorldRadius(absScale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> output)
    {
        // The centre takes the full signed scale through MapPoint, while the radius takes only its
        // magnitude.
        var sphere = new SphereShape(WorldRadius(placement.AbsScale));
        JVector at = placement.MapPoint(Center);
        output.Add(new ColliderShape(sphere, at, JMatrix.CreateFromQuaternion(placement.Rotation), this));
    }
}
