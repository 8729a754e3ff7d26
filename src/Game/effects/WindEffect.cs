using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Effects;

/// <summary>Wind streaks around a racer while it goes faster than <see cref="speedThreshold"/>.</summary>
public sealed class WindEffect : Component
{
    public ParticleEmitter? particleSystem;
    public VehicleMovement? vehicleMovement;

    /// <summary>In units of the movement's surface speed.</summary>
    public float speedThreshold = 150f;

    public bool particleIsPlaying;

    protected override void LateUpdate()
    {
        if (particleSystem is null || vehicleMovement is null)
            return;
        bool fast = vehicleMovement.surfaceSpeed > speedThreshold;
        if (fast && !particleIsPlaying)
        {
            particleSystem.Play();
            particleIsPlaying = true;
        }
        else if (!fast && particleIsPlaying)
        {
            particleSystem.Stop();
            particleIsPlaying = false;
        }
    }
}
