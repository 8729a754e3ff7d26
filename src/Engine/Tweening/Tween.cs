using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tweening;

/// <summary>
/// One animation of a value on a target: start, end, duration, delay and easing, advanced once per frame by
/// the runtime's <see cref="TweenScheduler"/>. Made by the factory methods of this class (<see cref="To{T}(object?, Func{T}, Action{T}, T, float)"/>,
/// <see cref="Move"/>, <see cref="Scale(Transform, float, float)"/> …) and set up with the fluent setters of
/// <see cref="ValueTween{T}"/>.
/// </summary>
/// <remarks>
/// The start value is read when the delay has passed (unless given by <see cref="ValueTween{T}.From"/>). On its
/// last step a tween sets its exact end value, runs its update callback, then its completion callback once,
/// and leaves the scheduler. A tween whose target is a destroyed scene object, component or transform is
/// killed quietly. A callback that throws is logged and stops its tween only. Tweens are never reused, so a
/// kept reference can never kill someone else's animation.
/// </remarks>
public abstract partial class Tween
{
    private Action? _onUpdate;
    private Action? _onComplete;
    private double _elapsed;
    private float _delay;
    private int _loops = 1;
    private bool _started;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
    }

    /// <summary>What the tween animates; <see cref="TweenScheduler.KillAll(object, bool)"/> matches on it.</summary>
    public object? Target { get; }

    /// <summary>Seconds from start to end value (one loop).</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the start value is read and the value begins to move.</summary>
    public float Delay
    {
        get => _delay;
        private protected set => _delay = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    public Easing Easing { get; private protected set; } = Easing.Default;

    /// <summary>Runs on real time, so it also moves while the game's time scale is 0.</summary>
    public bool IsRealTime { get; private protected set; }

    /// <summary>Values are rounded to whole units (scalars and vectors only).</summary>
    public bool IsSnapping { get; private protected set; }

    /// <summary>Plays of start to end; -1 for ever. With yoyo every second play runs back.</summary>
    public int Loops
    {
        get => _loops;
        private protected set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    public bool IsYoyo { get; private protected set; }

    /// <summary>True from creation until it completes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once it reached its end (also through <see cref="Kill"/> with complete).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the start value was taken.</summary>
    public bool IsStarted => _started;

    /// <summary>Seconds of its clock this tween has run, the delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Stops the tween where it is, or (<paramref name="complete"/>) jumps it to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (!complete)
        {
            IsActive = false;
            return;
        }

        try
        {
            Finish();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected void SetOnUpdate(Action? callback) => _onUpdate = callback;

    private protected void SetOnComplete(Action? callback) => _onComplete = callback;

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes start + (end − start) × <paramref name="eased"/>; exactly the end at 1 and the start at 0.</summary>
    private protected abstract void Apply(float eased);

    internal void Activate() => IsActive = true;

    internal bool IsTargetDestroyed => Target switch
    {
        SceneObject obj => obj.IsDestroyed,
        Component component => component.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void Advance(float dt)
    {
        try
        {
            Step(dt);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private protected void Fail(Exception e)
    {
        IsActive = false;
        Log.Error($"Tween of {Target?.ToString() ?? "(no target)"} threw and was stopped", e);
    }

    private void Step(float dt)
    {
        if (dt > 0f)
            _elapsed += dt;
        if (_elapsed < _delay)
            return;
        if (!_started)
            Begin();

        double time = _elapsed - _delay;
        float duration = Duration;
        if (duration <= 0f || (_loops > 0 && time >= (double)duration * _loops))
        {
            Finish();
            return;
        }

        double loop = Math.Floor(time / duration);
        float u = (float)((time - loop * duration) / duration);
        bool backward = IsYoyo && ((long)loop & 1) == 1;
        Apply(Easing.Evaluate(backward ? 1f - u : u));
        _onUpdate?.Invoke();
    }

    private void Begin()
    {
        _started = true;
        CaptureStart();
    }

    private void Finish()
    {
        IsActive = false;
        if (!_started)
            Begin();
        bool endsAtStart = IsYoyo && _loops > 0 && _loops % 2 == 0;
        Apply(Easing.Evaluate(endsAtStart ? 0f : 1f));
        _onUpdate?.Invoke();
        IsComplete = true;
        _onComplete?.Invoke();
    }
}
