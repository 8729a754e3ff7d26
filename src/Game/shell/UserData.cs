namespace Kerbline.Game.Shell;

/// <summary>The player's progress and garage state, stored whole as JSON under <see cref="StoreKey"/>.</summary>
/// <remarks>
/// The JSON members follow the public instance fields in declaration order, so the order below is part of the
/// stored format. Every change stays in memory until <see cref="Save"/>.
/// </remarks>
[Serializable]
public sealed partial class UserData
{
    [NonSerialized] public DateTime activeTime;
    public int activeCount;
    public string name = "Me";
    public int level = 1;
    public int cash;
    public int dayActive;
    public int session;
    public int fullAdsCount;
    public int rewardAdsCount;
    public bool rated;
    public string lastActiveTime = "";
    public List<MissionDetail>? lstMission;
    public VehicleArchivedData vehicleArchivedData = new();
    public RacerArchiveData racerArchiveData = new();
    public List<RewardedAdCounter> rewardedAdCounters = new();
    public TempData tempData = new();
    [NonSerialized] public bool isDifferentDayFromLastSession;

    /// <summary>Takes <paramref name="amount"/> from the cash; buyers check the balance first, so no lower bound is kept here.</summary>
    public void SpendCash(int amount) => cash = SaturatingInt.Subtract(cash, amount);

    /// <summary>Adds <paramref name="amount"/> to the cash, stopping at the largest int.</summary>
    public void AddCash(int amount) => cash = SaturatingInt.Add(cash, amount);

    /// <summary>The level after winning <paramref name="won"/>; the last level stays the last.</summary>
    public static int NextLevel(int won) => SaturatingInt.Add(won, 1);

    /// <summary>The save stamp.</summary>
    public void OnBeforeSerialize() => lastActiveTime = LocalTimeText.Now();

    /// <summary>The day change: counts a new calendar day since the last save.</summary>
    public void OnAfterDeserialize()
    {
        isDifferentDayFromLastSession = false;
        if (LocalTimeText.TryParse(lastActiveTime, out DateTime last))
        {
            if (LocalClock.Now().Date != last.Date)
            {
                isDifferentDayFromLastSession = true;
                dayActive++;
            }
        }
        else if (dayActive == 0)
        {
            dayActive = 1;
        }
    }
}
