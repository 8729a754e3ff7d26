using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

/// <summary>One renderer of a paintable model and the material slots of it that take the paint.</summary>
public sealed class MeshChanger
{
    public MeshRenderer? mesh;

    public List<int> lstIndexMatChange = new();

    public MeshChanger()
    {
    }

    public MeshChanger(MeshRenderer mesh, params int[] slots)
    {
        this.mesh = mesh;
        lstIndexMatChange.AddRange(slots);
    }
}
