using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Track;

public sealed partial class MapSplineManager
{
    /// <summary>
    /// The point <paramref name="distance"/> further along the road from road point <paramref name="pointIndex"/>.
    /// The walk never leaves the section it starts in: at the section's second-to-last sample the rest of the
    /// distance is laid out along that sample's direction.
    /// </summary>
    public void GetPositionAndRotationForward(int pointIndex, float distance, out Vector3 position, out Quaternion rotation)
    {
        RoadPoint[] points = roadPoints;
        int n = points.Length;
        if (n == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        int i = Math.Clamp(pointIndex, 0, n - 1);
        float r = distance;
        while (points[i].distanceToNext < r && !points[i].semilast && i < n - 2)
        {
            r -= points[i].distanceToNext;
            i++;
        }

        ref RoadPoint a = ref points[i];
        position = a.position + a.directionToNext * r;
        float d = a.distanceToNext;
        float f = d > 0f ? Mathx.Clamp01(r / d) : r > 0f ? 1f : 0f;
        rotation = Quaternion.Slerp(a.rotation, points[Math.Min(i + 1, n - 1)].rotation, f);
    }

    /// <summary>
    /// The point <paramref name="distance"/> back along the road from road point <paramref name="pointIndex"/>,
    /// staying on the first segment at the start of the road. A distance of 0 or less gives the point that far
    /// ahead of <paramref name="pointIndex"/> on the segment ending there (respawn staggers racers with it).
    /// </summary>
    public void GetPositionAndRotationBackward(int pointIndex, float distance, out Vector3 position, out Quaternion rotation)
    {
        RoadPoint[] points = roadPoints;
        int n = points.Length;
        if (n < 2)
        {
            position = n == 1 ? points[0].position : Vector3.Zero;
            rotation = n == 1 ? points[0].rotation : Quaternion.Identity;
            return;
        }

        pointIndex = Math.Clamp(pointIndex, 0, n - 1);
        int a = Math.Max(pointIndex - 1, 0);
        float r = distance;
        while (points[a].distanceToNext < r)
        {
            if (pointIndex == 0 || a == 0)
                break;
            r -= points[a].distanceToNext;
            a--;
        }

        ref RoadPoint seg = ref points[a];
        float d = seg.distanceToNext;
        float f = d > 0f ? 1f - r / d : 1f;
        position = seg.position + seg.directionToNext * (d - r);
        rotation = Quaternion.Slerp(seg.rotation, points[a + 1].rotation, Mathx.Clamp01(f));
    }
}
