/*
 * Runs one physics step, carrying poses and input from the components to the solver and the
 * results back. Before the solver, transforms changed by code are taken over, pending moves and
 * forces become velocities, and wheels add their impulses; afterwards drag is applied, poses are
 * written to the transforms and contacts and triggers are collected for Dispatch. A body's
 * WrittenVersion tells the world's own transform writes from those of other code, so poses must go
 * out through WritePose. Each body also keeps its previous and current pose, which interpolation
 * blends between.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Also the stamp that marks trigger pairs as seen in this step, so it must rise before any
    /// overlap is recorded. Calls that FixedStep turns away do not count.
    /// </summary>
    private long _stepStamp;

    /// <summary>Number of physics steps run so far.</summary>
    public long StepCount => _stepStamp;

    /// <summary>One physics step of <paramref name="dt"/> seconds; the runtime calls it after the components' FixedUpdate.</summary>
    public void FixedStep(float dt)
    {
        // Written as a negated comparison so that NaN is refused too; later code divides by dt.
        if (_disposed || !(dt > 0f) || !float.IsFinite(dt))
            return;
        Flush();
        _stepStamp++;

        TakeOverBodies(dt);
        FollowStaticColliders();
        StepWheels(dt);
        // Comes after input and wheel impulses, so it holds the velocities the solver starts from.
        RecordPreStep();
        RefreshStaleBounds();

        _pairs.StepSeconds = dt;
        _world.Step(dt, false);
        _boundsDt = dt;

        ApplyDragAndWritePoses(dt);
        TestPassiveTriggers();
        CollectContacts();
        CollectTriggers();
        Dispatch();
        AfterStepInterpolation();
    }

    /// <summary>Takes over what code did since the last step: transform teleports, queued moves, forces.</summary>
    private void TakeOverBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            RigidBody? body = rb.Body;
            if (body is null)
                continue;
            Transform t = rb.Transform;
            // A differing version means that something other than WritePose has changed the
            // transform since the last write.
            if (t.Version != rb.WrittenVersion)
            {
                Quaternion q = t.Rotation;
                body.Orientation = q;
                // The solver places a body by its centre of mass, the transform by its origin; the
                // offset between them turns with the body.
                body.Position = t.Position + Vector3.Transform(rb.ComOffset, q);
                rb.ResetInterpolation();
                rb.WrittenVersion = t.Version;
            }
            else if (rb.Interpolate)
            {
                // The step works on the physics pose; the interpolated one goes back at the end of the frame's steps.
                WritePose(rb, rb.CurrentPosition, rb.CurrentRotation);
            }

            if (body.MotionType == MotionType.Kinematic)
                DriveKinematic(rb, body, dt);
            else
                ApplyDynamicInput(rb, body, dt);
        }
    }

    /// <summary>
    /// Turns a requested move into the velocity that covers it in one step, so the solver sees a
    /// moving body and not a jump: 0.1 m with a dt of 0.02 gives 5 m/s. Without a request both
    /// velocities become zero and the body stands still.
    /// </summary>
    private void DriveKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        Quaternion q = body.Orientation;
        Quaternion targetRotation = rb.HasMoveRotation ? rb.MoveTargetRotation : q;
        Vector3 linear = Vector3.Zero, angular = Vector3.Zero;
        if (rb.HasMovePosition || rb.HasMoveRotation)
        {
            // With only a rotation asked for, the current origin is kept, so the centre of mass
            // swings around it.
            Vector3 origin = rb.HasMovePosition ? rb.MoveTargetPosition : (Vector3)body.Position - Vector3.Transform(rb.ComOffset, q);
            Vector3 target = origin + Vector3.Transform(rb.ComOffset, targetRotation);
            linear = (target - (Vector3)body.Position) / dt;
            angular = AngularVelocityBetween(q, targetRotation, dt);
        }

        WriteVelocity(rb, body, linear);
        WriteAngularVelocity(rb, body, angular);
        rb.ClearPending();
    }

    private void ApplyDynamicInput(Rigidbody rb, RigidBody body, float dt)
    {
        if (rb.HasMovePosition || rb.HasMoveRotation)
        {
            Quaternion q = rb.HasMoveRotation ? rb.MoveTargetRotation : (Quaternion)body.Orientation;
            Vector3 origin = rb.HasMovePosition ? rb.MoveTargetPosition : rb.Position;
            Teleport(rb, body, origin + Vector3.Transform(rb.ComOffset, q), q);
            rb.HasMovePosition = rb.HasMoveRotation = false;
        }

        // Forces act over the step and are scaled by dt, impulses count in full. A force of 500 on
        // a mass of 1000 with a dt of 0.02 is an impulse of 10 and changes the velocity by 0.01.
        Vector3 linearImpulse = rb.PendingForce * dt + rb.PendingImpulse;
        Vector3 angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        // Already a change of angular velocity, so it is added below without passing through the
        // inertia.
        Vector3 spin = rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange;
        rb.ClearPending();
        if (linearImpulse != Vector3.Zero)
            WriteVelocity(rb, body, (Vector3)body.Velocity + linearImpulse / rb.Mass);
        if (angularImpulse != Vector3.Zero || spin != Vector3.Zero)
        {
            JSymmetricMatrix invInertia = body.Data.InverseInertiaWorld;
            Vector3 dw = JVector.Transform(angularImpulse, invInertia);
            WriteAngularVelocity(rb, body, (Vector3)body.AngularVelocity + dw + spin);
        }
    }

    /// <summary>
    /// Gives the constant spin that turns one orientation into the other within dt, as axis times
    /// radians per second.
    /// </summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // A quaternion and its negative are the same rotation; a positive W picks the short way
        // round, so a turn of 270° becomes 90° the other way.
        if (delta.W < 0f)
            delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        Vector3 axis = new(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // Almost no rotation leaves no usable axis, and the division below would blow up.
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>Static colliders whose transform was moved by code jump there (a changed scale rebuilds them).</summary>
    private void FollowStaticColliders()
    {
        for (int i = 0; i < _staticColliders.Count; i++)
        {
            Collider c = _staticColliders[i];
            Transform t = c.Transform;
            int version = t.Version;
            if (version == c.PlacedVersion || c.Body is null)
                continue;
            c.PlacedVersion = version;
            if (t.LossyScale != c.PlacedScale)
            {
                // This step's Flush has already run, so the rebuild waits for the next one and the
                // body keeps its old pose until then.
                QueueDirty(c);
                continue;
            }

            c.Body.Position = t.Position;
            c.Body.Orientation = t.Rotation;
        }
    }

    private void RecordPreStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.Body is not { } body)
                continue;
            rb.PreVelocity = body.Velocity;
            rb.PreAngularVelocity = body.AngularVelocity;
            rb.PreCenter = body.Position;
        }
    }

    private void ApplyDragAndWritePoses(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (rb.Body is not { } body)
                continue;
            if (body.MotionType == MotionType.Kinematic)
            {
                // A resting kinematic body keeps its transform unwritten. Making both poses equal
                // stops interpolation from replaying its last movement.
                if (!rb.HasMovePosition && !rb.HasMoveRotation && rb.PreVelocity == Vector3.Zero && rb.PreAngularVelocity == Vector3.Zero)
                {
                    rb.PrevPosition = rb.CurrentPosition;
                    rb.PrevRotation = rb.CurrentRotation;
                    continue;
                }

                // Puts the body exactly on its target, whatever rounding the velocity left.
                // Orientation goes first because the centre offset is turned by it.
                if (rb.HasMoveRotation)
                    body.Orientation = rb.MoveTargetRotation;
                if (rb.HasMovePosition)
                    body.Position = rb.MoveTargetPosition + Vector3.Transform(rb.ComOffset, (Quaternion)body.Orientation);
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            else
            {
                // This factor stays between 0 and 1 however large the drag is. With drag 100 and a
                // dt of 0.02 it is 1/3, where 1 - drag * dt would be -1 and reverse the motion.
                if (rb.Drag > 0f)
                    WriteVelocity(rb, body, (Vector3)body.Velocity * (1f / (1f + rb.Drag * dt)));
                if (rb.AngularDrag > 0f)
                    WriteAngularVelocity(rb, body, (Vector3)body.AngularVelocity * (1f / (1f + rb.AngularDrag * dt)));
            }

            Quaternion q = body.Orientation;
            Vector3 origin = (Vector3)body.Position - Vector3.Transform(rb.ComOffset, q);
            rb.PrevPosition = rb.CurrentPosition;
            rb.PrevRotation = rb.CurrentRotation;
            rb.CurrentPosition = origin;
            rb.CurrentRotation = q;
            WritePose(rb, origin, q);
        }
    }

    private static void WritePose(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        Transform t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        // Read after the write, so that TakeOverBodies does not take this pose, blended or not,
        // for a teleport.
        rb.WrittenVersion = t.Version;
    }
}
