using System.Collections;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Routines;

/// <summary>A running timed routine (or delayed call). Yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        Frame,
        Seconds,
        RealSeconds,
        Until,
        While,
        PhysicsStep,
        EndOfFrame,
        Routine,
        Delayed,
    }

    internal IEnumerator? Body;
    internal Action? Call;
    internal WaitKind Kind;
    internal double WakeAt;
    internal int YieldFrame;
    internal long YieldFixedStep;
    internal long YieldEndTick;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; }

    /// <summary>Stops the routine; a routine waiting for it resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        Body = null;
        Call = null;
        Condition = null;
        Awaited = null;
    }
}
