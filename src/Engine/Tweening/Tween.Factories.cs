using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tweening;

public abstract partial class Tween
{
    private static readonly Func<object, Vector3> GetPosition = static t => ((Transform)t).Position;
    private static readonly Action<object, Vector3> SetPosition = static (t, v) => ((Transform)t).Position = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static t => ((Transform)t).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (t, v) => ((Transform)t).LocalPosition = v;
    private static readonly Func<object, Quaternion> GetRotation = static t => ((Transform)t).Rotation;
    private static readonly Action<object, Quaternion> SetRotation = static (t, v) => ((Transform)t).Rotation = v;
    private static readonly Func<object, Quaternion> GetLocalRotation = static t => ((Transform)t).LocalRotation;
    private static readonly Action<object, Quaternion> SetLocalRotation = static (t, v) => ((Transform)t).LocalRotation = v;
    private static readonly Func<object, Vector3> GetLocalScale = static t => ((Transform)t).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (t, v) => ((Transform)t).LocalScale = v;

    /// <summary>Tweens a float with no target object (so <see cref="TweenScheduler.KillAll(object, bool)"/> cannot find it; keep the tween to kill it).</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        To<float>(null, get, set, end, duration);

    /// <summary>
    /// Tweens any value of <paramref name="target"/> through <paramref name="get"/> and <paramref name="set"/>:
    /// float, Vector2, Vector3, Vector4, Color or Quaternion (spherical). Other types need the overload
    /// with an interpolation. Runs on the target's runtime, else on the calling thread's.
    /// </summary>
    /// <example><c>Tween.To(group, () => group.Alpha, a => group.Alpha = a, 0f, 0.5f)</c></example>
    public static ValueTween<T> To<T>(object? target, Func<T> get, Action<T> set, T end, float duration) where T : struct =>
        To(target, get, set, end, duration, TweenMath<T>.Lerp);

    /// <param name="lerp">Value at a fraction between start and end; called with fractions outside 0…1 by the back eases.</param>
    public static ValueTween<T> To<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T>? lerp)
        where T : struct
    {
        if (get is null || set is null || lerp is null)
        {
            Log.Error($"A {typeof(T).Name} tween of {target?.ToString() ?? "(no target)"} needs a getter, a setter and a way to interpolate; it does not run.");
            return Inert(target, end, duration);
        }

        return Launch(new ValueTween<T>(target, get, set, end, duration, lerp));
    }

    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, GetPosition, SetPosition, end, duration);

    public static ValueTween<Vector3> MoveLocal(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, GetLocalPosition, SetLocalPosition, end, duration);

    /// <summary>Turns the world rotation the short way round.</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, GetRotation, SetRotation, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the short way round (a full spin needs a float tween of the angle).</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Vector3 eulerEnd, float duration) =>
        OnTransform(transform, GetRotation, SetRotation, VectorMath.Euler(eulerEnd), duration);

    public static ValueTween<Quaternion> RotateLocal(Transform transform, Quaternion end, float duration) =>
        OnTransform(transform, GetLocalRotation, SetLocalRotation, end, duration);

    public static ValueTween<Quaternion> RotateLocal(Transform transform, Vector3 eulerEnd, float duration) =>
        OnTransform(transform, GetLocalRotation, SetLocalRotation, VectorMath.Euler(eulerEnd), duration);

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 end, float duration) =>
        OnTransform(transform, GetLocalScale, SetLocalScale, end, duration);

    public static ValueTween<Vector3> Scale(Transform transform, float end, float duration) =>
        OnTransform(transform, GetLocalScale, SetLocalScale, new Vector3(end), duration);

    /// <summary>Kills every tween of <paramref name="target"/> on the target's runtime (else the calling thread's).</summary>
    public static int KillAll(object target, bool complete = false) =>
        SchedulerFor(target)?.KillAll(target, complete) ?? 0;

    private static ValueTween<T> OnTransform<T>(Transform? transform, Func<object, T> get, Action<object, T> set, T end, float duration)
        where T : struct
    {
        if (transform is null)
        {
            Log.Error($"A {typeof(T).Name} transform tween was asked for without a transform; it does not run.");
            return Inert<T>(null, end, duration);
        }

        return Launch(new ValueTween<T>(transform, get, set, end, duration, TweenMath<T>.Lerp!));
    }

    // Returned for bad requests: never scheduled, so it does nothing.
    private static ValueTween<T> Inert<T>(object? target, T end, float duration) where T : struct =>
        new(target, (Func<T>?)null, null, end, duration, static (a, _, _) => a);

    private static ValueTween<T> Launch<T>(ValueTween<T> tween) where T : struct
    {
        TweenScheduler? scheduler = SchedulerFor(tween.Target);
        if (scheduler is null)
        {
            Log.Warning($"A tween of {tween.Target?.ToString() ?? "(no target)"} was made with no runtime on this thread; it does not run.");
            return tween;
        }

        scheduler.Add(tween);
        return tween;
    }

    private static TweenScheduler? SchedulerFor(object? target)
    {
        Runtime? runtime = target switch
        {
            SceneObject obj => obj.Runtime,
            Component component => component.Runtime,
            Transform transform => transform.SceneObject.Runtime,
            _ => null,
        };
        return (runtime ?? Runtime.Current)?.Tweens;
    }
}
