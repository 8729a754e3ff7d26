namespace Kerbline.Engine.Physics;

/// <summary>A callback waiting to run after the step: a contact or a trigger pair and what happened to it.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(ContactPair pair, PhysicsEventKind kind)
    {
        Contact = pair;
        Trigger = null;
        Kind = kind;
    }

    public PhysicsEvent(TriggerPair pair, PhysicsEventKind kind)
    {
        Contact = null;
        Trigger = pair;
        Kind = kind;
    }

    public ContactPair? Contact { get; }

    public TriggerPair? Trigger { get; }

    public PhysicsEventKind Kind { get; }
}
