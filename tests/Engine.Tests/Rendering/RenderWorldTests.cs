/*
 * Checks how RenderWorld decides what each camera sees: visibility callbacks, layer masks, the
 * separate opaque and transparent lists with their sorting, and camera order. Tests build a scene
 * with AddCamera and AddBox, run a frame so the lists and IsVisible are brought up to date, then
 * read the results. Each box carries a VisibilityProbe whose counters reveal repeated callbacks
 * that IsVisible alone would hide.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private Camera AddCamera(Vector3 position, float depth = 0f)
    {
        var obj = new SceneObject("camera");
        obj.Transform.Position = position;
        Camera cam = obj.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    /// <summary>
    /// Without a material the box gets a fresh default one, which lands in the opaque list.
    /// </summary>
    private static (MeshRenderer Renderer, VisibilityProbe Probe) AddBox(Vector3 position, Material? material = null, int layer = 0)
    {
        var obj = new SceneObject("box") { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cube();
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? new Material();
        return (r, obj.AddComponent<VisibilityProbe>());
    }

    [Fact]
    public void Visibility_callbacks_fire_once_per_change()
    {
        AddCamera(Vector3.Zero);
        var (renderer, probe) = AddBox(new Vector3(0f, 0f, 10f));

        _rt.RunFrame(0.02f);
        // The second frame changes nothing, so it must not raise the counters; the same holds
        // after the move behind the camera.
        _rt.RunFrame(0.02f);
        Assert.True(renderer.IsVisible);
        Assert.Equal((1, 0), (probe.Shown, probe.Hidden));

        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        _rt.RunFrame(0.02f);
        _rt.RunFrame(0.02f);
        Assert.False(renderer.IsVisible);
        Assert.Equal((1, 1), (probe.Shown, probe.Hidden));
    }

    [Fact]
    public void A_renderer_only_counts_as_visible_to_cameras_that_draw_its_layer()
    {
        Camera cam = AddCamera(Vector3.Zero);
        // Clears only bit 8, so this camera faces the box but does not draw its layer.
        cam.CullingMask = ~(1 << 8);
        var (renderer, probe) = AddBox(new Vector3(0f, 0f, 10f), layer: 8);

        _rt.RunFrame(0.02f);
        Assert.False(renderer.IsVisible);

        // Stands at z 30 and is turned round to face the box at z 10. Its untouched mask includes
        // layer 8, so this camera alone makes the box visible.
        AddCamera(new Vector3(0f, 0f, 30f)).Transform.Rotation = VectorMath.Euler(0f, 180f, 0f);
        _rt.RunFrame(0.02f);
        Assert.True(renderer.IsVisible);
        Assert.Equal(1, probe.Shown);
    }

    [Fact]
    public void A_camera_that_leaves_out_a_layer_draws_nothing_on_it_while_another_camera_still_does()
    {
        const int wheelLayer = 9;
        Camera race = AddCamera(Vector3.Zero);
        race.CullingMask &= ~(1 << wheelLayer);
        // Shares the first camera's position and direction, so the lists can differ only through
        // the mask.
        Camera preview = AddCamera(Vector3.Zero, depth: 1f);
        MeshRenderer chassis = AddBox(new Vector3(0f, 0f, 10f)).Renderer;
        MeshRenderer wheel = AddBox(new Vector3(1f, 0f, 10f), layer: wheelLayer).Renderer;
        MeshRenderer glassWheel = AddBox(new Vector3(-1f, 0f, 10f), new Material { Transparent = true }, wheelLayer).Renderer;

        _rt.RunFrame(0.02f);

        Assert.False(race.DrawsLayer(wheelLayer));
        Assert.Equal(new[] { chassis }, Drawn(race.VisibleOpaque));
        Assert.Empty(Drawn(race.VisibleTransparent));
        Assert.Equal(new[] { chassis, wheel }, Drawn(preview.VisibleOpaque));
        Assert.Equal(new[] { glassWheel }, Drawn(preview.VisibleTransparent));

        static MeshRenderer[] Drawn(RenderList list) => Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
    }

    [Fact]
    public void Disabling_a_visible_renderer_reports_it_invisible()
    {
        AddCamera(Vector3.Zero);
        var (renderer, probe) = AddBox(new Vector3(0f, 0f, 10f));
        _rt.RunFrame(0.02f);

        renderer.Enabled = false;

        // Checked before another frame runs: disabling reports the change at once, and the
        // following frame must not report it a second time.
        Assert.False(renderer.IsVisible);
        Assert.Equal(1, probe.Hidden);
        _rt.RunFrame(0.02f);
        Assert.Equal(1, probe.Hidden);
        Assert.Equal(0, RenderWorld.Of(_rt).GetCamera(0).VisibleOpaque.Count);
    }

    [Fact]
    public void Blended_renderers_are_listed_apart_and_farthest_first()
    {
        Camera cam = AddCamera(Vector3.Zero);
        AddBox(new Vector3(0f, 0f, 5f));
        // Added nearest first, the reverse of the expected order. Blending mixes with what is
        // already drawn, so farther surfaces have to come first.
        var near = AddBox(new Vector3(0f, 0f, 8f), new Material { Transparent = true }).Renderer;
        var far = AddBox(new Vector3(0f, 0f, 20f), new Material { Transparent = true }).Renderer;

        _rt.RunFrame(0.02f);

        Assert.Equal(1, cam.VisibleOpaque.Count);
        Assert.Equal(2, cam.VisibleTransparent.Count);
        Assert.Same(far, cam.VisibleTransparent[0]);
        Assert.Same(near, cam.VisibleTransparent[1]);
    }

    [Fact]
    public void Opaque_renderers_are_grouped_by_queue_keeping_their_order_within_a_queue()
    {
        Camera cam = AddCamera(Vector3.Zero);
        // The default queue sorts below 2450, so b and d go ahead of a although a was made first.
        // All four share the same depth along the view, which leaves creation order to decide
        // within a queue.
        var late = new Material { RenderQueue = 2450 };
        MeshRenderer a = AddBox(new Vector3(-1f, 0f, 10f), late).Renderer;
        MeshRenderer b = AddBox(new Vector3(0f, 0f, 10f)).Renderer;
        MeshRenderer c = AddBox(new Vector3(1f, 0f, 10f), late).Renderer;
        MeshRenderer d = AddBox(new Vector3(2f, 0f, 10f)).Renderer;

        _rt.RunFrame(0.02f);

        Assert.Equal(new[] { b, d, a, c }, Enumerable.Range(0, cam.VisibleOpaque.Count).Select(i => cam.VisibleOpaque[i]));
    }

    [Fact]
    public void Cameras_are_walked_in_depth_order_and_the_main_camera_is_found_by_tag()
    {
        // Created first but with the higher depth, so it must be walked second, and the tag must
        // find it there.
        Camera late = AddCamera(Vector3.Zero, depth: 2f);
        Camera early = AddCamera(Vector3.Zero, depth: -1f);
        late.SceneObject.Tag = Camera.MainCameraTag;

        _rt.RunFrame(0.02f);

        RenderWorld world = RenderWorld.Of(_rt);
        Assert.Same(early, world.GetCamera(0));
        Assert.Same(late, world.GetCamera(1));
        Assert.Same(late, world.MainCamera);
    }

    [Fact]
    public void Culling_allocates_nothing_once_warm()
    {
        AddCamera(Vector3.Zero);
        // Mixes 10 transparent boxes with two opaque queues and puts every second box behind the
        // camera, so all sorting and rejecting paths run.
        for (int i = 0; i < 50; i++)
        {
            Material m = i % 5 == 0 ? new Material { Transparent = true } : new Material { RenderQueue = i % 3 == 0 ? 2450 : 2000 };
            AddBox(new Vector3(i - 25f, 0f, i % 2 == 0 ? 10f : -10f), m);
        }

        RenderWorld world = RenderWorld.Of(_rt);
        // Lets the lists grow to their needed size first. Nothing moves afterwards, so later
        // passes can reuse them.
        world.UpdateVisibility();

        long before = AllocationMeter.Start();
        for (int i = 0; i < 100; i++)
            world.UpdateVisibility();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
