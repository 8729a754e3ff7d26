/*
 * Copies the ids of bodies, colours and wheel sets into arrays once, at construction. Index i in
 * an array is entry i of the matching catalogue list, and repeated ids are kept.
 */
using Kerbline.Game.Shell;

namespace Kerbline.Game.Garage;

/// <summary>The vehicle catalogue's ids in catalogue order, for the reward chest and the gift.</summary>
public sealed class CatalogueRewards : IRewardCatalogue
{
    public CatalogueRewards(VehicleDataBase vehicles)
    {
        BodyIds = Ids(vehicles.vehicleBodyDatas, static b => b.name);
        ColorIds = Ids(vehicles.colorDatas, static c => c.name);
        WheelIds = Ids(vehicles.wheelDatas, static w => w.name);
    }

    public IReadOnlyList<string> BodyIds { get; }

    public IReadOnlyList<string> ColorIds { get; }

    public IReadOnlyList<string> WheelIds { get; }

    /// <summary>
    /// Must not sort or filter, since the gift derives a wheel set's number from its id and relies
    /// on catalogue positions.
    /// </summary>
    private static string[] Ids<T>(IReadOnlyList<T> entries, Func<T, string> idOf)
    {
        var ids = new string[entries.Count];
        for (int i = 0; i < ids.Length; i++)
            ids[i] = idOf(entries[i]);
        return ids;
    }
}
