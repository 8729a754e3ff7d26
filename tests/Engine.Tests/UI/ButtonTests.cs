/*
 * Checks how buttons turn pointer input into clicks, state colours and listener calls. Each test
 * builds a UiScene, sends pointer events in pixels converted by scene.Pixel, and runs host frames
 * so that the UI handles them. Results are read from listener counters, the button's State and the
 * colours in the draw list. Input has no effect on these results until a frame has run.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Names the pointer sequences and button settings that the click theory plays out.
    /// </summary>
    public enum Gesture
    {
        Click,
        ShortClickWithinOneFrame,
        NotInteractable,
        GroupNotInteractable,
        ReleasedOutside,
        ReleasedOnAnotherButton,
        PressedOutside,
        ClickOnItsLabel,
    }

    [Theory]
    [InlineData(Gesture.Click, 1)]
    [InlineData(Gesture.ShortClickWithinOneFrame, 1)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.ReleasedOutside, 0)]
    [InlineData(Gesture.ReleasedOnAnotherButton, 0)]
    [InlineData(Gesture.PressedOutside, 0)]
    [InlineData(Gesture.ClickOnItsLabel, 1)]
    public void AClickNeedsAPressAndAReleaseOnAnInteractableButton(Gesture gesture, int expectedClicks)
    {
        var scene = new UiScene();
        RectTransform panel = scene.Box("Panel", 0f, 0f, 1280f, 720f);
        Button button = scene.Button("Play", 100f, 100f, 200f, 80f, panel.Transform);
        // The caption covers the whole button and takes raycasts, so the pointer meets the label
        // first and the press must find its way up to the button.
        Label label = scene.Box("Caption", 0f, 0f, 200f, 80f, button.Transform).SceneObject.AddComponent<Label>();
        label.Text = "PLAY";
        label.RaycastTarget = true;
        Button other = scene.Button("Quit", 500f, 500f, 200f, 80f, panel.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Counts in hundreds, so a click that lands on the wrong button cannot pass for one on the
        // right button.
        other.OnClick.AddListener(() => clicks += 100);
        scene.Host.RunFrame();

        switch (gesture)
        {
            case Gesture.Click:
            case Gesture.ClickOnItsLabel:
                scene.Click(150f, 120f);
                break;
            case Gesture.ShortClickWithinOneFrame:
                // Press and release are queued together and reach the UI in a single frame; the
                // click must not get lost.
                scene.Runtime.Input.AddPointerClick(scene.Pixel(150f, 120f));
                scene.Host.RunFrame();
                break;
            case Gesture.NotInteractable:
                button.Interactable = false;
                scene.Click(150f, 120f);
                break;
            case Gesture.GroupNotInteractable:
                // The group sits on the parent panel, while the button's own Interactable is left
                // alone; the block has to come down through the hierarchy.
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                scene.Click(150f, 120f);
                break;
            case Gesture.ReleasedOutside:
            case Gesture.ReleasedOnAnotherButton:
                scene.Host.PointerDown(scene.Pixel(150f, 120f));
                scene.Host.RunFrame();
                // The point (900, 300) lies on the panel but on neither button, and (600, 540)
                // lies inside Quit, which spans 500 to 700 by 500 to 580.
                scene.Host.PointerMove(gesture == Gesture.ReleasedOutside ? scene.Pixel(900f, 300f) : scene.Pixel(600f, 540f));
                scene.Host.RunFrame();
                scene.Host.PointerUp();
                scene.Host.RunFrame();
                break;
            case Gesture.PressedOutside:
                scene.Host.PointerDown(scene.Pixel(900f, 300f));
                scene.Host.RunFrame();
                scene.Host.PointerMove(scene.Pixel(150f, 120f));
                scene.Host.RunFrame();
                scene.Host.PointerUp();
                scene.Host.RunFrame();
                break;
        }

        // Extra frames give a late or repeated click the chance to show up in the count.
        scene.Host.RunFrames(2);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void TheTargetGraphicIsTintedByStateAndAThrowingListenerDoesNotStopTheOthers()
    {
        var scene = new UiScene();
        Button button = scene.Button("Play", 100f, 100f, 200f, 80f);
        // Without a fade the tint reaches its full value in the same frame, so one frame is enough
        // before reading the colour.
        button.FadeDuration = 0f;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(1f, 1f, 1f, 0.25f);
        button.HighlightedColor = new Color(0.9f, 0.9f, 0.9f);
        int clicks = 0;
        // Added before the counting listener, so the count stays 0 if the exception ends the round
        // of calls.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        scene.Host.PointerMove(scene.Pixel(150f, 120f));
        scene.Host.RunFrame();
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(0.9f, scene.Draw()[0].Color.R, 4);

        scene.Host.PointerDown(scene.Pixel(150f, 120f));
        scene.Host.RunFrame();
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(0.5f, scene.Draw()[0].Color.R, 4);

        // Captures the log around the frame in which the listener throws.
        using (Kerbline.Engine.Diagnostics.Log.Capture())
        {
            scene.Host.PointerUp();
            scene.Host.RunFrame();
        }

        Assert.Equal(1, clicks);

        // The pointer still rests on the button, so Disabled has to win over Highlighted.
        button.Interactable = false;
        scene.Host.RunFrame();
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(0.25f, scene.Draw()[0].Color.A, 4);
    }

    [Fact]
    public void ReplacingTheListenersBindsExactlyOneHandlerAndCopiesKeepTheirOwnList()
    {
        var scene = new UiScene();
        Button button = scene.Button("Item", 100f, 100f, 100f, 100f);
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("second"));
        // The copy is made after the swap and brings the "second" handler with it.
        Button copy = SceneObject.Instantiate(button, scene.Root);
        // Moved aside, since it would otherwise cover the original and take its clicks.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(400f, 100f);
        copy.OnClick.AddListener(() => calls.Add("copy"));
        scene.Host.RunFrame();

        scene.Click(150f, 150f);
        scene.Click(450f, 150f);

        // The first click calls only the original's handler; the second calls the copied handler
        // and then the one added to the copy alone.
        Assert.Equal(["second", "second", "copy"], calls);
    }
}
