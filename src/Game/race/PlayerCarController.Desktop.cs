using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Services.Settings;

namespace Kerbline.Game.Race;

public sealed partial class PlayerCarController
{
    /// <summary>Lateral units per physics step while a steering key is held.</summary>
    public const float KeySteerPerStep = 0.12f;

    /// <summary>Multiplies the pointer's sideways movement; 1 is the touch screen's feel.</summary>
    public float steerSensitivity = 1f;

    /// <summary>Space drives and boosts; the arrows or A/D (or a gamepad's stick) move the lateral target.</summary>
    private void ReadKeys(InputState input, VehicleMovement movement, WheelVehicle wheels)
    {
        bool grounded = wheels.IsGrounded();
        if (Held(input, KeyBindings.Drive) || input.GamepadThrottle > 0.3f)
        {
            wheels.isThrottle = grounded;
            wheels.isBoosting = true;
        }

        if (!grounded)
            return;
        float steer = 0f;
        if (Held(input, KeyBindings.Left))
            steer -= 1f;
        if (Held(input, KeyBindings.Right))
            steer += 1f;
        steer += StickBeyondDeadZone(input.GamepadSteer, _stickDeadZone);
        if (steer != 0f)
            movement.targetLateralOffset += Math.Clamp(steer, -1f, 1f) * KeySteerPerStep * steerSensitivity;
    }

    /// <summary>The stick's lean past the dead zone, rescaled so full travel still steers fully.</summary>
    public static float StickBeyondDeadZone(float lean, float deadZone)
    {
        float size = MathF.Abs(lean);
        if (size <= deadZone || deadZone >= 1f)
            return 0f;
        return MathF.Sign(lean) * MathF.Min((size - deadZone) / (1f - deadZone), 1f);
    }

    /// <summary>
    /// Driving without holding: throttle and boost on while the wheels are down, and the mouse steers as it moves
    /// (a held drag already does).
    /// </summary>
    private void AutoDrive(Runtime runtime, VehicleMovement movement, WheelVehicle wheels)
    {
        bool grounded = wheels.IsGrounded();
        wheels.isThrottle = grounded;
        wheels.isBoosting = true;
        InputState input = runtime.Input;
        Vector2 at = input.PointerPosition;
        Vector2? last = _hoverLast;
        _hoverLast = at;
        if (last is not { } before || !grounded || input.PointerHeld || input.IsPointerOverInterface)
            return;
        float delta = Mathx.Clamp(runtime.Time.FixedDeltaTime * (at.X - before.X) * DragGain * steerSensitivity, -maxTouchDragDelta, maxTouchDragDelta);
        movement.targetLateralOffset += delta;
    }

    // The settings' keys and buttons, taken at each race start.
    private KeyBindings _keys = new();
    private PadBindings _pads = new();

    // Steps of one frame see the same pointer, so the move counts once.
    private Vector2? _hoverLast;

    private void ReadPowerUpKeys(InputState input)
    {
        if (!canControl || !isAlive || powerUpButtons is not { } hud)
            return;
        if (Pressed(input, KeyBindings.Nitro) && hud.NitroShown)
            hud.BTN_Nitro();
        if (Pressed(input, KeyBindings.Shield) && hud.ShieldShown)
            hud.BTN_Shield();
        if (Pressed(input, KeyBindings.Wheelie) && hud.WheelieShown)
            hud.OnClickWheelie();
    }

    private bool Held(InputState input, string action) => _keys.IsHeld(input, action) || _pads.IsHeld(input, action);

    private bool Pressed(InputState input, string action) => _keys.WasPressed(input, action) || _pads.WasPressed(input, action);
}
