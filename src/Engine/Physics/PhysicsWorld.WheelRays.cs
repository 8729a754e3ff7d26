using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Room around a body's wheel rays for the edge retries a centimetre to the sides, and for rounding.</summary>
    private const float WheelRayPadding = EdgeProbeOffset + 0.05f;

    /// <summary>How far inside the gathered box a ray must stay to be answered from the candidates.</summary>
    private const float WheelRayInset = EdgeProbeOffset + 0.03f;

    private int[] _rayCandidates = new int[256];
    private int[] _treeWalk = new int[128];
    private int _rayCandidateCount;
    private bool _rayCandidatesReady;
    private JBoundingBox _rayInnerBox;

    /// <summary>Off: every wheel ray descends the whole tree. Both give the same hits; tests compare them.</summary>
    internal bool WheelRaysFromCandidates { get; set; } = true;

    /// <summary>
    /// Places the body's wheels for the step and walks the tree once for the entries near all their rays, so each ray
    /// is tested against a handful of candidates instead of descending the whole tree.
    /// </summary>
    private void AimWheels(List<WheelCollider> wheels)
    {
        bool any = false;
        Vector3 min = default, max = default;
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider w = wheels[i];
            if (!w.IsActiveAndEnabled)
                continue;
            w.Aim();
            Vector3 top = w.Top, bottom = w.Top - w.Up * w.RayLength;
            Vector3 low = Vector3.Min(top, bottom), high = Vector3.Max(top, bottom);
            min = any ? Vector3.Min(min, low) : low;
            max = any ? Vector3.Max(max, high) : high;
            any = true;
        }

        if (!any || !WheelRaysFromCandidates || !float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
            return;
        var padding = new Vector3(WheelRayPadding);
        var inset = new Vector3(WheelRayPadding - WheelRayInset);
        _rayInnerBox = new JBoundingBox(min - inset, max + inset);
        GatherRayCandidates(new TreeBox(min - padding, max + padding));
    }

    private void DropWheelRayCandidates()
    {
        _rayCandidatesReady = false;
        _rayCandidateCount = 0;
    }

    /// <summary>The tree's leaves whose entry boxes touch <paramref name="query"/>, as node indices.</summary>
    private void GatherRayCandidates(TreeBox query)
    {
        DynamicTree tree = _world.DynamicTree;
        ReadOnlySpan<DynamicTree.Node> nodes = tree.Nodes;
        _rayCandidateCount = 0;
        _rayCandidatesReady = true;
        if (tree.Root < 0)
            return;
        int depth = 0;
        _treeWalk[depth++] = tree.Root;
        while (depth > 0)
        {
            int index = _treeWalk[--depth];
            ref readonly DynamicTree.Node node = ref nodes[index];
            if (TreeBox.Disjoint(in node.ExpandedBox, in query))
                continue;
            if (node.IsLeaf)
            {
                if (_rayCandidateCount == _rayCandidates.Length)
                    Array.Resize(ref _rayCandidates, _rayCandidates.Length * 2);
                _rayCandidates[_rayCandidateCount++] = index;
                continue;
            }

            if (depth + 2 > _treeWalk.Length)
                Array.Resize(ref _treeWalk, _treeWalk.Length * 2);
            _treeWalk[depth++] = node.Right;
            _treeWalk[depth++] = node.Left;
        }
    }

    /// <summary>
    /// The nearest accepted hit along the ray, the same as the tree's own ray cast gives: from the gathered candidates
    /// when the ray lies among them and the answer cannot depend on the order the tree visits its leaves in, otherwise
    /// from the tree.
    /// </summary>
    private bool TreeRay(Vector3 origin, Vector3 dir, float limit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        if (_rayCandidatesReady && InsideCandidates(origin, dir, limit)
            && CandidateRay(origin, dir, limit, out bool hit, out proxy, out normal, out lambda))
            return hit;
        return _world.DynamicTree.RayCast(origin, dir, limit, _rayPre, _rayPost, out proxy, out normal, out lambda);
    }

    private bool InsideCandidates(Vector3 origin, Vector3 dir, float limit)
    {
        JVector end = origin + dir * limit;
        return _rayInnerBox.Contains(origin) && _rayInnerBox.Contains(end);
    }

    /// <summary>
    /// The tree keeps the first of equal hits in its walk, and skips a leaf whose box the ray enters beyond the best hit
    /// so far; so the candidates decide only when the nearest hit is the only one at its distance and no hit lies before
    /// the ray enters its leaf's box (a shape moved since its entry was placed). False when they cannot decide.
    /// </summary>
    private bool CandidateRay(JVector origin, JVector dir, float limit, out bool hit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        ReadOnlySpan<DynamicTree.Node> nodes = _world.DynamicTree.Nodes;
        hit = false;
        proxy = null;
        normal = default;
        lambda = limit;
        bool tie = false;
        for (int i = 0; i < _rayCandidateCount; i++)
        {
            ref readonly DynamicTree.Node node = ref nodes[_rayCandidates[i]];
            IDynamicTreeProxy candidate = node.Proxy!;
            if (candidate is not IRayCastable castable || !node.ExpandedBox.RayIntersect(in origin, in dir, out float enter)
                || !RayPreFilter(candidate)
                || !castable.RayCast(in origin, in dir, out JVector n, out float l) || !(l < limit))
                continue;
            if (l < enter)
                return false;
            if (!RayPostFilter(new DynamicTree.RayCastResult { Entity = candidate, Lambda = l, Normal = n }))
                continue;
            if (l < lambda)
            {
                hit = true;
                tie = false;
                proxy = candidate;
                normal = n;
                lambda = l;
            }
            else if (l == lambda)
            {
                tie = true;
            }
        }

        return !tie;
    }
}
