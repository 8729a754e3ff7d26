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

    /// <summary>The steering keys: "A/D or ARROWS" while they are the built-in ones, else left/right as bound.</summary>
    public static string Steering(KeyBindings keys) =>
        keys[KeyBindings.Left].SequenceEqual(BuiltIn[KeyBindings.Left]) && keys[KeyBindings.Right].SequenceEqual(BuiltIn[KeyBindings.Right])
            ? "A/D or ARROWS"
            : Of(keys, KeyBindings.Left) + "/" + Of(keys, KeyBindings.Right);
}
