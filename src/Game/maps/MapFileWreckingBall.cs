namespace Kerbline.Game.Maps;

/// <summary>A ball on a chain swinging across the road.</summary>
public sealed class MapFileWreckingBall
{
    public float ChainLength { get; set; } = 8f;

    public float BallRadius { get; set; } = 1.5f;

    /// <summary>Swing amplitude in degrees.</summary>
    public float SwingAngle { get; set; } = 30f;

    /// <summary>Seconds for one full swing at 50 physics steps a second.</summary>
    public float Period { get; set; } = 7f;

    /// <summary>Phase at start in degrees.</summary>
    public float StartAngle { get; set; } = 30f;
}
