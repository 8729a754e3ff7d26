namespace Kerbline.Game.Dynamics;

/// <summary>Where the camera step sends the strength of the speed blur each physics step.</summary>
public interface IMotionBlurSink
{
    /// <summary>0 is no blur, 1 full blur.</summary>
    void SetFade(float fade);
}
