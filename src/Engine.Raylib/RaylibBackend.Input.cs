/*
 * Turns raylib's polled window and device state into the engine's per-frame input, screen and
 * foreground state. The host enters through BeginFrame, which does nothing until Open has set
 * _open, then runs the readers in a fixed order and returns the frame's length in seconds. The
 * readers write into the runtime's InputState and ScreenInfo, while the focus and trigger flags
 * carry over from frame to frame. Desktop keys come last, because a full-screen toggle reads the
 * screen a second time, and a screenshot request is only noted here for Render to carry out.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Upper bound in seconds on the step handed to the game: after a 2 s stall BeginFrame returns
    /// 0.25, so game time falls behind the clock instead of jumping.
    /// </summary>
    private const float MaxFrameSeconds = 0.25f;

    private bool _focusSeen;
    /// <summary>
    /// Handed by reference to GamepadAxes.Trigger, so it must outlive the frame; cleared when the
    /// pad goes away, so that the next one starts afresh.
    /// </summary>
    private bool _triggerSeenAtRest;

    /// <remarks>Raylib paced the previous frame in EndDrawing and polled input there, so this only reads.</remarks>
    public float BeginFrame(Runtime runtime)
    {
        if (!_open)
            return 0f;
        ApplyFrameRate(runtime);
        // Overwritten every frame. Open sets raylib's exit key to Null, so Escape does not raise
        // it.
        CloseRequested = WindowShouldClose();
        ReadFocus();
        ReadScreen(runtime);
        ReadPointer(runtime.Input);
        ReadKeys(runtime.Input);
        ReadGamepad(runtime.Input);
        HandleDesktopKeys(runtime);
        return Math.Clamp(GetFrameTime(), 0f, MaxFrameSeconds);
    }

    /// <remarks>
    /// Without a window manager (a bare X server) the window may never report focus; until it has been
    /// focused once it counts as in the foreground, so the game does not start paused.
    /// </remarks>
    private void ReadFocus()
    {
        bool focused = IsWindowFocused();
        _focusSeen |= focused;
        // A minimized window is never in the foreground. Otherwise, with focus never seen the
        // result is true; once focus has been seen, losing it gives false.
        IsForeground = !IsWindowMinimized() && (focused || !_focusSeen);
    }

    private static void ReadScreen(Runtime runtime)
    {
        ScreenInfo screen = runtime.Screen;
        // At least 1 in each direction, so that a ratio of the two sizes stays finite even if the
        // window reports zero.
        screen.Width = Math.Max(1, GetScreenWidth());
        screen.Height = Math.Max(1, GetScreenHeight());
        screen.IsFullScreen = IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    private static void ReadPointer(InputState input)
    {
        Vector2 position = GetMousePosition();
        bool held = IsMouseButtonDown(MouseButton.Left);
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        input.SetPointer(position, held);
        if (pressed && !held)
            input.AddPointerClick(position);
        float wheel = GetMouseWheelMove();
        if (wheel != 0f)
            input.AddScroll(wheel);
    }

    private static void ReadKeys(InputState input)
    {
        (Key Key, KeyboardKey Raylib)[] pairs = KeyMap.Pairs;
        // Alt+Enter is the window's (full screen), never the game's Enter.
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        for (int i = 0; i < pairs.Length; i++)
            input.SetKey(pairs[i].Key, IsKeyDown(pairs[i].Raylib) && !(alt && pairs[i].Key == Key.Enter));

        // Keys that went down and up between two frames are only in the queue.
        int code;
        // Empties the queue, where 0 marks the end. A key still held is in it as well, so it gets
        // a tap here besides its held state above.
        while ((code = GetKeyPressed()) != 0)
        {
            Key key = KeyMap.FromRaylib(code);
            if (key != Key.None && !(alt && key == Key.Enter))
                input.AddKeyTap(key);
        }

        int ch;
        while ((ch = GetCharPressed()) != 0)
        {
            if (ch < 0x10000)
            {
                input.AddTypedChar((char)ch);
            }
            else if (ch <= 0x10FFFF)
            {
                // Code points above 0xFFFF do not fit one char and go in as a surrogate pair, high
                // half first: 0x1F600 gives v = 0xF600, then 0xD83D and 0xDE00.
                int v = ch - 0x10000;
                input.AddTypedChar((char)(0xD800 + (v >> 10)));
                input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private static readonly (GamepadButton Theirs, PadButton Ours)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftTrigger1, PadButton.LeftBumper),
        (GamepadButton.RightTrigger1, PadButton.RightBumper),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    /// <summary>The first gamepad: the left stick steers, the right trigger's travel is the throttle, every button goes to its binding; Start pauses, B backs out, the d-pad walks screens.</summary>
    private void ReadGamepad(InputState input)
    {
        const int pad = 0;
        bool connected = IsGamepadAvailable(pad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            // Without a pad nothing below runs, so the last steer, throttle and held buttons would
            // otherwise stay in force after it is unplugged.
            input.GamepadSteer = 0f;
            input.GamepadThrottle = 0f;
            input.ReleasePadButtons();
            _triggerSeenAtRest = false;
            return;
        }

        foreach ((GamepadButton theirs, PadButton ours) in PadButtons)
            input.SetPadButton(ours, IsGamepadButtonDown(pad, theirs));

        input.GamepadSteer = GamepadAxes.Stick(GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
        float trigger = GamepadAxes.Trigger(GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger), ref _triggerSeenAtRest);
        input.GamepadThrottle = trigger;
        // The d-pad walks screens like the arrow keys.
        if (IsGamepadButtonPressed(pad, GamepadButton.LeftFaceUp))
            input.AddKeyTap(Key.Up);
        // Pressed holds only for the frame the button goes down, so holding a direction taps once.
        if (IsGamepadButtonPressed(pad, GamepadButton.LeftFaceDown))
            input.AddKeyTap(Key.Down);
        if (IsGamepadButtonPressed(pad, GamepadButton.LeftFaceLeft))
            input.AddKeyTap(Key.Left);
        if (IsGamepadButtonPressed(pad, GamepadButton.LeftFaceRight))
            input.AddKeyTap(Key.Right);
    }

    private void HandleDesktopKeys(Runtime runtime)
    {
        bool altEnter = IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt));
        bool asked = runtime.Screen.FullScreenToggleRequested;
        // Cleared as soon as it is read, so one request toggles once; a key press in the same
        // frame shares that single toggle.
        runtime.Screen.FullScreenToggleRequested = false;
        if (IsKeyPressed(KeyboardKey.F11) || altEnter || asked)
        {
            // The windowed size and position must be taken before the switch, as afterwards raylib
            // reports the full-screen ones. On the way back they are left alone.
            if (!IsFullScreenNow())
                RememberWindowed();
            ToggleBorderlessWindowed();
            // BeginFrame read the screen before the toggle, so it is read again for this frame.
            ReadScreen(runtime);
        }

        if (IsKeyPressed(KeyboardKey.F12))
            _screenshotRequested = true;
    }
}
