namespace Kerbline.Engine.Physics;

/// <summary>Overlap state of two colliders of which at least one is a trigger.</summary>
internal sealed class TriggerPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int IdA;
    public int IdB;
    public long Key;
    public long Stamp;
    public bool Touching;

    public bool Alive => A.Id == IdA && B.Id == IdB;
}
