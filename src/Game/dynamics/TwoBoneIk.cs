using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

/// <summary>Analytic two-bone limb solving: turns an upper and a lower bone so the limb's end reaches a goal.</summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Bends the limb <paramref name="upper"/> → <paramref name="lower"/> → <paramref name="end"/> so that
    /// <paramref name="end"/> reaches <paramref name="goal"/> (world space), the middle joint bending towards
    /// <paramref name="pole"/> (a world direction). Out-of-reach goals get the nearest reachable point. The end
    /// then takes <paramref name="goalRotation"/>. <paramref name="weight"/> blends from the current pose.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, Quaternion goalRotation, Vector3 pole, float weight = 1f)
    {
        weight = Mathx.Clamp01(weight);
        if (weight <= 0f)
            return;
        Vector3 a = upper.Position;
        Vector3 b = lower.Position;
        Vector3 c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f)
            return;

        goal = Vector3.Lerp(c, goal, weight);
        Vector3 toGoal = goal - a;
        float distance = toGoal.Length();
        Vector3 dir = distance > 1e-6f ? toGoal / distance : Vector3.Normalize(c - a);
        distance = Mathx.Clamp(distance, MathF.Abs(l1 - l2) + 1e-4f, (l1 + l2) * 0.9999f);

        // Bend plane: the pole's part across the limb's line, else the current bend.
        Vector3 across = pole - dir * Vector3.Dot(pole, dir);
        if (across.LengthSquared() < 1e-8f)
        {
            Vector3 bend = b - a;
            across = bend - dir * Vector3.Dot(bend, dir);
        }

        if (across.LengthSquared() < 1e-8f)
            across = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        across = Vector3.Normalize(across);

        float cosA = Mathx.Clamp((l1 * l1 + distance * distance - l2 * l2) / (2f * l1 * distance), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        Vector3 elbow = a + dir * (l1 * cosA) + across * (l1 * sinA);
        Vector3 reach = a + dir * distance;

        upper.Rotation = VectorMath.FromToRotation(b - a, elbow - a) * upper.Rotation;
        Vector3 lowerNow = lower.Position;
        lower.Rotation = VectorMath.FromToRotation(end.Position - lowerNow, reach - lowerNow) * lower.Rotation;
        end.Rotation = weight >= 1f ? goalRotation : Quaternion.Slerp(end.Rotation, goalRotation, weight);
    }
}
