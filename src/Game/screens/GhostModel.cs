using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>
/// The time trial's ghost: the vehicle model of the house ads (the body and wheel templates' meshes, no physics),
/// posed as on a racer's root and drawn see-through in a cool tint.
/// </summary>
internal static class GhostModel
{
    public static readonly Color Tint = new(0.25f, 0.9f, 1f, TimeTrial.GhostAlpha);

    public static SceneObject? Build(string bodyId, string wheelId, Transform parent)
    {
        if (HouseAdModel.Build(bodyId, wheelId, parent, Layers.Default) is not { } model)
            return null;
        model.Name = "Ghost " + bodyId;
        // As the constructor puts a body on a racer: at the root, not centred on a turntable.
        if (model.Transform.ChildCount > 0)
            model.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        var tinted = new Dictionary<Material, Material>();
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer renderer in renderers)
        {
            Material[] materials = renderer.SharedMaterials;
            var copies = new Material[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                if (!tinted.TryGetValue(materials[i], out Material? copy))
                {
                    copy = new Material(materials[i]) { Name = materials[i].Name + " (ghost)", Transparent = true };
                    Color c = materials[i].Color;
                    copy.Color = new Color(c.R * 0.25f + Tint.R * 0.75f, c.G * 0.25f + Tint.G * 0.75f, c.B * 0.25f + Tint.B * 0.75f, Tint.A);
                    tinted[materials[i]] = copy;
                }

                copies[i] = copy;
            }

            renderer.SharedMaterials = copies;
        }

        return model;
    }
}
