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

    /// <summary>The transform of <see cref="wheelModel"/>, taken when the wheel starts.</summary>
    public Transform? wheelTrans;
}
