using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The catalogues of the running game and the hooks through which the player record and the rewards reach them.</summary>
/// <remarks>Until <see cref="Install"/> runs, the built-in minimal catalogues stand in, so nothing ever finds none.</remarks>
public static class GarageCatalogues
{
    public static VehicleDataBase Vehicles => PerGame<CatalogueState>.Current.Vehicles;

    public static RacerDatabase Racers => PerGame<CatalogueState>.Current.Racers;

    public static bool IsInstalled => PerGame<CatalogueState>.Current.Installed;

    /// <summary>Reads the shipped catalogue files and installs them.</summary>
    public static void LoadShipped(string? contentFolder = null) =>
        Install(CatalogueFiles.LoadVehicleDataBase(contentFolder), CatalogueFiles.LoadRacerDatabase(contentFolder));

    /// <summary>Makes these the catalogues of the run: the player record's after-load repair and the reward lists use them.</summary>
    /// <remarks>Call before the first player-record load; a record loaded earlier is repaired again here.</remarks>
    public static void Install(VehicleDataBase vehicles, RacerDatabase racers)
    {
        CatalogueState catalogues = PerGame<CatalogueState>.Current;
        catalogues.Vehicles = vehicles;
        catalogues.Racers = racers;
        catalogues.Installed = true;
        GameState state = GameState.Current;
        state.CatalogueCheck = new CatalogueRepair(vehicles, racers);
        state.RewardCatalogue = new CatalogueRewards(vehicles);
        if (!UserData.IsLoaded)
            return;
        Log.Info("The player record was loaded before the catalogues; repairing its selection against them now.");
        UserData.RepairSelection();
    }
}
