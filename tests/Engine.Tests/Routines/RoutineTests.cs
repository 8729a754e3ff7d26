/*
 * Checks when routines start, resume and stop. A HeadlessHost advances the runtime in fixed 0.1 s
 * frames unless a test changes FrameTime, and an empty Owner component starts the routines.
 * Routines and probes write to the shared _log, so comparing it with an expected list checks both
 * the order of events and the frame in which they happened.
 */
using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Routines;

namespace Kerbline.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly HeadlessHost _host;
    private readonly Owner _owner;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _host = new HeadlessHost(_rt, 0.1f);
        _owner = new SceneObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _rt.Dispose();

    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// Yields the same wait count times. Each entry carries the frame number, and the end entry
    /// appears only when the last wait is over.
    /// </summary>
    private IEnumerator Steps(object? wait, int count)
    {
        for (int i = 0; i < count; i++)
        {
            _log.Add($"step{i}@{_rt.Time.FrameCount}");
            yield return wait;
        }

        _log.Add($"end@{_rt.Time.FrameCount}");
    }

    [Fact]
    public void Starting_runs_to_the_first_wait_and_null_waits_one_frame()
    {
        _owner.StartRoutine(Steps(null, 2));
        // Logged before any frame has run, so StartRoutine itself executes up to the first yield.
        Assert.Equal(new[] { "step0@0" }, _log);
        _host.RunFrames(3);
        Assert.Equal(new[] { "step0@0", "step1@1", "end@2" }, _log);
    }

    [Theory]
    [InlineData(0.5f, 1f, 5)]    // game time: 0.5 s at 0.1 s frames
    [InlineData(0.5f, 0.5f, 10)] // half speed doubles the frames
    public void Game_time_waits_follow_the_time_scale(float seconds, float scale, int frames)
    {
        _rt.Time.TimeScale = scale;
        _owner.StartRoutine(Steps(new WaitSeconds(seconds), 1));
        // Stops one frame short to show that the wait does not end early. At scale 0.5 each frame
        // adds 0.05 s of game time, so 0.5 s takes 10 frames.
        _host.RunFrames(frames - 1);
        Assert.DoesNotContain(_log, e => e.StartsWith("end", StringComparison.Ordinal));
        _host.RunFrame();
        Assert.Contains($"end@{frames}", _log);
    }

    [Fact]
    public void Real_time_waits_ignore_a_zero_time_scale()
    {
        _rt.Time.TimeScale = 0f;
        _owner.StartRoutine(Steps(new WaitRealSeconds(0.3f), 1));
        bool delayedRan = false, gameDelayRan = false;
        _owner.Invoke(() => delayedRan = true, 0.3f, realTime: true);
        // Counts game time, which stands still at scale 0, so it must not run. The two real-time
        // waits finish after three 0.1 s frames.
        _owner.Invoke(() => gameDelayRan = true, 0.3f);
        _host.RunFrames(3);
        Assert.Contains("end@3", _log);
        Assert.True(delayedRan);
        Assert.False(gameDelayRan);
    }

    [Fact]
    public void Physics_step_and_end_of_frame_waits_resume_in_their_phases()
    {
        var probe = _owner.SceneObject.AddComponent<PhaseProbe>();
        // Probe and routine share one list, so their entries interleave in the order they really
        // ran.
        probe.Log = _log;
        _owner.StartRoutine(Steps(Wait.PhysicsStep, 2));
        _host.FrameTime = 0.04f; // two physics steps per frame
        _host.RunFrame();
        // The routine resumes after each FixedUpdate and before the next one, so both resumptions
        // fall in frame 1, ahead of Update.
        Assert.Equal(new[] { "step0@0", "fixed", "step1@1", "fixed", "end@1", "update" }, _log);

        _log.Clear();
        _owner.StartRoutine(EndOfFrame());
        _host.RunFrame();
        Assert.Equal(new[] { "eof-start", "fixed", "fixed", "update", "late", "eof-resumed" }, _log);
    }

    private IEnumerator EndOfFrame()
    {
        _log.Add("eof-start");
        yield return Wait.EndOfFrame;
        _log.Add("eof-resumed");
    }

    private sealed class PhaseProbe : Component
    {
        public List<string> Log = new();
        private bool _late;

        protected internal override void FixedUpdate() => Log.Add("fixed");

        protected internal override void Update() => Log.Add("update");

        protected internal override void LateUpdate()
        {
            // Skips the first LateUpdate, so the first frame's log ends with "update" and "late"
            // shows up from the second frame on.
            if (_late)
                Log.Add("late");
            _late = true;
        }
    }

    [Fact]
    public void Until_waits_for_the_condition_and_nested_routines_are_awaited()
    {
        bool flag = false;
        var until = new WaitUntil(() => flag);
        _owner.StartRoutine(Outer(until));
        _host.RunFrames(3);
        Assert.Equal(new[] { "outer" }, _log);
        flag = true;
        // Leaves enough frames for the condition to be seen, the inner routine to pass its
        // one-frame wait and the outer one to continue.
        _host.RunFrames(4);
        Assert.Equal(new[] { "outer", "inner0", "inner1", "after" }, _log);

        IEnumerator Outer(Wait w)
        {
            _log.Add("outer");
            yield return w;
            yield return Inner();
            _log.Add("after");
        }

        IEnumerator Inner()
        {
            _log.Add("inner0");
            yield return null;
            _log.Add("inner1");
        }
    }

    [Fact]
    public void Routines_stop_singly_all_at_once_on_deactivation_and_on_destroy()
    {
        Routine a = _owner.StartRoutine(Steps(null, 100));
        _owner.StopRoutine(a);
        Assert.False(a.IsRunning);

        Routine b = _owner.StartRoutine(Steps(null, 100));
        _owner.StopAllRoutines();
        Assert.False(b.IsRunning);

        Routine c = _owner.StartRoutine(Steps(null, 100));
        // Disabling the component alone leaves its routines running; deactivating the whole object
        // stops them.
        _owner.Enabled = false;
        Assert.True(c.IsRunning);
        _owner.Enabled = true;
        _owner.SceneObject.SetActive(false);
        Assert.False(c.IsRunning);
        _owner.SceneObject.SetActive(true);

        Routine d = _owner.StartRoutine(Steps(null, 100));
        SceneObject.Destroy(_owner.SceneObject);
        _host.RunFrame();
        Assert.False(d.IsRunning);
        // Stopped routines must also leave the scheduler, not just report that they are no longer
        // running.
        Assert.Equal(0, _rt.Routines.Count);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped()
    {
        using LogCapture log = Log.Capture();
        Routine r = _owner.StartRoutine(Throws());
        _host.RunFrames(2);
        Assert.False(r.IsRunning);
        Assert.Contains(log.Errors, e => e.Contains("owner", StringComparison.Ordinal));

        static IEnumerator Throws()
        {
            // Moves the exception into a later frame, so the scheduler has to catch it rather than
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("bad");
        }
    }

    [Fact]
    public void Running_routines_allocate_nothing_per_tick()
    {
        // One instance serves 20 routines. At 0.05 s it ends every few frames, so expiring and
        // restarting waits are measured too.
        var wait = new WaitSeconds(0.05f);
        // Never true, so these routines stay waiting while their condition is tested again and
        // again.
        var until = new WaitUntil(() => false);
        for (int i = 0; i < 20; i++)
        {
            _owner.StartRoutine(Forever(wait));
            _owner.StartRoutine(Forever(null));
            _owner.StartRoutine(Forever(Wait.PhysicsStep));
            _owner.StartRoutine(Forever(until));
        }

        _host.FrameTime = 1f / 60f;
        // Warm-up: one-time allocations happen here, before the counter is read.
        _host.RunFrames(30);
        long before = AllocationMeter.Start();
        _host.RunFrames(200);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);

        static IEnumerator Forever(object? w)
        {
            while (true)
                yield return w;
        }
    }
}
