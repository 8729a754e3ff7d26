using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>How far to the sides a ray that slips through a mesh edge is tried again.</summary>
    private const float EdgeProbeOffset = 0.01f;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _queryMask;
    private RigidBody? _queryIgnore;
    private Vector3 _queryDirection;
    private bool _edgeFallback;

    /// <summary>
    /// The nearest non-trigger collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> metres. Mesh triangles are hit from their front side only; a ray starting
    /// inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || !Normalized(origin, direction, maxDistance, out Vector3 dir))
            return false;
        Flush();
        return CastRay(origin, dir, maxDistance, layerMask, null, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along the ray; the hit is where it first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || !(radius > 0f) || !float.IsFinite(radius) || !Normalized(origin, direction, maxDistance, out Vector3 dir))
            return false;
        Flush();
        SetQuery(layerMask, null, dir);
        JVector o = origin, d = dir;
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, Limit(maxDistance), _sweepPre, _sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda))
            return false;
        hit.Point = pointB;
        hit.Normal = -(Vector3)normal;
        hit.Distance = lambda;
        hit.Collider = proxy is null ? null : ShapeOwners.Of(proxy);
        return hit.Collider is not null;
    }

    /// <summary>Ray against everything but <paramref name="ignore"/>; <paramref name="dir"/> must be a unit vector.</summary>
    internal bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        SetQuery(layerMask, ignore, dir);
        float limit = Limit(maxDistance);
        if (TreeRay(origin, dir, limit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) && proxy is not null)
        {
            hit.Point = origin + dir * lambda;
            hit.Normal = normal;
            hit.Distance = lambda;
            hit.Collider = ShapeOwners.Of(proxy);
            return hit.Collider is not null;
        }

        // Rays exactly along a mesh edge or through a corner can slip between its triangles (or just past the rim of
        // a mesh); four rays a centimetre to the sides, at angles no mesh edge follows, cannot all do so. Not a thin
        // sphere sweep: Jitter dispatches sweeps through a generic interface method, and the first such call for a
        // shape type grows the runtime's dispatch cache (12 KB) in the middle of a physics step.
        Vector3 side = MathF.Abs(dir.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        Vector3 u = Vector3.Normalize(Vector3.Cross(dir, side));
        Vector3 v = Vector3.Cross(dir, u);
        _edgeFallback = true;
        bool found = false;
        Vector3 a = EdgeProbeOffset * (0.8f * u + 0.6f * v), b = EdgeProbeOffset * (-0.6f * u + 0.8f * v);
        for (int i = 0; i < 4; i++)
        {
            Vector3 offset = i switch { 0 => a, 1 => b, 2 => -a, _ => -b };
            if (TreeRay(origin + offset, dir, limit, out proxy, out normal, out lambda) && proxy is not null && ShapeOwners.Of(proxy) is { } collider
                && (!found || lambda < hit.Distance))
            {
                hit.Point = origin + dir * lambda;
                hit.Normal = normal;
                hit.Distance = lambda;
                hit.Collider = collider;
                found = true;
            }
        }

        _edgeFallback = false;
        return found;
    }

    private void SetQuery(int mask, RigidBody? ignore, Vector3 dir)
    {
        _queryMask = mask;
        _queryIgnore = ignore;
        _queryDirection = dir;
    }

    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    private static bool Normalized(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance >= 0f))
            return false;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length))
            return false;
        dir = direction / length;
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        Collider? c = ShapeOwners.Of(proxy);
        if (c is null || c.IsTrigger || ((1 << c.LayerCache) & _queryMask) == 0)
            return false;
        return _queryIgnore is null || c.Body != _queryIgnore;
    }

    // The edge retry only looks at triangles, so primitives keep exact ray hits.
    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy) && (!_edgeFallback || proxy is TriangleShape);

    // A ray that starts inside a shape reports it at distance 0 with no normal: not a hit.
    private bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    // Spheres also touch triangles from behind; keep the ray's one-sidedness.
    private bool SweepPostFilter(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda <= 0f)
            return false;
        if (result.Entity is not TriangleShape triangle || triangle.RigidBody is not { } body)
            return true;
        Vector3 normal = Vector3.Transform(triangle.Mesh.Indices[triangle.Index].Normal, (Quaternion)body.Orientation);
        return Vector3.Dot(normal, _queryDirection) < 0f;
    }
}
