/*
 * Turns the visible wheel to match an engine wheel. Start caches the model's transform, and
 * FixedUpdate writes only its world rotation, taken from leadWheel while that is alive and
 * otherwise from wheelCollider.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Dynamics;

public sealed partial class WheelSuspension
{
    protected override void Start() => wheelTrans = wheelModel?.Transform;

    /// <summary>The visible wheel takes its engine wheel's turn (steer and spin) on odd frames only: half the work, no visible lag.</summary>
    protected override void FixedUpdate()
    {
        if (Runtime is not { Screen.IsDrawn: true } runtime || (runtime.Time.FrameCount & 1) == 0)
            return;
        if (wheelModel is null || wheelModel.IsDestroyed)
            return;
        Transform model = wheelTrans ?? wheelModel.Transform;
        if (leadWheel is { IsDestroyed: false } lead)
        {
            lead.GetWorldPose(out _, out Quaternion pose);
            Quaternion frame = Transform.Parent?.Rotation ?? Quaternion.Identity;
            // Inverse(lead rotation) * pose strips the lead object's own orientation and leaves
            // its steer and spin; the parent's rotation then carries that turn into this wheel's
            // frame.
            model.Rotation = Quaternion.Normalize(frame * Quaternion.Inverse(lead.Transform.Rotation) * pose);
            return;
        }

        if (wheelCollider is null || wheelCollider.IsDestroyed)
            return;
        wheelCollider.GetWorldPose(out _, out Quaternion rotation);
        model.Rotation = rotation;
    }
}
