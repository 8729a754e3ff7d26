using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The joints of a rider figure. Limb segments hang along their local −Y from their joint; the figure faces +Z.
/// </summary>
public sealed class RiderSkeleton : Component
{
    public const int JointCount = (int)RiderJoint.FootRight + 1;

    /// <summary>Indexed by <see cref="RiderJoint"/>.</summary>
    public Transform?[] joints = new Transform?[JointCount];

    /// <summary>Height of the hips node above the seat when seated.</summary>
    public float seatLift = 0.1f;

    /// <summary>Height of the ankle above the sole.</summary>
    public float ankleHeight = 0.08f;

    public Transform? this[RiderJoint joint] => joints[(int)joint];

    public bool IsComplete
    {
        get
        {
            if (joints.Length < JointCount)
                return false;
            for (int i = 0; i < JointCount; i++)
            {
                if (joints[i] is null)
                    return false;
            }

            return true;
        }
    }

    /// <summary>Thigh plus shin, from hip joint to ankle.</summary>
    public float LegLength => Length(RiderJoint.LowerLegLeft) + Length(RiderJoint.FootLeft);

    /// <summary>Upper arm plus forearm, from shoulder to wrist.</summary>
    public float ArmLength => Length(RiderJoint.LowerArmLeft) + Length(RiderJoint.HandLeft);

    /// <summary>How far the hip joints sit below the hips node.</summary>
    public float HipDrop => this[RiderJoint.UpperLegLeft] is { } t ? -t.LocalPosition.Y : 0f;

    /// <summary>Height of the hips node above the floor when standing straight.</summary>
    public float StandingHipsHeight => LegLength + ankleHeight + HipDrop;

    /// <summary>The length of the bone that ends at <paramref name="joint"/> (its offset from its parent joint).</summary>
    public float Length(RiderJoint joint) => this[joint] is { } t ? t.LocalPosition.Length() : 0f;
}
