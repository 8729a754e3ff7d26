namespace Kerbline.Engine.Routines;

/// <summary>Waits <see cref="Seconds"/> of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}
