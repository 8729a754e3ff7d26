using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>One pose of a rider: Euler degrees per joint and the hips position, made once and reused.</summary>
public sealed class RiderPoseBuffer
{
    public readonly Vector3[] Angles = new Vector3[RiderSkeleton.JointCount];

    public Vector3 HipsPosition;

    public Vector3 this[RiderJoint joint]
    {
        get => Angles[(int)joint];
        set => Angles[(int)joint] = value;
    }

    public void Clear()
    {
        Array.Clear(Angles);
        HipsPosition = Vector3.Zero;
    }

    public void Add(RiderJoint joint, float x, float y, float z) => Angles[(int)joint] += new Vector3(x, y, z);

    public void CopyFrom(RiderPoseBuffer other)
    {
        Array.Copy(other.Angles, Angles, Angles.Length);
        HipsPosition = other.HipsPosition;
    }

    /// <summary>Moves this pose the fraction <paramref name="t"/> of the way to <paramref name="target"/>.</summary>
    public void MoveTowards(RiderPoseBuffer target, float t)
    {
        for (int i = 0; i < Angles.Length; i++)
            Angles[i] = Vector3.Lerp(Angles[i], target.Angles[i], t);
        HipsPosition = Vector3.Lerp(HipsPosition, target.HipsPosition, t);
    }

    /// <summary>Writes the pose onto the skeleton's joints.</summary>
    public void ApplyTo(RiderSkeleton skeleton)
    {
        Transform?[] joints = skeleton.joints;
        int n = Math.Min(joints.Length, Angles.Length);
        for (int i = 0; i < n; i++)
        {
            Transform? t = joints[i];
            if (t is not null)
                t.LocalRotation = VectorMath.Euler(Angles[i]);
        }

        if (skeleton[RiderJoint.Hips] is { } hips)
            hips.LocalPosition = HipsPosition;
    }
}
