using Kerbline.Engine.Assets;
using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>A rider character of the racer catalogue.</summary>
public sealed class RacerData
{
    /// <summary>The racer id, which is also its catalogue entry name.</summary>
    public string id { get; init; } = "";

    public string name => id;

    public Gender gender { get; init; }

    /// <summary>Portrait on the racer's button.</summary>
    public AssetReference avatar { get; init; }

    public string playerName { get; init; } = "";

    public string description { get; init; } = "";

    /// <summary>The rider template, a scene object carrying the rider figure.</summary>
    public AssetReference player { get; init; }

    public Color colorDefault { get; init; } = Color.White;

    public UnlockCost unlockCost { get; init; } = new();
}
