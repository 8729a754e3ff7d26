using Kerbline.Game.Race;

namespace Kerbline.Game.Hazards;

/// <summary>An obstacle on the road as the computer racers read it: where it is and which lanes pass it safely.</summary>
public class ObstacleController : SplineSnap
{
    public AvoidObstacleData avoidData = new();
    public float enterDistance = 50f;
    public float exitDistance = 10f;
    public float progress;

    protected override void Start()
    {
        avoidData.floatRangeCount = avoidData.lateralOffsetNormalizedSafeRanges.Length;
    }

    /// <summary>The safe lanes for a racer arriving in <paramref name="arriveTime"/> seconds.</summary>
    public virtual AvoidObstacleData GetAvoidData(float arriveTime) => avoidData;
}
