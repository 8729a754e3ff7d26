using System.Numerics;

namespace Kerbline.Engine.Splines;

/// <summary>An authored point of a spline section, in the section's local space.</summary>
/// <param name="Position">Where the curve passes.</param>
/// <param name="Bank">Roll of the road surface about its forward direction, in degrees; positive lowers the right edge.</param>
public readonly record struct SplineControlPoint(Vector3 Position, float Bank = 0f);
