/*
 * Delivers the contact and trigger events queued during a step to the handler components. Dispatch
 * walks the queue in order and calls each side of a pair, first on the collider's own object and
 * then on its rigid body's object if that is a different one. Pairs whose exit was queued return
 * to their pools after the whole queue has run, since the events still refer to them.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new(256);

    /// <summary>
    /// Runs the step's callbacks. Handlers may disable, destroy or move colliders; a pair whose collider went
    /// away in the meantime gets no further calls.
    /// </summary>
    private void Dispatch()
    {
        // Alive is tested again before the second side, because the first side's handlers may have
        // taken a collider of the pair away.
        for (int i = 0; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            if (e.Contact is { } contact)
            {
                if (contact.Alive)
                    DeliverCollision(contact.B, contact.IdB, contact.SeenByB, e.Kind);
                if (contact.Alive)
                    DeliverCollision(contact.A, contact.IdA, contact.SeenByA, e.Kind);
            }
            else if (e.Trigger is { } trigger)
            {
                if (trigger.Alive)
                    DeliverTrigger(trigger.A, trigger.IdA, trigger.B, e.Kind);
                if (trigger.Alive)
                    DeliverTrigger(trigger.B, trigger.IdB, trigger.A, e.Kind);
            }
        }

        // Releasing clears a pair's colliders, so it must come after the last event that could
        // read them.
        _events.Clear();
        for (int i = 0; i < _contactReleases.Count; i++)
            ReleaseContact(_contactReleases[i]);
        _contactReleases.Clear();
        for (int i = 0; i < _triggerReleases.Count; i++)
            ReleaseTrigger(_triggerReleases[i]);
        _triggerReleases.Clear();
    }

    /// <summary>
    /// The id is the one recorded when the pair was made.
    /// </summary>
    private static void DeliverCollision(Collider self, int id, Collision collision, PhysicsEventKind kind)
    {
        SceneObject own = self.SceneObject;
        // Read before any handler runs, because a callback on the collider's own object may change
        // its owner.
        SceneObject? bodyObject = self.Owner?.SceneObject;
        CollisionTo(own, collision, kind);
        // The object test keeps handlers from being called twice when collider and body share an
        // object. The id test skips the body's object if the collider's id has changed since the
        // pair was made.
        if (bodyObject is not null && bodyObject != own && self.Id == id)
            CollisionTo(bodyObject, collision, kind);
    }

    private static void CollisionTo(SceneObject obj, Collision collision, PhysicsEventKind kind)
    {
        // The count is read again on each round, so the index stays in range when a handler
        // removes components.
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component component = obj.GetComponentAt(i);
            if (component is not ICollisionHandler handler || !component.IsActiveAndEnabled)
                continue;
            // Catching per handler lets the remaining components and events run after one throws.
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.Enter: handler.OnCollisionEnter(collision); break;
                    case PhysicsEventKind.Stay: handler.OnCollisionStay(collision); break;
                    default: handler.OnCollisionExit(collision); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{component} collision {kind} threw", ex);
            }
        }
    }

    /// <summary>
    /// Follows the same path as DeliverCollision, but hands over the collider on the far side in
    /// place of a contact record.
    /// </summary>
    private static void DeliverTrigger(Collider self, int id, Collider other, PhysicsEventKind kind)
    {
        SceneObject own = self.SceneObject;
        SceneObject? bodyObject = self.Owner?.SceneObject;
        TriggerTo(own, other, kind);
        if (bodyObject is not null && bodyObject != own && self.Id == id)
            TriggerTo(bodyObject, other, kind);
    }

    private static void TriggerTo(SceneObject obj, Collider other, PhysicsEventKind kind)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component component = obj.GetComponentAt(i);
            // Checked just before the call, so a component disabled by an earlier handler in this
            // loop is passed over.
            if (component is not ITriggerHandler handler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.Enter: handler.OnTriggerEnter(other); break;
                    case PhysicsEventKind.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{component} trigger {kind} threw", ex);
            }
        }
    }
}
