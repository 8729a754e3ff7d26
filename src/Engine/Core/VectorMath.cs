/*
 * Supplies stateless vector and quaternion functions on top of System.Numerics, taking and
 * returning angles in degrees and converting to radians inside. In quaternion products the right
 * factor acts first, and matrices hold the axes as rows. Many functions test for near-zero lengths
 * before dividing and return a fixed result instead. Euler and ToEuler share one rotation order,
 * so a change to either must be matched in the other.
 */
using System.Numerics;

namespace Kerbline.Engine.Core;

/// <summary>
/// Vector and rotation helpers. The world is X right, Y up, Z forward; a positive yaw turns +Z toward +X.
/// Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>
    /// Vectors of length 1e-5 or less count as having no direction and give exactly Zero, which
    /// LookRotation tests for.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        // Dividing by the squared length lets the normal have any length: (3, 4, 0) against normal
        // (0, 2, 0) gives (3, 0, 0).
        float sq = planeNormal.LengthSquared();
        if (sq < 1e-12f)
            return v;
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Zero here matches ProjectOnPlane returning v unchanged, so the two parts still add up to
        // v.
        if (sq < 1e-12f)
            return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f)
            return 0f;
        // Rounding can push the cosine slightly past 1, where Acos would return NaN.
        float dot = Mathx.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees from <paramref name="from"/> to <paramref name="to"/>, signed by rotation about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // Forward to Right about Up is +90, the reverse -90. A zero sign, as for opposite vectors,
        // leaves the angle positive.
        return sign < 0f ? -angle : angle;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        if (sq > maxLength * maxLength)
            return v / MathF.Sqrt(sq) * maxLength;
        return v;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float dist = d.Length();
        // Returning the target itself prevents overshoot and lets callers compare for equality;
        // the second test keeps the division below from a zero distance.
        if (dist <= maxDistanceDelta || dist < 1e-9f)
            return target;
        return current + d / dist * maxDistanceDelta;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>Rotation from Euler degrees: Z first, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = Quaternion.CreateFromAxisAngle(Right, x * Mathx.Deg2Rad);
        Quaternion qy = Quaternion.CreateFromAxisAngle(Up, y * Mathx.Deg2Rad);
        Quaternion qz = Quaternion.CreateFromAxisAngle(Forward, z * Mathx.Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler degrees (each in [0, 360)) of a rotation, the inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries (column-vector form) for R = Ry * Rx * Rz.
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);
        float sx = Mathx.Clamp(-m12, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Away from x = ±90, the cosine of x is a positive factor in both Atan2 arguments and
        // cancels out. As Asin stays within ±90, Euler (100, 0, 0) reads back as about (80, 180,
        // 180), the same rotation.
        if (MathF.Abs(sx) < 0.99999f)
        {
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            float m10 = 2f * (q.X * q.Y + q.W * q.Z);
            float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: put all of the remaining turn into Y.
            float m20 = 2f * (q.X * q.Z - q.W * q.Y);
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }

        return new Vector3(Wrap360(x * Mathx.Rad2Deg), Wrap360(y * Mathx.Rad2Deg), Wrap360(z * Mathx.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        float r = Mathx.Repeat(degrees, 360f);
        // Keeps the range half-open if float rounding lands on 360 itself.
        return r >= 360f ? 0f : r;
    }

    /// <summary>The rotation whose +Z looks along <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 z = SafeNormalize(forward);
        if (z == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up: pick any perpendicular right.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Up : Forward, z);
        }

        x = Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        // Vector3.Transform multiplies a row vector by the matrix, so +Z maps to the third row,
        // the look direction.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 f = SafeNormalize(from), t = SafeNormalize(to);
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // Opposite vectors have no unique turning axis, and the formula below would shrink to a
        // zero quaternion. Any perpendicular axis serves for the half turn; Up replaces Right when
        // f lies along X.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Right, f);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Up, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 c = Vector3.Cross(f, t);
        // Normalizing (cross, 1 + dot) yields the half-angle quaternion without trigonometry. A
        // zero input vector gives (0, 0, 0, 1), no rotation.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value. Differences under about 0.16
        // degrees report 0, which makes RotateTowards return its target.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle < 1e-4f)
            return to;
        // The step is a share of the whole angle: 30 degrees out of 90 gives a third, capped at 1
        // to stop at the target.
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathx.Clamp01(t));

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(SafeNormalize(axis), degrees * Mathx.Deg2Rad);
}
