namespace Kerbline.Game.Garage;

/// <summary>One upgrade step of a stat: element i of a table is the step from level i to level i + 1.</summary>
public sealed class DataUpgradeVehicle
{
    public int price { get; init; }

    /// <summary>Stat points the step adds.</summary>
    public int upgradeValue { get; init; }
}
