namespace Kerbline.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through delegates.</summary>
/// <remarks>The fluent setters are meant for the frame the tween is made in, before it starts.</remarks>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly Func<object, T>? _getOn;
    private readonly Action<object, T>? _setOn;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T>? _round;
    private T _start;
    private bool _hasFrom;

    internal ValueTween(object? target, Func<T>? get, Action<T>? set, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        _round = TweenMath<T>.Round;
        EndValue = end;
    }

    // Target-typed accessors let the engine's own tweens (transforms) avoid a closure per tween.
    internal ValueTween(object target, Func<object, T> get, Action<object, T> set, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _getOn = get;
        _setOn = set;
        _lerp = lerp;
        _round = TweenMath<T>.Round;
        EndValue = end;
    }

    /// <summary>The value it starts from: read when the delay passed, or given by <see cref="From"/>.</summary>
    public T StartValue => _start;

    public T EndValue { get; }

    public ValueTween<T> SetDelay(float seconds)
    {
        Delay = seconds;
        return this;
    }

    /// <summary>Accepts an <see cref="Ease"/> or an <see cref="AnimationCurve"/> as well.</summary>
    public ValueTween<T> SetEase(Easing easing)
    {
        Easing = easing;
        return this;
    }

    public ValueTween<T> SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    public ValueTween<T> SetSnapping(bool snap = true)
    {
        IsSnapping = snap;
        return this;
    }

    /// <param name="count">Plays in all; -1 for ever.</param>
    /// <param name="yoyo">Every second play runs from the end back to the start.</param>
    public ValueTween<T> SetLoops(int count, bool yoyo = false)
    {
        Loops = count;
        IsYoyo = yoyo;
        return this;
    }

    /// <summary>Called after each step that moved the value, the last one included. Replaces an earlier callback.</summary>
    public ValueTween<T> OnUpdate(Action? callback)
    {
        SetOnUpdate(callback);
        return this;
    }

    /// <summary>Called once when the end is reached (not when killed without completing). Replaces an earlier callback.</summary>
    public ValueTween<T> OnComplete(Action? callback)
    {
        SetOnComplete(callback);
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the target's value, and puts the target there at once.</summary>
    public ValueTween<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        try
        {
            Write(start);
        }
        catch (Exception e)
        {
            Fail(e);
        }

        return this;
    }

    private protected override void CaptureStart()
    {
        if (!_hasFrom)
            _start = Read();
    }

    private protected override void Apply(float eased)
    {
        T value = eased == 1f ? EndValue : eased == 0f ? _start : _lerp(_start, EndValue, eased);
        if (IsSnapping && _round is not null)
            value = _round(value);
        Write(value);
    }

    private T Read()
    {
        if (_get is not null)
            return _get();
        return _getOn is not null && Target is not null ? _getOn(Target) : _start;
    }

    private void Write(T value)
    {
        if (_set is not null)
            _set(value);
        else if (_setOn is not null && Target is not null)
            _setOn(Target, value);
    }
}
