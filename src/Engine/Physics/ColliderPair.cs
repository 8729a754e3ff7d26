namespace Kerbline.Engine.Physics;

/// <summary>Touch state of two colliders, the lower id as A; one per pair however many of their shapes meet.</summary>
internal abstract class ColliderPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int IdA;
    public int IdB;
    public long Key;
    public long Stamp;
    public bool Touching;
    public int MissedSteps;

    public bool Alive => A.Id == IdA && B.Id == IdB;

    /// <summary>The pair stopped touching; its exit is about to be reported.</summary>
    public virtual void OnExit()
    {
    }
}
