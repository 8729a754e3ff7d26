/*
 * Covers copying object trees, loading scenes and finding components. Holder carries one field of
 * each kind that copying must handle and counts its own Awake calls, while Probe shows which
 * objects were woken or destroyed. Scenes are registered under an index with a build callback,
 * which runs when the scene is loaded. Loading is either immediate, through LoadFirstScene, or
 * spread over frames, through LoadSceneAsync.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Holder : Component
    {
        public Transform? Target;
        public Probe? Partner;
        public List<SceneObject> Items = new();
        public Vector3 Offset;
        /// <summary>
        /// Counts instead of setting a flag, so a test can tell a second wake from the first.
        /// </summary>
        public int Awakened;

        protected internal override void Awake() => Awakened++;
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_internal_references_at_the_copies()
    {
        var template = SceneObject.CreateTemplate("car");
        var wheel = SceneObject.CreateChild("wheel", template.Transform);
        wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var holder = template.AddComponent<Holder>();
        var probe = wheel.AddComponent<Probe>();
        var outside = new SceneObject("outside");
        holder.Target = wheel.Transform;
        holder.Partner = probe;
        holder.Items.Add(wheel);
        holder.Items.Add(outside);
        holder.Offset = new Vector3(3f, 0f, 0f);
        // Components on a template do not wake, so the template's counter stays at 0 and the copy
        // starts from there.
        Assert.Equal(0, holder.Awakened);

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        Transform copyWheel = copy.Transform.Find("wheel")!;

        Assert.NotSame(template, copy);
        // References to something inside the copied tree are moved to the matching copy.
        Assert.Same(copyWheel, ch.Target);
        Assert.Same(copyWheel.SceneObject.GetComponent<Probe>(), ch.Partner);
        // The list itself must be new, or adding to the copy would also change the template.
        Assert.NotSame(holder.Items, ch.Items);
        Assert.Same(copyWheel.SceneObject, ch.Items[0]);
        // An object outside the tree has no copy, so the reference stays as it was.
        Assert.Same(outside, ch.Items[1]);
        Assert.Equal(new Vector3(3f, 0f, 0f), ch.Offset);
        Assert.Equal(1, ch.Awakened);
        Assert.Equal(0, holder.Awakened);
        Assert.Same(_rt.Scenes.Active, copy.Scene);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_pose()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var template = SceneObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var copy = SceneObject.Instantiate(template, parent.Transform);
        // The copy keeps its local (1, 0, 0), and the parent's (0, 0, 10) is added to it.
        Assert.Equal(new Vector3(1f, 0f, 10f), copy.Transform.Position);
        Assert.Same(parent.Scene, copy.Scene);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_active_one_but_keeps_objects_marked_to_stay()
    {
        List<string> journal = Probe.Journal;
        journal.Clear();
        _rt.Scenes.Register(0, "first", s =>
        {
            var keep = new SceneObject("keeper");
            keep.AddComponent<Probe>();
            keep.DontDestroyOnLoad();
            new SceneObject("temporary").AddComponent<Probe>();
        });
        _rt.Scenes.Register(1, "second", s => new SceneObject("newcomer"));
        _rt.Scenes.LoadFirstScene(0);
        // The first scene is built and searchable as soon as the call returns, without a frame.
        Assert.NotNull(_rt.Scenes.FindFirst<Probe>());

        SceneLoadOperation op = _rt.Scenes.LoadSceneAsync(1);
        bool completed = false;
        // Subscribing after the call is early enough, because the load needs two frames to finish.
        op.Completed += _ => completed = true;
        Assert.False(op.IsDone);
        _rt.RunFrame(0.016f);
        Assert.False(op.IsDone);
        _rt.RunFrame(0.016f);

        Assert.True(op.IsDone && completed);
        Assert.Equal("second", _rt.Scenes.Active.Name);
        // The keeper is not counted here: it lives in the persistent scene, apart from the active
        // one.
        Assert.Equal(1, _rt.Scenes.Active.RootCount);
        Assert.Equal("newcomer", _rt.Scenes.Active.GetRoot(0).Name);
        Assert.Equal("keeper", _rt.Scenes.Persistent.GetRoot(0).Name);
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        Assert.Contains("temporary.OnDestroy", journal);
    }

    [Fact]
    public void Objects_built_with_a_scene_wake_after_the_whole_build_so_their_fields_are_set()
    {
        // A value that no Offset here has, so a callback that never ran shows up as -1.
        int seen = -1;
        _rt.Scenes.Register(0, "s", s =>
        {
            var h = new SceneObject("h").AddComponent<Holder>();
            h.Offset = new Vector3(7f, 0f, 0f);
            var probe = new SceneObject("watcher").AddComponent<Probe>();
            // The callback is attached after AddComponent returns. If Awake ran inside
            // AddComponent, it would find no callback and seen would stay -1; waking after the
            // build gives 7.
            probe.OnAwake = () => seen = (int)h.Offset.X;
        });
        _rt.Scenes.LoadFirstScene(0);
        Assert.Equal(7, seen);
    }

    [Fact]
    public void FindFirst_skips_inactive_objects_unless_asked()
    {
        var obj = new SceneObject("x");
        obj.AddComponent<Probe>();
        obj.SetActive(false);
        Assert.Null(_rt.Scenes.FindFirst<Probe>());
        Assert.NotNull(_rt.Scenes.FindFirst<Probe>(includeInactive: true));
    }

    private sealed class KeepSelf : Component
    {
        /// <summary>
        /// Moves the object out of the loading scene while that scene is still waking its objects.
        /// </summary>
        protected internal override void Awake() => SceneObject.DontDestroyOnLoad();
    }

    [Fact]
    public void An_object_that_keeps_itself_in_awake_does_not_stop_its_siblings_waking()
    {
        _rt.Scenes.Register(0, "s", _ =>
        {
            new SceneObject("keeper").AddComponent<KeepSelf>();
            new SceneObject("next").AddComponent<Holder>();
        });
        _rt.Scenes.LoadFirstScene(0);
        // The sibling must wake exactly once, neither skipped nor repeated when the keeper leaves
        // the list of roots.
        Assert.Equal(1, _rt.Scenes.Active.FindFirst<Holder>()!.Awakened);
    }
}
