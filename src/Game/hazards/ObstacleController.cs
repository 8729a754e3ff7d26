using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Track;

namespace Kerbline.Game.Hazards;

/// <summary>An obstacle on the road as the computer racers read it: where it is and which lanes pass it safely.</summary>
public class ObstacleController : SplineSnap
{
    /// <summary>Room a racer needs beside a fixed block, metres from its centre line: half a car and a little air.</summary>
    public const float PassingClearance = 1.2f;

    public AvoidObstacleData avoidData = new();
    public float enterDistance = 50f;
    public float exitDistance = 10f;
    public float progress;

    /// <summary>Offset of the obstacle's centre from the road's centre line, metres, positive to the right.</summary>
    public float lateral;

    /// <summary>Half the width the obstacle blocks, metres; 0 for moving obstacles, which predict their lanes.</summary>
    public float halfWidth;

    /// <summary>Each level copy owns its lanes: moving obstacles rewrite them, and copies would share them.</summary>
    protected override void Awake()
    {
        var own = new AvoidObstacleData
        {
            lateralOffsetNormalizedSafeRanges = (FloatRange[])avoidData.lateralOffsetNormalizedSafeRanges.Clone(),
            floatRangeCount = avoidData.floatRangeCount,
        };
        avoidData = own;
    }

    protected override void Start()
    {
        avoidData.floatRangeCount = avoidData.lateralOffsetNormalizedSafeRanges.Length;
    }

    /// <summary>The safe lanes for a racer arriving in <paramref name="arriveTime"/> seconds.</summary>
    public virtual AvoidObstacleData GetAvoidData(float arriveTime) => avoidData;

    /// <summary>
    /// Fits the obstacle to a road section <paramref name="maxOffset"/> metres wide each side (a build step): a fixed
    /// obstacle without authored lanes gets the lanes beside it.
    /// </summary>
    public virtual void FitToRoad(float maxOffset)
    {
        if (avoidData.lateralOffsetNormalizedSafeRanges.Length > 0 || !(maxOffset > 0f))
            return;
        float reach = halfWidth + PassingClearance;
        avoidData.lateralOffsetNormalizedSafeRanges = ObstacleLanes.Beside((lateral - reach) / maxOffset, (lateral + reach) / maxOffset);
        avoidData.floatRangeCount = avoidData.lateralOffsetNormalizedSafeRanges.Length;
        if (halfWidth > 0f && (lateral - reach) / maxOffset <= -0.9f && (lateral + reach) / maxOffset >= 0.9f)
            Log.Warning($"{Name}: the obstacle blocks the whole road; racers cannot pass it safely.");
    }
}
