using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Tests.Dynamics;

/// <summary>Remembers the last fade the camera step sent.</summary>
internal sealed class CameraFollowTestBlur : IMotionBlurSink
{
    public float Fade = float.NaN;
    public int Calls;

    public void SetFade(float fade)
    {
        Fade = fade;
        Calls++;
    }
}
