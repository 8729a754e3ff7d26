namespace Kerbline.Engine.Splines;

/// <summary>
/// A pipe or half-pipe meeting one end of a flat road: over <see cref="Length"/> metres the road's cross-section
/// curls up into the tube's lower arc, so the road reaches the tube with no lip anywhere across it.
/// </summary>
/// <param name="Radius">The tube's radius; its axis runs this far above the road's centre line.</param>
/// <param name="Length">Metres of road over which the curl grows from flat to the full arc.</param>
/// <param name="MaxAngleDegrees">Highest the road's outer edge may climb around the arc, from the bottom.</param>
public readonly record struct TubeMouth(float Radius, float Length, float MaxAngleDegrees);
