/*
 * Sets up the state garage tests share: a current runtime, an in-memory store and small catalogues
 * with known numbers. The constructor settles the runtime first, then the store, then installs the
 * catalogues, after which a test calls Load to read a player record. The static builders make new
 * objects on each call, so a test can change its catalogues without touching another's.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Storage;
using Kerbline.Game.Garage;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Garage;

/// <summary>
/// A fresh game for one test: in-memory preferences, no player record loaded, the given catalogues installed unless told otherwise, on
/// <paramref name="runtime"/> or on a runtime of its own.
/// </summary>
internal sealed class CatalogueScope : IDisposable
{
    /// <summary>
    /// Set only when the scope made the runtime itself. A runtime passed in is made current but
    /// stays the caller's to dispose, so Dispose leaves it alone.
    /// </summary>
    private readonly Runtime? _ownRuntime;

    public CatalogueScope(VehicleDataBase? vehicles = null, RacerDatabase? racers = null, Runtime? runtime = null, bool install = true)
    {
        if (runtime is null)
            _ownRuntime = new Runtime();
        else
            runtime.MakeCurrent();
        Store = GamePrefs.UseMemory();
        Vehicles = vehicles ?? SmallVehicles();
        Racers = racers ?? SmallRacers();
        // With false, Vehicles and Racers are still built and readable, but this scope does not
        // install them.
        if (install)
            GarageCatalogues.Install(Vehicles, Racers);
    }

    public PreferencesStore Store { get; }

    public VehicleDataBase Vehicles { get; }

    public RacerDatabase Racers { get; }

    /// <summary>Stores <paramref name="json"/> as the player record (none when null) and loads it.</summary>
    public UserData Load(string? json = null)
    {
        // Null writes nothing, so a record already put into Store, by an earlier call for
        // instance, is the one that gets loaded.
        if (json is not null)
            Store.SetString(UserData.StoreKey, json);
        UserData.Load(false);
        return UserData.current;
    }

    public void Dispose() => _ownRuntime?.Dispose();

    public static DataUpgradeVehicle[] Table(params (int Price, int Value)[] steps) =>
        steps.Select(s => new DataUpgradeVehicle { price = s.Price, upgradeValue = s.Value }).ToArray();

    /// <summary>The default body has base 200/50/40 and short tables; "bd_2" has no tables at all.</summary>
    public static VehicleDataBase SmallVehicles()
    {
        // The bodies point at these same wheel objects, so a body's wheel and the catalogue's
        // entry are one instance; "bd_4" and "bd_7" share the first.
        WheelData[] wheels = { Wheel("w_0"), Wheel("w_1") };
        VehicleBodyData[] bodies =
        {
            new()
            {
                // The three tables have three, two and four steps, so a mix-up between stats shows
                // in the count. The speed steps add up to 20, and the handling steps share one
                // price.
                name = "bd_4", maxSpeed = 200, acceleration = 50, handling = 40, wheelCustomData = wheels[0],
                upgradeSpeedData = Table((100, 5), (200, 5), (300, 10)),
                upgradeAccData = Table((150, 2), (250, 3)),
                upgradeHandlingData = Table((90, 1), (90, 1), (90, 1), (90, 1)),
            },
            new() { name = "bd_2", maxSpeed = 170, acceleration = 65, handling = 55, wheelCustomData = wheels[1] },
            new() { name = "bd_7", maxSpeed = 150, acceleration = 45, handling = 70, wheelCustomData = wheels[0] },
        };
        ColorData[] colors = { Paint("c_0", Color.Red), Paint("c_1", Color.Blue) };
        return new VehicleDataBase(bodies, wheels, colors);
    }

    /// <summary>
    /// The first racer leaves its gender at the enum's default, while the second sets it.
    /// </summary>
    public static RacerDatabase SmallRacers() => new(
        new RacerData[]
        {
            new() { id = "r_0", playerName = "First", player = new AssetReference("riders/r_0") },
            new() { id = "r_1", gender = Gender.Female, playerName = "Second", player = new AssetReference("riders/r_1") },
        },
        new[] { Paint("pr_0", Color.Green), Paint("pr_1", Color.Yellow) });

    /// <summary>
    /// The asset key ends in the id: "w_0" becomes "vehicles/wheel/w_0".
    /// </summary>
    private static WheelData Wheel(string id) => new() { name = id, wheel = new AssetReference("vehicles/wheel/" + id) };

    private static ColorData Paint(string id, Color color) => new() { name = id, color = color };
}
