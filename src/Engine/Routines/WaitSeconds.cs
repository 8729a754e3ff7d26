namespace Kerbline.Engine.Routines;

/// <summary>Waits <see cref="Seconds"/> of game time (stalls while the time scale is 0).</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
