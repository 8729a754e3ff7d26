using System.Numerics;

namespace Kerbline.Engine.UI;

/// <summary>A short panel animation: keys in time order, blended linearly or with an ease in and out between keys.</summary>
public sealed class PanelClip
{
    private readonly List<PanelKey> _keys = new();

    public PanelClip(bool smooth = true) => Smooth = smooth;

    public bool Smooth { get; }

    public int KeyCount => _keys.Count;

    public float Duration => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Whether any key changes the alpha (the panel then needs a canvas group).</summary>
    public bool UsesAlpha { get; private set; }

    public PanelKey this[int index] => _keys[index];

    /// <summary>Adds a key, keeping time order; returns the clip for chaining.</summary>
    public PanelClip Key(float time, Vector2 offset, float scale = 1f, float alpha = 1f)
    {
        var key = new PanelKey(MathF.Max(0f, time), offset, scale, alpha);
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > key.Time)
            at--;
        _keys.Insert(at, key);
        UsesAlpha |= alpha != 1f;
        return this;
    }

    public PanelKey Sample(float time)
    {
        if (_keys.Count == 0)
            return new PanelKey(time, Vector2.Zero);
        if (time <= _keys[0].Time)
            return _keys[0];
        for (int i = 1; i < _keys.Count; i++)
        {
            PanelKey b = _keys[i];
            if (time > b.Time)
                continue;
            PanelKey a = _keys[i - 1];
            float span = b.Time - a.Time;
            float t = span <= 0f ? 1f : (time - a.Time) / span;
            if (Smooth)
                t = t * t * (3f - 2f * t);
            return new PanelKey(time, Vector2.Lerp(a.Offset, b.Offset, t), a.Scale + (b.Scale - a.Scale) * t, a.Alpha + (b.Alpha - a.Alpha) * t);
        }

        return _keys[^1];
    }
}
