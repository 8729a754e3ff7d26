using Kerbline.Engine.Hosting;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Screens;

/// <summary>The bound keys as the screens name them: "SPACE", "ESC", "1 or E".</summary>
public static class KeyLabels
{
    private static readonly KeyBindings BuiltIn = new();

    public static string Of(KeyBindings keys, string action)
    {
        IReadOnlyList<Key> bound = keys[action];
        return bound.Count == 0 ? "-" : string.Join(" or ", bound.Select(static k => k == Key.Escape ? "ESC" : k.ToString().Replace("Digit", "", StringComparison.Ordinal).ToUpperInvariant()));
    }

    /// <summary>The bound gamepad buttons by the names most pads print on them: "A", "RB", "START".</summary>
    public static string OfPad(PadBindings pads, string action)
    {
        IReadOnlyList<PadButton> bound = pads[action];
        return bound.Count == 0 ? "-" : string.Join(" or ", bound.Select(PadName));
    }

    public static string PadName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        PadButton.DpadUp => "D-PAD UP",
        PadButton.DpadDown => "D-PAD DOWN",
        PadButton.DpadLeft => "D-PAD LEFT",
        PadButton.DpadRight => "D-PAD RIGHT",
        _ => "-",
    };

    /// <summary>The steering keys: "A/D or ARROWS" while they are the built-in ones, else left/right as bound.</summary>
    public static string Steering(KeyBindings keys) =>
        keys[KeyBindings.Left].SequenceEqual(BuiltIn[KeyBindings.Left]) && keys[KeyBindings.Right].SequenceEqual(BuiltIn[KeyBindings.Right])
            ? "A/D or ARROWS"
            : Of(keys, KeyBindings.Left) + "/" + Of(keys, KeyBindings.Right);
}
