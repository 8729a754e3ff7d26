/*
 * Checks how a Camera maps between world, viewport and screen, and what its frustum contains. The
 * runtime field exists before a test body runs, and MakeCamera then sets a 1280 × 720 screen and
 * places the camera, so expected values rest on a centre of (640, 360). The view looks along +Z
 * when unrotated, screen Y grows downwards, and the Z of a projected point is its distance ahead.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        _rt.Screen.Width = 1280;
        _rt.Screen.Height = 720;
        var obj = new SceneObject("camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3f, 0f, 10f, true, false)]
    [InlineData(-3f, 0f, 10f, false, false)]
    [InlineData(0.5f, 2f, 10f, true, true)]
    [InlineData(-0.5f, -2f, 10f, false, false)]
    public void World_points_land_on_the_side_of_the_screen_they_are_on(float x, float y, float z, bool rightHalf, bool upperHalf)
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(rightHalf, screen.X > 640f);
        // Upper half means a smaller Y. A point at y = 0 lands on the middle line at 360, which is
        // not below 360, so those rows expect false.
        Assert.Equal(upperHalf, screen.Y < 360f);
        Assert.Equal(z, screen.Z, 4);
        Assert.InRange(screen.X, 0f, 1280f);
        Assert.InRange(screen.Y, 0f, 720f);
    }

    [Fact]
    public void A_camera_turned_right_sees_the_old_forward_on_its_left()
    {
        Camera cam = MakeCamera(Vector3.Zero, VectorMath.Euler(0f, 90f, 0f));

        Assert.True(cam.WorldToViewportPoint(new Vector3(10f, 0f, 0f)) is { X: > 0.49f and < 0.51f, Z: > 9.99f });
        // Turned 90° right, the camera looks along +X, so a shift towards the old forward +Z has
        // to lower the viewport X from its middle of 0.5.
        Assert.True(cam.WorldToViewportPoint(new Vector3(10f, 0f, 3f)).X < 0.5f);
    }

    [Fact]
    public void Points_in_front_are_inside_the_view_volume_and_points_behind_are_not()
    {
        Camera cam = MakeCamera(new Vector3(0f, 2f, -5f), Quaternion.Identity);
        Frustum f = cam.GetFrustum();

        Assert.True(f.Contains(new Vector3(0f, 2f, 0f)));
        // 905 m ahead is inside and 2005 m, below, is outside, so the default far plane has to lie
        // between them.
        Assert.True(f.Contains(new Vector3(0f, 2f, 900f)));
        Assert.False(f.Contains(new Vector3(0f, 2f, -6f)));
        Assert.False(f.Contains(new Vector3(0f, 2f, 2000f)));
        Assert.False(f.Contains(new Vector3(100f, 2f, 0f)));
        // The centre is 1 m behind the camera, but a radius of 2 reaches 1 m in front of it, so
        // the sphere overlaps although its centre is not contained.
        Assert.True(f.Intersects(new Vector3(0f, 2f, -6f), 2f));
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_depth_range()
    {
        Matrix4x4 p = Camera.Perspective(60f, 16f / 9f, 0.5f, 200f);

        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), p);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), p);

        // Dividing by W gives normalised depth; the range is -1 to 1, as in OpenGL, not 0 to 1.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Screen_points_go_back_to_the_same_world_point_and_rays_pass_through_them()
    {
        Camera cam = MakeCamera(new Vector3(1f, 3f, -2f), VectorMath.Euler(15f, 30f, 0f));
        var world = new Vector3(4f, 1f, 12f);

        Vector3 screen = cam.WorldToScreenPoint(world);
        // The way back needs the depth in screen.Z. The ray gets only X and Y, so it can fix a
        // direction but no distance.
        Vector3 back = cam.ScreenToWorldPoint(screen);
        ViewRay ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        // Measured from the ray's own origin, so the check holds wherever along the line the ray
        // starts.
        Vector3 toPoint = Vector3.Normalize(world - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void A_render_texture_target_sets_the_pixel_size_and_aspect()
    {
        Camera cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        cam.TargetTexture = new RenderTexture("preview", 400, 200);

        Assert.Equal(2f, cam.Aspect);
        // A point straight ahead lands in the middle of the 400 × 200 texture, which shows that
        // the 1280 × 720 screen no longer counts.
        Assert.Equal(new Vector3(200f, 100f, 5f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f)));
    }
}
