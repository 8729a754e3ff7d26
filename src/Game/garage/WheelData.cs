using Kerbline.Engine.Assets;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>A wheel set of the catalogue.</summary>
/// <remarks>Its id is "w_" plus its position in the catalogue's list; the gift finds the icon by that number.</remarks>
public sealed class WheelData
{
    /// <summary>The catalogue id.</summary>
    public string name { get; init; } = "";

    /// <summary>Shown name; the catalogue id is what everything refers to.</summary>
    public string displayName { get; init; } = "";

    public AssetReference iconSprite { get; init; }

    /// <summary>The template of one wheel with its suspension; the vehicle gets four or six copies.</summary>
    public AssetReference wheel { get; init; }

    public UnlockCost unlockCost { get; init; } = new();
}
