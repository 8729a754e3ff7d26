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
        UserData record = UserDataStore.Read<UserData>(GamePrefs.Store, StoreKey) ?? new UserData { level = 1 };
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

    /// <summary>Stamps and writes <see cref="current"/>, then flushes the store; nothing before the first load.</summary>
    public static void Save()
    {
        if (!IsLoaded)
            return;
        PreferencesStore store = GamePrefs.Store;
        current.OnBeforeSerialize();
        store.SetString(StoreKey, RecordJson.ToJson(current));
        store.Save();
    }

    /// <summary>Back to the state of a fresh process (tests only).</summary>
    internal static void ResetForTests()
    {
        current = new UserData();
        IsLoaded = false;
        CatalogueCheck = null;
    }
}
