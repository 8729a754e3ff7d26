/*
 * Recolours chosen material slots of a model and keeps that working after the model is
 * instantiated. ChangeColor swaps each listed slot for a tinted copy, so the material it started
 * from keeps its colour. OnInstantiated rebuilds the list for the new instance, using MapRenderer
 * to find each matching renderer by its place in the tree.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

/// <summary>
/// Paints a model: every listed material slot gets a fresh copy of its material with "_Color" set to the paint.
/// Opaque white shows the model in its own colours.
/// </summary>
public sealed class VehicleMaterialChanger : Component
{
    public List<MeshChanger> lstMesh = new();

    public void ChangeColor(Color color)
    {
        for (int m = 0; m < lstMesh.Count; m++)
        {
            MeshChanger? changer = lstMesh[m];
            MeshRenderer? renderer = changer?.mesh;
            if (changer is null || renderer is null || renderer.IsDestroyed)
            {
                Log.Warning($"{Name}: paint entry {m} has no renderer; skipped.");
                continue;
            }

            Material[] materials = renderer.SharedMaterials;
            List<int> slots = changer.lstIndexMatChange;
            for (int s = 0; s < slots.Count; s++)
            {
                int slot = slots[s];
                // The unsigned cast rejects negative slots in the same test: -1 becomes
                // 4294967295, beyond any array length.
                if ((uint)slot >= (uint)materials.Length || materials[slot] is null)
                {
                    Log.Warning($"{Name}: {renderer.Name} has no material slot {slot} to paint; skipped.");
                    continue;
                }

                var painted = new Material(materials[slot]);
                painted.SetColor(ShaderProperties.Color, color);
                materials[slot] = painted;
            }

            renderer.SharedMaterials = materials;
        }
    }

    /// <summary>
    /// The copy's list still holds the original's records; rebuild them so each points at the renderer at the same
    /// place in the copied tree.
    /// </summary>
    protected override void OnInstantiated(Component original)
    {
        var source = (VehicleMaterialChanger)original;
        var copies = new List<MeshChanger>(source.lstMesh.Count);
        for (int i = 0; i < source.lstMesh.Count; i++)
        {
            MeshChanger? entry = source.lstMesh[i];
            // Null entries are dropped, so later entries move down an index in the new list.
            if (entry is null)
                continue;
            var copy = new MeshChanger { mesh = MapRenderer(source.Transform, entry.mesh) };
            copy.lstIndexMatChange.AddRange(entry.lstIndexMatChange);
            copies.Add(copy);
        }

        lstMesh = copies;
    }

    /// <summary>
    /// Records sibling indices from the renderer up to the source root, then replays them backwards
    /// from this transform. A renderer under child 0 of the root's child 2 gives the path 0, 2 and
    /// is found by taking child 2, then child 0. Renderers outside the source tree are returned as
    /// they are.
    /// </summary>
    private MeshRenderer? MapRenderer(Transform sourceRoot, MeshRenderer? renderer)
    {
        if (renderer is null || renderer.IsDestroyed)
            return renderer;
        Transform target = renderer.Transform;
        if (!target.IsChildOf(sourceRoot))
            return renderer;

        Span<int> path = stackalloc int[32];
        int depth = 0;
        for (Transform t = target; t != sourceRoot; t = t.Parent!)
        {
            // Deeper than 32 levels, the source's own renderer is kept.
            if (depth == path.Length)
                return renderer;
            path[depth++] = t.GetSiblingIndex();
        }

        Transform mapped = Transform;
        for (int i = depth - 1; i >= 0; i--)
        {
            // The copied tree lacks this branch; ChangeColor later warns about the null renderer
            // and skips it.
            if (path[i] >= mapped.ChildCount)
                return null;
            mapped = mapped.GetChild(path[i]);
        }

        return mapped.SceneObject.GetComponent<MeshRenderer>();
    }
}
