/*
 * Turns colliders into Jitter bodies and shapes. A collider passed to AttachStatic gets a static
 * body of its own, while Rebuild gathers the colliders of a Rigidbody into one body and works out
 * its centre of mass and inertia. Both build into the shared _shapeScratch list and pass it to
 * Register, which fills the shape-to-collider map that contact collection reads, so the list must
 * not be cleared before that call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void AttachStatic(Collider c)
    {
        Transform t = c.Transform;
        Vector3 scale = t.LossyScale;
        _shapeScratch.Clear();
        // The body carries position and rotation, so the shapes are built at the origin with the
        // scale alone baked in.
        c.BuildShapes(new ShapePlacement(Vector3.Zero, Quaternion.Identity, scale), _shapeScratch);
        RigidBody body = _world.CreateRigidBody();
        body.Tag = c;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        if (_shapeScratch.Count > 0)
            body.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);

        // Only after the shapes: switching to static is what takes their proxies out of the per-step tree update.
        body.MotionType = MotionType.Static;
        Register(c, body, _shapeScratch);
        _shapeScratch.Clear();
        // Records the transform version and scale these shapes were built from.
        c.PlacedVersion = t.Version;
        c.PlacedScale = scale;
        _staticColliders.Add(c);
    }

    /// <summary>
    /// Appends to c.Shapes without clearing it, so a collider being rebuilt must have had its old
    /// shapes removed first, as Rebuild does.
    /// </summary>
    private void Register(Collider c, RigidBody body, List<RigidBodyShape> shapes)
    {
        c.Body = body;
        for (int i = 0; i < shapes.Count; i++)
        {
            c.Shapes.Add(shapes[i]);
            _shapeOwners[shapes[i].ShapeId] = c;
        }
    }

    /// <summary>Creates the Jitter body if needed and rebuilds all its shapes, centre of mass and inertia.</summary>
    private void Rebuild(Rigidbody rb)
    {
        Transform t = rb.Transform;
        bool fresh = rb.Body is null;
        RigidBody body;
        if (fresh)
        {
            body = _world.CreateRigidBody();
            rb.ConfigureNewBody(body);
            rb.Body = body;
            _bodies.Add(rb);
        }
        else
        {
            body = rb.Body!;
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                Collider c = rb.Colliders[i];
                for (int s = 0; s < c.Shapes.Count; s++)
                {
                    _shapeOwners.Remove(c.Shapes[s].ShapeId);
                    body.RemoveShape(c.Shapes[s], MassInertiaUpdateMode.Preserve);
                }

                c.Shapes.Clear();
            }
        }

        // Poses relative to the body's transform; interpolation moves the whole hierarchy, so these stay exact.
        Quaternion bodyRotation = t.Rotation;
        Quaternion toBody = Quaternion.Inverse(bodyRotation);
        Vector3 bodyOrigin = t.Position;
        Vector3 bodyScale = t.LossyScale;

        // The centre is an offset from the body's origin along the body's axes, in world units: a
        // set centre is multiplied by the scale to get there.
        Vector3 com;
        if (rb.CenterOfMassSet)
        {
            com = rb.CenterOfMass * bodyScale;
        }
        else
        {
            // Averages the collider centres weighted by volume, leaving out triggers and non-solid
            // colliders such as meshes. Volumes 1 and 3 centred at x = 0 and x = 4 give 12 / 4 =
            // 3.
            Vector3 weighted = Vector3.Zero;
            float volume = 0f;
            for (int i = 0; i < rb.Colliders.Count; i++)
            {
                Collider c = rb.Colliders[i];
                if (c.IsTrigger || !c.IsSolid)
                    continue;
                ShapePlacement p = PlacementIn(c, toBody, bodyOrigin);
                float v = c.Volume(p.AbsScale);
                weighted += p.MapPoint(c.Center) * v;
                volume += v;
            }

            com = volume > 0f ? weighted / volume : Vector3.Zero;
            // Divides the scale back out, so the stored value has the same units as a centre set
            // by hand; an axis scaled to zero gets 0 instead of a division by zero.
            rb.SetComputedCenterOfMass(new Vector3(
                bodyScale.X != 0f ? com.X / bodyScale.X : 0f,
                bodyScale.Y != 0f ? com.Y / bodyScale.Y : 0f,
                bodyScale.Z != 0f ? com.Z / bodyScale.Z : 0f));
        }

        var inertia = new JSymmetricMatrix(0f, 0f, 0f, 0f, 0f, 0f);
        float totalVolume = 0f;
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            Collider c = rb.Colliders[i];
            _shapeScratch.Clear();
            // Jitter's body position is the centre of mass, so the shapes are placed relative to
            // it and not to the transform's origin.
            c.BuildShapes(PlacementIn(c, toBody, bodyOrigin).Shifted(com), _shapeScratch);
            for (int s = 0; s < _shapeScratch.Count; s++)
            {
                RigidBodyShape shape = _shapeScratch[s];
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (!c.IsTrigger && c.IsSolid)
                {
                    shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeVolume);
                    inertia += shapeInertia;
                    totalVolume += shapeVolume;
                }
            }

            Register(c, body, _shapeScratch);
        }

        _shapeScratch.Clear();
        // Dividing the summed inertia by the volume gives inertia per kilogram. With no solid
        // volume, the fallback is that of a solid unit cube of 1 kg: (1 + 1) / 12 = 1/6 on each
        // axis.
        rb.SetInertiaPerKg(totalVolume > 1e-9f
            ? inertia * (1f / totalVolume)
            : new JSymmetricMatrix(1f / 6f, 0f, 0f, 1f / 6f, 0f, 1f / 6f));

        if (fresh)
        {
            body.Orientation = bodyRotation;
            body.Position = bodyOrigin + Vector3.Transform(com, bodyRotation);
            rb.ComOffset = com;
            rb.RestoreVelocities();
            rb.WrittenVersion = t.Version;
        }
        else
        {
            // An existing body keeps its simulated pose; the transform may hold an interpolated
            // one. The origin is recovered with the old offset, so ComOffset must be overwritten
            // last. Unrotated at y = 1.2 with offset 0.2, the origin is 1.0, and a new offset of
            // 0.5 puts the body at 1.5.
            Quaternion q = body.Orientation;
            Vector3 origin = (Vector3)body.Position - Vector3.Transform(rb.ComOffset, q);
            body.Position = origin + Vector3.Transform(com, q);
            rb.ComOffset = com;
        }

        rb.ResetInterpolation();
    }

    /// <summary>
    /// Rotates the world offset into the body's frame. The scale stays the collider's full world
    /// scale, because the offset is already in world units.
    /// </summary>
    private static ShapePlacement PlacementIn(Collider c, Quaternion toBody, Vector3 bodyOrigin)
    {
        Transform ct = c.Transform;
        return new ShapePlacement(
            Vector3.Transform(ct.Position - bodyOrigin, toBody),
            Quaternion.Normalize(toBody * ct.Rotation),
            ct.LossyScale);
    }
}
