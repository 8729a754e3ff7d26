using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;

namespace Kerbline.Game.Hazards;

/// <summary>A spinning saw blade sliding back and forth across the road on its own clock.</summary>
public sealed class ObstacleMoveableSaw : ObstacleController
{
    public const float ClockStep = 0.018f;
    public const float SpinDegreesPerStep = 4f;

    public float lateralRatio = 1f;
    public Rigidbody? moveRigidbody;
    public float lateralOffset;
    public float startLateral;
    public float speed = 1f;
    public float time;
    public Vector3 right;
    public Vector3 startPosition;
    public Quaternion rotation = Quaternion.Identity;
    public float startAngle;

    /// <summary>Centre of the slide as a normalised lateral offset, so a saw beside the centre line predicts where it really is.</summary>
    public float lateralCentre;

    /// <summary>The blade's spin axis in the obstacle's frame: the blade stands upright facing along the road.</summary>
    public Vector3 spinAxis = VectorMath.Forward;

    /// <summary>The phase at which a saw starts <paramref name="startLateral"/> metres right of its centre.</summary>
    public static float StartAngleFor(float startLateral, float lateralOffset) =>
        lateralOffset > 0f && float.IsFinite(startLateral) ? MathF.Acos(Math.Clamp(startLateral / lateralOffset, 0f, 1f)) : MathF.PI * 0.5f;

    protected override void Start()
    {
        base.Start();
        startAngle = StartAngleFor(startLateral, lateralOffset);
        avoidData.lateralOffsetNormalizedSafeRanges = new FloatRange[2];
        startPosition = moveRigidbody is { } body ? body.Position : Transform.Position;
        right = Transform.Right;
        rotation = Quaternion.CreateFromAxisAngle(VectorMath.SafeNormalize(Transform.TransformDirection(spinAxis)), SpinDegreesPerStep * Mathx.Deg2Rad);
    }

    protected override void FixedUpdate()
    {
        if (moveRigidbody is { } body)
        {
            body.MovePosition(startPosition + right * (lateralOffset * MathF.Cos(speed * time + startAngle)));
            body.MoveRotation(Quaternion.Normalize(rotation * body.Rotation));
        }

        time += ClockStep;
    }

    public override AvoidObstacleData GetAvoidData(float arriveTime)
    {
        ObstacleLanes.WritePredicted(avoidData, PredictedLateral(arriveTime));
        return avoidData;
    }

    /// <summary>The blade's normalised lateral position <paramref name="arriveTime"/> units of the obstacle clock from now.</summary>
    public float PredictedLateral(float arriveTime) => lateralCentre + lateralRatio * MathF.Cos(startAngle + speed * (time + arriveTime));

    public override void FitToRoad(float maxOffset)
    {
        if (!(maxOffset > 0f))
            return;
        lateralRatio = lateralOffset / maxOffset;
        lateralCentre = lateral / maxOffset;
    }
}
