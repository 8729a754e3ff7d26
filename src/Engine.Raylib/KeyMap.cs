/*
 * Pairs engine keys with raylib key codes in one table and derives a reverse array from it, both
 * built once. The frame's key polling walks Pairs for held keys, and FromRaylib turns codes from
 * raylib's key queue into engine keys by array index.
 */
using Kerbline.Engine.Hosting;
using Raylib_cs;

namespace Kerbline.Engine.Raylib;

/// <summary>Raylib key codes for our <see cref="Key"/> values, both ways.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Static fields initialise in textual order and BuildReverse reads Pairs, so this must stay
    /// below it.
    /// </summary>
    private static readonly Key[] ByRaylibCode = BuildReverse();

    /// <summary>Our key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)ByRaylibCode.Length ? ByRaylibCode[code] : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>
        {
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        // Adding i to both sides works only while each enum numbers its letters consecutively; the
        // digit and function key loops rely on the same.
        for (int i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return pairs.ToArray();
    }

    private static Key[] BuildReverse()
    {
        // Indexed by raylib code, so a paired code of 400 or more would throw here.
        var map = new Key[400];
        foreach ((Key key, KeyboardKey rl) in Pairs)
            map[(int)rl] = key;
        // Keypad Enter exists only in this direction: it arrives as a tap from the queue, not as a
        // held key.
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }
}
