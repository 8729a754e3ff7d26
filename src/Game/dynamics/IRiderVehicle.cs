namespace Kerbline.Game.Dynamics;

/// <summary>
/// What a rider figure reads from the racer that carries it each frame. The racer implements it from its wheel
/// drive and its road-following movement; the figure finds it among its vehicle body's parents.
/// </summary>
public interface IRiderVehicle
{
    /// <summary>The racer's wheels touch the ground.</summary>
    bool WheelsGrounded { get; }

    /// <summary>The racer is sweeping sideways.</summary>
    bool IsSwipe { get; }

    /// <summary>The sideways lean of the body with the steering.</summary>
    float BodyLean { get; }

    /// <summary>Speed along the road surface.</summary>
    float SurfaceSpeed { get; }
}
