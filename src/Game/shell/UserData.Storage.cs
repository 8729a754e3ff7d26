using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

public sealed partial class UserData
{
    public const string StoreKey = "user_data";

    /// <summary>The one record of the process. Before the first <see cref="Load"/> it is a fresh record that is never saved.</summary>
    public static UserData current { get; private set; } = new();

    public static bool IsLoaded { get; private set; }

    /// <summary>The catalogue side of the after-load repair; unset, only the catalogue-free repair runs.</summary>
    public static IPlayerRecordRepair? CatalogueCheck { get; set; }

    /// <summary>Loads <see cref="current"/> from the store unless a load has completed; true when it loaded.</summary>
    public static bool Load(bool forceReload)
    {
        if (IsLoaded && !forceReload)
            return false;
        UserData record = UserDataStore.Read<UserData>(GamePrefs.Store, StoreKey, RepairStored) ?? new UserData { level = 1 };
        record.vehicleArchivedData ??= new VehicleArchivedData();
        record.racerArchiveData ??= new RacerArchiveData();
        record.rewardedAdCounters ??= new List<RewardedAdCounter>();
        record.tempData ??= new TempData();
        record.OnAfterDeserialize();
        record.vehicleArchivedData.OnAfterDeserialized();
        record.racerArchiveData.OnAfterDeserialized();
        current = record;
        IsLoaded = true;
        return true;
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
        if (record.level < 1)
        {
            repairs.Add("UserData.level (" + record.level + " is below 1; set to 1)");
            record.level = 1;
        }
    }

    /// <summary>Back to the state of a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        current = new UserData();
        IsLoaded = false;
        CatalogueCheck = null;
    }
}
