/*
 * Checks which graphic the interface reports under a point, and whether a point counts as being
 * over the interface. Both tests build a UiScene, place overlapping or clipped images in canvas
 * units, and run a frame before asking. Points go through scene.Pixel, because the queries take
 * window pixels. The second test asks the UI system directly and then reads the same answer from
 * the input state after a pointer move and a frame.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class HitTestTests
{
    public enum Upper
    {
        Plain,
        NotARaycastTarget,
        GroupPassesThrough,
        Inactive,
        Disabled,
        ScaledAway,
        OnALowerCanvas,
    }

    [Theory]
    [InlineData(Upper.Plain, "Upper")]
    [InlineData(Upper.NotARaycastTarget, "Lower")]
    [InlineData(Upper.GroupPassesThrough, "Lower")]
    [InlineData(Upper.Inactive, "Lower")]
    [InlineData(Upper.Disabled, "Lower")]
    [InlineData(Upper.ScaledAway, "Lower")]
    [InlineData(Upper.OnALowerCanvas, "Lower")]
    public void TheTopmostGraphicThatTakesThePointerWins(Upper upper, string expected)
    {
        var scene = new UiScene();
        scene.Image("Lower", 100f, 100f, 200f, 200f);
        Transform parent = scene.Root;
        if (upper == Upper.OnALowerCanvas)
        {
            // Raising the scene's own canvas to 1 puts it above the new one, which keeps its
            // default order, so "Upper" ends up underneath although it is created later.
            scene.Canvas.SortOrder = 1;
            parent = new SceneObject("Back").AddComponent<Canvas>().Transform;
        }

        // Upper covers (150, 150) to (350, 350) and Lower covers (100, 100) to (300, 300). The
        // probe at (280, 280) lies in both, so the change made below decides the winner.
        Image top = scene.Image("Upper", 150f, 150f, 200f, 200f, parent);
        switch (upper)
        {
            case Upper.NotARaycastTarget: top.RaycastTarget = false; break;
            case Upper.GroupPassesThrough: top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Upper.Inactive: top.SceneObject.SetActive(false); break;
            case Upper.Disabled: top.Enabled = false; break;
            // Halved about its lower-left pivot it covers (150, 150) to (250, 250) only.
            case Upper.ScaledAway: top.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); break;
        }

        scene.Host.RunFrame();

        Assert.Equal(expected, scene.Ui.Raycast(scene.Pixel(280f, 280f))?.Name);
    }

    [Fact]
    public void APointerOverAGraphicIsOverTheInterfaceButNotOverMaskedOutContentOrEmptySpace()
    {
        var scene = new UiScene();
        RectTransform viewport = scene.Box("Viewport", 100f, 100f, 200f, 100f);
        viewport.SceneObject.AddComponent<RectMask>();
        scene.Image("Item", 0f, 0f, 200f, 400f, viewport.Transform);
        // A fully transparent image still takes the pointer, which the probe at (650, 150) relies
        // on.
        scene.Image("Blocker", 600f, 100f, 100f, 100f).Color = Kerbline.Engine.Rendering.Color.Clear;
        scene.Host.RunFrame();

        Assert.True(scene.Ui.IsPointerOverInterface(scene.Pixel(150f, 150f)));
        // Item reaches from y = 100 to y = 500, but the mask cuts it at the viewport's top, y =
        // 200. The point (150, 300) is therefore inside Item's rectangle and still not over the
        // interface.
        Assert.False(scene.Ui.IsPointerOverInterface(scene.Pixel(150f, 300f)));
        Assert.True(scene.Ui.IsPointerOverInterface(scene.Pixel(650f, 150f)));
        Assert.False(scene.Ui.IsPointerOverInterface(scene.Pixel(900f, 600f)));

        scene.Host.PointerMove(scene.Pixel(150f, 150f));
        scene.Host.RunFrame();
        Assert.True(scene.Runtime.Input.IsPointerOverInterface);
        scene.Host.PointerMove(scene.Pixel(150f, 300f));
        scene.Host.RunFrame();
        Assert.False(scene.Runtime.Input.IsPointerOverInterface);
    }
}
