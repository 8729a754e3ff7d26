/*
 * Builds complete one-entry catalogues in code, without reading any file. LoadList calls a list
 * builder when its file has to be replaced, CatalogueState uses the two public methods until
 * catalogues are set, and ReadBody borrows the built-in body's stats as fallbacks. The ids are the
 * same constants LoadList demands of a file, so each list holds its default entry. Every call
 * creates new objects, so callers share no state.
 */
using Kerbline.Engine.Assets;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

// The stand-ins for a missing or broken file: the default entry of each list, as shipped.
public static partial class CatalogueFiles
{
    public static VehicleDataBase BuiltInVehicleDataBase() => new(BuiltInBodies(), BuiltInWheels(), BuiltInColors());

    public static RacerDatabase BuiltInRacerDatabase() => new(BuiltInRacers(), BuiltInRacerColors());

    private static List<WheelData> BuiltInWheels() => new()
    {
        new WheelData
        {
            name = DefaultWheelId,
            displayName = "Street Five",
            iconSprite = new AssetReference("icons/wheel/" + DefaultWheelId),
            wheel = new AssetReference(WheelAssetPrefix + DefaultWheelId),
            unlockCost = UnlockCost.Free,
        },
    };

    private static List<ColorData> BuiltInColors() => new()
    {
        new ColorData
        {
            name = DefaultColorId,
            displayName = "Race Red",
            color = Color.Hex("#E3262E"),
            unlockCost = UnlockCost.Free,
            iconSprite = new AssetReference("icons/color/" + DefaultColorId),
        },
    };

    /// <summary>
    /// The wheel set here is a separate object from the one in the wheel list, equal by id but not
    /// by reference. It stays the built-in one even when the wheels file loaded well and just the
    /// bodies file was replaced. The speed steps add 4 + 5 + 5 + 6 + 7 + 8 = 35 points to the base
    /// of 180.
    /// </summary>
    private static List<VehicleBodyData> BuiltInBodies() => new()
    {
        new VehicleBodyData
        {
            name = DefaultBodyId,
            model = "Streak",
            maxSpeed = 180,
            acceleration = 60,
            handling = 60,
            iconSprite = new AssetReference("icons/body/" + DefaultBodyId),
            vehicleBodyAsset = new AssetReference(BodyAssetPrefix + DefaultBodyId),
            wheelCustomData = BuiltInWheels()[0],
            unlockCost = UnlockCost.Free,
            upgradeSpeedData = Steps((200, 4), (350, 5), (600, 5), (900, 6), (1300, 7), (1800, 8)),
            upgradeAccData = Steps((200, 3), (400, 4), (650, 4), (1000, 5), (1450, 6), (2000, 6)),
            upgradeHandlingData = Steps((150, 3), (300, 4), (500, 4), (700, 5), (1050, 5), (1450, 6)),
        },
    };

    /// <summary>
    /// Racers are keyed by id where the other entries use name, which is why LoadList is handed a
    /// function to get the key.
    /// </summary>
    private static List<RacerData> BuiltInRacers() => new()
    {
        new RacerData
        {
            id = DefaultRacerId,
            gender = Gender.Male,
            avatar = new AssetReference("icons/racer/" + DefaultRacerId),
            playerName = "Dex Harlan",
            description = "Courier who learned to ride by weaving through rush-hour traffic.",
            player = new AssetReference(RiderAssetPrefix + DefaultRacerId),
            colorDefault = Color.Hex("#2F6FE0"),
            unlockCost = UnlockCost.Free,
        },
    };

    private static List<ColorData> BuiltInRacerColors() => new()
    {
        new ColorData
        {
            name = DefaultRacerColorId,
            displayName = "Team Blue",
            color = Color.Hex("#1F5FD6"),
            unlockCost = UnlockCost.Free,
            iconSprite = new AssetReference("icons/racer_color/" + DefaultRacerColorId),
        },
    };

    /// <summary>
    /// Order matters, as the index is the level a step starts from: (200, 4) in first place costs
    /// 200 and adds 4 points going from level 0 to 1.
    /// </summary>
    private static DataUpgradeVehicle[] Steps(params (int Price, int Value)[] steps)
    {
        var table = new DataUpgradeVehicle[steps.Length];
        for (int i = 0; i < steps.Length; i++)
            table[i] = new DataUpgradeVehicle { price = steps[i].Price, upgradeValue = steps[i].Value };
        return table;
    }
}
