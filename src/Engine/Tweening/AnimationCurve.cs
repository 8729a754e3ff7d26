namespace Kerbline.Engine.Tweening;

/// <summary>
/// A value over time given by keys. Before the first key it holds the first value, after the last key the last
/// value. Usable as a tween easing (<see cref="Easing"/>), read across its key time range.
/// </summary>
public sealed class AnimationCurve
{
    private CurveKey[] _keys;
    private int _count;

    public AnimationCurve(params CurveKey[] keys)
    {
        _keys = new CurveKey[Math.Max(2, keys.Length)];
        for (int i = 0; i < keys.Length; i++)
            AddKey(keys[i]);
    }

    public CurveInterpolation Interpolation { get; set; } = CurveInterpolation.Smooth;

    public int KeyCount => _count;

    public CurveKey this[int index] =>
        (uint)index < (uint)_count ? _keys[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No such key.");

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd)) { Interpolation = CurveInterpolation.Linear };

    /// <summary>An S-curve with flat ends between the two points.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart, 0f, 0f), new CurveKey(timeEnd, valueEnd, 0f, 0f));

    /// <summary>Inserts <paramref name="key"/> in time order; a key at the same time as an existing one replaces it.</summary>
    public void AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            return;
        int at = 0;
        while (at < _count && _keys[at].Time < key.Time)
            at++;
        if (at < _count && _keys[at].Time == key.Time)
        {
            _keys[at] = key;
            return;
        }

        if (_count == _keys.Length)
            Array.Resize(ref _keys, _count * 2);
        Array.Copy(_keys, at, _keys, at + 1, _count - at);
        _keys[at] = key;
        _count++;
    }

    public void AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public float Evaluate(float time)
    {
        if (_count == 0)
            return 0f;
        if (!(time > _keys[0].Time))
            return _keys[0].Value;
        if (time >= _keys[_count - 1].Time)
            return _keys[_count - 1].Value;

        int i = 1;
        while (_keys[i].Time < time)
            i++;
        CurveKey a = _keys[i - 1];
        CurveKey b = _keys[i];
        float span = b.Time - a.Time;
        float u = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear)
            return a.Value + (b.Value - a.Value) * u;

        float m0 = (float.IsNaN(a.OutTangent) ? EstimatedSlope(i - 1) : a.OutTangent) * span;
        float m1 = (float.IsNaN(b.InTangent) ? EstimatedSlope(i) : b.InTangent) * span;
        float u2 = u * u;
        float u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * a.Value
            + (u3 - 2f * u2 + u) * m0
            + (-2f * u3 + 3f * u2) * b.Value
            + (u3 - u2) * m1;
    }

    /// <summary>The curve at <paramref name="t"/> of the way from its first key's time to its last key's time.</summary>
    internal float EvaluateNormalized(float t)
    {
        if (_count == 0)
            return t;
        float first = _keys[0].Time;
        return Evaluate(first + (_keys[_count - 1].Time - first) * t);
    }

    // Catmull-Rom style: the slope between the neighbours, one-sided at the ends.
    private float EstimatedSlope(int i)
    {
        int lo = i > 0 ? i - 1 : i;
        int hi = i < _count - 1 ? i + 1 : i;
        float dt = _keys[hi].Time - _keys[lo].Time;
        return dt > 0f ? (_keys[hi].Value - _keys[lo].Value) / dt : 0f;
    }
}
