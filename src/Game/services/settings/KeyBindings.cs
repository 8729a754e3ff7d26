using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Services.Settings;

/// <summary>Which keys do what in a race and on the menu: one or more keys an action, as <c>settings.json</c> keeps them.</summary>
public sealed class KeyBindings
{
    public const string Drive = "drive", Left = "left", Right = "right", Nitro = "nitro", Shield = "shield", Wheelie = "wheelie",
        Pause = "pause", Start = "start";

    /// <summary>Every action with its built-in keys, in the order the file lists them.</summary>
    public static readonly IReadOnlyList<(string Action, Key[] Keys)> Defaults = new (string, Key[])[]
    {
        (Drive, [Key.Space]),
        (Left, [Key.Left, Key.A]),
        (Right, [Key.Right, Key.D]),
        (Nitro, [Key.N]),
        (Shield, [Key.S]),
        (Wheelie, [Key.W]),
        (Pause, [Key.Escape]),
        (Start, [Key.Space, Key.Enter]),
    };

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);

    public KeyBindings()
    {
        foreach ((string action, Key[] keys) in Defaults)
            _keys[action] = keys;
    }

    public IReadOnlyList<Key> this[string action] => _keys.TryGetValue(action, out Key[]? keys) ? keys : Array.Empty<Key>();

    /// <summary>These bindings with <paramref name="action"/> on <paramref name="keys"/>; an action that is not one changes nothing.</summary>
    public KeyBindings With(string action, params Key[] keys)
    {
        var copy = new KeyBindings();
        foreach (KeyValuePair<string, Key[]> pair in _keys)
            copy._keys[pair.Key] = pair.Value;
        if (copy._keys.ContainsKey(action))
            copy._keys[action] = keys.Where(static k => k != Key.None).Distinct().ToArray();
        return copy;
    }

    public bool IsHeld(InputState input, string action)
    {
        Key[] keys = _keys[action];
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.IsKeyHeld(keys[i]))
                return true;
        }

        return false;
    }

    public bool WasPressed(InputState input, string action)
    {
        Key[] keys = _keys[action];
        for (int i = 0; i < keys.Length; i++)
        {
            if (input.WasKeyPressed(keys[i]))
                return true;
        }

        return false;
    }

    public static bool IsAction(string action) => Defaults.Any(d => d.Action == action);
}
