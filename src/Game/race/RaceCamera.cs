using System.Numerics;

namespace Kerbline.Game.Race;

/// <summary>The race camera's framing behind the player's vehicle.</summary>
public static class RaceCamera
{
    /// <summary>Behind and above the vehicle, in the road's frame.</summary>
    public static readonly Vector3 Offset = new(0f, 2.4f, -5.2f);

    public const float FieldOfView = 60f;
}
