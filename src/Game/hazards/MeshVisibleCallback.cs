using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;

namespace Kerbline.Game.Hazards;

/// <summary>Tells a vehicle body when one of its renderers comes into or goes out of any camera's view.</summary>
public sealed class MeshVisibleCallback : Component, IVisibilityHandler
{
    public VehicleBody? body;
    public int levelDetail;
    public bool active;

    protected override void Start()
    {
        if (body is null)
            return;
        active = body.SceneObject.ActiveInHierarchy;
        if (!active && levelDetail == 0)
            body.OnLODShow(0);
    }

    public void OnBecameVisible()
    {
        if (active)
            body?.OnLODShow(levelDetail);
    }

    public void OnBecameInvisible() => body?.OnLODHide(levelDetail);
}
