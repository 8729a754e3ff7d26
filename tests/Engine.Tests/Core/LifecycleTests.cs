/*
 * Pins down when the runtime calls a component's lifecycle methods. Each test attaches Probe
 * components, drives frames by hand with RunFrame and compares the journal the probes write with
 * the expected calls, in order. The journal is shared by the tests that run on a thread, so it is
 * emptied before each one, and again inside a test to drop the calls made during setup. Frame
 * lengths matter: the expected entries fit a physics step of 0.02 s, so a 0.016 s frame may run no
 * step at all.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Created before any scene object: SceneObject constructors take no runtime, yet the objects
    /// turn up in this runtime's active scene.
    /// </summary>
    private readonly Runtime _rt = new();
    private readonly List<string> _journal = Probe.Journal;

    /// <summary>
    /// The test framework builds a new instance for each test, so this runs before each one and
    /// removes what an earlier test left on the thread.
    /// </summary>
    public LifecycleTests() => _journal.Clear();

    public void Dispose() => _rt.Dispose();

    private static Probe Add(SceneObject obj) => obj.AddComponent<Probe>();

    [Fact]
    public void First_frame_runs_start_before_any_step_or_update_and_steps_come_before_update()
    {
        Add(new SceneObject("a"));
        // Drops the Awake and OnEnable entries written by AddComponent, leaving only what the
        // frame does.
        _journal.Clear();

        _rt.RunFrame(0.02f);

        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Awake_and_enable_run_at_creation_but_start_waits_for_the_frame()
    {
        var obj = new SceneObject("a");
        Add(obj);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        Add(obj);
        _rt.RunFrame(0.016f);
        Assert.Empty(_journal);

        obj.SetActive(true);
        _rt.RunFrame(0.016f);
        // Two frames of 0.016 s add up to 0.032 s, so the one step falls in the second frame,
        // after the object has woken.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_stops_their_updates()
    {
        var parent = new SceneObject("parent");
        var child = SceneObject.CreateChild("c", parent.Transform);
        Add(child);
        _rt.RunFrame(0.016f);
        _journal.Clear();

        parent.SetActive(false);
        _rt.RunFrame(0.016f);

        // The second frame has a step due, so a child that was still running would add
        // FixedUpdate, Update and LateUpdate here.
        Assert.Equal(new[] { "c.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent; the child's own flag stays set.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_children_go_too()
    {
        var parent = new SceneObject("p");
        var child = SceneObject.CreateChild("c", parent.Transform);
        Add(parent);
        Add(child);
        var killer = new SceneObject("killer").AddComponent<Probe>();
        killer.OnUpdate = () => SceneObject.Destroy(parent);
        _rt.RunFrame(0.016f);

        // Destroy was requested in the killer's Update; both still got LateUpdate that frame.
        Assert.Contains("p.LateUpdate", _journal);
        Assert.Contains("c.LateUpdate", _journal);
        int late = _journal.LastIndexOf("p.LateUpdate");
        Assert.True(_journal.IndexOf("p.OnDestroy") > late);
        // Children are destroyed before their parent.
        Assert.True(_journal.IndexOf("c.OnDestroy") < _journal.IndexOf("p.OnDestroy"));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, _rt.Scenes.Active.RootCount); // only the killer is left

        _journal.Clear();
        // The killer's Update asks again to destroy the parent, which is already gone; that must
        // cause no further calls.
        _rt.RunFrame(0.016f);
        Assert.DoesNotContain(_journal, e => e.StartsWith("p.", StringComparison.Ordinal) || e.StartsWith("c.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_frame_runs_several_physics_steps_capped()
    {
        var probe = Add(new SceneObject("a"));
        _rt.RunFrame(0.07f);
        // 0.07 s holds three whole steps of 0.02 s, with 0.01 s left over.
        Assert.Equal(3, _journal.Count(e => e == "a.FixedUpdate"));

        _journal.Clear();
        _rt.Time.TimeScale = 0f;
        // With a time scale of zero no game time builds up, so even a long frame runs no steps,
        // while Update still runs with a zero delta.
        _rt.RunFrame(0.5f);
        Assert.DoesNotContain("a.FixedUpdate", _journal);
        Assert.Contains("a.Update", _journal);
        Assert.Equal(0f, _rt.Time.DeltaTime);
        _ = probe;
    }

    [Fact]
    public void Disabled_component_gets_no_calls_but_keeps_its_object_alive()
    {
        var obj = new SceneObject("a");
        var probe = Add(obj);
        _rt.RunFrame(0.016f);
        _journal.Clear();

        probe.Enabled = false;
        _rt.RunFrame(0.016f);
        probe.Enabled = true;
        _rt.RunFrame(0.016f);

        // Enabling again brings OnEnable but no second Awake or Start. The step belongs to the
        // third frame: 0.012 s was left after the second, and 0.028 s covers one step.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_the_object_name_and_the_loop_goes_on()
    {
        var bad = Add(new SceneObject("Troublemaker"));
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        Add(new SceneObject("ok"));

        using LogCapture log = Log.Capture();
        _rt.RunFrame(0.016f);

        Assert.Contains(log.Errors, e => e.Contains("Troublemaker", StringComparison.Ordinal) && e.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("ok.Update", _journal);
        // The throw ends only that Update call; the same component still gets its LateUpdate.
        Assert.Contains("Troublemaker.LateUpdate", _journal);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_components()
    {
        Add(new SceneObject("a"));
        _journal.Clear();
        _rt.SetPaused(true);
        // Pausing while already paused is no change, so it adds no journal entry.
        _rt.SetPaused(true);
        _rt.SetPaused(false);
        _rt.Quit();
        Assert.Equal(new[] { "a.Pause(True)", "a.Pause(False)", "a.Quit" }, _journal);
    }

    [Fact]
    public void Time_tracks_game_and_real_clocks_and_counts_frames()
    {
        _rt.RunFrame(0.1f);
        _rt.Time.TimeScale = 0.5f;
        _rt.RunFrame(0.1f);
        Assert.Equal(2, _rt.Time.FrameCount);
        // The scale applies only to the second frame: 0.1 + 0.1 * 0.5 = 0.15 game seconds, against
        // 0.2 real seconds.
        Assert.Equal(0.15f, _rt.Time.Time, 4);
        Assert.Equal(0.2f, _rt.Time.UnscaledTime, 4);
        Assert.Equal(0.05f, _rt.Time.DeltaTime, 4);
        Assert.Equal(0.1f, _rt.Time.UnscaledDeltaTime, 4);
    }
}
