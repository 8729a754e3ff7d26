using Kerbline.Engine.Core;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Hazards;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// Drives the player's racer for autoplay and simulations: full throttle, steering toward the safest lane of the
/// next obstacle, nitro on the open road when there is stock. It decides inputs only, like a player would.
/// </summary>
public sealed class RaceBot : IPlayerDriver
{
    /// <summary>Normalised lanes per physics step the bot moves its target by.</summary>
    public const float LaneSpeed = 0.03f;

    /// <summary>The bot starts lining up for an obstacle this far ahead.</summary>
    public const float LookAhead = 70f;

    private float _lane;
    private float _targetLane;

    /// <summary>The nitro the bot may still fire this race, counted down as it fires.</summary>
    public bool useNitro = true;

    public void Drive(PlayerCarController player, VehicleMovement movement, WheelVehicle wheels)
    {
        wheels.isBoosting = true;
        wheels.isThrottle = wheels.IsGrounded();
        float measured = movement.track.lateralOffsetNormalized;

        _targetLane = 0f;
        if (ObstacleSystem.current is { } system && system.GetObstacle(out ObstacleController? next, movement.progress - 2f) && next is not null)
        {
            float ahead = next.progress - movement.progress;
            if (ahead < LookAhead)
            {
                float t = MathF.Max(ahead / (movement.surfaceSpeed + 0.1f), 0.1f);
                FloatRange range = next.GetAvoidData(t).GetClosestLateralOffsetNormalizedSafeRange(measured);
                _targetLane = Mathx.Clamp(range.Mid, -0.85f, 0.85f);
            }
        }

        float d = _targetLane - _lane;
        _lane += MathF.Abs(d) <= LaneSpeed ? d : MathF.Sign(d) * LaneSpeed;
        movement.SetTargetLateralOffsetNormalized(_lane);

        if (useNitro && !player.check_nitro && player.progressPercent > 0.2f && player.progressPercent < 0.85f
            && player.GameMng.data.nitro > 0 && wheels.IsGrounded())
            player.Nitro();
    }

    /// <summary>Forgets the lane between races.</summary>
    public void Reset()
    {
        _lane = 0f;
        _targetLane = 0f;
    }
}
