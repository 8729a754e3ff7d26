/*
 * Keeps colliders, rigid bodies and wheels matched to the solver's bodies as components come, go
 * or move in the scene tree. Most changes only put the object on one of three dirty lists, with a
 * flag on the object so it is listed once; removals detach at once. Flush then works the lists off
 * in a fixed order, at the start of a step and before the public casts: colliders find their owner
 * and queue its rebuild, bodies are rebuilt, wheels pick their body. A collider without a live
 * body above it becomes a static one with a solver body of its own.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<Collider> _staticColliders = new(256);
    private readonly List<Collider> _dirtyColliders = new(64);
    private readonly List<Rigidbody> _dirtyBodies = new(16);
    private readonly List<WheelCollider> _dirtyWheels = new(16);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(1024);
    private readonly List<RigidBodyShape> _shapeScratch = new(64);
    private readonly List<Collider> _colliderScratch = new(16);
    private readonly List<WheelCollider> _wheelScratch = new(8);
    /// <summary>
    /// Starts at 1 because an Id of 0 marks a collider that is not registered.
    /// </summary>
    private int _nextColliderId = 1;

    /// <summary>The nearest live rigid body on <paramref name="from"/> or above it.</summary>
    internal static Rigidbody? FindRigidbody(Transform from)
    {
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            SceneObject obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                // A disabled body is passed over, so the search goes on to the parents and may end
                // at a body higher up.
                if (obj.GetComponentAt(i) is Rigidbody rb && rb.IsActiveAndEnabled)
                    return rb;
            }
        }

        return null;
    }

    internal void AddCollider(Collider c)
    {
        if (_disposed)
            return;
        // A collider that is removed and added again gets a new number. Its shapes are attached
        // later, in Flush.
        c.Id = _nextColliderId++;
        c.LayerCache = c.SceneObject.Layer;
        QueueDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_disposed)
            Detach(c);
        // An entry still waiting in the dirty list is not searched for; Flush sees the 0 and skips
        // it.
        c.Id = 0;
    }

    internal void QueueDirty(Collider c)
    {
        if (c.QueuedDirty)
            return;
        c.QueuedDirty = true;
        _dirtyColliders.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        QueueRebuild(rb);
        RequeueSubtree(rb.Transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (_disposed)
            return;
        // Runs backwards because Detach takes the collider out of this same list.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = rb.Colliders[i];
            Detach(c);
            // Colliders that are still registered go back in the queue, so the next Flush hands
            // them to a body further up or makes them static.
            if (c.Id != 0)
                QueueDirty(c);
        }

        for (int i = rb.Wheels.Count - 1; i >= 0; i--)
        {
            WheelCollider w = rb.Wheels[i];
            w.Owner = null;
            w.Lift();
            QueueWheel(w);
        }

        rb.Wheels.Clear();
        if (rb.Body is not null)
        {
            // Reads the ids from the body's shape list, so it comes before the body is removed.
            ForgetShapes(rb.Body);
            _world.Remove(rb.Body);
            rb.Body = null;
        }

        _bodies.Remove(rb);
    }

    internal void QueueRebuild(Rigidbody rb)
    {
        if (rb.QueuedRebuild)
            return;
        rb.QueuedRebuild = true;
        _dirtyBodies.Add(rb);
    }

    internal void AddWheel(WheelCollider w)
    {
        w.InWorld = true;
        QueueWheel(w);
    }

    internal void RemoveWheel(WheelCollider w)
    {
        // Does for wheels what Id 0 does for colliders: a queued entry is dropped in Flush.
        w.InWorld = false;
        w.Owner?.Wheels.Remove(w);
        w.Owner = null;
    }

    private void QueueWheel(WheelCollider w)
    {
        if (w.QueuedDirty)
            return;
        w.QueuedDirty = true;
        _dirtyWheels.Add(w);
    }

    /// <summary>Colliders and wheels under a rigid body that just went live may have to move onto it.</summary>
    private void RequeueSubtree(Transform root)
    {
        _colliderScratch.Clear();
        root.SceneObject.GetComponentsInChildren(_colliderScratch);
        for (int i = 0; i < _colliderScratch.Count; i++)
        {
            // Unregistered colliders are left out; AddCollider queues them when they register.
            if (_colliderScratch[i].Id != 0)
                QueueDirty(_colliderScratch[i]);
        }

        _colliderScratch.Clear();
        _wheelScratch.Clear();
        root.SceneObject.GetComponentsInChildren(_wheelScratch);
        for (int i = 0; i < _wheelScratch.Count; i++)
        {
            if (_wheelScratch[i].InWorld)
                QueueWheel(_wheelScratch[i]);
        }

        _wheelScratch.Clear();
    }

    /// <summary>Applies every pending registration change; cheap when there is none.</summary>
    internal void Flush()
    {
        if (_disposed || _dirtyColliders.Count == 0 && _dirtyBodies.Count == 0 && _dirtyWheels.Count == 0)
            return;

        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            Collider c = _dirtyColliders[i];
            // Cleared before the checks below, so a collider skipped now can be queued again
            // later.
            c.QueuedDirty = false;
            if (c.Id == 0 || !c.IsActiveAndEnabled)
                continue;
            // Detaches even if the owner turns out to be the same. A collider moved from body A to
            // body B leaves A here, which queues A if it is active, then joins B and queues B, so
            // the next loop rebuilds both.
            Detach(c);
            Rigidbody? owner = FindRigidbody(c.Transform);
            if (owner is not null)
            {
                c.Owner = owner;
                owner.Colliders.Add(c);
                QueueRebuild(owner);
            }
            else
            {
                AttachStatic(c);
            }
        }

        _dirtyColliders.Clear();

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            Rigidbody rb = _dirtyBodies[i];
            rb.QueuedRebuild = false;
            // The body may have been disabled or moved to another world since it was queued.
            if (rb.IsActiveAndEnabled && rb.World == this)
                Rebuild(rb);
        }

        _dirtyBodies.Clear();

        for (int i = 0; i < _dirtyWheels.Count; i++)
        {
            WheelCollider w = _dirtyWheels[i];
            w.QueuedDirty = false;
            if (!w.InWorld || !w.IsActiveAndEnabled)
                continue;
            Rigidbody? owner = FindRigidbody(w.Transform);
            if (owner == w.Owner)
                continue;
            w.Owner?.Wheels.Remove(w);
            w.Owner = owner;
            owner?.Wheels.Add(w);
        }

        _dirtyWheels.Clear();
    }

    /// <summary>
    /// Undoes either kind of attachment: an owned collider gives up just its shapes on the shared
    /// body, a static one its whole body. Calling it again does no harm, as Owner and Body are null
    /// by then.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.Owner is { } owner)
        {
            if (owner.Body is not null)
            {
                for (int i = 0; i < c.Shapes.Count; i++)
                {
                    _shapeOwners.Remove(c.Shapes[i].ShapeId);
                    // Mass and inertia stay as they are while shapes come off one by one; an
                    // active owner is queued for a rebuild below.
                    owner.Body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                }
            }

            owner.Colliders.Remove(c);
            if (owner.IsActiveAndEnabled)
                QueueRebuild(owner);
            c.Owner = null;
        }
        else if (c.Body is not null)
        {
            ForgetShapes(c.Body);
            _world.Remove(c.Body);
            _staticColliders.Remove(c);
        }

        c.Shapes.Clear();
        c.Body = null;
    }

    private void ForgetShapes(RigidBody body)
    {
        for (int i = 0; i < body.Shapes.Count; i++)
            _shapeOwners.Remove(body.Shapes[i].ShapeId);
    }

    internal void ColliderLayerChanged(Collider c)
    {
        if (c.Id == 0 || _disposed)
            return;
        // Queries and the passive trigger test read this cached layer, so they follow the change
        // without the collider being attached again.
        c.LayerCache = c.SceneObject.Layer;
        DropFilteredContacts(c);
    }
}
