using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Race;

/// <summary>
/// Full throttle and boost with the lateral target held at <see cref="lane"/>; keeps the share of the course
/// covered up to date so the late-race speed-up works as in a race. For rides outside a race.
/// </summary>
public sealed class LaneDriver : IPlayerDriver
{
    public float lane;

    /// <summary>Progress at the start and at the finish line.</summary>
    public float raceStartProgress;
    public float raceFinishProgress;

    public void Drive(PlayerCarController player, VehicleMovement movement, WheelVehicle wheels)
    {
        wheels.isThrottle = true;
        wheels.isBoosting = true;
        movement.targetLateralOffset = lane;
        float length = raceFinishProgress - raceStartProgress;
        if (length > 0f)
            player.progressPercent = (movement.progress - raceStartProgress) / length;
    }
}
