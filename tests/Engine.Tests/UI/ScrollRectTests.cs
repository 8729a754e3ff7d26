/*
 * Checks a vertical scroll view moved by code, by the wheel and by dragging. List builds a scene
 * whose content hangs from the top of the viewport, and the tests then feed pointer input through
 * the host, one frame for each step. The content's Y position and the normalized position describe
 * the same state in opposite directions: Y grows towards the bottom of the list while the
 * normalized value falls from 1 to 0.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 300 x 200 viewport at (100, 100) showing the top of a 1000-unit-tall list.</summary>
    private static (UiScene Scene, ScrollRect Scroll, RectTransform Content) List()
    {
        var scene = new UiScene();
        Image viewport = scene.Image("Viewport", 100f, 100f, 300f, 200f);
        ScrollRect scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        RectTransform content = SceneObject.CreateChild("Content", viewport.Transform).AddComponent<RectTransform>();
        // Anchors and pivot on the viewport's top edge make AnchoredPosition.Y the distance
        // scrolled, with 0 at the top. The zero width in SizeDelta makes the content as wide as
        // the viewport.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1000f);
        scroll.Content = content;
        scene.Host.RunFrame();
        return (scene, scroll, content);
    }

    /// <summary>
    /// The content can travel 1000 - 200 = 800 units, so 0.25 leaves it at 0.75 * 800 = 600. The
    /// value -3 is clamped to 0, which is the bottom.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    [InlineData(-3f, 800f)]
    public void NormalizedPositionOneIsTheTopAndZeroTheBottom(float normalized, float contentY)
    {
        (_, ScrollRect scroll, RectTransform content) = List();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentY, content.AnchoredPosition.Y, 3);
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        (UiScene scene, ScrollRect scroll, RectTransform content) = List();
        scene.Host.PointerMove(scene.Pixel(200f, 200f));
        scene.Runtime.Input.AddScroll(-1f);
        scene.Host.RunFrame();

        // One wheel step down moves the content 40 units, and 1 - 40 / 800 = 0.95.
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.95f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingMovesTheContentAndDoesNotClickTheButtonItStartedOn()
    {
        (UiScene scene, ScrollRect scroll, RectTransform content) = List();
        // The content's lower edge is at y = 300 - 1000 = -700, so the button spans y = 200 to 260
        // and the press at (250, 230) lands on it.
        Button item = scene.Button("Item", 0f, 900f, 300f, 60f, content.Transform);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        scene.Host.RunFrame();

        Drag(scene, from: new Vector2(250f, 230f), by: 100f);

        Assert.Equal(0, clicks);
        // This is only a lower bound, since the content may coast on after the release. The five
        // seconds below give that speed time to die out.
        Assert.True(content.AnchoredPosition.Y >= 99.9f, $"content at {content.AnchoredPosition.Y}");
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        scene.Host.RunSeconds(5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Elastic)]
    public void PullingPastTheTopStopsOrSpringsBack(ScrollMovement movement)
    {
        (UiScene scene, ScrollRect scroll, RectTransform content) = List();
        scroll.MovementType = movement;

        scene.Host.PointerDown(scene.Pixel(250f, 250f));
        scene.Host.RunFrame();
        // Moves the pointer down 100 units in five frames, which pulls the content past its top
        // and makes Y negative.
        for (int i = 1; i <= 5; i++)
        {
            scene.Host.PointerMove(scene.Pixel(250f, 250f - 20f * i));
            scene.Host.RunFrame();
        }

        float pulled = content.AnchoredPosition.Y;
        scene.Host.PointerUp();
        scene.Host.RunSeconds(1f);

        // Clamped content does not move at all. Elastic content follows, but by less than the full
        // 100 units, and is back at the top within a second of the release.
        if (movement == ScrollMovement.Clamped)
            Assert.Equal(0f, pulled, 3);
        else
            Assert.InRange(pulled, -99f, -10f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Runs a frame after the press, after each of five equal moves and after the release, so that
    /// the scroll view sees a gradual drag rather than one jump.
    /// </summary>
    private static void Drag(UiScene scene, Vector2 from, float by)
    {
        scene.Host.PointerDown(scene.Pixel(from.X, from.Y));
        scene.Host.RunFrame();
        for (int i = 1; i <= 5; i++)
        {
            scene.Host.PointerMove(scene.Pixel(from.X, from.Y + by * i / 5f));
            scene.Host.RunFrame();
        }

        scene.Host.PointerUp();
        scene.Host.RunFrame();
    }
}
