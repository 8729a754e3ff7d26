/*
 * Keeps running routines and delayed calls in one list that three ticks walk, each resuming the
 * entries whose wait it serves. Resume advances a body by one MoveNext and turns the yielded value
 * into a wait kind plus a wake time, condition, awaited routine or counter stamp, which later
 * ticks test. Stopping only marks an entry; the entry leaves the list when Compact runs at the end
 * of a frame or end-of-frame tick. Exceptions from bodies, conditions and delayed calls are logged
 * and end only the routine concerned.
 */
using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Routines;

/// <summary>
/// Resumes routines at their waits: frame waits after Update, physics-step waits after each physics step,
/// end-of-frame waits after the late callbacks. Starting a routine runs it at once up to its first wait.
/// Nothing is allocated per tick.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times are floats; without slack, ten frames of 0.1 s can fall short of 1 s.
    private const double TimeTolerance = 1e-5;

    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Number of end-of-frame ticks so far, stamped on a routine when it yields so that one tick
    /// cannot resume it twice.
    /// </summary>
    private long _endTicks;

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Routines and delayed calls still running.</summary>
    public int Count
    {
        // Counts instead of returning the list's size, because stopped entries stay listed until
        // the next Compact.
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++)
            {
                if (_routines[i].IsRunning)
                    n++;
            }

            return n;
        }
    }

    /// <summary>Starts <paramref name="body"/> owned by <paramref name="owner"/> (null: owned by nobody, stopped only by hand).</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(owner) { Body = body, IsRunning = true };
        _routines.Add(r);
        // The body may finish inside this call, so the returned routine can already have IsRunning
        // false.
        Resume(r);
        return r;
    }

    /// <summary>Runs <paramref name="call"/> after <paramref name="seconds"/> of game time, or real time.</summary>
    public Routine Delay(float seconds, Action call, bool realTime = false, Component? owner = null)
    {
        var r = new Routine(owner) { Call = call, IsRunning = true, Kind = Routine.WaitKind.Delayed };
        // For a delayed call, Condition is only a flag: non-null selects the unscaled clock in
        // TickFrame, null the scaled one.
        r.Condition = realTime ? RealTimeMarker : null;
        r.WakeAt = (realTime ? _runtime.Time.UnscaledTimeAsDouble : _runtime.Time.TimeAsDouble) + seconds;
        // Stamping the current frame means that even a delay of zero seconds runs no earlier than
        // a later frame's tick.
        r.YieldFrame = _runtime.Time.FrameCount;
        _routines.Add(r);
        return r;
    }

    private static readonly Func<bool> RealTimeMarker = () => true;

    /// <summary>
    /// Entries are marked, not removed, so a routine body may call this during a tick without
    /// shifting the indices being walked.
    /// </summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    public void StopEverything()
    {
        for (int i = 0; i < _routines.Count; i++)
            _routines[i].Stop();
    }

    internal void TickFrame()
    {
        GameTime time = _runtime.Time;
        int frame = time.FrameCount;
        // The count is taken up front, so routines started by a resumed body are appended past it
        // and first looked at in a later tick.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            // A routine that already ran this frame is skipped, so a wait never ends in the frame
            // that began it. Physics-step and end-of-frame waits pass this test but match no case
            // below.
            if (!r.IsRunning || r.YieldFrame >= frame)
                continue;
            switch (r.Kind)
            {
                case Routine.WaitKind.Frame:
                    Resume(r);
                    break;
                case Routine.WaitKind.Seconds:
                    // With WakeAt 2.5, a clock reading 2.499995 already passes, since adding the
                    // tolerance gives 2.500005.
                    if (time.TimeAsDouble + TimeTolerance >= r.WakeAt)
                        Resume(r);
                    break;
                case Routine.WaitKind.RealSeconds:
                    if (time.UnscaledTimeAsDouble + TimeTolerance >= r.WakeAt)
                        Resume(r);
                    break;
                case Routine.WaitKind.Until:
                    if (Check(r, expected: true))
                        Resume(r);
                    break;
                case Routine.WaitKind.While:
                    if (Check(r, expected: false))
                        Resume(r);
                    break;
                case Routine.WaitKind.Routine:
                    // A nested routine sits later in the list than its parent, so when it ends in
                    // this loop the parent resumes on a later frame.
                    if (r.Awaited is null || !r.Awaited.IsRunning)
                        Resume(r);
                    break;
                case Routine.WaitKind.Delayed:
                    double now = r.Condition is null ? time.TimeAsDouble : time.UnscaledTimeAsDouble;
                    if (now + TimeTolerance >= r.WakeAt)
                        RunDelayed(r);
                    break;
            }
        }

        Compact();
    }

    internal void TickFixed()
    {
        long step = _runtime.Time.FixedStepCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            // A body that yields another physics step here is stamped with the current step and so
            // waits for a later one.
            if (r.IsRunning && r.Kind == Routine.WaitKind.PhysicsStep && r.YieldFixedStep < step)
                Resume(r);
        }
    }

    internal void TickEndOfFrame()
    {
        // Raised before the loop: a routine stamped 4 resumes in tick 5, and if it yields the same
        // wait again it is stamped 5 and waits for tick 6.
        _endTicks++;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame && r.YieldEndTick < _endTicks)
                Resume(r);
        }

        Compact();
    }

    private bool Check(Routine r, bool expected)
    {
        try
        {
            return r.Condition!() == expected;
        }
        catch (Exception e)
        {
            Log.Error($"Routine wait condition of {OwnerName(r)} threw", e);
            // Stop clears Body, so false must be returned for either expected value to keep the
            // caller from resuming.
            r.Stop();
            return false;
        }
    }

    private void RunDelayed(Routine r)
    {
        // Taken before Stop, which clears Call. Stopping first also means the routine no longer
        // counts as running while its call executes.
        Action call = r.Call!;
        r.Stop();
        if (r.Owner is { IsDestroyed: true })
            return;
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"Delayed call of {OwnerName(r)} threw", e);
        }
    }

    private void Resume(Routine r)
    {
        IEnumerator body = r.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {OwnerName(r)} threw", e);
            more = false;
        }

        // The body may have stopped its own routine during MoveNext; returning here avoids
        // recording a new wait on it.
        if (!r.IsRunning)
            return;
        if (!more)
        {
            r.Stop();
            return;
        }

        GameTime time = _runtime.Time;
        r.YieldFrame = time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (body.Current)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                break;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.Seconds;
                r.WakeAt = time.TimeAsDouble + s.Seconds;
                break;
            case WaitRealSeconds rs:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.WakeAt = time.UnscaledTimeAsDouble + rs.Seconds;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = u.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Kind = Routine.WaitKind.Routine;
                // The nested body runs at once to its first wait and shares the owner, so StopAll
                // reaches both. Even if it finishes immediately, the parent still waits for a
                // later frame.
                r.Awaited = Start(nested, r.Owner);
                break;
            default:
                if (ReferenceEquals(body.Current, Wait.PhysicsStep))
                {
                    r.Kind = Routine.WaitKind.PhysicsStep;
                    r.YieldFixedStep = time.FixedStepCount;
                }
                else if (ReferenceEquals(body.Current, Wait.EndOfFrame))
                {
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    r.YieldEndTick = _endTicks;
                }
                else
                {
                    // Wait.NextFrame and anything unrecognised wait one frame.
                    r.Kind = Routine.WaitKind.Frame;
                }

                break;
        }
    }

    private void Compact()
    {
        _routines.RemoveAll(IsStopped);
    }

    private static readonly Predicate<Routine> IsStopped = r => !r.IsRunning;

    private static string OwnerName(Routine r) => r.Owner is null ? "(no owner)" : r.Owner.ToString();
}
