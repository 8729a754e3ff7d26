using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// One wheel object: its engine wheel and the visible wheel model that follows it. On a wheel template the
/// visible wheel is the first child of the root's first child.
/// </summary>
public sealed partial class WheelSuspension : Component
{
    /// <summary>The visible wheel's renderer; the body's detail switch turns it on.</summary>
    public MeshRenderer? meshRenderer;

    public SceneObject? wheelModel;

    public WheelCollider? wheelCollider;

    /// <summary>
    /// Set on a wheel without an engine wheel of its own (a motorbike's centre-line wheels): the visible wheel takes
    /// this engine wheel's steer and spin, in the frame of its own parent, so that it still leans with the chassis.
    /// </summary>
    public WheelCollider? leadWheel;

    /// <summary>The transform of <see cref="wheelModel"/>, taken when the wheel starts.</summary>
    public Transform? wheelTrans;
}
