namespace Kerbline.Engine.Physics;

/// <summary>Touch state of two colliders, the lower id as A; one per pair however many shapes touch.</summary>
internal sealed class ContactPair
{
    public readonly Collision SeenByA = new();
    public readonly Collision SeenByB = new();
    public Collider A = null!;
    public Collider B = null!;
    public int IdA;
    public int IdB;
    public long Key;
    public long Stamp;
    public bool Touching;
    public int MissedSteps;

    public bool Alive => A.Id == IdA && B.Id == IdB;
}
