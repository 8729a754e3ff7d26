using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _staleBounds = new(64);

    /// <summary>The step the bounds of continuous-collision bodies are swept over; Jitter starts from 0.1 s.</summary>
    private float _boundsDt = 0.1f;

    /// <summary>
    /// Sets a body's velocity. Jitter re-inserts both proxies of a continuous-collision body into its tree on every
    /// velocity write (a dozen a step for a racer); here the write goes straight into the body's data and the
    /// bounds are refreshed once, before the step, by <see cref="RefreshStaleBounds"/>.
    /// </summary>
    internal void WriteVelocity(Rigidbody rb, RigidBody body, JVector value)
    {
        if (!TryWriteDirectly(rb, body, ref body.Data.Velocity, value))
            body.Velocity = value;
    }

    internal void WriteAngularVelocity(Rigidbody rb, RigidBody body, JVector value)
    {
        if (!TryWriteDirectly(rb, body, ref body.Data.AngularVelocity, value))
            body.AngularVelocity = value;
    }

    /// <summary>Writes one of the body's velocities straight into its data; false where Jitter's setter must do it.</summary>
    private bool TryWriteDirectly(Rigidbody rb, RigidBody body, ref JVector field, JVector value)
    {
        if (!CanWriteDirectly(ref body.Data))
            return false;
        if (field == value)
            return true;
        field = value;
        MarkBoundsStale(rb, body);
        return true;
    }

    /// <summary>An impulse at a world point on an awake dynamic body, with Jitter's own arithmetic.</summary>
    internal void ApplyImpulse(Rigidbody rb, RigidBody body, JVector impulse, JVector position)
    {
        ref RigidBodyData data = ref body.Data;
        if (!CanWriteDirectly(ref data) || data.MotionType != MotionType.Dynamic)
        {
            body.ApplyImpulse(impulse, position, false);
            return;
        }

        if (impulse.LengthSquared() < 1e-16f)
            return;
        JVector.Subtract(in position, in data.Position, out JVector arm);
        JVector.Cross(in arm, in impulse, out arm);
        JVector velocity = data.Velocity;
        JVector angularVelocity = data.AngularVelocity;
        data.Velocity += JVector.Multiply(in impulse, in data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(in arm, in data.InverseInertiaWorld);
        if (velocity != data.Velocity || angularVelocity != data.AngularVelocity)
            MarkBoundsStale(rb, body);
    }

    /// <summary>
    /// Teleports a body to a new pose: what Jitter does for a new orientation and again for a new position (world
    /// inertia, contact cache, tree), done once for both. A continuous-collision body's tree entry waits for the
    /// refresh before the step, with its velocity writes; the wheels' rays meanwhile meet its tree box from before the
    /// turn, grown by its speed and a margin, and test the shape itself at the new pose.
    /// </summary>
    internal void Teleport(Rigidbody rb, RigidBody body, JVector position, JQuaternion orientation)
    {
        ref RigidBodyData data = ref body.Data;
        if (!CanWriteDirectly(ref data))
        {
            body.Orientation = orientation;
            body.Position = position;
            return;
        }

        data.Orientation = orientation;
        data.Position = position;
        if (data.MotionType == MotionType.Dynamic)
        {
            JMatrix turn = JMatrix.CreateFromQuaternion(orientation);
            JSymmetricMatrix.Transform(body.InverseInertia, in turn, out data.InverseInertiaWorld);
        }

        body.ClearContactCache();
        if (body.EnableCcd)
            MarkBoundsStale(rb, body);
        else
            RefreshBounds(body);
    }

    /// <summary>Awake and free on every axis: a direct write then does all that Jitter's setter would, but the bounds.</summary>
    private static bool CanWriteDirectly(ref RigidBodyData data) =>
        data.IsActive && data.MotionType != MotionType.Static && data.AllowedMotion == MotionAxes.All;

    private void MarkBoundsStale(Rigidbody rb, RigidBody body)
    {
        if (rb.BoundsStale || !body.EnableCcd)
            return;
        rb.BoundsStale = true;
        _staleBounds.Add(rb);
    }

    /// <summary>One tree refresh per body whose velocity changed since the last one, swept as Jitter sweeps it.</summary>
    private void RefreshStaleBounds()
    {
        for (int i = 0; i < _staleBounds.Count; i++)
        {
            Rigidbody rb = _staleBounds[i];
            rb.BoundsStale = false;
            if (rb.Body is not { } body || body.MotionType == MotionType.Static)
                continue;
            RefreshBounds(body);
        }

        _staleBounds.Clear();
    }

    /// <summary>
    /// Sweeps each of the body's shapes over the step and re-inserts it into the tree only when the swept box has left
    /// the box its tree entry was grown to. Inside that box every pair the shape can form is already in the tree's
    /// pair table, so the pairs tested, and the contacts found, are the same; a re-insert costs a tree walk for the
    /// pairs to drop and another for the pairs to add.
    /// </summary>
    private void RefreshBounds(RigidBody body)
    {
        var shapes = body.Shapes;
        DynamicTree tree = _world.DynamicTree;
        for (int s = 0; s < shapes.Count; s++)
        {
            RigidBodyShape shape = shapes[s];
            shape.UpdateWorldBoundingBox(_boundsDt);
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if (node >= 0 && node < tree.Nodes.Length && tree.Nodes[node].Proxy == shape
                && tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox))
                continue;
            tree.Update(shape, _boundsDt);
        }
    }
}
