using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// The rider's procedural poses. Angles are Euler degrees per joint: limbs hang along −Y, so a negative X swings a
/// limb forward and a positive Z swings it to the right; a positive spine X leans forward.
/// </summary>
public static class RiderPoses
{
    /// <summary>Extra forward lean of the full tuck, degrees.</summary>
    public const float TuckDegrees = 24f;

    private const float MaxPitch = 82f;
    private const float MaxTurn = 20f;

    public static void Build(RiderState state, RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        switch (state)
        {
            case RiderState.Sit:
                Sit(skeleton, input, pose);
                break;
            case RiderState.IdleMale:
                IdleMale(skeleton, input, pose);
                break;
            case RiderState.IdleFemale:
                IdleFemale(skeleton, input, pose);
                break;
            case RiderState.Cheer:
                if (input.Seated)
                    SeatedCheer(skeleton, input, pose);
                else
                    Cheer(skeleton, input, pose);
                break;
            default:
                Ride(skeleton, input, pose);
                break;
        }
    }

    public static void Ride(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        pose.Clear();
        float air = input.Grounded ? 0f : 1f;
        float wheelie = input.Wheelie ? 1f : 0f;
        float land = input.Grounded ? Mathx.Clamp01(input.Landing) : 0f;
        float turn = Mathx.Clamp(Steering(input), -MaxTurn, MaxTurn);
        // Only a motorbike's rider (the one who puts a foot down) tucks in behind the screen.
        float tuck = input.FootDown ? TuckAt(input.Speed) : 0f;
        float pitch = MathF.Min(input.Lean + tuck * TuckDegrees + (input.Swipe ? 3f : 0f) + air * 8f + land * 12f, MaxPitch)
            - wheelie * (input.Lean * 0.5f + 10f);
        float breath = MathF.Sin(input.Time * 1.7f) * (1f - tuck * 0.6f);

        // Into a curve the hips slide to the inside and the upper body rolls after them; the head stays nearer level.
        pose.HipsPosition = new Vector3(turn * 0.004f,
            skeleton.seatLift + air * 0.07f - land * 0.035f,
            -air * 0.04f - wheelie * 0.05f - tuck * 0.06f);
        pose[RiderJoint.Hips] = new(pitch * 0.15f, 0f, -turn * 0.35f);
        pose[RiderJoint.Spine] = new(pitch * 0.55f, turn * 0.3f, -turn * 0.6f);
        pose[RiderJoint.Chest] = new(pitch * 0.3f + breath, 0f, -turn * 0.25f);
        pose[RiderJoint.Head] = new(-pitch * 0.85f + tuck * 6f - wheelie * 5f + land * 6f, turn * 1.2f, turn * 0.9f);

        Pair(pose, RiderJoint.UpperArmLeft, RiderJoint.UpperArmRight, -55f - pitch * 0.4f, 0f, 12f);
        Pair(pose, RiderJoint.LowerArmLeft, RiderJoint.LowerArmRight, -30f - land * 15f, 0f, 0f);
        LegsToPedals(skeleton, input, pose);
        if (!input.Grounded)
        {
            pose.Add(RiderJoint.UpperLegLeft, -6f, 0f, 0f);
            pose.Add(RiderJoint.UpperLegRight, -6f, 0f, 0f);
        }

        float footDown = input.FootDown && input.Grounded && !input.Wheelie ? 1f - Mathx.Clamp01((input.Speed - 0.5f) / 1.5f) : 0f;
        if (footDown > 0f)
            LeftFootDown(skeleton, input, pose, footDown);
    }

    /// <summary>How far into the tuck the rider is at <paramref name="speed"/>: none below 25, full from 80.</summary>
    public static float TuckAt(float speed) => Mathx.Clamp01((speed - 25f) / 55f);

    /// <summary>
    /// Which way the bike steers, positive to the right. The lean value carries the steering with its sign flipped
    /// unless the finger is sweeping, so the two together give the turn.
    /// </summary>
    public static float Steering(in RiderPoseInput input) => input.Swipe ? input.Right : -input.Right;

    /// <summary>Both legs reach for the pegs (or a car's pedals), knees bending forward and up.</summary>
    private static void LegsToPedals(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        float thigh = skeleton.Length(RiderJoint.LowerLegLeft), shin = skeleton.Length(RiderJoint.FootLeft);
        // From the hip joint as this pose puts it: the hips' own pitch and slide carry the legs with them.
        Vector3 hipsTurn = pose[RiderJoint.Hips];
        Vector3 hipOffset = skeleton[RiderJoint.UpperLegRight]?.LocalPosition ?? new Vector3(0f, -skeleton.HipDrop, 0f);
        Vector3 hip = pose.HipsPosition + Vector3.Transform(hipOffset, VectorMath.Euler(hipsTurn.X, 0f, 0f));
        float dz = input.Pedal.Z - hip.Z, dy = input.Pedal.Y - hip.Y;
        float reach = Mathx.Clamp(MathF.Sqrt(dz * dz + dy * dy), MathF.Abs(thigh - shin) + 0.01f, (thigh + shin) * 0.995f);
        float toPedal = MathF.Atan2(dz, -dy);
        float atHip = MathF.Acos(Mathx.Clamp((thigh * thigh + reach * reach - shin * shin) / (2f * thigh * reach), -1f, 1f));
        float atAnkle = MathF.Acos(Mathx.Clamp((shin * shin + reach * reach - thigh * thigh) / (2f * shin * reach), -1f, 1f));
        float thighAngle = (toPedal + atHip) * Mathx.Rad2Deg;
        float knee = (atHip + atAnkle) * Mathx.Rad2Deg;
        // Out from the hip joint to the peg's side, so the feet sit on the pegs even where they are not pinned.
        float splay = Mathx.Clamp(MathF.Atan2(MathF.Abs(input.Pedal.X) - MathF.Abs(hipOffset.X), reach) * Mathx.Rad2Deg, 0f, 25f);
        Pair(pose, RiderJoint.UpperLegLeft, RiderJoint.UpperLegRight, -thighAngle - hipsTurn.X, 0f, splay);
        Pair(pose, RiderJoint.LowerLegLeft, RiderJoint.LowerLegRight, knee, 0f, 0f);
        Pair(pose, RiderJoint.FootLeft, RiderJoint.FootRight, thighAngle - knee - 10f, 0f, 0f);
    }

    /// <summary>The left leg reaches out and down to the ground beside the bike.</summary>
    private static void LeftFootDown(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose, float weight)
    {
        float drop = skeleton.seatLift - skeleton.HipDrop - input.GroundHeight - skeleton.ankleHeight;
        float leg = skeleton.LegLength * 0.99f;
        float spread = drop >= leg || leg <= 1e-3f ? 0f : MathF.Acos(Mathx.Clamp(drop / leg, -1f, 1f)) * Mathx.Rad2Deg;
        Blend(pose, RiderJoint.UpperLegLeft, -6f - spread * 0.55f, 0f, -4f - spread * 0.8f, weight);
        Blend(pose, RiderJoint.LowerLegLeft, 12f, 0f, 0f, weight);
        Blend(pose, RiderJoint.FootLeft, -4f, 0f, 0f, weight);
    }

    public static void Sit(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        RiderPoseInput still = input;
        still.Speed = 0f;
        still.Right = 0f;
        still.Grounded = true;
        still.Swipe = false;
        still.Wheelie = false;
        Ride(skeleton, still, pose);
        pose.Add(RiderJoint.Head, 0f, MathF.Sin(input.Time * 0.6f) * 12f, 0f);
    }

    public static void IdleMale(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        pose.Clear();
        float t = input.Time;
        pose.HipsPosition = new Vector3(MathF.Sin(t * 0.5f) * 0.01f, skeleton.StandingHipsHeight, 0f);
        pose[RiderJoint.Hips] = new(0f, 0f, MathF.Sin(t * 0.5f) * 1.5f);
        pose[RiderJoint.Spine] = new(2f, 0f, -MathF.Sin(t * 0.5f) * 1.5f);
        pose[RiderJoint.Chest] = new(MathF.Sin(t * 1.6f) * 1.5f, 0f, 0f);
        pose[RiderJoint.Head] = new(-2f, MathF.Sin(t * 0.4f) * 10f, 0f);
        Pair(pose, RiderJoint.UpperArmLeft, RiderJoint.UpperArmRight, 4f, 0f, 9f);
        Pair(pose, RiderJoint.LowerArmLeft, RiderJoint.LowerArmRight, -14f, 0f, 0f);
        Pair(pose, RiderJoint.HandLeft, RiderJoint.HandRight, 0f, 0f, 4f);
        Pair(pose, RiderJoint.UpperLegLeft, RiderJoint.UpperLegRight, 0f, 0f, 4f);
        Pair(pose, RiderJoint.FootLeft, RiderJoint.FootRight, 0f, 8f, 0f);
    }

    /// <summary>Weight on the right leg, left hand on the hip.</summary>
    public static void IdleFemale(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        pose.Clear();
        float t = input.Time;
        pose.HipsPosition = new Vector3(0.025f, skeleton.StandingHipsHeight - 0.01f, 0f);
        pose[RiderJoint.Hips] = new(0f, 4f, 5f + MathF.Sin(t * 0.5f));
        pose[RiderJoint.Spine] = new(1f, -4f, -8f);
        pose[RiderJoint.Chest] = new(MathF.Sin(t * 1.6f) * 1.5f, 0f, -2f);
        pose[RiderJoint.Head] = new(-3f, MathF.Sin(t * 0.35f) * 9f, 6f);
        pose[RiderJoint.UpperArmLeft] = new(12f, 0f, -42f);
        pose[RiderJoint.LowerArmLeft] = new(-12f, 0f, 104f);
        pose[RiderJoint.HandLeft] = new(0f, 0f, 20f);
        pose[RiderJoint.UpperArmRight] = new(-4f, 0f, 7f);
        pose[RiderJoint.LowerArmRight] = new(-10f, 0f, 0f);
        pose[RiderJoint.UpperLegLeft] = new(-12f, 0f, -6f);
        pose[RiderJoint.LowerLegLeft] = new(18f, 0f, 0f);
        pose[RiderJoint.FootLeft] = new(-6f, -10f, 0f);
        pose[RiderJoint.UpperLegRight] = new(0f, 0f, -4f);
        pose[RiderJoint.FootRight] = new(0f, 6f, 0f);
    }

    /// <summary>Jumping with both arms up.</summary>
    public static void Cheer(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        pose.Clear();
        float b = 0.5f - 0.5f * MathF.Cos(input.Time * MathF.Tau * 1.4f);
        pose.HipsPosition = new Vector3(0f, skeleton.StandingHipsHeight - b * 0.07f, 0f);
        pose[RiderJoint.Hips] = new(b * 6f, 0f, 0f);
        pose[RiderJoint.Spine] = new(-6f + b * 6f, 0f, 0f);
        pose[RiderJoint.Chest] = new(-6f, 0f, 0f);
        pose[RiderJoint.Head] = new(-18f + b * 6f, 0f, 0f);
        Pair(pose, RiderJoint.UpperArmLeft, RiderJoint.UpperArmRight, -15f, 0f, 150f + b * 10f);
        Pair(pose, RiderJoint.LowerArmLeft, RiderJoint.LowerArmRight, -25f - b * 25f, 0f, 0f);
        Pair(pose, RiderJoint.UpperLegLeft, RiderJoint.UpperLegRight, -b * 30f, 0f, 6f);
        Pair(pose, RiderJoint.LowerLegLeft, RiderJoint.LowerLegRight, b * 55f, 0f, 0f);
        Pair(pose, RiderJoint.FootLeft, RiderJoint.FootRight, -b * 25f, 0f, 0f);
    }

    /// <summary>On the bike with the hands on the bars: chest up, head back, bouncing in the seat.</summary>
    public static void SeatedCheer(RiderSkeleton skeleton, in RiderPoseInput input, RiderPoseBuffer pose)
    {
        RiderPoseInput calm = input;
        calm.Lean = input.Lean * 0.25f;
        calm.Speed = 0f;
        calm.Right = 0f;
        calm.Grounded = true;
        calm.Wheelie = false;
        calm.FootDown = false;
        Ride(skeleton, calm, pose);
        float b = MathF.Abs(MathF.Sin(input.Time * MathF.Tau * 1.2f));
        pose.HipsPosition += new Vector3(0f, b * 0.035f, 0f);
        pose.Add(RiderJoint.Head, -22f, MathF.Sin(input.Time * 2.4f) * 15f, 0f);
        pose.Add(RiderJoint.Chest, -6f, 0f, 0f);
    }

    /// <summary>Sets a right-side joint and the mirror image on the left one.</summary>
    private static void Pair(RiderPoseBuffer pose, RiderJoint left, RiderJoint right, float x, float y, float z)
    {
        pose[right] = new(x, y, z);
        pose[left] = new(x, -y, -z);
    }

    private static void Blend(RiderPoseBuffer pose, RiderJoint joint, float x, float y, float z, float weight) =>
        pose[joint] = Vector3.Lerp(pose[joint], new(x, y, z), weight);
}
