/*
 * Checks which mesh renderers end up in a camera's visible lists, and in what order, under fog, a
 * draw distance and group detail rules. Each test places boxes with AddBox along positive Z, ahead
 * of the camera at the origin, then calls Drawn, which runs one frame to refresh the lists and
 * copies the opaque one.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class RenderCullingTests : IDisposable
{
    private readonly Runtime _rt = new();
    private readonly Camera _camera;

    public RenderCullingTests()
    {
        _camera = new SceneObject("camera").AddComponent<Camera>();
        // Keeps the far plane beyond every tested distance, so a missing box is due to fog, draw
        // distance or group rules.
        _camera.FarClipPlane = 2000f;
    }

    public void Dispose() => _rt.Dispose();

    private static MeshRenderer AddBox(Vector3 position, Transform? parent = null, float size = 1f)
    {
        SceneObject obj = parent is null ? new SceneObject("box") : SceneObject.CreateChild("box", parent);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(size);
        obj.AddComponent<MeshFilter>().Mesh = MeshBuilder.Cube();
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material();
        return r;
    }

    private MeshRenderer[] Drawn()
    {
        _rt.RunFrame(0.02f);
        RenderList list = _camera.VisibleOpaque;
        return Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
    }

    /// <summary>
    /// The linear rows put the box on either side of the fog end. In the exponential rows density
    /// times distance is 6 at 300 and 6.6 at 330, and the cutoff lies between. A draw distance of 0
    /// sets no limit; 800 drops the box at 1200 that the fog alone would leave.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 300f, 1f, 290f, true)]
    [InlineData(FogMode.Linear, 0f, 300f, 1f, 320f, false)]
    [InlineData(FogMode.Exponential, 0.02f, float.PositiveInfinity, 1f, 300f, true)]
    [InlineData(FogMode.Exponential, 0.02f, float.PositiveInfinity, 1f, 330f, false)]
    [InlineData(FogMode.Linear, 0f, 1500f, 1f, 1200f, true)]
    [InlineData(FogMode.Linear, 0f, 1500f, 1f, 1200f, false, 800f)]
    public void Nothing_is_drawn_where_the_fog_hides_it_all_or_past_the_draw_distance(
        FogMode mode, float density, float fogEnd, float size, float distance, bool drawn, float drawDistance = 0f)
    {
        RenderSettings s = RenderWorld.Of(_rt).Settings;
        s.Fog = true;
        s.FogMode = mode;
        s.FogDensity = density;
        s.FogStartDistance = 10f;
        s.FogEndDistance = float.IsFinite(fogEnd) ? fogEnd : 1e6f;
        RenderWorld.Of(_rt).Quality.DrawDistance = drawDistance;
        MeshRenderer box = AddBox(new Vector3(0f, 0f, distance), size: size);

        Assert.Equal(drawn, Drawn().Contains(box));
    }

    [Fact]
    public void Opaque_renderers_are_drawn_nearest_first()
    {
        // Created out of order, so creation order cannot pass for depth order.
        MeshRenderer far = AddBox(new Vector3(0f, 0f, 50f));
        MeshRenderer near = AddBox(new Vector3(0f, 0f, 5f));
        MeshRenderer middle = AddBox(new Vector3(0f, 0f, 20f));

        Assert.Equal(new[] { near, middle, far }, Drawn());
    }

    [Fact]
    public void A_far_group_leaves_out_its_small_parts_first_and_marks_the_sharp_ones()
    {
        var racer = new SceneObject("racer");
        RenderGroup group = racer.AddComponent<RenderGroup>();
        group.DetailDistance = 40f;
        group.SmallPartRadius = 0.15f;
        group.SharpInMotionBlur = true;
        MeshRenderer hand = AddBox(Vector3.Zero, racer.Transform, size: 0.1f);
        MeshRenderer chassis = AddBox(Vector3.Zero, racer.Transform, size: 1.2f);
        // Stands outside the group: it must survive the distance and never count as sharp.
        MeshRenderer other = AddBox(new Vector3(2f, 0f, 0f));

        racer.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.Contains(hand, Drawn());
        // Hand and chassis are both within the 40 m detail distance; at 120 m only the chassis is
        // left to mark.
        Assert.Equal(2, _camera.VisibleSharp.Count);

        racer.Transform.Position = new Vector3(0f, 0f, 120f);
        other.Transform.Position = new Vector3(2f, 0f, 120f);
        MeshRenderer[] far = Drawn();
        Assert.DoesNotContain(hand, far);
        Assert.Contains(chassis, far);
        Assert.Contains(other, far);
        Assert.Equal(1, _camera.VisibleSharp.Count);
    }
}
