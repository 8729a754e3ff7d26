using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Services.Settings;

/// <summary>Which keys do what in a race and on the menu, as <c>settings.json</c> keeps them under "keys".</summary>
public sealed class KeyBindings : ActionBindings<Key, KeyBindings>
{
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

    protected override IReadOnlyList<(string Action, Key[] Inputs)> BuiltIn => Defaults;

    protected override bool Held(InputState input, Key what) => input.IsKeyHeld(what);

    protected override bool Pressed(InputState input, Key what) => input.WasKeyPressed(what);
}
