using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>
/// One station along a path for swept meshes: a position and the local right and up directions there.
/// The path runs along <see cref="Forward"/> = <see cref="Right"/> × <see cref="Up"/>.
/// </summary>
public readonly record struct PathSample(Vector3 Position, Vector3 Right, Vector3 Up)
{
    public Vector3 Forward => Vector3.Cross(Right, Up);

    public static PathSample FromRotation(Vector3 position, Quaternion rotation) =>
        new(position, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));

    /// <summary>A point <paramref name="across"/> metres to the right and <paramref name="height"/> metres up.</summary>
    public Vector3 At(float across, float height) => Position + Right * across + Up * height;
}
