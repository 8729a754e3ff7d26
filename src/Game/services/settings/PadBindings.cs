using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Services.Settings;

/// <summary>Which gamepad buttons do what, as <c>settings.json</c> keeps them under "padButtons"; the stick and the right trigger's travel always steer and drive.</summary>
public sealed class PadBindings : ActionBindings<PadButton, PadBindings>
{
    public static readonly IReadOnlyList<(string Action, PadButton[] Buttons)> Defaults = new (string, PadButton[])[]
    {
        (Drive, [PadButton.South]),
        (Left, [PadButton.DpadLeft]),
        (Right, [PadButton.DpadRight]),
        (Nitro, [PadButton.West]),
        (Shield, [PadButton.North]),
        (Wheelie, [PadButton.RightBumper]),
        (Pause, [PadButton.Start]),
        (Start, [PadButton.South]),
    };

    protected override IReadOnlyList<(string Action, PadButton[] Inputs)> BuiltIn => Defaults;

    protected override bool Held(InputState input, PadButton what) => input.IsPadHeld(what);

    protected override bool Pressed(InputState input, PadButton what) => input.WasPadPressed(what);
}
