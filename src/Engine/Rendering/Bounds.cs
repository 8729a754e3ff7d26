/*
 * Holds a box as centre and half size and derives its corners on demand. Growing a box goes
 * through the corners and back by FromMinMax, which expects min to be no greater than max on each
 * axis. Every operation returns a new value.
 */
using System.Numerics;

namespace Kerbline.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 point)
    {
        // Points on the faces count as inside.
        Vector3 d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box that holds this box after <paramref name="matrix"/> (which may rotate and scale it).</summary>
    public Bounds Transform(Matrix4x4 matrix)
    {
        Vector3 c = Vector3.Transform(Center, matrix);
        Vector3 e = Extents;
        var x = new Vector3(matrix.M11, matrix.M12, matrix.M13);
        var y = new Vector3(matrix.M21, matrix.M22, matrix.M23);
        var z = new Vector3(matrix.M31, matrix.M32, matrix.M33);
        // Each matrix row is where a unit axis lands, and absolute values add up the farthest
        // reach. Extents (1, 2, 3) turned 90° about Z become (2, 1, 3).
        Vector3 ext = Vector3.Abs(x) * e.X + Vector3.Abs(y) * e.Y + Vector3.Abs(z) * e.Z;
        return new Bounds(c, ext);
    }
}
