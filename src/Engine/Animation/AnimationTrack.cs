using System.Numerics;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Animation;

/// <summary>
/// Keyframes for one property of one transform: up to three curves, one per axis. An axis without a curve keeps
/// the value the transform had when the clip was bound.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z)
    {
        Path = path ?? string.Empty;
        Property = property;
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>Child names from the player's object separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public AnimationCurve? X { get; }

    public AnimationCurve? Y { get; }

    public AnimationCurve? Z { get; }

    /// <summary>The time of the last key of any curve.</summary>
    public float EndTime => MathF.Max(End(X), MathF.Max(End(Y), End(Z)));

    /// <summary>The track's value at <paramref name="time"/>, axes without a curve taken from <paramref name="rest"/>.</summary>
    public Vector3 Evaluate(float time, Vector3 rest) => new(
        X is null ? rest.X : X.Evaluate(time),
        Y is null ? rest.Y : Y.Evaluate(time),
        Z is null ? rest.Z : Z.Evaluate(time));

    private static float End(AnimationCurve? curve) => curve is { KeyCount: > 0 } c ? c[c.KeyCount - 1].Time : 0f;
}
