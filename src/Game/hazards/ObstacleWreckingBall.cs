using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Game.Hazards;

/// <summary>A ball on a chain swinging across the road on its own clock.</summary>
public sealed class ObstacleWreckingBall : ObstacleController
{
    public const float ClockStep = ObstacleMoveableSaw.ClockStep;

    public float lateralRatio = 1f;
    public Rigidbody? rotateRigidbody;
    public float maxAngle = 30f;
    public float angularSpeed = 1f;
    public float startAngle = 30f;
    public float time;
    public float angle;
    public Vector3 forward;
    public Quaternion startRotation = Quaternion.Identity;

    /// <summary>Where the ball hangs at rest, as a normalised lateral offset.</summary>
    public float lateralCentre;

    /// <summary>Pivot to ball centre, metres; with the swing it sets how much of the road the ball covers.</summary>
    public float reach;

    /// <summary>The swing angle in degrees after <paramref name="clock"/> units of the obstacle clock.</summary>
    public static float SwingAngle(float maxAngle, float angularSpeed, float startAngle, float clock) =>
        maxAngle * MathF.Cos(angularSpeed * clock + startAngle * Mathx.Deg2Rad);

    protected override void Start()
    {
        base.Start();
        avoidData.lateralOffsetNormalizedSafeRanges = new FloatRange[2];
        forward = Transform.Forward;
        startRotation = rotateRigidbody is { } body ? body.Rotation : Transform.Rotation;
        angle = SwingAngle(maxAngle, angularSpeed, startAngle, time);
    }

    protected override void FixedUpdate()
    {
        angle = SwingAngle(maxAngle, angularSpeed, startAngle, time);
        rotateRigidbody?.MoveRotation(Quaternion.CreateFromAxisAngle(forward, angle * Mathx.Deg2Rad) * startRotation);
        time += ClockStep;
    }

    public override AvoidObstacleData GetAvoidData(float arriveTime)
    {
        ObstacleLanes.WritePredicted(avoidData, PredictedLateral(arriveTime));
        return avoidData;
    }

    public float PredictedLateral(float arriveTime) =>
        lateralCentre + lateralRatio * MathF.Cos(angularSpeed * (time + arriveTime) + startAngle * Mathx.Deg2Rad);

    public override void FitToRoad(float maxOffset)
    {
        if (!(maxOffset > 0f))
            return;
        lateralRatio = reach * MathF.Sin(Math.Clamp(maxAngle, 0f, 90f) * Mathx.Deg2Rad) / maxOffset;
        lateralCentre = lateral / maxOffset;
    }
}
