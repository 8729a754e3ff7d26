/*
 * Checks that a toast is drawn above the rest of the interface, fades in, expires in real time and
 * gives way to a newer one. Toast.Show takes no scene, so the tests build a UiScene first and then
 * read the toast's state from its UI system.
 */
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class ToastTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void AToastShowsOnTopAtTheBottomCentreFadesAndExpires(int width, int height)
    {
        var scene = new UiScene(width, height);
        // Covers the canvas in both window shapes, so the toast has something to be drawn over.
        scene.Image("Screen", 0f, 0f, 4000f, 4000f);
        scene.Host.RunFrame();

        Toast.Show("Not enough money");
        scene.Host.RunFrame();
        Assert.True(scene.Ui.IsToastVisible);
        // One frame in, the toast is partly faded in; half a second later it must be fully opaque.
        Assert.InRange(scene.Ui.ToastAlpha, 0.01f, 0.99f);

        scene.Host.RunSeconds(0.5f);
        UiDrawList list = scene.Draw();
        // Later commands are drawn on top, so the toast must supply the last two: its background,
        // then its text.
        UiDrawCommand pill = list[list.Count - 2], text = list[list.Count - 1];
        Assert.Equal(UiDrawKind.Rect, pill.Kind);
        Assert.Equal("Not enough money", text.Text);
        Assert.Equal(1f, text.Color.A);
        Assert.Equal(width / 2f, pill.Bounds.Center.X, 1);
        // Draw bounds are pixels with Y down, so YMax is the lower edge. It must lie in the bottom
        // 30% of the window without touching the border.
        Assert.InRange(pill.Bounds.YMax, height * 0.7f, height - 1f);
        Assert.True(pill.CornerRadius > 0f);
        Assert.InRange(text.Bounds.X, pill.Bounds.X, pill.Bounds.XMax);

        scene.Host.RunSeconds(1.6f);
        Assert.False(scene.Ui.IsToastVisible);
        Assert.DoesNotContain(scene.Draw().Commands.ToArray(), c => c.Kind == UiDrawKind.Text);
    }

    [Fact]
    public void ANewToastReplacesTheCurrentOneAndRunsInRealTime()
    {
        var scene = new UiScene();
        scene.Runtime.Time.TimeScale = 0f;
        Toast.Show("first");
        scene.Host.RunFrames(3);
        Toast.Show("second", 1f);

        // The new text replaces the old at once, before another frame has run.
        Assert.Equal("second", scene.Ui.ToastText);
        scene.Host.RunSeconds(1.1f);
        Assert.Null(scene.Ui.ToastText);
    }
}
