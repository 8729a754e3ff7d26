using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

/// <summary>The plain speed blur: the fade goes straight to the race camera's post-process blur strength.</summary>
public sealed class CameraMotionBlurSink : IMotionBlurSink
{
    public CameraMotionBlurSink(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    /// <summary>Switched off, the camera shows no blur whatever the fade.</summary>
    public bool Enabled { get; set; } = true;

    public void SetFade(float fade)
    {
        if (!Camera.IsDestroyed)
            Camera.PostProcess.MotionBlur = Enabled ? Mathx.Clamp01(fade) : 0f;
    }
}
