namespace Kerbline.Engine.Physics;

/// <summary>Two solid colliders touching, with the collision each of them sees.</summary>
internal sealed class ContactPair : ColliderPair
{
    public readonly Collision SeenByA = new();
    public readonly Collision SeenByB = new();

    public override void OnExit()
    {
        SeenByA.ClearContacts();
        SeenByB.ClearContacts();
    }
}
