/*
 * Checks the draw commands that a UI tree turns into: their order, colours, rectangles, clips and
 * text runs. A test builds a small tree through UiScene, sets component properties, then calls
 * Draw for the whole list or Texts for the label runs, and compares them with numbers worked out
 * by hand. Boxes are placed with y growing upward, while commands use a 720-high screen with y
 * growing downward, so a root box at y with height h lands at 720 - y - h. The radial outline is
 * tested directly on its shape builder.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void GroupAlphaMultipliesDownTheTreeUnlessAGroupIgnoresItsParents()
    {
        var scene = new UiScene();
        Image outer = scene.Image("Outer", 0f, 0f, 400f, 400f, color: new Color(1f, 0f, 0f, 0.8f));
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image inner = scene.Image("Inner", 10f, 10f, 100f, 100f, outer.Transform, new Color(0f, 1f, 0f));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image deepest = scene.Image("Deepest", 10f, 10f, 50f, 50f, inner.Transform, new Color(0f, 0f, 1f, 0.5f));
        Image apart = scene.Image("Apart", 200f, 10f, 100f, 100f, outer.Transform);
        CanvasGroup own = apart.SceneObject.AddComponent<CanvasGroup>();
        own.Alpha = 0.9f;
        own.IgnoreParentGroups = true;

        UiDrawList list = scene.Draw();

        Assert.Equal(4, list.Count);
        // Outer is 0.8 x 0.5 = 0.4. Inner is 1 x 0.5 x 0.5 = 0.25: group alphas multiply down the
        // tree, but Outer's own colour alpha of 0.8 does not. Deepest is 0.5 x 0.25 = 0.125, and
        // Apart ignores Outer's group and keeps 0.9.
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(0.25f, list[1].Color.A, 4);
        Assert.Equal(0.125f, list[2].Color.A, 4);
        Assert.Equal(0.9f, list[3].Color.A, 4);
        Assert.Equal(new Color(0f, 0f, 1f, 0.125f), list[2].Color);
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndEachTreeParentFirstThenChildrenInSiblingOrder()
    {
        var scene = new UiScene();
        Canvas top = new SceneObject("Top").AddComponent<Canvas>();
        top.SortOrder = 5;
        scene.Image("TopImage", 0f, 0f, 10f, 10f, top.Transform, Tagged(9));
        Image a = scene.Image("A", 0f, 0f, 10f, 10f, color: Tagged(1));
        scene.Image("A1", 0f, 0f, 10f, 10f, a.Transform, Tagged(2));
        Image a2 = scene.Image("A2", 0f, 0f, 10f, 10f, a.Transform, Tagged(3));
        scene.Image("A2x", 0f, 0f, 10f, 10f, a2.Transform, Tagged(4));
        scene.Image("B", 0f, 0f, 10f, 10f, color: Tagged(5));
        Image hidden = scene.Image("Hidden", 0f, 0f, 10f, 10f, color: Tagged(6));
        hidden.SceneObject.SetActive(false);
        scene.Image("Disabled", 0f, 0f, 10f, 10f, color: Tagged(7)).Enabled = false;

        UiDrawList list = scene.Draw();

        var order = new List<int>();
        for (int i = 0; i < list.Count; i++)
            order.Add((int)MathF.Round(list[i].Color.R * 10f));
        // A2x (4) comes before B (5) because a subtree is finished before the next sibling starts;
        // tags 6 and 7 are missing because an inactive object and a disabled image draw nothing.
        Assert.Equal([1, 2, 3, 4, 5, 9], order);
    }

    /// <summary>
    /// Puts the number in the red channel as tenths, so 3 becomes 0.3; the reader multiplies by ten
    /// and rounds, because a plain cast could turn 2.9999 into 2.
    /// </summary>
    private static Color Tagged(int n) => new(n / 10f, 0f, 0f);

    /// <summary>
    /// The bar covers x 100 to 300 and y 620 to 720 on the screen, and a quarter of it is 50 wide
    /// or 25 high. Origin 0 keeps the left or bottom part, origin 1 the right or top: for the
    /// bottom, y is 620 + 75 = 695. The texture is as large as the bar, so the source rectangle is
    /// cropped by the same amounts.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 620f, 50f, 100f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 620f, 50f, 100f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 695f, 200f, 25f, 0f, 75f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 620f, 200f, 25f, 0f, 0f, 200f, 25f)]
    public void StraightFillsCropTheRectangleAndThePicture(FillMethod method, int origin,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var scene = new UiScene();
        var texture = new Texture2D("bar", 200, 100);
        Image bar = scene.Image("Bar", 100f, 0f, 200f, 100f);
        bar.Texture = texture;
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        UiDrawCommand c = scene.Draw()[0];

        Assert.Equal(UiDrawKind.Texture, c.Kind);
        Assert.Equal(new Rect(x, y, w, h), c.Bounds);
        Assert.Equal(new Rect(sx, sy, sw, sh), c.Source);
        Assert.Same(texture, c.Texture);
        Assert.False(c.FlipY);
    }

    [Fact]
    public void RadialFillsSlicedSpritesAndOffScreenPicturesCarryWhatTheBackendNeeds()
    {
        var scene = new UiScene();
        Image timer = scene.Image("Timer", 0f, 0f, 100f, 100f, color: Color.Yellow);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillClockwise = false;
        timer.FillAmount = 0.3f;

        var atlas = new Texture2D("atlas", 64, 64);
        Image frame = scene.Image("Frame", 0f, 0f, 300f, 100f);
        frame.Sprite = new Sprite("frame", atlas, new Rect(16f, 16f, 32f, 32f)) { Border = (8f, 6f, 8f, 10f) };
        frame.Type = ImageType.Sliced;

        var preview = new RenderTexture("preview", 320, 180);
        Image picture = scene.Image("Preview", 0f, 0f, 320f, 180f);
        picture.Texture = preview;

        // A fill amount of 0 leaves nothing to draw, so this image adds no command and the count
        // below is 3, not 4.
        Image empty = scene.Image("Empty", 0f, 0f, 10f, 10f);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        UiDrawList list = scene.Draw();

        Assert.Equal(3, list.Count);
        Assert.Equal(UiDrawKind.Radial, list[0].Kind);
        Assert.Equal(0.3f, list[0].FillAmount, 4);
        Assert.Equal(2, list[0].FillOrigin);
        Assert.False(list[0].FillClockwise);
        Assert.Null(list[0].Texture);

        Assert.Equal(UiDrawKind.Sliced, list[1].Kind);
        Assert.Equal(new Rect(16f, 16f, 32f, 32f), list[1].Source);
        Assert.Equal(new Vector4(8f, 6f, 8f, 10f), list[1].SliceBorder);
        Assert.Equal(1f, list[1].BorderScale);

        Assert.Equal(UiDrawKind.Texture, list[2].Kind);
        Assert.True(list[2].FlipY);
        Assert.Equal(new Rect(0f, 0f, 320f, 180f), list[2].Source);
    }

    /// <summary>
    /// Expected values are x, y pairs in a unit square with y upward, beginning with the centre.
    /// Origin 0 starts at the bottom middle, 1 at the right, 2 at the top. A clockwise quarter from
    /// the bottom passes the corner (0, 0) and ends at (0, 0.5); an eighth from the top ends
    /// exactly on the corner (1, 1), which must appear once.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, true, new[] { 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f })]
    [InlineData(0.5f, 1, false, new[] { 0.5f, 0.5f, 1f, 0.5f, 1f, 1f, 0f, 1f, 0f, 0.5f })]
    [InlineData(0.125f, 2, true, new[] { 0.5f, 0.5f, 0.5f, 1f, 1f, 1f })]
    public void RadialFillOutlineFollowsTheEdgeThroughTheCorners(float amount, int origin, bool clockwise, float[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFillShape.MaxPoints];
        int n = RadialFillShape.Build(amount, origin, clockwise, points);

        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 4);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 4);
        }
    }

    [Fact]
    public void ContentOutsideAMaskIsCulledAndContentInsideCarriesTheMaskAsItsClip()
    {
        var scene = new UiScene();
        RectTransform viewport = scene.Box("Viewport", 100f, 100f, 200f, 100f);
        viewport.SceneObject.AddComponent<RectMask>();
        // A partial overlap is enough to keep the command; the mask rectangle travels with it as
        // the clip.
        scene.Image("Inside", 150f, 50f, 100f, 100f, viewport.Transform);
        scene.Image("Outside", 0f, 300f, 100f, 100f, viewport.Transform);
        scene.Image("Free", 0f, 0f, 10f, 10f);

        UiDrawList list = scene.Draw();

        Assert.Equal(2, list.Count);
        Assert.True(list[0].HasClip);
        Assert.Equal(new Rect(100f, 520f, 200f, 100f), list[0].Clip);
        Assert.False(list[1].HasClip);
    }

    [Fact]
    public void LabelRunsCarryMarkupColoursLabelAlphaOutlineShadowAndAlignedPositions()
    {
        var scene = new UiScene();
        Label label = scene.Box("Label", 0f, 0f, 200f, 50f).SceneObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "ab<color=#FF0000>cd</color>";
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.OutlineWidth = 2f;
        label.OutlineColor = Color.Black;
        label.ShadowOffset = new Vector2(3f, -3f);

        List<UiDrawCommand> runs = scene.Texts();

        // 4 glyphs of 11 units: 44 wide, centred in 200; line 24 high centred in 50, glyph box 2 below its top.
        Assert.Equal(2, runs.Count);
        Assert.Equal("ab", runs[0].Text);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), runs[0].Color);
        Assert.Equal(new Rect(78f, 720f - 50f + 15f, 22f, 20f), runs[0].Bounds);
        Assert.Equal("cd", runs[1].Text);
        // The markup sets red, green and blue, but the label's alpha of 0.5 still applies, as it
        // does to the outline below.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), runs[1].Color);
        Assert.Equal(100f, runs[1].Bounds.X, 3);
        Assert.Equal(2f, runs[1].OutlineWidth);
        Assert.Equal(0.5f, runs[1].OutlineColor.A, 4);
        // The offset changes sign in y because commands count y downward: 3 below is -3 on the
        // label and +3 here.
        Assert.Equal(new Vector2(3f, 3f), runs[1].ShadowOffset);
        Assert.Equal(20f, runs[1].FontSize);
    }

    /// <summary>
    /// A glyph is 11 wide at size 20, so 9 fit in 100 (99) and 10 do not (110). "aaa bbb" takes 77
    /// and the full text 121, so it breaks at the second space, which is dropped. The 12 letters
    /// have no space and break after the ninth. With Wrap off, only the newline splits.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 100f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 100f, false, "aaa bbb ccc")]
    [InlineData("one\ntwo", 500f, false, "one|two")]
    [InlineData("abcdefghijkl", 100f, true, "abcdefghi|jkl")]
    [InlineData("", 100f, true, "")]
    public void LabelsBreakLinesAtSpacesNewlinesAndInsideOverlongWords(string text, float width, bool wrap, string expected)
    {
        var scene = new UiScene();
        Label label = scene.Box("Label", 0f, 0f, width, 300f).SceneObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Wrap = wrap;
        label.Text = text;

        Assert.Equal(expected, string.Join("|", scene.Texts().Select(r => r.Text)));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var scene = new UiScene();
        Label label = scene.Box("Label", 0f, 0f, 100f, 24f).SceneObject.AddComponent<Label>();
        label.Text = "abcdefghij";
        label.BestFit = true;
        label.BestFitMinSize = 10f;
        label.BestFitMaxSize = 40f;

        // Ten glyphs at 0.55 of the size need 99 at size 18 and 104.5 at 19, so the width of 100
        // decides; the height would still allow 20, whose line is 24.
        Assert.Equal(18f, label.ResolvedFontSize);
        Assert.Equal(18f, Assert.Single(scene.Texts()).FontSize);
    }

    /// <summary>
    /// Ten glyphs take 5.5 times the size. Scale 1.5 asks for 30, which needs 165 and fits in 400;
    /// in 130 the largest whole size is 23 (126.5, while 24 needs 132). In 60 even size 20 is too
    /// wide, but the label keeps its own size rather than shrinking.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 20f)]
    [InlineData(1.5f, 400f, 30f)]
    [InlineData(1.5f, 130f, 23f)]
    [InlineData(1.5f, 60f, 20f)]
    public void A_larger_text_setting_grows_a_label_only_as_far_as_its_box_has_room(float scale, float width, float drawn)
    {
        var scene = new UiScene();
        scene.Runtime.Screen.TextScale = scale;
        Label label = scene.Box("Label", 0f, 0f, width, 60f).SceneObject.AddComponent<Label>();
        label.Wrap = false;
        label.Text = "abcdefghij";
        label.FontSize = 20f;

        Assert.Equal(drawn, label.ResolvedFontSize);
    }

    [Fact]
    public void ScaleAndMirrorReachTheCommandsAndZeroScaleDrawsNothing()
    {
        var scene = new UiScene();
        Image icon = scene.Image("Icon", 100f, 100f, 40f, 20f);
        icon.Texture = new Texture2D("arrow", 4, 4);
        icon.Transform.LocalScale = new Vector3(-2f, 1f, 1f);
        Label label = scene.Box("Pop", 0f, 0f, 100f, 30f).SceneObject.AddComponent<Label>();
        label.Text = "x1 Hit";
        label.Transform.LocalScale = Vector3.Zero;

        UiDrawList list = scene.Draw();

        UiDrawCommand c = Assert.Single(list.Commands.ToArray());
        Assert.True(c.MirrorX);
        Assert.False(c.MirrorY);
        // Scaling by -2 about the left edge at x = 100 spreads the 40 units over 20 to 100. The
        // width stays positive and the reversal travels as MirrorX.
        Assert.Equal(new Rect(20f, 600f, 80f, 20f), c.Bounds);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var scene = new UiScene();
        var texture = new Texture2D("t", 8, 8);
        for (int row = 0; row < 60; row++)
        {
            RectTransform line = scene.Box("Row" + row, 0f, row * 12f, 1280f, 12f);
            line.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
            scene.Image("Bg", 0f, 0f, 1280f, 12f, line.Transform).CornerRadius = 4f;
            Image fill = scene.Image("Fill", 0f, 0f, 200f, 12f, line.Transform);
            fill.Texture = texture;
            fill.Type = ImageType.Filled;
            fill.FillAmount = 0.5f;
            scene.Button("Btn", 300f, 0f, 80f, 12f, line.Transform).PressedScale = 0.95f;
            Label text = scene.Box("Text", 400f, 0f, 300f, 12f, line.Transform).SceneObject.AddComponent<Label>();
            text.Text = "LEVEL <color=#F9D428>" + row + "</color>/8";
            text.OutlineWidth = 1f;
        }

        scene.Host.PointerMove(scene.Pixel(320f, 6f));
        // Long enough for the hovered button's tint fade to settle before measuring.
        scene.Host.RunFrames(60);
        UiSystem ui = scene.Ui;
        // Runs the same two calls unmeasured first, so that buffers which grow on early use have
        // reached their size.
        for (int i = 0; i < 5; i++)
        {
            ui.BeginFrame();
            ui.BuildDrawList();
        }

        // Keeps the zero below meaningful: an almost empty tree could also allocate nothing.
        Assert.True(ui.NodeCount > 300);

        long before = AllocationMeter.Start();
        for (int i = 0; i < 50; i++)
        {
            ui.BeginFrame();
            ui.BuildDrawList();
            _ = scene.Runtime.Input.IsPointerOverInterface;
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
