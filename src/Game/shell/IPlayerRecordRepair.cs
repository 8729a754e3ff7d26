namespace Kerbline.Game.Shell;

/// <summary>The catalogue side of the after-load repair of the player's vehicle and racer records.</summary>
/// <remarks>
/// Each call comes after empty selections got their default ids and before empty owned lists receive the
/// selection, so a repair that replaces an unknown id also decides what the owned list starts with.
/// </remarks>
public interface IPlayerRecordRepair
{
    /// <summary>Replaces selected ids that name no catalogue entry by the defaults, each named in <paramref name="repairs"/>.</summary>
    void RepairVehicle(VehicleArchivedData vehicle, List<string> repairs);

    /// <summary>Resolves the selected racer and racer colour against the catalogue; a replaced id is named in <paramref name="repairs"/>.</summary>
    void RepairRacer(RacerArchiveData racer, List<string> repairs);
}
