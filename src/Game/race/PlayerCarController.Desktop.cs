using Kerbline.Engine.Hosting;
using Kerbline.Game.Dynamics;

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
        if (input.IsKeyHeld(Key.Space) || input.GamepadThrottle > 0.3f)
        {
            wheels.isThrottle = grounded;
            wheels.isBoosting = true;
        }

        if (!grounded)
            return;
        float steer = 0f;
        if (input.IsKeyHeld(Key.Left) || input.IsKeyHeld(Key.A))
            steer -= 1f;
        if (input.IsKeyHeld(Key.Right) || input.IsKeyHeld(Key.D))
            steer += 1f;
        steer += input.GamepadSteer;
        if (steer != 0f)
            movement.targetLateralOffset += Math.Clamp(steer, -1f, 1f) * KeySteerPerStep;
    }

    private void ReadPowerUpKeys(InputState input)
    {
        if (!canControl || !isAlive || powerUpButtons is not { } hud)
            return;
        if (input.WasKeyPressed(Key.N) && hud.NitroShown)
            hud.BTN_Nitro();
        if (input.WasKeyPressed(Key.S) && hud.ShieldShown)
            hud.BTN_Shield();
        if (input.WasKeyPressed(Key.W) && hud.WheelieShown)
            hud.OnClickWheelie();
    }
}
