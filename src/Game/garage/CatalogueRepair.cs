using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The catalogue side of the after-load repair of the player's vehicle and racer records.</summary>
public sealed class CatalogueRepair : IPlayerRecordRepair
{
    private readonly VehicleDataBase _vehicles;
    private readonly RacerDatabase _racers;

    public CatalogueRepair(VehicleDataBase vehicles, RacerDatabase racers)
    {
        _vehicles = vehicles;
        _racers = racers;
    }

    /// <summary>A selected body, colour or wheel set the catalogue lacks becomes the default; owned lists stay as stored.</summary>
    public void RepairVehicle(VehicleArchivedData vehicle)
    {
        if (_vehicles.GetVehicleBodyData(vehicle.currentBody) is null)
            vehicle.currentBody = Replaced("body", vehicle.currentBody, VehicleArchivedData.DefaultBody);
        if (_vehicles.GetColorData(vehicle.currentColor) is null)
            vehicle.currentColor = Replaced("colour", vehicle.currentColor, VehicleArchivedData.DefaultColor);
        if (_vehicles.GetWheelData(vehicle.currentWheel) is null)
            vehicle.currentWheel = Replaced("wheel set", vehicle.currentWheel, VehicleArchivedData.DefaultWheel);
    }

    /// <summary>Resolves the selected racer and outfit colour; an id the catalogue lacks becomes the default as well.</summary>
    /// <remarks>Without the fallback the rider would be built from nothing; the stored id stays in the owned list.</remarks>
    public void RepairRacer(RacerArchiveData racer)
    {
        RacerData? selected = _racers.GetRacerData(racer.currentRacer);
        if (selected is null)
        {
            Replaced("racer", racer.currentRacer, RacerArchiveData.DefaultRacer);
            selected = _racers.GetRacerData(RacerArchiveData.DefaultRacer);
        }

        if (selected is not null)
            racer.SetCurrentRacer(selected);

        ColorData? outfit = _racers.GetRacerColorData(racer.currentColorRacer);
        if (outfit is null)
        {
            Replaced("racer colour", racer.currentColorRacer, RacerArchiveData.DefaultColorRacer);
            outfit = _racers.GetRacerColorData(RacerArchiveData.DefaultColorRacer);
        }

        if (outfit is not null)
            racer.SetCurrentColor(outfit);
    }

    private static string Replaced(string kind, string stored, string fallback)
    {
        Log.Info("The saved " + kind + " \"" + stored + "\" is not in the catalogue; selecting \"" + fallback + "\".");
        return fallback;
    }
}
