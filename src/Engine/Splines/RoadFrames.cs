using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Splines;

/// <summary>Samples a curve at even arc-length steps and gives every sample its road frame.</summary>
/// <remarks>
/// The unbanked up is world up made perpendicular to the curve, so hills and corners never roll the road.
/// Where the curve runs nearly vertical that reference fails; there the previous up is carried along by
/// parallel transport instead, so the frame never flips. The bank then rolls the frame about its forward axis.
/// </remarks>
internal static class RoadFrames
{
    private const float MinReference = 0.2f;

    public static SplineSample[] Sample(CatmullRomCurve curve, float spacing)
    {
        float length = curve.Length;
        int count = Math.Max(2, (int)MathF.Round(length / spacing) + 1);
        var samples = new SplineSample[count];
        Vector3 previousUp = VectorMath.Up;
        Vector3 previousForward = VectorMath.Forward;
        for (int k = 0; k < count; k++)
        {
            float distance = k == count - 1 ? length : length * k / (count - 1);
            float g = curve.ParameterAt(distance);
            Vector3 position = curve.Position(g);
            Vector3 forward = TangentAt(curve, g, k == 0 ? 1f : -1f);
            if (forward == Vector3.Zero)
                forward = k > 0 ? previousForward : VectorMath.Forward;

            Vector3 up = UnbankedUp(forward, k == 0 ? (Vector3?)null : previousUp, previousForward);
            previousUp = up;
            previousForward = forward;

            float bank = curve.Bank(g);
            if (bank != 0f)
                up = Vector3.Transform(up, Quaternion.CreateFromAxisAngle(forward, -bank * Mathx.Deg2Rad));
            samples[k] = new SplineSample(position, VectorMath.LookRotation(forward, up), distance);
        }

        return samples;
    }

    /// <summary>The unit tangent at g; where the derivative vanishes, a short chord in the given direction.</summary>
    private static Vector3 TangentAt(CatmullRomCurve curve, float g, float fallbackDirection)
    {
        Vector3 t = VectorMath.SafeNormalize(curve.Derivative(g));
        if (t != Vector3.Zero)
            return t;
        float h = 1e-3f * fallbackDirection;
        Vector3 chord = curve.Position(g + h) - curve.Position(g);
        return VectorMath.SafeNormalize(fallbackDirection > 0f ? chord : -chord);
    }

    private static Vector3 UnbankedUp(Vector3 forward, Vector3? previousUp, Vector3 previousForward)
    {
        Vector3 reference = VectorMath.ProjectOnPlane(VectorMath.Up, forward);
        float referenceLength = reference.Length();
        if (previousUp is not { } prev)
        {
            if (referenceLength > 1e-4f)
                return reference / referenceLength;
            return Vector3.Normalize(VectorMath.ProjectOnPlane(VectorMath.Back, forward));
        }

        Vector3 transported = Vector3.Transform(prev, VectorMath.FromToRotation(previousForward, forward));
        transported = VectorMath.SafeNormalize(VectorMath.ProjectOnPlane(transported, forward));
        if (transported == Vector3.Zero)
            transported = prev;
        if (referenceLength >= MinReference)
        {
            Vector3 candidate = reference / referenceLength;
            if (Vector3.Dot(candidate, transported) > 0f)
                return candidate;
        }

        return transported;
    }
}
