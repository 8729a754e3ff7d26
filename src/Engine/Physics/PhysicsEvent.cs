namespace Kerbline.Engine.Physics;

/// <summary>A callback waiting to run after the step: a contact or a trigger pair and what happened to it.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(ColliderPair pair, PhysicsEventKind kind)
    {
        Pair = pair;
        Kind = kind;
    }

    public ColliderPair Pair { get; }

    public PhysicsEventKind Kind { get; }
}
