/*
 * Dresses the rider by replacing renderer materials with fresh copies of the listed ones, so
 * tinting never alters the listed materials. The colour path refills the suit slots, while the
 * skin path replaces slot 0 of helmet and suit. Both write suit slot 0, so whichever runs last
 * decides it.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Dynamics;

public sealed partial class PlayerOnBike
{
    /// <summary>Gives every suit renderer copies of the suit materials in <paramref name="color"/>, slot by slot.</summary>
    public void SetRacerColor(Color color)
    {
        if (lstMatBodyPlayer.Count == 0)
            return;
        MeshRenderer? first = FirstAlive(lstBodyPlayerMesh);
        if (first is null)
            return;
        Material[] materials = first.SharedMaterials;
        // Slots past the shorter of the two lists, and slots whose listed material is null, keep
        // the first live renderer's material.
        int n = Math.Min(materials.Length, lstMatBodyPlayer.Count);
        for (int i = 0; i < n; i++)
        {
            if (lstMatBodyPlayer[i] is not { } source)
                continue;
            var copy = new Material(source);
            copy.SetColor(ShaderProperties.Color, color);
            materials[i] = copy;
        }

        GiveAll(lstBodyPlayerMesh, materials);
    }

    /// <summary>Skins 0 and 1 are both the first skin; higher numbers wrap around the helmet skins.</summary>
    public void SetPlayerSkin(int index)
    {
        // With three helmets, index 5 gives k = 4, which wraps to 1.
        int k = index <= 0 ? 0 : index - 1;
        if (lstMatHelmet.Count > 0)
            k %= lstMatHelmet.Count;

        if (lstMatHelmet.Count > 0 && FirstAlive(lstHelmetMesh) is { } helmet)
            GiveAll(lstHelmetMesh, WithFirst(helmet, lstMatHelmet[k]));

        if (lstMatBodyPlayer.Count > 0 && FirstAlive(lstBodyPlayerMesh) is { } suit)
        {
            // k has already wrapped on the helmet count here: with four helmets and two suits,
            // index 4 gives k = 3, logs the warning and wears suit 1.
            if (k >= lstMatBodyPlayer.Count)
                Log.Warning($"{Name}: skin {index} has no suit of its own; the suit skin wraps around.");
            GiveAll(lstBodyPlayerMesh, WithFirst(suit, lstMatBodyPlayer[k % lstMatBodyPlayer.Count]));
        }
    }

    private static Material[] WithFirst(MeshRenderer renderer, Material skin)
    {
        Material[] materials = renderer.SharedMaterials;
        if (materials.Length == 0)
            return new[] { new Material(skin) };
        materials[0] = new Material(skin);
        return materials;
    }

    private static void GiveAll(List<MeshRenderer> renderers, Material[] materials)
    {
        // Live renderers share the same material instances; null or destroyed entries are skipped.
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { IsDestroyed: false } r)
                r.SharedMaterials = materials;
        }
    }

    private static MeshRenderer? FirstAlive(List<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { IsDestroyed: false } r)
                return r;
        }

        return null;
    }
}
