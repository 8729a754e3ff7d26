/*
 * Checks how WorldLabelProjection turns labels in the scene into pixel placements: position, font
 * size, icon layout, rejection and draw order. The constructor fixes a 1280 by 720 screen and a
 * camera at the origin looking along positive Z, so expected pixels can be worked out by hand.
 * Most tests create labels with Label and pass them singly to TryPlace, which needs no frame to
 * have run. PlaceAll is tested on a whole RenderWorld with a reusable buffer.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class WorldLabelTests : IDisposable
{
    /// <summary>
    /// About 623.5 pixels: a length of one unit at distance d covers Focal / d pixels. It depends
    /// on the 720 set in the constructor and on a 60° vertical field of view, so change them
    /// together.
    /// </summary>
    private const float Focal = 720f / 1.1547005f; // pixel height / (2 tan 30°)
    private readonly Runtime _rt = new();
    private readonly Camera _camera;

    public WorldLabelTests()
    {
        _rt.Screen.Width = 1280;
        _rt.Screen.Height = 720;
        _camera = new SceneObject("camera").AddComponent<Camera>();
    }

    public void Dispose() => _rt.Dispose();

    private static WorldLabel Label(Vector3 at, string text = "2 Mika")
    {
        var obj = new SceneObject("marker");
        obj.Transform.Position = at;
        WorldLabel label = obj.AddComponent<WorldLabel>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Twice as wide as high, which the icon width check relies on.
    /// </summary>
    private static Sprite Flag() => new("flag", new Texture2D("flags", 64, 32));

    [Fact]
    public void A_label_ahead_is_centred_on_its_point_and_sized_by_distance()
    {
        WorldLabel near = Label(new Vector3(0f, 0f, 10f));
        WorldLabel far = Label(new Vector3(0f, 0f, 20f));

        Assert.True(WorldLabelProjection.TryPlace(_camera, near, out WorldLabelPlacement a));
        Assert.True(WorldLabelProjection.TryPlace(_camera, far, out WorldLabelPlacement b));

        AssertNear(new Vector2(640f, 360f), a.Bounds.Center);
        // The default size of 0.5 units gives about 31.2 pixels at distance 10, and half that at
        // 20.
        Assert.Equal(0.5f * Focal / 10f, a.FontSize, 2);
        Assert.Equal(a.FontSize / 2f, b.FontSize, 2);
        Assert.Equal(a.TextWidth / 2f, b.TextWidth, 2);
        Assert.Equal(10f, a.Depth, 3);
        Assert.Equal(0.08f * a.FontSize, a.OutlineWidth, 3);
    }

    /// <summary>
    /// Unclamped, 0.5 units would be about 0.6 pixels at distance 500 and 312 at distance 1, so the
    /// limits of 10 and 64 take over. Pixel sizes ignore distance.
    /// </summary>
    [Theory]
    [InlineData(WorldLabelSizing.WorldUnits, 0.5f, 500f, 10f)]   // far away: held at the smallest size
    [InlineData(WorldLabelSizing.WorldUnits, 0.5f, 1f, 64f)]     // close up: held at the largest
    [InlineData(WorldLabelSizing.Pixels, 18f, 5f, 18f)]
    [InlineData(WorldLabelSizing.Pixels, 18f, 300f, 18f)]
    public void Sizes_are_clamped_in_world_units_and_fixed_in_pixels(WorldLabelSizing sizing, float size, float distance, float pixels)
    {
        WorldLabel label = Label(new Vector3(0f, 0f, distance));
        label.Sizing = sizing;
        label.Size = size;

        Assert.True(WorldLabelProjection.TryPlace(_camera, label, out WorldLabelPlacement p));
        Assert.Equal(pixels, p.FontSize, 3);
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("beside the camera")]
    [InlineData("beyond its distance")]
    [InlineData("off the picture")]
    [InlineData("on a layer the camera leaves out")]
    [InlineData("hidden")]
    [InlineData("scaled to nothing")]
    [InlineData("its object scaled to nothing")]
    [InlineData("with nothing to show")]
    [InlineData("disabled")]
    public void A_label_is_not_placed_when(string why)
    {
        // Would be placed as it stands, so the single change made below is what rejects it. A
        // reason that matches no case would leave the label placed and fail the test.
        WorldLabel label = Label(new Vector3(0f, 0f, 10f));
        switch (why)
        {
            case "behind the camera": label.Transform.Position = new Vector3(0f, 0f, -10f); break;
            // In front of the camera by 0.1 but 3 to the side, which projects some 18,700 pixels
            // from the centre.
            case "beside the camera": label.Transform.Position = new Vector3(3f, 0f, 0.1f); break;
            case "beyond its distance": label.MaxDistance = 9f; break;
            // Lands about 2,494 pixels right of the centre, while the picture ends at 640.
            case "off the picture": label.Transform.Position = new Vector3(40f, 0f, 10f); break;
            case "on a layer the camera leaves out":
                label.SceneObject.Layer = 9;
                _camera.CullingMask &= ~(1 << 9);
                break;
            case "hidden": label.Visible = false; break;
            case "scaled to nothing": label.Scale = 0f; break;
            case "its object scaled to nothing": label.Transform.LocalScale = Vector3.Zero; break;
            case "with nothing to show": label.Text = ""; break;
            case "disabled": label.Enabled = false; break;
        }

        Assert.False(WorldLabelProjection.TryPlace(_camera, label, out _));
    }

    [Fact]
    public void A_flag_sits_left_of_the_text_and_stacked_labels_keep_their_distance()
    {
        WorldLabel name = Label(new Vector3(0f, 1f, 10f));
        name.Icon = Flag();
        // Cancels the object's height of 1, so the label is centred on the screen again.
        name.WorldOffset = new Vector3(0f, -1f, 0f);
        WorldLabel place = Label(new Vector3(0f, 0f, 10f), "1");
        // Counted in font sizes, with up positive: 1.2 lifts the label about 37 pixels, which
        // lowers its screen Y.
        place.ScreenOffset = new Vector2(0f, 1.2f);

        Assert.True(WorldLabelProjection.TryPlace(_camera, name, out WorldLabelPlacement n));
        Assert.True(WorldLabelProjection.TryPlace(_camera, place, out WorldLabelPlacement p));

        Assert.True(n.HasIcon);
        Assert.Equal(n.FontSize, n.IconRect.Height, 3);
        Assert.Equal(2f * n.FontSize, n.IconRect.Width, 3);
        Assert.Equal(n.IconRect.XMax + 0.25f * n.FontSize, n.TextPosition.X, 3);
        Assert.Equal(n.Bounds.X, n.IconRect.X, 3);
        // Icon, gap and text are centred together as one block, not the text alone.
        AssertNear(new Vector2(640f, 360f), n.Bounds.Center);
        Assert.Equal(n.Bounds.Center.Y - 1.2f * p.FontSize, p.Bounds.Center.Y, 3);
    }

    [Fact]
    public void All_labels_are_placed_farthest_first_without_allocating()
    {
        RenderWorld world = RenderWorld.Of(_rt);
        WorldLabel[] labels = { Label(new Vector3(0f, 0f, 12f), "3"), Label(new Vector3(1f, 0f, 30f), "1"), Label(new Vector3(-1f, 0f, 20f), "2") };
        labels[0].Icon = Flag();
        Label(new Vector3(0f, 0f, -5f), "behind");
        // Too small on purpose: PlaceAll must replace it with a larger one through the ref. That
        // happens in the first call, before measuring starts.
        var buffer = new WorldLabelPlacement[1];
        _rt.RunFrame(0.02f);

        int count = WorldLabelProjection.PlaceAll(world, _camera, ref buffer);
        // The buffer may be longer than the result, so only the first count entries are valid.
        // Distances 30, 20 and 12 give the order, and the label behind the camera is left out.
        Assert.Equal(new[] { "1", "2", "3" }, buffer.Take(count).Select(p => p.Label.Text));

        long before = AllocationMeter.Start();
        for (int frame = 0; frame < 200; frame++)
        {
            // Each label moves about 0.67 in total, too little to change their order.
            labels[frame % 3].Transform.Position += new Vector3(0f, 0f, 0.01f);
            count = WorldLabelProjection.PlaceAll(world, _camera, ref buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, count);
    }

    [Fact]
    public void The_text_is_measured_again_only_when_it_changes()
    {
        WorldLabel label = Label(new Vector3(0f, 0f, 10f), "1");
        float narrow = label.UnitWidth;
        label.Text = "12345";
        float wide = label.UnitWidth;

        Assert.True(wide > 3f * narrow, $"{narrow} then {wide}");
        Assert.True(WorldLabelProjection.TryPlace(_camera, label, out WorldLabelPlacement p));
        // UnitWidth is the width at font size 1, so multiplying by the font size gives pixels.
        Assert.Equal(wide * p.FontSize, p.TextWidth, 3);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
