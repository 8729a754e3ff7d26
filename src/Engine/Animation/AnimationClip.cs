/*
 * Holds keyframe tracks and converts a running play time into a time inside the clip. The Add
 * overloads all end in the one that takes a track, and return the clip so calls can be chained.
 * WrapTime relies on Length, which follows the tracks until a value is set.
 */
using System.Numerics;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Animation;

/// <summary>A named set of keyframe tracks over transforms, played by an <see cref="AnimationPlayer"/>.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    /// <summary>
    /// Negative means not set, so Length is worked out from the tracks at each read.
    /// </summary>
    private float _length = -1f;

    public AnimationClip(string name, AnimationWrap wrap = AnimationWrap.Once)
    {
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }

    public AnimationWrap Wrap { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds; the last key of any track unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
                return _length;
            float end = 0f;
            for (int i = 0; i < _tracks.Count; i++)
                end = MathF.Max(end, _tracks[i].EndTime);
            return end;
        }
        // A negative, infinite or NaN value returns the clip to the computed length.
        set => _length = float.IsFinite(value) && value >= 0f ? value : -1f;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Add(new AnimationTrack(path, property, x, y, z));

    /// <summary>A track through <paramref name="values"/> at <paramref name="times"/>, one curve per axis.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, float[] times, Vector3[] values, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        // Extra entries in the longer array are ignored.
        int n = Math.Min(times.Length, values.Length);
        var x = new AnimationCurve { Interpolation = interpolation };
        var y = new AnimationCurve { Interpolation = interpolation };
        var z = new AnimationCurve { Interpolation = interpolation };
        for (int i = 0; i < n; i++)
        {
            x.AddKey(times[i], values[i].X);
            y.AddKey(times[i], values[i].Y);
            z.AddKey(times[i], values[i].Z);
        }

        return Add(new AnimationTrack(path, property, x, y, z));
    }

    /// <summary>Maps a play time onto the clip's own time by its wrap mode.</summary>
    public float WrapTime(float time)
    {
        float length = Length;
        // Written as a negated test so that NaN also gives 0.
        if (length <= 0f || !(time > 0f))
            return 0f;
        // With a length of 2, time 5 gives 1 when looping and 2 when playing once. At exactly 2,
        // looping is already back at 0.
        return Wrap switch
        {
            AnimationWrap.Loop => time - MathF.Floor(time / length) * length,
            AnimationWrap.PingPong => PingPong(time, length),
            _ => MathF.Min(time, length),
        };
    }

    /// <summary>
    /// One cycle is there and back, twice the length. With a length of 2, time 7 leaves 3 within
    /// the cycle of 4, which folds back to 1.
    /// </summary>
    private static float PingPong(float time, float length)
    {
        float t = time - MathF.Floor(time / (2f * length)) * 2f * length;
        return t <= length ? t : 2f * length - t;
    }
}
