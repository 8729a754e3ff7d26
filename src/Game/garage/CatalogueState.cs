namespace Kerbline.Game.Garage;

/// <summary>The catalogues of one running game; the built-in minimal ones until the shipped ones are installed.</summary>
internal sealed class CatalogueState
{
    private VehicleDataBase? _vehicles;
    private RacerDatabase? _racers;

    public VehicleDataBase Vehicles
    {
        get => _vehicles ??= CatalogueFiles.BuiltInVehicleDataBase();
        set => _vehicles = value;
    }

    public RacerDatabase Racers
    {
        get => _racers ??= CatalogueFiles.BuiltInRacerDatabase();
        set => _racers = value;
    }

    public bool Installed { get; set; }
}
