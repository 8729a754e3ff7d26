using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after the routines and before the late callbacks. Tweens
/// made while it ticks (in a callback) take their first step on the next frame. Ticking allocates nothing.
/// </summary>
public sealed class TweenScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();

    public TweenScheduler(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    /// <summary>Tweens still running (waiting out a delay counts).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                    n++;
            }

            return n;
        }
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
                return true;
        }

        return false;
    }

    /// <summary>Kills the tweens whose <see cref="Tween.Target"/> is <paramref name="target"/>; returns how many.</summary>
    /// <param name="complete">Jump each to its end and run its callbacks first.</param>
    public int KillAll(object target, bool complete = false)
    {
        if (target is null)
            return 0;
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Stops every tween where it is; returns how many.</summary>
    public int KillAll()
    {
        int killed = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive)
            {
                _tweens[i].Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Jumps every running tween to its end, callbacks included; tweens those callbacks start keep running.</summary>
    public int CompleteAll()
    {
        int completed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive)
            {
                t.Kill(complete: true);
                completed++;
            }
        }

        return completed;
    }

    public void Complete(Tween tween) => tween.Kill(complete: true);

    internal void Add(Tween tween)
    {
        tween.Activate();
        _tweens.Add(tween);
    }

    internal void Tick(float dt, float unscaledDt)
    {
        List<Tween> tweens = _tweens;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (!t.IsActive)
                continue;
            if (t.IsTargetDestroyed)
            {
                t.Kill();
                continue;
            }

            t.Advance(t.IsRealTime ? unscaledDt : dt);
        }

        Compact();
    }

    // Keeps the running ones in creation order, so the frame's order of writes never changes.
    private void Compact()
    {
        List<Tween> tweens = _tweens;
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            Tween t = tweens[read];
            if (!t.IsActive)
                continue;
            if (write != read)
                tweens[write] = t;
            write++;
        }

        if (write < tweens.Count)
            tweens.RemoveRange(write, tweens.Count - write);
    }
}
