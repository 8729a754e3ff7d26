/*
 * Checks how anchors, pivot, position and size become rectangles in canvas units and in window
 * pixels. Most cases hang a child on a 400 x 200 panel centred in a UiScene, change layout fields
 * and compare the resulting rectangle. World rectangles have their origin at the lower left with Y
 * up, while screen rectangles count pixels down from the top. The canvas scale factor links the
 * two.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Sets the size alone and counts on the default anchors and pivot to centre the panel: 1280 /
    /// 2 - 400 / 2 = 440 and 720 / 2 - 200 / 2 = 260.
    /// </summary>
    private static RectTransform Panel(UiScene scene)
    {
        // 400 x 200, centred on a 1280 x 720 canvas: (440, 260) to (840, 460).
        RectTransform panel = SceneObject.CreateChild("Panel", scene.Root).AddComponent<RectTransform>();
        panel.SizeDelta = new Vector2(400f, 200f);
        return panel;
    }

    /// <summary>
    /// The size is the anchors' span of the parent plus SizeDelta, and the pivot sits at the
    /// matching point of that span plus AnchoredPosition. In the fourth row the span is 400 x 200,
    /// so (-20, -40) gives 380 x 160 about (640, 360), with its corner at (450, 280). In the last
    /// row half the panel's width gives 200, centred on x = 640.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 450f, 280f, 50f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 30f, 780f, 420f, 50f, 30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 450f, 280f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 40f, 440f, 420f, 400f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 5f, 5f, 0f, 0f, 445f, 265f, 400f, 200f)]
    [InlineData(0.25f, 0f, 0.75f, 0f, 0.5f, 0f, 0f, 10f, 0f, 30f, 540f, 270f, 200f, 30f)]
    public void AnchorsPivotAndSizePlaceTheRectangleInsideItsParent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var scene = new UiScene();
        RectTransform panel = Panel(scene);
        RectTransform child = SceneObject.CreateChild("Child", panel.Transform).AddComponent<RectTransform>();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, w, h), child.GetWorldRect());
        Assert.Equal(new Vector2(w, h), child.Size);
    }

    /// <summary>
    /// The width and height ratios are taken against 1280 x 720. A 720 x 1280 window has ratios of
    /// 0.5625 and 1.7778, and an even blend of their logarithms gives exactly 1, where a plain
    /// average would give about 1.17. The canvas size is the window divided by the scale: 720 /
    /// 0.5625 = 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f, 1280f, 720f)]
    [InlineData(720, 1280, 0.5f, 1f, 720f, 1280f)]
    [InlineData(720, 1280, 0f, 0.5625f, 1280f, 2275.5557f)]
    [InlineData(720, 1280, 1f, 1.7777778f, 405f, 720f)]
    [InlineData(1920, 1080, 0.5f, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1440, 0.5f, 2f, 1280f, 720f)]
    public void CanvasScaleBlendsWidthAndHeightRatiosInLogSpace(int width, int height, float match, float scale, float canvasW, float canvasH)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, scene.Canvas.Size.X, 2);
        Assert.Equal(canvasH, scene.Canvas.Size.Y, 2);
    }

    /// <summary>
    /// The expected y is the badge's lower edge in pixels counted from the bottom of the window. At
    /// 2560 x 1440 the scale is 2, so y is (720 - 10 - 80) * 2 = 1260 and x is (1280 - 10 - 200) *
    /// 2 = 2140.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1070f, 630f, 200f, 80f)]
    [InlineData(720, 1280, 510f, 1190f, 200f, 80f)]
    [InlineData(2560, 1440, 2140f, 1260f, 400f, 160f)]
    public void AWidgetPinnedToTheTopRightCornerFollowsTheWindow(int width, int height, float x, float y, float w, float h)
    {
        var scene = new UiScene(width, height);
        RectTransform badge = SceneObject.CreateChild("Badge", scene.Root).AddComponent<RectTransform>();
        badge.Place(Vector2.One, new Vector2(-10f, -10f), new Vector2(200f, 80f));
        // With the pivot on the badge's own top-right corner, (-10, -10) becomes the gap between
        // that corner and the canvas corner.
        badge.Pivot = Vector2.One;

        Rect screen = badge.GetScreenRect();

        // Screen pixels: origin top-left, Y down.
        AssertRect(new Rect(x, 10f * scene.Canvas.ScaleFactor, w, h), screen);
        Assert.Equal(y, badge.GetWorldRect().Y * scene.Canvas.ScaleFactor, 2);
    }

    [Fact]
    public void OffsetsAndSizeHelpersMatchTheAnchoredFields()
    {
        var scene = new UiScene();
        RectTransform panel = Panel(scene);
        RectTransform child = SceneObject.CreateChild("Child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch();

        // Offsets move the lower-left and upper-right corners from their anchors. The left and
        // bottom edges come in by 10 and 20, the right and top by 30 and 40, leaving 400 - 40 =
        // 360 by 200 - 60 = 140.
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);
        AssertRect(new Rect(450f, 280f, 360f, 140f), child.GetWorldRect());
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);

        // The anchors stay stretched, so the helper has to make up the difference through
        // SizeDelta. The other axis must keep its 140.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100f);
        Assert.Equal(100f, child.Size.X, 3);
        Assert.Equal(140f, child.Size.Y, 3);
    }

    [Fact]
    public void CachedLayoutFollowsChangesToItselfItsParentsTheirScaleAndTheWindow()
    {
        var scene = new UiScene();
        RectTransform panel = Panel(scene);
        RectTransform child = scene.Box("Child", 0f, 0f, 100f, 50f, panel.Transform);
        // Reading the rectangle after each step gives the layout a chance to cache it, so the next
        // change has to make that result stale.
        AssertRect(new Rect(440f, 260f, 100f, 50f), child.GetWorldRect());

        child.AnchoredPosition = new Vector2(10f, 0f);
        AssertRect(new Rect(450f, 260f, 100f, 50f), child.GetWorldRect());

        panel.AnchoredPosition = new Vector2(100f, 0f);
        // The child has not been touched since the last read. Its new x, 440 + 100 + 10 = 550,
        // comes from the parent's move.
        AssertRect(new Rect(550f, 260f, 100f, 50f), child.GetWorldRect());

        // Scale applies about the panel's pivot, its centre at (740, 360).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Distances from the pivot are halved: 740 - 190 / 2 = 645 and 360 - 100 / 2 = 310.
        AssertRect(new Rect(645f, 310f, 50f, 25f), child.GetWorldRect());

        panel.Transform.LocalScale = Vector3.One;
        // Doubling the window doubles the scale factor to 2, so canvas units stay as they were and
        // pixels double. The top edge at y = 310 is 620 pixels above the window's bottom.
        scene.Runtime.Screen.Width = 2560;
        scene.Runtime.Screen.Height = 1440;
        AssertRect(new Rect(550f, 260f, 100f, 50f), child.GetWorldRect());
        AssertRect(new Rect(1100f, 1440f - 620f, 200f, 100f), child.GetScreenRect());
    }

    [Fact]
    public void RotationTurnsTheRectangleAboutItsPivot()
    {
        var scene = new UiScene();
        RectTransform bar = SceneObject.CreateChild("Bar", scene.Root).AddComponent<RectTransform>();
        bar.SizeDelta = new Vector2(200f, 20f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        AssertRect(new Rect(630f, 260f, 20f, 200f), bar.GetWorldRect());
        // This point is 80 above the centre, inside the bar only once it is turned. The next one
        // is 60 to the right, which the unturned bar would have covered.
        Assert.True(bar.ContainsScreenPoint(scene.Pixel(640f, 440f)));
        Assert.False(bar.ContainsScreenPoint(scene.Pixel(700f, 360f)));
    }

    /// <summary>
    /// Compares to two decimals, so float rounding in the layout sums does not fail a test.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
