using System.Numerics;

namespace Kerbline.Game.Track;

/// <summary>A respawn checkpoint of a level, stamped with its road progress when the road table is built.</summary>
public struct CheckPointNew
{
    public float progress;
    public int roadPointIndex;
    public int splineIndex;

    /// <summary>Authored with the level; the race logic does not use it.</summary>
    public Vector3 position;

    /// <summary>Euler angles in degrees, authored with the level; the race logic does not use it.</summary>
    public Vector3 rotation;
}
