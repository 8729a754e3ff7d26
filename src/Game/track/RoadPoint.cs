using System.Numerics;

namespace Kerbline.Game.Track;

/// <summary>One sample of the road centre line in the level's road point table.</summary>
public struct RoadPoint
{
    public Vector3 position;

    /// <summary>Forward along the road, up out of the surface, right across it.</summary>
    public Quaternion rotation;

    /// <summary>Unit vector to the next point; zero when the two coincide, (0,0,1) on the last point.</summary>
    public Vector3 directionToNext;

    /// <summary>Straight-line distance to the next point; 0 on the last point.</summary>
    public float distanceToNext;

    /// <summary>Distance along the road from the first point.</summary>
    public float progress;

    /// <summary>The section this point was sampled from; indexes the lateral records.</summary>
    public int lateralIndex;

    /// <summary>True on the second-to-last sample of its section, where walks stop.</summary>
    public bool semilast;
}
