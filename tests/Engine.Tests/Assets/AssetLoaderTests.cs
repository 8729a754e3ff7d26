/*
 * Checks the life of an asset in AssetLoader: load, completion, copies, release and unload. Each
 * test gets a fresh instance of the class, and so its own runtime, loader and build count, with
 * the key "car" already registered. Loads and callbacks move on only when RunFrames steps the
 * runtime, so the number of frames between two asserts is part of what is tested. Releasing only
 * gives up a hold; the template goes when UnloadUnused is called, which returns how many it
 * unloaded.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly AssetLoader _loader;
    /// <summary>
    /// Counts the runs of BuildCar, which tells a shared template (still 1) from one built again
    /// (2).
    /// </summary>
    private int _builds;

    public AssetLoaderTests()
    {
        _loader = AssetLoader.Of(_rt);
        _loader.Register("car", BuildCar);
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Has no behaviour; it gives GetResult a component type to find on the template and on its
    /// copies.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// The child wheel lets a test see that a copy brings the hierarchy along, not just the root.
    /// </summary>
    private SceneObject BuildCar()
    {
        _builds++;
        SceneObject car = SceneObject.CreateTemplate("car");
        car.AddComponent<Marker>();
        SceneObject.CreateChild("wheel", car.Transform);
        return car;
    }

    /// <summary>
    /// Zero runs no frame, which the latency test relies on when the latency is 1.
    /// </summary>
    private void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
            _rt.RunFrame(0.016f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Completion_comes_on_a_later_frame_never_inside_the_call(int latency)
    {
        _loader.LatencyFrames = latency;
        int calls = 0;
        AssetHandle handle = _loader.LoadAsync(new AssetReference("car"));
        handle.Completed += h => calls++;

        Assert.Equal(0, calls);
        Assert.Equal(AssetStatus.Loading, handle.Status);
        // The builder too must wait for a frame; LoadAsync only queues the work.
        Assert.Equal(0, _builds);

        // With a latency of 3 the handle is still loading after two frames and done after the
        // third; with 1 no frame runs here.
        RunFrames(latency - 1);
        Assert.False(handle.IsDone);

        RunFrames(1);
        Assert.Equal(1, calls);
        Assert.True(handle.Succeeded);
        Assert.True(handle.Template!.IsTemplate);
        Assert.NotNull(handle.GetResult<Marker>());

        // A handler added after completion is still called, but on a later frame, and the earlier
        // handler is not called again.
        int late = 0;
        handle.Completed += h => late++;
        Assert.Equal(0, late);
        RunFrames(2);
        Assert.Equal(1, late);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The three ways to fail: a key that is never registered (the null builder), a builder that
    /// throws, and one that returns null.
    /// </summary>
    public static TheoryData<string, Func<object?>?> Failures => new()
    {
        { "missing", null },
        { "broken", () => throw new InvalidOperationException("bad mesh") },
        { "empty", () => null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_reports_failed_and_logs_load_asset_fail_once(string key, Func<object?>? build)
    {
        if (build is not null)
            _loader.Register(key, build);
        // Starts as null so that a callback that never came can't pass for a failed status.
        AssetStatus? seen = null;
        using LogCapture log = Log.Capture();

        AssetHandle handle = _loader.LoadAsync(key);
        handle.Completed += h => seen = h.Status;
        RunFrames(2);

        Assert.Equal(AssetStatus.Failed, seen);
        Assert.False(string.IsNullOrEmpty(handle.Error));
        Assert.Null(handle.Result);
        // The second frame must not log the failure again, and the message has to name the key.
        Assert.Single(log.Entries, e => e.Message.Contains("Load asset fail") && e.Message.Contains(key));
        Assert.Null(_loader.Instantiate(handle));
    }

    [Fact]
    public void The_same_key_loaded_twice_gives_the_same_template_built_once()
    {
        AssetHandle first = _loader.LoadAsync("car");
        RunFrames(1);
        AssetHandle second = _loader.LoadAsync("car");
        // Even with the template already in memory, the second handle completes on a frame, not
        // inside the call.
        Assert.False(second.IsDone);
        RunFrames(1);

        Assert.Same(first.Template, second.Template);
        Assert.Equal(1, _builds);
        Assert.Equal(2, _loader.ReferenceCount("car"));
    }

    [Fact]
    public void A_template_unloads_only_when_every_handle_is_released()
    {
        AssetHandle first = _loader.LoadAsync("car");
        AssetHandle second = _loader.LoadAsync("car");
        RunFrames(1);
        SceneObject template = first.Template!;

        first.Release();
        // Releasing the same handle twice gives up one reference only; otherwise the second handle
        // would lose its template in the unload below.
        first.Release();
        Assert.Equal(0, _loader.UnloadUnused());
        Assert.True(_loader.IsLoaded("car"));

        _loader.Release(second);
        Assert.Equal(1, _loader.UnloadUnused());
        Assert.True(template.IsDestroyed);
        // A handle kept past the unload gives null, not the destroyed template.
        Assert.Null(second.Template);

        AssetHandle again = _loader.LoadAsync("car");
        RunFrames(1);
        Assert.NotSame(template, again.Template);
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void LoadNow_finishes_within_the_call_sharing_a_load_in_flight_and_rebuilds_what_was_unloaded()
    {
        AssetHandle pending = _loader.LoadAsync("car");
        // No frame has run since LoadAsync, so the build happens inside this call, and the pending
        // handle later takes the same template without a second build.
        AssetHandle now = _loader.LoadNow(new AssetReference("car"));
        Assert.True(now.Succeeded);
        Assert.Equal(1, _builds);

        int calls = 0;
        now.Completed += h => calls++;
        // The load is done, yet the callback still waits for the next frame, as with LoadAsync.
        Assert.Equal(0, calls);
        RunFrames(1);
        Assert.Equal(1, calls);
        Assert.Same(now.Template, pending.Template);
        Assert.Equal(1, _builds);

        SceneObject first = now.Template!;
        // Both handles hold the template, so both must be released before the unload can count 1.
        now.Release();
        pending.Release();
        Assert.Equal(1, _loader.UnloadUnused());
        AssetHandle again = _loader.LoadNow(new AssetReference("car"));
        Assert.True(again.Succeeded);
        Assert.NotSame(first, again.Template);
        Assert.Equal(2, _builds);
        // Only the new handle counts; the references from before the unload are gone.
        Assert.Equal(1, _loader.ReferenceCount("car"));
    }

    [Fact]
    public void LoadNow_of_an_unknown_key_fails_within_the_call_and_logs_it()
    {
        using LogCapture log = Log.Capture();
        AssetHandle handle = _loader.LoadNow(new AssetReference("missing"));

        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Single(log.Entries, e => e.Message.Contains("Load asset fail") && e.Message.Contains("missing"));
        RunFrames(1);
        // A failed load leaves nothing behind that counts as loaded.
        Assert.Equal(0, _loader.LoadedCount);
    }

    [Fact]
    public void Instances_are_copies_under_the_parent_and_hold_the_template_until_released()
    {
        var parent = new SceneObject("garage");
        AssetHandle handle = _loader.LoadAsync("car");
        RunFrames(1);

        SceneObject template = handle.Template!;
        SceneObject copy = _loader.Instantiate(handle, parent.Transform)!;
        // From here the copy alone keeps the template, so the next unload must return 0.
        handle.Release();
        Assert.False(copy.IsTemplate);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(0, _loader.UnloadUnused());

        Assert.True(_loader.ReleaseInstance(copy));
        // The copy's destruction is checked after a frame; the template outlives it until
        // UnloadUnused runs.
        RunFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Equal(1, _loader.UnloadUnused());
        Assert.True(template.IsDestroyed);
    }

    [Fact]
    public void InstantiateAsync_delivers_a_copy_and_releasing_it_frees_the_template()
    {
        var parent = new SceneObject("road");
        AssetHandle handle = _loader.InstantiateAsync(new AssetReference("car"), parent.Transform);
        SceneObject? delivered = null;
        handle.Completed += h => delivered = h.Instance;
        RunFrames(1);

        Assert.NotNull(delivered);
        Assert.Same(delivered, handle.Result);
        Assert.Same(parent.Transform, delivered!.Transform.Parent);
        Assert.NotNull(handle.GetResult<Marker>());
        // The handle and its copy together count as one reference, so ReleaseInstance alone,
        // without releasing the handle, lets the template unload.
        Assert.Equal(1, _loader.ReferenceCount("car"));

        Assert.True(_loader.ReleaseInstance(delivered));
        Assert.Equal(1, _loader.UnloadUnused());
    }

    [Fact]
    public void Copies_destroyed_directly_stop_holding_at_the_next_unload()
    {
        AssetHandle handle = _loader.InstantiateAsync(new AssetReference("car"));
        RunFrames(1);
        // This goes past the loader, which has to notice by the next UnloadUnused that the copy is
        // gone.
        SceneObject.Destroy(handle.Instance);
        RunFrames(1);

        Assert.Equal(1, _loader.UnloadUnused());
    }

    [Fact]
    public void A_handle_released_before_completion_gets_no_callback()
    {
        int calls = 0;
        AssetHandle handle = _loader.LoadAsync("car");
        handle.Completed += h => calls++;
        // Released while still loading, the handle gets no callback, and with nobody else waiting
        // the template is not built at all.
        handle.Release();
        RunFrames(2);

        Assert.Equal(0, calls);
        Assert.Equal(0, _builds);
    }

    [Fact]
    public void Objects_not_made_by_the_loader_are_not_released()
    {
        var stranger = new SceneObject("stranger");
        using LogCapture log = Log.Capture();
        // The loader refuses an object it did not make: it returns false, warns once and leaves
        // the object alive.
        Assert.False(_loader.ReleaseInstance(stranger));
        RunFrames(1);
        Assert.False(stranger.IsDestroyed);
        Assert.Single(log.Warnings);
    }
}
