using System.Numerics;
using System.Text;

namespace Kerbline.Engine.Hosting;

/// <summary>
/// What the player does this frame: the primary pointer (mouse or first touch) in window pixels, keys and
/// typed text. A host writes the raw state, then <see cref="BeginFrame"/> turns it into this frame's edges.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _pressedEvent = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _padHeld = new bool[PadCount];
    private readonly bool[] _padWasHeld = new bool[PadCount];
    private readonly bool[] _padPressed = new bool[PadCount];
    private readonly StringBuilder _typedPending = new();
    private string _typed = string.Empty;

    private bool _pointerHeldRaw;
    private bool _pointerWasHeld;
    private bool _pointerPressEvent;
    private bool _pointerReleaseEvent;
    private Vector2 _pointerRaw;
    private Vector2 _pointerLast;
    private float _scrollRaw;
    private readonly bool[] _padTapEvent = new bool[PadCount];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText => _typed;

    /// <summary>Set by the interface layer: is there an interface element under this window position?</summary>
    public Func<Vector2, bool>? PointerOverInterfaceTest { get; set; }

    public bool IsPointerOverInterface => PointerOverInterfaceTest?.Invoke(PointerPosition) ?? false;

    /// <summary>A gamepad's steering, −1 (left) to +1 (right); 0 without one.</summary>
    public float GamepadSteer { get; set; }

    /// <summary>A gamepad's throttle, 0 to 1; 0 without one.</summary>
    public float GamepadThrottle { get; set; }

    /// <summary>Is a gamepad plugged in (the first one is read)?</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's Start button went down this frame: the game treats it like Escape during a race (pause).</summary>
    public bool GamepadStartPressed { get; private set; }

    /// <summary>The gamepad's B (right face, right) went down since the last frame: back out of a screen.</summary>
    public bool GamepadBackPressed { get; private set; }

    /// <summary>The gamepad's A (right face, bottom) went down since the last frame: press, start. Held, it also drives.</summary>
    public bool GamepadConfirmPressed { get; private set; }

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public bool WasKeyReleased(Key key) => _released[(int)key];

    public bool IsPadHeld(PadButton button) => _padHeld[(int)button];

    public bool WasPadPressed(PadButton button) => _padPressed[(int)button];

    /// <summary>The first key pressed this frame, for a screen that waits for one (rebinding); false when none was.</summary>
    public bool TryGetPressedKey(out Key key)
    {
        for (int i = 1; i < KeyCount; i++)
        {
            if (_pressed[i])
            {
                key = (Key)i;
                return true;
            }
        }

        key = Key.None;
        return false;
    }

    /// <summary>The first gamepad button pressed this frame; false when none was.</summary>
    public bool TryGetPressedPad(out PadButton button)
    {
        for (int i = 1; i < PadCount; i++)
        {
            if (_padPressed[i])
            {
                button = (PadButton)i;
                return true;
            }
        }

        button = PadButton.None;
        return false;
    }

    // ---- host side ----

    public void SetPointer(Vector2 position, bool held)
    {
        _pointerRaw = position;
        if (held && !_pointerHeldRaw)
            _pointerPressEvent = true;
        if (!held && _pointerHeldRaw)
            _pointerReleaseEvent = true;
        _pointerHeldRaw = held;
    }

    public void SetPointerPosition(Vector2 position) => _pointerRaw = position;

    /// <summary>Reports a press and release that both happened since the last frame (a very short click).</summary>
    public void AddPointerClick(Vector2 position)
    {
        _pointerRaw = position;
        _pointerPressEvent = true;
        _pointerReleaseEvent = true;
    }

    public void SetKey(Key key, bool held)
    {
        if (held && !_held[(int)key])
            _pressedEvent[(int)key] = true;
        _held[(int)key] = held;
    }

    /// <summary>A key that went down and up again between two frames still counts as pressed once.</summary>
    public void AddKeyTap(Key key) => _pressedEvent[(int)key] = true;

    /// <summary>The raw state of a gamepad button; the press edge follows at the next <see cref="BeginFrame"/>.</summary>
    public void SetPadButton(PadButton button, bool held) => _padHeld[(int)button] = held && button != PadButton.None;

    /// <summary>Lets go of every gamepad button (the pad was unplugged).</summary>
    public void ReleasePadButtons() => Array.Clear(_padHeld);

    public void AddScroll(float delta) => _scrollRaw += delta;

    /// <summary>The gamepad's Start button was pressed since the last frame.</summary>
    public void AddGamepadStartPress() => AddPadTap(PadButton.Start);

    public void AddGamepadBackPress() => AddPadTap(PadButton.East);

    public void AddGamepadConfirmPress() => AddPadTap(PadButton.South);

    /// <summary>A press and release of a gamepad button within one frame: pressed at the next <see cref="BeginFrame"/>.</summary>
    public void AddPadTap(PadButton button) => _padTapEvent[(int)button] = button != PadButton.None;

    public void AddTypedChar(char c) => _typedPending.Append(c);

    /// <summary>Computes this frame's edges from the raw state written since the previous frame.</summary>
    public void BeginFrame()
    {
        PointerDelta = _pointerRaw - _pointerLast;
        _pointerLast = _pointerRaw;
        PointerPosition = _pointerRaw;
        PointerPressed = _pointerPressEvent || (_pointerHeldRaw && !_pointerWasHeld);
        PointerReleased = _pointerReleaseEvent || (!_pointerHeldRaw && _pointerWasHeld);
        PointerHeld = _pointerHeldRaw || (_pointerPressEvent && _pointerReleaseEvent && !_pointerWasHeld);
        _pointerWasHeld = _pointerHeldRaw;
        _pointerPressEvent = false;
        _pointerReleaseEvent = false;

        for (int i = 0; i < KeyCount; i++)
        {
            _pressed[i] = _pressedEvent[i] || (_held[i] && !_wasHeld[i]);
            _released[i] = !_held[i] && (_wasHeld[i] || _pressedEvent[i]);
            _wasHeld[i] = _held[i];
            _pressedEvent[i] = false;
        }

        for (int i = 0; i < PadCount; i++)
        {
            _padPressed[i] = _padTapEvent[i] || (_padHeld[i] && !_padWasHeld[i]);
            _padWasHeld[i] = _padHeld[i];
            _padTapEvent[i] = false;
        }

        GamepadStartPressed = _padPressed[(int)PadButton.Start];
        GamepadBackPressed = _padPressed[(int)PadButton.East];
        GamepadConfirmPressed = _padPressed[(int)PadButton.South];
        ScrollDelta = _scrollRaw;
        _scrollRaw = 0f;
        _typed = _typedPending.Length == 0 ? string.Empty : _typedPending.ToString();
        _typedPending.Clear();
    }
}
