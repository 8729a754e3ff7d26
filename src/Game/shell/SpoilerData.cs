using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>One spoiler the player can fit; the first entry of the list stands for fitting none.</summary>
public sealed class SpoilerData
{
    public UnlockCost unlockCost { get; init; } = new();

    public AssetReference iconSprite { get; init; }

    /// <summary>The entry means no spoiler.</summary>
    public bool none { get; init; }

    /// <summary>The spoiler's template object.</summary>
    public SceneObject? spoiler { get; init; }
}
