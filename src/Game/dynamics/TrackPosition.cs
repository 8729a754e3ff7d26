namespace Kerbline.Game.Dynamics;

/// <summary>
/// Where a racer is on the road, written once per physics step by its movement and read by places, respawn, the
/// computer racers and the HUD.
/// </summary>
public struct TrackPosition
{
    /// <summary>The road point the racer has passed last.</summary>
    public int roadPointIndex;

    /// <summary>Distance along the road from its first point.</summary>
    public float progress;

    /// <summary>Offset from the centre line, positive to the right.</summary>
    public float lateralOffset;

    /// <summary>The offset as a share of the section's steering range: ±1 at its edges; 0 until the range is known.</summary>
    public float lateralOffsetNormalized;

    /// <summary>The racer was over its road at the last tracking step.</summary>
    public bool onRoad;

    /// <summary>The last road point at which the racer was on its road; −1 before the first.</summary>
    public int lastValidPoint;
}
