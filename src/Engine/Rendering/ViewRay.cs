using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>A ray from a camera through a point of its picture; <see cref="Direction"/> has length 1.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
