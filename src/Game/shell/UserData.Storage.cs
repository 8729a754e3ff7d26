using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

public sealed partial class UserData
{
    public const string StoreKey = "user_data";

    /// <summary>The one record of the running game. Before the first <see cref="Load"/> it is a fresh record that is never saved.</summary>
    public static UserData current => GameState.Current.User;

    public static bool IsLoaded => GameState.Current.UserLoaded;

    /// <summary>The catalogue side of the after-load repair; unset, only the catalogue-free repair runs.</summary>
    public static IPlayerRecordRepair? CatalogueCheck
    {
        get => GameState.Current.CatalogueCheck;
        set => GameState.Current.CatalogueCheck = value;
    }

    /// <summary>Loads <see cref="current"/> from the store unless a load has completed; true when it loaded.</summary>
    public static bool Load(bool forceReload)
    {
        GameState state = GameState.Current;
        if (state.UserLoaded && !forceReload)
            return false;
        UserData? record = UserDataStore.Read<UserData>(state.Prefs, StoreKey, RepairStored);
        if (record is null)
        {
            record = new UserData { level = 1 };
            var repairs = new List<string>();
            record.AfterLoad(repairs);
            if (repairs.Count > 0)
                UserDataStore.KeepRepaired(state.Prefs, StoreKey, repairs);
        }

        state.User = record;
        state.UserLoaded = true;
        return true;
    }

    /// <summary>
    /// Checks the selection of the loaded record again, against a catalogue check set after the load; a repair is
    /// logged and the stored text kept aside as after a load.
    /// </summary>
    public static void RepairSelection()
    {
        if (!IsLoaded)
            return;
        var repairs = new List<string>();
        current.vehicleArchivedData.OnAfterDeserialized(repairs);
        current.racerArchiveData.OnAfterDeserialized(repairs);
        if (repairs.Count > 0)
            UserDataStore.KeepRepaired(GamePrefs.Store, StoreKey, repairs);
    }

    /// <summary>
    /// Stamps and writes <see cref="current"/>, then flushes the store; nothing before the first load. False when the
    /// flush failed (the player is told).
    /// </summary>
    public static bool Save()
    {
        if (!IsLoaded)
            return true;
        PreferencesStore store = GamePrefs.Store;
        current.OnBeforeSerialize();
        store.SetString(StoreKey, RecordJson.ToJson(current));
        return GamePrefs.Save();
    }

    // Values no run of the game writes; each repair is named, and the stored text is kept aside before it is replaced.
    private static void RepairStored(UserData record, List<string> repairs)
    {
        record.level = StoredValue.AtLeast("UserData.level", record.level, 1, repairs);
        record.cash = StoredValue.AtLeast("UserData.cash", record.cash, 0, repairs);
        record.lastActiveTime = LocalTimeText.Repaired("UserData.lastActiveTime", record.lastActiveTime, "", repairs);
        record.AfterLoad(repairs);
    }

    // The after-load steps in their order: missing parts, the day change, then the vehicle and the racer selection.
    private void AfterLoad(List<string> repairs)
    {
        vehicleArchivedData ??= new VehicleArchivedData();
        racerArchiveData ??= new RacerArchiveData();
        rewardedAdCounters ??= new List<RewardedAdCounter>();
        tempData ??= new TempData();
        OnAfterDeserialize();
        vehicleArchivedData.OnAfterDeserialized(repairs);
        racerArchiveData.OnAfterDeserialized(repairs);
    }
}
