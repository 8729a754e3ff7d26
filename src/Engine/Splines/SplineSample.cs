using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Splines;

/// <summary>
/// One sample of a spline section: a point of the curve with its road frame (forward along the curve, up out of
/// the banked surface, right across it) and its arc length from the section's start.
/// </summary>
public readonly record struct SplineSample(Vector3 Position, Quaternion Rotation, float Distance)
{
    public Vector3 Forward => Vector3.Transform(VectorMath.Forward, Rotation);

    public Vector3 Up => Vector3.Transform(VectorMath.Up, Rotation);

    public Vector3 Right => Vector3.Transform(VectorMath.Right, Rotation);
}
