/*
 * Checks how raw gamepad readings become game input: GamepadAxes turns stick and trigger values
 * into usable amounts, and InputState collects button and key events that show up at the next
 * BeginFrame.
 */
using Kerbline.Engine.Hosting;

namespace Kerbline.Engine.Tests.Hosting;

public class GamepadInputTests
{
    /// <summary>
    /// The cases fit a dead zone of 0.15 with the rest rescaled to the full range: (0.575 - 0.15) /
    /// 0.85 = 0.5. Readings past ±1 are clamped, and NaN counts as centred.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-0.575f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void The_stick_ignores_its_dead_zone_and_still_reaches_full_lock(float raw, float steer) =>
        Assert.Equal(steer, GamepadAxes.Stick(raw), 3);

    [Fact]
    public void A_trigger_counts_only_once_it_has_been_seen_released()
    {
        bool seen = false;

        // Some pads read 0 (half pulled) until the trigger first moves.
        Assert.Equal(0f, GamepadAxes.Trigger(0f, ref seen));
        Assert.Equal(0f, GamepadAxes.Trigger(-1f, ref seen));
        Assert.True(seen);
        Assert.Equal(0f, GamepadAxes.Trigger(-0.95f, ref seen));
        // With the release seen, -1..1 maps to 0..1 and the lowest 0.05 is cut: a raw 0 is 0.5,
        // and (0.5 - 0.05) / 0.95 = 0.474. The same reading gave 0 before the release.
        Assert.Equal(0.474f, GamepadAxes.Trigger(0f, ref seen), 3);
        Assert.Equal(1f, GamepadAxes.Trigger(1f, ref seen), 3);
    }

    [Fact]
    public void Start_back_and_A_are_pressed_for_exactly_the_frame_after_they_went_down()
    {
        var input = new InputState();
        input.AddGamepadStartPress();
        input.AddGamepadBackPress();
        input.AddGamepadConfirmPress();

        // The first BeginFrame publishes the collected presses and the second clears them, as
        // nothing new arrived in between.
        input.BeginFrame();
        Assert.True(input.GamepadStartPressed && input.GamepadBackPressed && input.GamepadConfirmPressed);
        input.BeginFrame();
        Assert.False(input.GamepadStartPressed || input.GamepadBackPressed || input.GamepadConfirmPressed);
    }

    [Fact]
    public void A_held_button_is_pressed_once_and_held_until_let_go_and_a_pressed_key_or_button_is_named()
    {
        var input = new InputState();
        input.SetPadButton(PadButton.West, true);
        input.SetKey(Key.G, true);
        input.BeginFrame();
        Assert.True(input.WasPadPressed(PadButton.West) && input.IsPadHeld(PadButton.West));
        Assert.True(input.TryGetPressedPad(out PadButton pressed) && pressed == PadButton.West);
        Assert.True(input.TryGetPressedKey(out Key key) && key == Key.G);

        // Nothing was let go here: a press is the change from up to down and lasts one frame,
        // while held follows the button's state.
        input.BeginFrame();
        Assert.False(input.WasPadPressed(PadButton.West) || input.TryGetPressedPad(out _) || input.TryGetPressedKey(out _));
        Assert.True(input.IsPadHeld(PadButton.West));

        input.ReleasePadButtons();
        input.BeginFrame();
        Assert.False(input.IsPadHeld(PadButton.West));

        // The A of the confirm press is the South button, so a binding to South sees it too.
        input.AddGamepadConfirmPress();
        input.BeginFrame();
        Assert.True(input.WasPadPressed(PadButton.South) && input.GamepadConfirmPressed);
    }
}
