using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Race;

/// <summary>Decides the player's inputs in place of the pointer, once per physics step.</summary>
public interface IPlayerDriver
{
    void Drive(PlayerCarController player, VehicleMovement movement, WheelVehicle wheels);
}
