using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    private bool _noCatalogueLogged;

    /// <summary>The catalogues the reward lists are built from; unset, the lists stay empty.</summary>
    public static IRewardCatalogue? RewardCatalogue
    {
        get => GameState.Current.RewardCatalogue;
        set => GameState.Current.RewardCatalogue = value;
    }

    /// <summary>Appends every body, then every colour, the player does not own, in catalogue order.</summary>
    public void GetDataRW()
    {
        if (!TryGetCatalogue(out IRewardCatalogue catalogue, out VehicleArchivedData owned))
            return;
        AppendNotOwned(catalogue.BodyIds, owned.unlockedBody, List_Rw);
        AppendNotOwned(catalogue.ColorIds, owned.unlockedColor, List_Rw);
    }

    /// <summary>Appends every wheel set the player does not own, in catalogue order.</summary>
    public void Get_RWGift()
    {
        if (!TryGetCatalogue(out IRewardCatalogue catalogue, out VehicleArchivedData owned))
            return;
        AppendNotOwned(catalogue.WheelIds, owned.unlockedWheel, List_RwGift);
    }

    public bool Get_Rw() => List_Rw.Count > 0;

    /// <summary>Draws <see cref="best_rw"/> uniformly from <see cref="List_Rw"/>; unchanged when the list is empty.</summary>
    public void RandomRW()
    {
        if (List_Rw.Count > 0)
            best_rw = MetaRng().Next(List_Rw.Count);
    }

    public string Get_ID_RW(int i)
    {
        if ((uint)i < (uint)List_Rw.Count)
            return List_Rw[i];
        Log.Warning("No reward at index " + i + " of " + List_Rw.Count + ".");
        return "";
    }

    private void BuildRewardLists()
    {
        GetDataRW();
        Get_RWGift();
    }

    private bool TryGetCatalogue(out IRewardCatalogue catalogue, out VehicleArchivedData owned)
    {
        catalogue = RewardCatalogue!;
        owned = null!;
        if (RewardCatalogue is null)
        {
            if (!_noCatalogueLogged)
                Log.Info("No reward catalogue is set; the reward chest and the gift have no items to hand out.");
            _noCatalogueLogged = true;
            return false;
        }

        UserData.Load(false);
        owned = UserData.current.vehicleArchivedData;
        return true;
    }

    private static void AppendNotOwned(IReadOnlyList<string> ids, List<string> owned, List<string> into)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (!owned.Contains(ids[i]))
                into.Add(ids[i]);
        }
    }

    // The run's one seeded generator, so a seed repeats the draws.
    private Random Rng() => Runtime?.Random ?? Runtime.Current?.Random ?? Random.Shared;

    // The meta-game's own generator: a reward drawn between races never changes the next race.
    private Random MetaRng() => (Runtime ?? Runtime.Current) is { } runtime ? MetaRandom.Of(runtime) : Random.Shared;
}
