using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The catalogue side of the after-load repair of the player's vehicle and racer records.</summary>
/// <remarks>Every replaced id is named with its stored value, so the record's loader logs it and keeps the stored text.</remarks>
public sealed class CatalogueRepair : IPlayerRecordRepair
{
    private const string Vehicle = "UserData.vehicleArchivedData.";
    private const string Racer = "UserData.racerArchiveData.";

    private readonly VehicleDataBase _vehicles;
    private readonly RacerDatabase _racers;

    public CatalogueRepair(VehicleDataBase vehicles, RacerDatabase racers)
    {
        _vehicles = vehicles;
        _racers = racers;
    }

    /// <summary>A selected body, colour or wheel set the catalogue lacks becomes the default; owned lists stay as stored.</summary>
    public void RepairVehicle(VehicleArchivedData vehicle, List<string> repairs)
    {
        if (_vehicles.GetVehicleBodyData(vehicle.currentBody) is null)
            vehicle.currentBody = Replaced(Vehicle + "currentBody", vehicle.currentBody, VehicleArchivedData.DefaultBody, repairs);
        if (_vehicles.GetColorData(vehicle.currentColor) is null)
            vehicle.currentColor = Replaced(Vehicle + "currentColor", vehicle.currentColor, VehicleArchivedData.DefaultColor, repairs);
        if (_vehicles.GetWheelData(vehicle.currentWheel) is null)
            vehicle.currentWheel = Replaced(Vehicle + "currentWheel", vehicle.currentWheel, VehicleArchivedData.DefaultWheel, repairs);
    }

    /// <summary>Resolves the selected racer and outfit colour; an id the catalogue lacks becomes the default as well.</summary>
    /// <remarks>Without the fallback the rider would be built from nothing; the stored id stays in the owned list.</remarks>
    public void RepairRacer(RacerArchiveData racer, List<string> repairs)
    {
        RacerData? selected = _racers.GetRacerData(racer.currentRacer);
        if (selected is null)
        {
            selected = _racers.GetRacerData(RacerArchiveData.DefaultRacer);
            Replaced(Racer + "currentRacer", racer.currentRacer, selected?.id, repairs);
        }

        if (selected is not null)
            racer.SetCurrentRacer(selected);

        ColorData? outfit = _racers.GetRacerColorData(racer.currentColorRacer);
        if (outfit is null)
        {
            outfit = _racers.GetRacerColorData(RacerArchiveData.DefaultColorRacer);
            Replaced(Racer + "currentColorRacer", racer.currentColorRacer, outfit?.name, repairs);
        }

        if (outfit is not null)
            racer.SetCurrentColor(outfit);
    }

    // A catalogue that lacks the default too leaves the stored id as it is: nothing changes, so nothing is kept aside.
    private static string Replaced(string member, string stored, string? fallback, List<string> repairs)
    {
        if (fallback is null || fallback == stored)
        {
            Log.Warning("The saved " + member + " " + StoredValue.Quote(stored) + " is not in the catalogue, nor is its default; it is left as it is.");
            return stored;
        }

        repairs.Add(member + " (" + StoredValue.Quote(stored) + " is not in the catalogue; set to \"" + fallback + "\")");
        return fallback;
    }
}
