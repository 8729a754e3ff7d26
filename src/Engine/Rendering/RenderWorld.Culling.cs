using System.Numerics;

namespace Kerbline.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>
    /// The renderers a camera draws: inside its view, nearer than the draw distance and the point where the fog
    /// hides everything, within their own draw range, and not a small part of a far <see cref="RenderGroup"/>. Opaque ones go nearest first, so
    /// the depth test spares the pixels behind them.
    /// </summary>
    private void Cull(Camera camera)
    {
        RenderList opaque = camera.VisibleOpaque, transparent = camera.VisibleTransparent, sharp = camera.VisibleSharp;
        opaque.Clear();
        transparent.Clear();
        sharp.Clear();
        Frustum frustum = camera.GetFrustum();
        Vector3 eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        float reach = MathF.Min(MaxDrawDistance(), camera.FarClipPlane);
        bool anyTransparent = false;
        _cullStamp++;
        for (int i = 0; i < _renderers.Count; i++)
        {
            MeshRenderer r = _renderers[i];
            if ((mask & (1 << r.Layer)) == 0 || r.MaterialCount == 0)
                continue;
            if (!r.TryGetWorldSphere(out Vector3 center, out float radius) || !frustum.Intersects(center, radius))
                continue;
            float distance = Vector3.Distance(eye, center);
            if (distance - radius > reach || distance < r.DrawFrom || distance >= r.DrawTo)
                continue;
            RenderGroup? group = _groups.Count > 0 ? GroupOf(r) : null;
            if (group is not null && IsLeftOut(group, distance, radius))
                continue;
            r.SeenThisFrame = true;
            if (group is { SharpInMotionBlur: true })
                sharp.Add(r);
            Material? first = r.GetSharedMaterial(0);
            int queue = first?.RenderQueue ?? Material.GeometryQueue;
            r.SortQueue = queue;
            r.SortKey = distance;
            if (queue >= 2500)
            {
                transparent.Add(r);
                anyTransparent = true;
            }
            else
            {
                opaque.Add(r);
            }
        }

        if (anyTransparent)
            transparent.Sort(_farthestFirst);
        opaque.Sort(_nearestFirst);
    }

    /// <summary>The farthest anything is drawn: the preset's draw distance, or where the fog turns opaque.</summary>
    public float MaxDrawDistance() => MathF.Min(Quality.DrawDistance, RenderQuality.FogOpaqueDistance(Settings));

    private bool IsLeftOut(RenderGroup group, float distance, float radius) =>
        group.DetailDistance > 0f && radius * group.DetailDistance * Quality.DetailScale < group.SmallPartRadius * distance;

    private static RenderGroup? GroupOf(MeshRenderer r)
    {
        for (Core.Transform? t = r.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RenderGroup>() is { IsActiveAndEnabled: true } g)
                return g;
        }

        return null;
    }

    /// <summary>Queue first (a stable order of the few queues), then nearest first.</summary>
    private sealed class NearestFirst : IComparer<MeshRenderer>
    {
        public int Compare(MeshRenderer? a, MeshRenderer? b)
        {
            int byQueue = a!.SortQueue.CompareTo(b!.SortQueue);
            return byQueue != 0 ? byQueue : a.SortKey.CompareTo(b.SortKey);
        }
    }
}
