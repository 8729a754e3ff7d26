using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Game.Track;

namespace Kerbline.Game.Dynamics;

public sealed partial class VehicleMovement
{
    /// <summary>The road point <paramref name="distance"/> further along from the current point.</summary>
    public Vector3 GetPositionFromCurrentPoint(float distance)
    {
        Walk(distance, out Vector3 position, out _, out _);
        return position;
    }

    public Quaternion GetRotationFromCurrentPoint(float distance)
    {
        Walk(distance, out _, out Quaternion rotation, out _);
        return rotation;
    }

    /// <returns>The unclamped fraction of the segment where the walk stopped.</returns>
    public float GetPositionAndRotationFromCurrentPoint(out Vector3 position, out Quaternion rotation, float distance)
    {
        Walk(distance, out position, out rotation, out float fraction);
        return fraction;
    }

    /// <summary>
    /// Walks forward from the current point without leaving its section: at the section's second-to-last sample
    /// the rest is laid out along that sample's direction.
    /// </summary>
    private void Walk(float distance, out Vector3 position, out Quaternion rotation, out float fraction)
    {
        RoadPoint[] points = roadPoints;
        int n = points.Length;
        if (n == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            fraction = 0f;
            return;
        }

        int i = Math.Clamp(currentPointIndex, 0, n - 1);
        float r = distance;
        while (i < n - 1 && points[i].distanceToNext < r && !points[i].semilast)
        {
            r -= points[i].distanceToNext;
            i++;
        }

        ref RoadPoint a = ref points[i];
        position = a.position + a.directionToNext * r;
        float d = a.distanceToNext;
        fraction = d > 0f ? r / d : r > 0f ? 1f : 0f;
        rotation = Quaternion.Slerp(a.rotation, points[Math.Min(i + 1, n - 1)].rotation, Mathx.Clamp01(fraction));
    }
}
