/*
 * Swaps which renderers show when a collider enters the trigger volume; it neither filters what
 * enters nor switches anything back on exit. Null and destroyed entries are skipped.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Physics;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Hazards;

/// <summary>Switches renderers on and others off whenever anything enters its volume.</summary>
public sealed class ActiveRendererTrigger : Component, ITriggerHandler
{
    public MeshRenderer?[] renderersEnabled = Array.Empty<MeshRenderer?>();
    public MeshRenderer?[] renderersDisabled = Array.Empty<MeshRenderer?>();

    public void OnTriggerEnter(Collider other)
    {
        for (int i = renderersEnabled.Length - 1; i >= 0; i--)
        {
            if (renderersEnabled[i] is { IsDestroyed: false } r)
                r.Enabled = true;
        }

        // This pass runs second, so a renderer listed in both arrays ends up disabled.
        for (int i = renderersDisabled.Length - 1; i >= 0; i--)
        {
            if (renderersDisabled[i] is { IsDestroyed: false } r)
                r.Enabled = false;
        }
    }
}
