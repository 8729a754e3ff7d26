using System.Numerics;

namespace Kerbline.Game.Track;

/// <summary>The road sample nearest to a world position.</summary>
public struct SnapResult
{
    public Vector3 position;
    public Quaternion rotation;
    public int roadPointIndex;
    public int splineIndex;
    public int localIndex;
}
