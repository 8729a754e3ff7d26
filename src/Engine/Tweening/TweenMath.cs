/*
 * Chooses, once per value type, the delegates that tweens blend and round with. The static
 * constructor matches T against the supported types; the Tween factories pass Lerp on unless the
 * caller supplies an interpolation, and ValueTween's constructors pick up Round themselves.
 */
using System.Numerics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tweening;

/// <summary>Interpolation and whole-unit rounding for the value types tweens know without help.</summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>
    /// Null when no branch below matches T; Tween.To then logs an error and returns a tween that is
    /// never scheduled.
    /// </summary>
    public static readonly Func<T, T, float, T>? Lerp;
    /// <summary>
    /// Also null for Quaternion and Color, so ValueTween.Apply writes those unrounded even with
    /// snapping on.
    /// </summary>
    public static readonly Func<T, T>? Round;

    static TweenMath()
    {
        // The casts go through object once here, at type set-up; ticking never boxes.
        if (typeof(T) == typeof(float))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<float, float, float, float>(LerpFloat);
            // Midpoints go to the even neighbour: 2.5 snaps to 2, 3.5 to 4.
            Round = (Func<T, T>)(object)new Func<float, float>(MathF.Round);
        }
        else if (typeof(T) == typeof(Vector2))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Vector2, Vector2, float, Vector2>(Vector2.Lerp);
            Round = (Func<T, T>)(object)new Func<Vector2, Vector2>(Vector2.Round);
        }
        else if (typeof(T) == typeof(Vector3))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Vector3, Vector3, float, Vector3>(Vector3.Lerp);
            Round = (Func<T, T>)(object)new Func<Vector3, Vector3>(Vector3.Round);
        }
        else if (typeof(T) == typeof(Vector4))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Vector4, Vector4, float, Vector4>(Vector4.Lerp);
            Round = (Func<T, T>)(object)new Func<Vector4, Vector4>(Vector4.Round);
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Quaternion, Quaternion, float, Quaternion>(Quaternion.Slerp);
        }
        else if (typeof(T) == typeof(Color))
        {
            Lerp = (Func<T, T, float, T>)(object)new Func<Color, Color, float, Color>(LerpColor);
        }
    }

    /// <summary>
    /// Unclamped: 0 to 10 at t = 1.1 gives 11. Apply bypasses it at exactly 0 and 1, so float error
    /// cannot shift the end value.
    /// </summary>
    private static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    // Unclamped, so back easings overshoot colours the same way they overshoot positions.
    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
