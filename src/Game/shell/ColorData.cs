using Kerbline.Engine.Assets;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>A paint colour of the vehicle catalogue, or an outfit colour of the racer catalogue.</summary>
public sealed class ColorData
{
    /// <summary>The catalogue id ("c_…" for paint, "pr_…" for outfits).</summary>
    public string name { get; init; } = "";

    /// <summary>Shown name; the catalogue id is what everything refers to.</summary>
    public string displayName { get; init; } = "";

    public Color color { get; init; } = Color.White;

    public UnlockCost unlockCost { get; init; } = new();

    public AssetReference iconSprite { get; init; }
}
