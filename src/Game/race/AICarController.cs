namespace Kerbline.Game.Race;

/// <summary>A computer racer: lanes, dodges, a speed wave and rubber banding against the player.</summary>
public sealed partial class AICarController : CarActor
{
    public float rushPlayerThreshold = 10000f;
    public int teleportPointDistance = 5;
    public float maxSpeedInitlialized;

    public void SetMaxSpeed(float v)
    {
        if (Shell.UserData.current.level < 3)
            v *= 0.8f;
        if (vehicleMovement is not null)
            vehicleMovement.maxSpeed = v;
        maxSpeedInitlialized = v;
    }
}
