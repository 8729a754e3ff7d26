using System.Numerics;

namespace Kerbline.Game.Effects;

/// <summary>A point where a racer scrapes along something; it lives as long as some contact keeps touching it.</summary>
public struct SlideContactPoint
{
    public Vector3 worldPosition;

    /// <summary>In the racer's frame, so a point is recognised from one step to the next while the racer moves.</summary>
    public Vector3 localPosition;

    /// <summary>Touched in this physics step.</summary>
    public bool retain;
}
