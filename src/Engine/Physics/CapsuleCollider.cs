/*
 * Gives Collider its capsule form. The setters only queue a rebuild, and both Volume and
 * BuildShapes take their measurements from Dimensions, so the weight in the centre of mass matches
 * the shape that collides.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

/// <summary>A capsule along <see cref="Direction"/>; <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            if (_direction == value)
                return;
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Converts the local sizes to a world radius and the length of the straight middle part, which
    /// is what Jitter's capsule takes. The radius follows the larger of the two cross scales, since
    /// a capsule's section must stay round. With radius 0.5, height 2, axis Y and scale (1, 3, 2),
    /// the radius is 1, the full height 6 and the length 4.
    /// </summary>
    private void Dimensions(Vector3 absScale, out float radius, out float length)
    {
        float along, across;
        switch (_direction)
        {
            case CapsuleAxis.X: along = absScale.X; across = MathF.Max(absScale.Y, absScale.Z); break;
            case CapsuleAxis.Z: along = absScale.Z; across = MathF.Max(absScale.X, absScale.Y); break;
            default: along = absScale.Y; across = MathF.Max(absScale.X, absScale.Z); break;
        }

        radius = Positive(MathF.Abs(_radius) * across, 0.01f);
        float height = MathF.Abs(_height) * along;
        // A height below the diameter, or one that is not finite, gives length 0: a sphere, which
        // may be taller than the height asked for.
        length = float.IsFinite(height) ? MathF.Max(0f, height - 2f * radius) : 0f;
    }

    internal override float Volume(Vector3 absScale)
    {
        Dimensions(absScale, out float r, out float l);
        // Cylinder plus the two caps, which make one sphere: πr²l + 4/3 πr³.
        return MathF.PI * r * r * (l + 4f / 3f * r);
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> output)
    {
        Dimensions(placement.AbsScale, out float r, out float l);
        var capsule = new CapsuleShape(r, l);

        // Jitter's capsule runs along Y; turn it onto the chosen axis first.
        Quaternion axis = _direction switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        JVector at = placement.MapPoint(Center);
        // The right-hand factor of a quaternion product acts first, so the axis turn must stay on
        // the right.
        output.Add(new ColliderShape(capsule, at, JMatrix.CreateFromQuaternion(placement.Rotation * axis), this));
    }
}
