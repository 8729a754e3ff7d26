using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

public sealed partial class VehicleMovement
{
    private const float CameraRampStep = 0.01f;
    private const float CameraSideFollow = 0.85f;
    private const float CameraEaseSeconds = 0.018f;

    /// <summary>
    /// The camera's target from this step's road state: behind the vehicle in a frame that eases toward the road's,
    /// looking 8 to 65 units ahead at the smoothed target lane, following the vehicle sideways in part and never
    /// letting it sink further below the view than the pitch limit. Also sets the speed blur.
    /// </summary>
    private void CameraStep()
    {
        cameraOffsetRotationSpeed = MathF.Min(cameraOffsetRotationSpeed + CameraRampStep, 1f);
        cameraTargetRotationSpeed = MathF.Min(cameraTargetRotationSpeed + CameraRampStep, 1f);
        cameraOffsetRotation = EaseRotation(cameraOffsetRotation, projectRotation, cameraOffsetRotationSpeed);
        targetUp = Vector3.Transform(VectorMath.Up, cameraOffsetRotation);
        Vector3 offset = cameraFollowTarget?.offset ?? Vector3.Zero;
        cameraTargetPosition = vehiclePosition + Vector3.Transform(offset, cameraOffsetRotation);

        Vector3 lookPoint = GetPositionFromCurrentPoint(_distancePastPoint + LookDistance(surfaceSpeed)) + fromTargetToLateralPosition;
        Vector3 rig = cameraFollowTarget?.rigPosition ?? camFollowTrans?.LocalPosition ?? cameraTargetPosition;
        Vector3 direction = VectorMath.SafeNormalize(lookPoint - rig);
        Quaternion look = VectorMath.LookRotation(direction, targetUp);
        cameraTargetRotation = EaseRotation(cameraTargetRotation, look, cameraTargetRotationSpeed);

        if (isForceGround)
        {
            isForceGround = false;
            cameraFollowTarget?.UpdateTargetTransform(vehiclePosition + Vector3.Transform(offset, projectRotation), look);
        }
        else
        {
            Vector3 seen = Vector3.Transform(vehiclePosition - cameraTargetPosition, Quaternion.Inverse(cameraTargetRotation));
            Vector3 side = Vector3.Cross(direction, targetUp);
            cameraTargetPosition -= side * (seen.X * CameraSideFollow);
            float below = MathF.Atan2(seen.Y, seen.Z) * Mathx.Rad2Deg - cameraLimitBottomAngle;
            if (below < 0f && side.LengthSquared() > 1e-10f)
                cameraTargetRotation = Quaternion.Normalize(VectorMath.AngleAxis(below, side) * cameraTargetRotation);
            cameraFollowTarget?.UpdateTargetTransform(Vector3.Zero, cameraTargetPosition, cameraTargetRotation, CameraEaseSeconds);
        }

        fastMotionBlur?.SetFade(MotionBlurFade(surfaceSpeed));
    }

    /// <summary>How far ahead along the road the camera looks: one unit per unit of speed, 8 to 65.</summary>
    public static float LookDistance(float speed) => Mathx.Clamp(speed, 8f, 65f);

    /// <summary>No blur up to speed 20, full from 22.</summary>
    public static float MotionBlurFade(float speed) => Mathx.Clamp((speed - 20f) * 0.5f, 0f, 1f);

    /// <summary>
    /// A spherical step that stays a unit rotation; from the all-zero rotation the race controller resets to,
    /// it lands on the target at once.
    /// </summary>
    private static Quaternion EaseRotation(Quaternion from, Quaternion to, float fraction)
    {
        if (from.LengthSquared() < 1e-12f)
            return to;
        Quaternion q = Quaternion.Slerp(from, to, fraction);
        return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : to;
    }
}
