/*
 * Checks keyboard and gamepad navigation of a screen on a small rig of four buttons. Input is
 * queued on the headless host and takes effect when a frame runs, after which the tests read the
 * focused button, the list of pressed names and the count of back actions. Arrows and stick move
 * the focus, Enter and the gamepad's confirm press the focused button, and Escape and the
 * gamepad's back run the back action while the content is shown.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;
using Kerbline.Game.Screens;

namespace Kerbline.Game.Tests.Screens;

public sealed class ScreenFocusTests
{
    /// <summary>Three buttons in a row and one below the middle one.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly Runtime Runtime = new();
        public readonly HeadlessHost Host;
        public readonly ScreenFocus Focus;
        public readonly List<string> Pressed = new();
        public readonly Button[] Buttons;
        public int Backs;

        public Rig()
        {
            Host = new HeadlessHost(Runtime, 0.1f);
            Canvas canvas = UiFactory.Canvas("Canvas", 1);
            RectTransform content = UiFactory.Panel("Content", canvas.Transform);
            // The component sits on the canvas and not on the content, so hiding the content does
            // not switch it off and it can notice the screen being shown again.
            Focus = canvas.SceneObject.AddComponent<ScreenFocus>();
            Focus.content = content.SceneObject;
            Focus.onBack = () => Backs++;
            Buttons = new[]
            {
                Make(content, "left", new Vector2(-300f, 0f)), Make(content, "middle", Vector2.Zero),
                Make(content, "right", new Vector2(300f, 0f)), Make(content, "below", new Vector2(0f, -200f)),
            };
            Host.RunFrame();
        }

        /// <summary>
        /// Add returns the button it registers, so Buttons keeps the order of registration: 0 left,
        /// 1 middle, 2 right, 3 below.
        /// </summary>
        private Button Make(RectTransform parent, string name, Vector2 at) =>
            Focus.Add(UiFactory.Button(name, parent.Transform, Color.White, UiFactory.Center, at, new Vector2(120f, 60f), 8f, () => Pressed.Add(name)));

        public void Tap(Key key)
        {
            Host.Input.AddKeyTap(key);
            Host.RunFrame();
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Arrows_walk_to_the_nearest_button_that_way_and_Enter_presses_it()
    {
        using var rig = new Rig();
        // With nothing focused yet, the first arrow puts the ring on the first button and does not
        // step past it to the middle one.
        rig.Tap(Key.Right);
        Assert.Same(rig.Buttons[0], rig.Focus.Focused);
        rig.Tap(Key.Right);
        // From the middle at (0, 0), Down finds the button at (0, -200); Up then leads back to the
        // middle, from where Right reaches the last in the row.
        rig.Tap(Key.Down);
        Assert.Same(rig.Buttons[3], rig.Focus.Focused);
        rig.Tap(Key.Up);
        rig.Tap(Key.Right);
        Assert.Same(rig.Buttons[2], rig.Focus.Focused);
        // Nothing lies further right, so the focus stays put and does not wrap round to the left
        // button.
        rig.Tap(Key.Right);
        Assert.Same(rig.Buttons[2], rig.Focus.Focused);

        rig.Tap(Key.Enter);
        Assert.Equal(new[] { "right" }, rig.Pressed);
        Assert.True(rig.Focus.Focused!.Transform.Find("FocusRing")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stick_moves_once_per_lean_and_the_A_button_presses_once_per_push()
    {
        using var rig = new Rig();
        rig.Focus.Focus(rig.Buttons[0]);
        rig.Host.Input.GamepadSteer = 0.9f;
        // Three frames at the same lean move the focus by one button. The stick has to return to 0
        // for a frame before a new lean counts.
        rig.Host.RunFrames(3);
        Assert.Same(rig.Buttons[1], rig.Focus.Focused);
        rig.Host.Input.GamepadSteer = 0f;
        rig.Host.RunFrame();
        rig.Host.Input.GamepadSteer = 0.9f;
        rig.Host.RunFrame();
        Assert.Same(rig.Buttons[2], rig.Focus.Focused);

        rig.Host.Input.AddGamepadConfirmPress();
        // The two extra frames would expose a press that repeats after the first.
        rig.Host.RunFrames(3);
        Assert.Equal(new[] { "right" }, rig.Pressed);
    }

    [Fact]
    public void Nothing_acts_while_the_screen_is_hidden_nor_in_the_frame_that_shows_it()
    {
        using var rig = new Rig();
        rig.Focus.content!.SetActive(false);
        rig.Tap(Key.Escape);
        // The tap is queued before the content is shown but read in the frame that first sees it.
        // Ignoring it keeps the key that opened a screen from closing it at once.
        rig.Host.Input.AddKeyTap(Key.Escape);
        rig.Focus.content.SetActive(true);
        rig.Host.RunFrame();
        Assert.Equal(0, rig.Backs);

        rig.Tap(Key.Escape);
        Assert.Equal(1, rig.Backs);
        rig.Host.Input.AddGamepadBackPress();
        rig.Host.RunFrame();
        Assert.Equal(2, rig.Backs);
        // A disabled button can be given the focus here, but Enter must not run its action.
        rig.Buttons[1].Interactable = false;
        rig.Focus.Focus(rig.Buttons[1]);
        rig.Tap(Key.Enter);
        Assert.Empty(rig.Pressed);
    }
}
