using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The rider's limb targets on a vehicle: where the hands grip and the feet rest. Each target's rotation is
/// the rotation the hand or boot takes there.
/// </summary>
/// <remarks>
/// A component rather than a plain record so that copying a body template also points the copy's targets
/// at the copy's own nodes.
/// </remarks>
public sealed class IKPointsClass : Component
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;

    /// <summary>True when all four targets are set and alive.</summary>
    public bool IsComplete =>
        IsAlive(rightHand) && IsAlive(leftHand) && IsAlive(rightFoot) && IsAlive(leftFoot);

    private static bool IsAlive(Transform? t) => t is not null && !t.SceneObject.IsDestroyed;
}
