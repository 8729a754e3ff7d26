/*
 * Hands the step's queued contact and trigger events to the handler components on the scene
 * objects involved. Dispatch walks the queue in order and calls Deliver for each side of a pair;
 * Deliver picks the objects to notify, and DeliverTo loops over their components. CollisionCall
 * and TriggerCall carry what the handler receives and choose its method from the event kind. The
 * queue must be filled before Dispatch runs, which leaves it empty for the next step.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// CollectTriggers passes this list to the trigger table's Collect; Dispatch reads it and
    /// empties it.
    /// </summary>
    private readonly List<PhysicsEvent> _events = new(256);

    /// <summary>
    /// Runs the step's callbacks. Handlers may disable, destroy or move colliders; a pair whose collider went
    /// away in the meantime gets no further calls.
    /// </summary>
    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            if (e.Pair is ContactPair contact)
            {
                // Alive is read again before the second side because the first side's handlers may
                // have ended the pair.
                if (contact.Alive)
                    Deliver(contact.B, contact.IdB, new CollisionCall(contact.SeenByB), e.Kind);
                if (contact.Alive)
                    Deliver(contact.A, contact.IdA, new CollisionCall(contact.SeenByA), e.Kind);
            }
            else if (e.Pair is TriggerPair trigger)
            {
                if (trigger.Alive)
                    Deliver(trigger.A, trigger.IdA, new TriggerCall(trigger.B), e.Kind);
                if (trigger.Alive)
                    Deliver(trigger.B, trigger.IdB, new TriggerCall(trigger.A), e.Kind);
            }
        }

        _events.Clear();
        // Ended pairs are released only after the loop, which still reads them through their
        // queued events.
        _contacts.ReleaseEnded();
        _triggers.ReleaseEnded();
    }

    /// <summary>Calls the handlers on the collider's object, then on its body's object when that is another one.</summary>
    private static void Deliver<TCall>(Collider self, int id, TCall call, PhysicsEventKind kind) where TCall : struct, IHandlerCall
    {
        SceneObject own = self.SceneObject;
        // Looked up before any handler runs, so a handler that detaches the collider does not
        // change which body object is considered.
        SceneObject? bodyObject = self.Owner?.SceneObject;
        DeliverTo(own, call, kind);
        // The id comparison comes after the first delivery: if those handlers left the collider
        // with another id than the pair recorded, the body's object is not called.
        if (bodyObject is not null && bodyObject != own && self.Id == id)
            DeliverTo(bodyObject, call, kind);
    }

    private static void DeliverTo<TCall>(SceneObject obj, TCall call, PhysicsEventKind kind) where TCall : struct, IHandlerCall
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component component = obj.GetComponentAt(i);
            // Checked right before each call, so a component disabled by an earlier handler is
            // skipped, even for an exit event.
            if (!call.Handles(component) || !component.IsActiveAndEnabled)
                continue;
            // Caught per component, so one throwing handler neither silences the rest nor keeps
            // Dispatch from clearing the queue.
            try
            {
                call.Invoke(component, kind);
            }
            catch (Exception ex)
            {
                Log.Error($"{component} {call.What} {kind} threw", ex);
            }
        }
    }

    // Struct calls keep the one delivery loop free of delegates and boxing.
    private interface IHandlerCall
    {
        string What { get; }

        bool Handles(Component component);

        /// <summary>
        /// Call only after Handles returned true, since the implementations cast without checking.
        /// </summary>
        void Invoke(Component component, PhysicsEventKind kind);
    }

    private readonly struct CollisionCall(Collision collision) : IHandlerCall
    {
        public string What => "collision";

        public bool Handles(Component component) => component is ICollisionHandler;

        public void Invoke(Component component, PhysicsEventKind kind)
        {
            var handler = (ICollisionHandler)component;
            switch (kind)
            {
                case PhysicsEventKind.Enter: handler.OnCollisionEnter(collision); break;
                case PhysicsEventKind.Stay: handler.OnCollisionStay(collision); break;
                // Any kind other than Enter and Stay is delivered as an exit.
                default: handler.OnCollisionExit(collision); break;
            }
        }
    }

    private readonly struct TriggerCall(Collider other) : IHandlerCall
    {
        public string What => "trigger";

        public bool Handles(Component component) => component is ITriggerHandler;

        public void Invoke(Component component, PhysicsEventKind kind)
        {
            var handler = (ITriggerHandler)component;
            switch (kind)
            {
                case PhysicsEventKind.Enter: handler.OnTriggerEnter(other); break;
                case PhysicsEventKind.Stay: handler.OnTriggerStay(other); break;
                default: handler.OnTriggerExit(other); break;
            }
        }
    }
}
