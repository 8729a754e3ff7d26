using Kerbline.Engine.Assets;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>A vehicle body of the catalogue: base stats, price, upgrade tables and its template.</summary>
public sealed class VehicleBodyData
{
    private static readonly DataUpgradeVehicle[] NoSteps = Array.Empty<DataUpgradeVehicle>();

    /// <summary>The catalogue id; every body id begins with "bd".</summary>
    public string name { get; init; } = "";

    /// <summary>Display name; screens show it in upper case.</summary>
    public string model { get; init; } = "model";

    /// <summary>Base top speed in km/h as shown to the player.</summary>
    public int maxSpeed { get; init; }

    public int acceleration { get; init; }

    /// <summary>Shown on the stat bars only; the physics never reads it.</summary>
    public int handling { get; init; }

    public AssetReference iconSprite { get; init; }

    /// <summary>The body template, a scene object carrying a vehicle body component.</summary>
    public AssetReference vehicleBodyAsset { get; init; }

    /// <summary>The wheel set used instead of the player's choice when <see cref="NotCustomWheel"/> is set.</summary>
    public WheelData wheelCustomData { get; init; } = new();

    public bool NotCustomWheel { get; init; }

    public bool NotCustomPaint { get; init; }

    public UnlockCost unlockCost { get; init; } = new();

    public IReadOnlyList<DataUpgradeVehicle> upgradeSpeedData { get; init; } = NoSteps;

    public IReadOnlyList<DataUpgradeVehicle> upgradeAccData { get; init; } = NoSteps;

    public IReadOnlyList<DataUpgradeVehicle> upgradeHandlingData { get; init; } = NoSteps;
}
