namespace Kerbline.Engine.Hosting;

/// <summary>Buttons of the first gamepad by their place, so every make of pad reads the same; backends map theirs onto these.</summary>
public enum PadButton
{
    None,

    /// <summary>The bottom face button (A on most pads).</summary>
    South,
    East,
    West,
    North,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
