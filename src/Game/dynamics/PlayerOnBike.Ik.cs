using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

public sealed partial class PlayerOnBike
{
    private static readonly Vector3 RightElbowPole = new(0.6f, -0.5f, -0.7f);
    private static readonly Vector3 RightKneePole = new(0.3f, 0.1f, 1f);

    /// <summary>
    /// Pins the limbs to <see cref="IKPoints"/>: the right hand always; with <see cref="ikActive"/> the left hand
    /// and right foot too, and the left foot once the racer moves (not while seated on a shown vehicle);
    /// without it the left hand only.
    /// </summary>
    private void PinLimbs()
    {
        IKPointsClass? points = IKPoints;
        RiderSkeleton? skeleton = animator?.skeleton;
        if (points is null || points.IsDestroyed || skeleton is null || !skeleton.IsComplete)
            return;
        Quaternion frame = Transform.Rotation;
        Arm(skeleton, points.rightHand, frame, right: true);
        Arm(skeleton, points.leftHand, frame, right: false);
        if (!ikActive)
            return;
        Leg(skeleton, points.rightFoot, frame, right: true);
        if (!initIK && animator!.GetFloat(RiderAnimator.SpeedParameter) > 1f)
            Leg(skeleton, points.leftFoot, frame, right: false);
    }

    private static void Arm(RiderSkeleton s, Transform? target, Quaternion frame, bool right)
    {
        if (target is null || target.SceneObject.IsDestroyed)
            return;
        Vector3 pole = right ? RightElbowPole : new Vector3(-RightElbowPole.X, RightElbowPole.Y, RightElbowPole.Z);
        TwoBoneIk.Solve(
            s[right ? RiderJoint.UpperArmRight : RiderJoint.UpperArmLeft]!,
            s[right ? RiderJoint.LowerArmRight : RiderJoint.LowerArmLeft]!,
            s[right ? RiderJoint.HandRight : RiderJoint.HandLeft]!,
            target.Position, target.Rotation, Vector3.Transform(pole, frame));
    }

    private static void Leg(RiderSkeleton s, Transform? target, Quaternion frame, bool right)
    {
        if (target is null || target.SceneObject.IsDestroyed)
            return;
        Vector3 pole = right ? RightKneePole : new Vector3(-RightKneePole.X, RightKneePole.Y, RightKneePole.Z);
        TwoBoneIk.Solve(
            s[right ? RiderJoint.UpperLegRight : RiderJoint.UpperLegLeft]!,
            s[right ? RiderJoint.LowerLegRight : RiderJoint.LowerLegLeft]!,
            s[right ? RiderJoint.FootRight : RiderJoint.FootLeft]!,
            target.Position, target.Rotation, Vector3.Transform(pole, frame));
    }

    /// <summary>Fits the riding lean, the leg reach, the ground height and the foot-down habit to the current targets.</summary>
    private void FitToTargets()
    {
        if (animator is null || IKPoints is not { IsDestroyed: false } points)
            return;
        Transform self = Transform;
        if (points.rightHand is { } rh && points.leftHand is { } lh)
            animator.FitToGrips(self.InverseTransformPoint(rh.Position), self.InverseTransformPoint(lh.Position));
        animator.groundHeight = self.InverseTransformPoint(points.Transform.Position).Y;
        if (points.leftFoot is { } lf)
            animator.pedal = self.InverseTransformPoint(lf.Position);
        // A car's driver sits off the centre line and keeps both feet in the footwell.
        animator.footDown = body is { IsDestroyed: false } b
            ? b.isMotor
            : MathF.Abs(points.Transform.InverseTransformPoint(self.Position).X) < 0.1f;
    }
}
