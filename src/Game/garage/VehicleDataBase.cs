using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The read-only vehicle catalogue: bodies, wheel sets and paint colours, each list in authored order.</summary>
/// <remarks>
/// Look-ups compare catalogue ids ordinally and return the first match. The player look-ups read
/// <see cref="UserData.current"/> and may append upgrade records to it.
/// </remarks>
public sealed class VehicleDataBase
{
    /// <exception cref="ArgumentException">A list is empty: a vehicle always needs a body, a wheel set and a colour.</exception>
    public VehicleDataBase(IReadOnlyList<VehicleBodyData> bodies, IReadOnlyList<WheelData> wheels, IReadOnlyList<ColorData> colors)
    {
        if (bodies.Count == 0 || wheels.Count == 0 || colors.Count == 0)
            throw new ArgumentException("The vehicle catalogue needs at least one body, one wheel set and one colour.");
        vehicleBodyDatas = bodies;
        wheelDatas = wheels;
        colorDatas = colors;
    }

    public IReadOnlyList<VehicleBodyData> vehicleBodyDatas { get; }

    public IReadOnlyList<WheelData> wheelDatas { get; }

    public IReadOnlyList<ColorData> colorDatas { get; }

    public VehicleBodyData? GetVehicleBodyData(string? id)
    {
        for (int i = 0; i < vehicleBodyDatas.Count; i++)
        {
            if (string.Equals(vehicleBodyDatas[i].name, id, StringComparison.Ordinal))
                return vehicleBodyDatas[i];
        }

        return null;
    }

    public WheelData? GetWheelData(string? id)
    {
        for (int i = 0; i < wheelDatas.Count; i++)
        {
            if (string.Equals(wheelDatas[i].name, id, StringComparison.Ordinal))
                return wheelDatas[i];
        }

        return null;
    }

    public ColorData? GetColorData(string? id)
    {
        for (int i = 0; i < colorDatas.Count; i++)
        {
            if (string.Equals(colorDatas[i].name, id, StringComparison.Ordinal))
                return colorDatas[i];
        }

        return null;
    }

    /// <summary>The catalogue entries of the player's selection and the carried skin index.</summary>
    /// <remarks>
    /// The after-load repair makes the ids resolve; should one still not (a record that was never repaired), the
    /// default entry stands in, so callers always get a buildable vehicle.
    /// </remarks>
    public (VehicleBodyData body, WheelData wheel, ColorData color, int skin) GetCurrentUserVehicleData()
    {
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        return (ResolveBody(record.currentBody), ResolveWheel(record.currentWheel), ResolveColor(record.currentColor), record.currentPlayerSkin);
    }

    /// <summary>The upgrade record of <paramref name="body"/>, appended with all levels 0 the first time.</summary>
    public UpgradeData GetUpgradeDataByBody(VehicleBodyData body) =>
        FindOrCreateUpgrade(UserData.current.vehicleArchivedData, body.name);

    /// <summary>The current body's upgrade record and its three stat values, base plus the points of its levels.</summary>
    /// <remarks>The caller may change the levels of the returned record directly.</remarks>
    public (UpgradeData upgrade, int maxSpeed, int acceleration, int handling) GetCurrentUserVehicleProperty()
    {
        VehicleArchivedData record = UserData.current.vehicleArchivedData;
        VehicleBodyData body = ResolveBody(record.currentBody);
        UpgradeData upgrade = FindOrCreateUpgrade(record, record.currentBody);
        return (
            upgrade,
            VehicleUpgradeUtility.GetCurrentValueUpgrade(body.maxSpeed, body.upgradeSpeedData, upgrade.maxSpeedLevel),
            VehicleUpgradeUtility.GetCurrentValueUpgrade(body.acceleration, body.upgradeAccData, upgrade.accelerationLevel),
            VehicleUpgradeUtility.GetCurrentValueUpgrade(body.handling, body.upgradeHandlingData, upgrade.handlingLevel));
    }

    private static UpgradeData FindOrCreateUpgrade(VehicleArchivedData record, string bodyId)
    {
        List<UpgradeData> upgrades = record.upgradeDatas;
        for (int i = 0; i < upgrades.Count; i++)
        {
            if (string.Equals(upgrades[i].id, bodyId, StringComparison.Ordinal))
                return upgrades[i];
        }

        var created = new UpgradeData { id = bodyId };
        upgrades.Add(created);
        return created;
    }

    private VehicleBodyData ResolveBody(string id) =>
        GetVehicleBodyData(id) ?? StandIn(id, GetVehicleBodyData(VehicleArchivedData.DefaultBody) ?? vehicleBodyDatas[0]);

    private WheelData ResolveWheel(string id) =>
        GetWheelData(id) ?? StandIn(id, GetWheelData(VehicleArchivedData.DefaultWheel) ?? wheelDatas[0]);

    private ColorData ResolveColor(string id) =>
        GetColorData(id) ?? StandIn(id, GetColorData(VehicleArchivedData.DefaultColor) ?? colorDatas[0]);

    private static T StandIn<T>(string id, T entry)
    {
        Log.Warning("The selected vehicle part \"" + id + "\" is not in the catalogue; using the default in its place.");
        return entry;
    }
}
