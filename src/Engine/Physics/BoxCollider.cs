/*
 * Gives Collider its box form. Setting Size only queues a rebuild through ShapeChanged;
 * BuildShapes then scales the size and adds one Jitter box tagged with this collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Physics;

/// <summary>A box; <see cref="Size"/> is the full extent along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override float Volume(Vector3 absScale)
    {
        Vector3 s = Vector3.Abs(_size) * absScale;
        return s.X * s.Y * s.Z;
    }

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> output)
    {
        Vector3 s = Vector3.Abs(_size) * placement.AbsScale;
        // The negated comparison also catches NaN, which fails every greater-than test; the sum
        // catches an infinite side.
        if (!(s.X > 1e-5f && s.Y > 1e-5f && s.Z > 1e-5f) || !float.IsFinite(s.X + s.Y + s.Z))
        {
            Log.Warning($"{this}: box size {s} is not usable; using 1 cm.");
            // Only sides under 1 cm grow, so 2 × 0 × 3 becomes 2 × 0.01 × 3; an infinite side
            // turns the whole box into a 1 cm cube.
            s = Vector3.Max(Vector3.Abs(s), new Vector3(0.01f));
            if (!float.IsFinite(s.X + s.Y + s.Z))
                s = new Vector3(0.01f);
        }

        var box = new BoxShape(s.X, s.Y, s.Z);
        JVector at = placement.MapPoint(Center);
        output.Add(new ColliderShape(box, at, JMatrix.CreateFromQuaternion(placement.Rotation), this));
    }
}
