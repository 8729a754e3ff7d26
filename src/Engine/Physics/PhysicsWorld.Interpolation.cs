using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Interpolated bodies get their blended pose after the frame's last step, or here when the frame has no step,
    /// so every per-frame callback already sees it. The runtime has counted the frame's steps and the blend.
    /// </summary>
    public void BeginFrame()
    {
        if (!_disposed && _runtime.Time.FixedStepsThisFrame == 0)
            WriteInterpolatedPoses();
    }

    private void AfterStepInterpolation()
    {
        GameTime time = _runtime.Time;
        if (!time.InFixedStep || time.FixedStepInFrame >= time.FixedStepsThisFrame)
            WriteInterpolatedPoses();
    }

    private void WriteInterpolatedPoses()
    {
        float blend = _runtime.Time.FixedStepBlend;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody rb = _bodies[i];
            if (!rb.Interpolate || rb.Body is null)
                continue;
            Vector3 position = Vector3.Lerp(rb.PrevPosition, rb.CurrentPosition, blend);
            Quaternion rotation = Quaternion.Slerp(rb.PrevRotation, rb.CurrentRotation, blend);
            WritePose(rb, position, rotation);
        }
    }
}
