using System.Numerics;

namespace Kerbline.Game.Effects;

public sealed partial class CarCollisionEffect
{
    /// <summary>A computer racer's crash is heard this close to the camera; the player's always.</summary>
    public const float CrashHearingDistance = 40f;

    public const int CrashSparkCount = 40;
    public const int CrashSmokeCount = 12;

    /// <summary>The racer was wrecked: a shower of sparks and smoke where it is, and the crash sound.</summary>
    public void Crash()
    {
        Vector3 at = Transform.Position;
        if (contactSparkVFX is { } sparks)
        {
            sparks.Transform.Position = at;
            sparks.Emit(CrashSparkCount);
        }

        contactSmokeVFX?.Emit(CrashSmokeCount);
        bool heard = isPlayer || (Camera() is { } camera && Vector3.Distance(camera.Position, at) < CrashHearingDistance);
        if (heard)
            AudioManager.RegisteredInstance?.PlayEffect(SFXId.Crash);
    }
}
