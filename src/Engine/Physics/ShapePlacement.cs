using System.Numerics;

namespace Kerbline.Engine.Physics;

/// <summary>Maps a collider's local space into its body's frame: scale, then rotate, then offset.</summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public Vector3 AbsScale => Vector3.Abs(Scale);

    public Vector3 MapPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public ShapePlacement Shifted(Vector3 offset) => new(Position - offset, Rotation, Scale);
}
