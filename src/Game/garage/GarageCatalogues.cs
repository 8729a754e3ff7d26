using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The catalogues of this run and the hooks through which the player record and the rewards reach them.</summary>
/// <remarks>Until <see cref="Install"/> runs, the built-in minimal catalogues stand in, so nothing ever finds none.</remarks>
public static class GarageCatalogues
{
    public static VehicleDataBase Vehicles { get; private set; } = CatalogueFiles.BuiltInVehicleDataBase();

    public static RacerDatabase Racers { get; private set; } = CatalogueFiles.BuiltInRacerDatabase();

    public static bool IsInstalled { get; private set; }

    /// <summary>Reads the shipped catalogue files and installs them.</summary>
    public static void LoadShipped(string? contentFolder = null) =>
        Install(CatalogueFiles.LoadVehicleDataBase(contentFolder), CatalogueFiles.LoadRacerDatabase(contentFolder));

    /// <summary>Makes these the catalogues of the run: the player record's after-load repair and the reward lists use them.</summary>
    /// <remarks>Call before the first player-record load; a record loaded earlier is repaired again here.</remarks>
    public static void Install(VehicleDataBase vehicles, RacerDatabase racers)
    {
        Vehicles = vehicles;
        Racers = racers;
        IsInstalled = true;
        UserData.CatalogueCheck = new CatalogueRepair(vehicles, racers);
        GameManager.RewardCatalogue = new CatalogueRewards(vehicles);
        if (!UserData.IsLoaded)
            return;
        Log.Info("The player record was loaded before the catalogues; repairing its selection against them now.");
        UserData.RepairSelection();
    }

    /// <summary>Back to the built-in catalogues with no hooks set (tests only).</summary>
    internal static void ResetForTests()
    {
        Vehicles = CatalogueFiles.BuiltInVehicleDataBase();
        Racers = CatalogueFiles.BuiltInRacerDatabase();
        IsInstalled = false;
        UserData.CatalogueCheck = null;
        GameManager.RewardCatalogue = null;
    }
}
