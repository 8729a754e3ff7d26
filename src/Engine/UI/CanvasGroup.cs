using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>
/// Opacity and input switches for a whole subtree: alpha multiplies down the tree, a non-interactable
/// group disables every button below it, and a group that does not block lets the pointer pass through
/// its graphics. <see cref="IgnoreParentGroups"/> starts afresh from this group.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
