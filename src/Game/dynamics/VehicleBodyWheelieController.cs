namespace Kerbline.Game.Dynamics;

/// <summary>The wheelie motion a body's wheelie animator plays: how far the nose rises and how it settles.</summary>
public sealed class VehicleBodyWheelieController
{
    /// <summary>Nose-up pitch at the top of the wheelie, degrees.</summary>
    public float pitchDegrees = 26f;

    /// <summary>Seconds to rise most of the way up (and to come down again).</summary>
    public float riseSeconds = 0.28f;

    /// <summary>How far the bike bobs while balancing on the rear wheel, degrees.</summary>
    public float wobbleDegrees = 2.5f;

    /// <summary>Bobs per second while balancing.</summary>
    public float wobbleRate = 0.9f;
}
