using Kerbline.Engine.Core;

namespace Kerbline.Game.Garage;

/// <summary>The catalogues of one running game; the built-in minimal ones until the shipped ones are installed.</summary>
internal sealed class CatalogueState : IEngineSystem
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

    public static CatalogueState Current =>
        Runtime.Current is { } runtime
            ? runtime.GetOrAddSystem(static _ => new CatalogueState())
            : throw new InvalidOperationException("No game runs on this thread: its catalogues are reached through a runtime.");
}
