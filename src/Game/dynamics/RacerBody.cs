using Kerbline.Engine.Physics;

namespace Kerbline.Game.Dynamics;

/// <summary>The rigid body settings every racer's root shares, whatever body it wears.</summary>
public static class RacerBody
{
    public const float Mass = 300f;

    public static void Configure(Rigidbody body)
    {
        body.Mass = Mass;
        // Landings from the jumps come in at over 100 units a second: without it the body can pass the road.
        body.EnableCcd = true;
    }
}
