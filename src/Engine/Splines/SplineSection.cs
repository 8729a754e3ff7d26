using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Splines;

/// <summary>
/// One open spline section of a road: a centripetal Catmull-Rom curve through authored control points (local
/// space), sampled at even arc-length steps of about <see cref="SampleSpacing"/> into ordered samples with a road
/// frame. The first sample sits on the first control point and the last sample exactly on the last one.
/// </summary>
/// <remarks>
/// <see cref="Samples"/> and <see cref="Project"/> work in world space through the object's transform; the
/// local samples are what mesh generators build from. Samples are rebuilt lazily after any change. A section can
/// also be given its samples as they are (<see cref="SetSamples"/>); it is then the polyline through them.
/// </remarks>
public sealed class SplineSection : Component
{
    public const float MinSampleSpacing = 0.1f;

    private readonly List<SplineControlPoint> _points = new();
    private float _sampleSpacing = 5f;
    private CatmullRomCurve? _curve;
    private SplineSample[] _localSamples = Array.Empty<SplineSample>();
    private SplineSample[] _worldSamples = Array.Empty<SplineSample>();
    private bool _dirty = true;
    private bool _fixedSamples;
    private int _worldTransformVersion = -1;
    private int _worldBuiltFrom = -1;

    /// <summary>Target distance between samples in local units; the real step divides the length evenly.</summary>
    public float SampleSpacing
    {
        get => _sampleSpacing;
        set
        {
            float spacing = float.IsFinite(value) ? MathF.Max(value, MinSampleSpacing) : _sampleSpacing;
            if (spacing == _sampleSpacing)
                return;
            _sampleSpacing = spacing;
            MarkChanged();
        }
    }

    /// <summary>Sections are always open; a road is joined from sections end to end.</summary>
    public bool Closed => false;

    /// <summary>Bumped by every change of the control points or the spacing.</summary>
    public int Version { get; private set; }

    public int ControlPointCount => _points.Count;

    public SplineControlPoint GetControlPoint(int index) => _points[index];

    /// <summary>Replaces the control points (copied). Fewer than two points leave the section without samples.</summary>
    public void SetControlPoints(IReadOnlyList<SplineControlPoint> points)
    {
        _fixedSamples = false;
        _points.Clear();
        for (int i = 0; i < points.Count; i++)
            _points.Add(points[i]);
        MarkChanged();
    }

    /// <summary>
    /// Uses <paramref name="localSamples"/> (copied) as the section's samples, with no curve behind them; their
    /// distances are recomputed along the polyline. Control points are cleared.
    /// </summary>
    public void SetSamples(IReadOnlyList<SplineSample> localSamples)
    {
        _points.Clear();
        _curve = null;
        _fixedSamples = true;
        _dirty = false;
        _localSamples = new SplineSample[localSamples.Count];
        float distance = 0f;
        for (int i = 0; i < localSamples.Count; i++)
        {
            if (i > 0)
                distance += Vector3.Distance(localSamples[i - 1].Position, localSamples[i].Position);
            _localSamples[i] = localSamples[i] with { Distance = distance };
        }

        Version++;
    }

    /// <summary>Arc length in local units; 0 without samples.</summary>
    public float Length
    {
        get
        {
            EnsureLocal();
            return _curve?.Length ?? (_localSamples.Length > 0 ? _localSamples[^1].Distance : 0f);
        }
    }

    public int SampleCount
    {
        get
        {
            EnsureLocal();
            return _localSamples.Length;
        }
    }

    /// <summary>The samples in the section's local space.</summary>
    public IReadOnlyList<SplineSample> LocalSamples
    {
        get
        {
            EnsureLocal();
            return _localSamples;
        }
    }

    /// <summary>The samples in world space (distances stay local arc lengths).</summary>
    public IReadOnlyList<SplineSample> Samples
    {
        get
        {
            EnsureWorld();
            return _worldSamples;
        }
    }

    public SplineSample GetSample(int index)
    {
        EnsureWorld();
        return _worldSamples[index];
    }

    /// <summary>
    /// The point of the curve nearest to <paramref name="point"/> (world space), searched over the whole section;
    /// <paramref name="t"/> is its share of the section's length, 0 to 1. Returns the distance to it, or
    /// <see cref="float.MaxValue"/> (with the object's position) for a section without a curve.
    /// </summary>
    public float Project(Vector3 point, out Vector3 nearest, out float t)
    {
        EnsureLocal();
        Vector3 local = Transform.InverseTransformPoint(point);
        Vector3 localNearest;
        if (_curve is not null)
        {
            float g = _curve.Project(local, out localNearest);
            t = _curve.Length > 0f ? Mathx.Clamp01(_curve.DistanceAt(g) / _curve.Length) : 0f;
        }
        else if (_localSamples.Length > 0)
        {
            localNearest = ProjectOnSamples(local, out float distance);
            float length = _localSamples[^1].Distance;
            t = length > 0f ? Mathx.Clamp01(distance / length) : 0f;
        }
        else
        {
            nearest = Transform.Position;
            t = 0f;
            return float.MaxValue;
        }

        nearest = Transform.TransformPoint(localNearest);
        return Vector3.Distance(point, nearest);
    }

    /// <summary>Local position and road frame at <paramref name="distance"/> along the curve (clamped to the ends).</summary>
    public SplineSample EvaluateLocal(float distance)
    {
        EnsureLocal();
        int count = _localSamples.Length;
        if (count == 0)
            return new SplineSample(Vector3.Zero, Quaternion.Identity, 0f);
        if (count == 1)
            return _localSamples[0];
        distance = Mathx.Clamp(distance, 0f, _localSamples[^1].Distance);
        int lo = 0, hi = count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_localSamples[mid].Distance <= distance)
                lo = mid;
            else
                hi = mid - 1;
        }

        SplineSample a = _localSamples[lo], b = _localSamples[lo + 1];
        float f = Mathx.Clamp01((distance - a.Distance) / MathF.Max(b.Distance - a.Distance, 1e-6f));
        Quaternion rotation = Quaternion.Slerp(a.Rotation, b.Rotation, f);
        Vector3 position = _curve is not null ? _curve.Position(_curve.ParameterAt(distance)) : Vector3.Lerp(a.Position, b.Position, f);
        return new SplineSample(position, rotation, distance);
    }

    private Vector3 ProjectOnSamples(Vector3 point, out float distance)
    {
        Vector3 best = _localSamples[0].Position;
        float bestSq = Vector3.DistanceSquared(point, best);
        distance = 0f;
        for (int i = 0; i + 1 < _localSamples.Length; i++)
        {
            Vector3 a = _localSamples[i].Position, ab = _localSamples[i + 1].Position - a;
            float sq = ab.LengthSquared();
            float f = sq > 1e-12f ? Mathx.Clamp01(Vector3.Dot(point - a, ab) / sq) : 0f;
            Vector3 q = a + ab * f;
            float d = Vector3.DistanceSquared(point, q);
            if (d < bestSq)
            {
                bestSq = d;
                best = q;
                distance = _localSamples[i].Distance + MathF.Sqrt(sq) * f;
            }
        }

        return best;
    }

    protected internal override void OnInstantiated(Component original)
    {
        // The copy has its own transform; its world cache must not pass for valid.
        _worldBuiltFrom = -1;
        _worldTransformVersion = -1;
        _worldSamples = Array.Empty<SplineSample>();
    }

    private void MarkChanged()
    {
        _dirty = true;
        Version++;
    }

    private void EnsureLocal()
    {
        if (!_dirty || _fixedSamples)
            return;
        _dirty = false;
        _curve = null;
        _localSamples = Array.Empty<SplineSample>();
        if (_points.Count < 2)
            return;
        try
        {
            _curve = new CatmullRomCurve(_points);
            _localSamples = RoadFrames.Sample(_curve, _sampleSpacing);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{this}: the section could not be sampled: {e.Message}");
            _curve = null;
            _localSamples = Array.Empty<SplineSample>();
        }
    }

    private void EnsureWorld()
    {
        EnsureLocal();
        int transformVersion = Transform.Version;
        if (_worldBuiltFrom == Version && _worldTransformVersion == transformVersion && _worldSamples.Length == _localSamples.Length)
            return;
        _worldBuiltFrom = Version;
        _worldTransformVersion = transformVersion;
        if (_worldSamples.Length != _localSamples.Length)
            _worldSamples = new SplineSample[_localSamples.Length];
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < _localSamples.Length; i++)
        {
            SplineSample s = _localSamples[i];
            _worldSamples[i] = new SplineSample(Transform.TransformPoint(s.Position), Quaternion.Normalize(rotation * s.Rotation), s.Distance);
        }
    }
}
