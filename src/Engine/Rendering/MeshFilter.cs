using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>Holds the mesh the object's <see cref="MeshRenderer"/> draws. The mesh is shared, not copied.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The same mesh as <see cref="Mesh"/>; both names exist for code that reads either.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
