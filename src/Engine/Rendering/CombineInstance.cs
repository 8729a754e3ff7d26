using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>One part of a combined mesh: a mesh, where it goes and an optional colour its vertex colours are multiplied by.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null)
{
    public static CombineInstance At(Mesh mesh, Vector3 position, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), tint);

    public static CombineInstance At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);
}
