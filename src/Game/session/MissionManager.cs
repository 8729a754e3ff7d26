using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>
/// Counts the day's missions: every event source of the game reports here (races, purchases, power-ups, ads), and
/// the missions of that type progress. The popup and the panel above only read and reward them.
/// </summary>
/// <remarks>One per running game. Reporting allocates nothing, so the race's steps may report.</remarks>
public sealed class MissionManager
{
    public const string RaceCompleteLog = "Race complete with top ";

    /// <summary>The player's place in the last race finished; 0 before the first.</summary>
    public int lastRank;

    /// <summary>Shows one completed mission; set by the mission-complete popup. Unset, nothing is announced.</summary>
    public Action<MissionDetail>? showMissionComplete;

    /// <summary>Raised after a mission was rewarded, so open panels and the menu's notice refresh.</summary>
    public event Action? Rewarded;

    private readonly List<MissionDetail> _announced = new();
    private bool _hitObstacle;

    public static MissionManager Of(Runtime runtime) => PerGame<MissionManager>.Of(runtime);

    public static MissionManager Current => PerGame<MissionManager>.Current;

    /// <summary>The day's missions of the player's record, empty before the first reset.</summary>
    public static List<MissionDetail> Today => UserData.current.lstMission ??= new List<MissionDetail>();

    /// <summary>The progress rule: a complete or rewarded mission stays as it is; otherwise it counts up and completes at its goal.</summary>
    public static void Progress(MissionDetail mission, int amount = 1)
    {
        if (mission.rewarded || mission.complete)
            return;
        mission.currentQuantity = SaturatingInt.Add(mission.currentQuantity, amount);
        if (mission.currentQuantity >= mission.currentLevel.missionQuantity)
            mission.complete = true;
    }

    /// <summary>Progresses every mission of <paramref name="type"/> by <paramref name="amount"/>; nothing for zero or less.</summary>
    public void Report(MissionType type, int amount = 1)
    {
        if (amount <= 0 || UserData.current.lstMission is not { } missions)
            return;
        for (int i = 0; i < missions.Count; i++)
        {
            if (missions[i].missionType == type)
                Progress(missions[i], amount);
        }
    }

    /// <summary>A first place; <paramref name="inARow"/> when the race before was won too.</summary>
    public void SetRaceWithTop1(bool inARow)
    {
        Report(MissionType.Top1);
        if (inARow)
            Report(MissionType.Top1InARow);
    }

    /// <summary>The player finished a race at <paramref name="rank"/>.</summary>
    public void SetRaceComplete(int rank)
    {
        Log.Info(RaceCompleteLog + rank.ToString(CultureInfo.InvariantCulture));
        Report(MissionType.CompleteRace);
        if (!_hitObstacle)
            Report(MissionType.FinishWithoutHitObstacles);
        if (rank == 1)
            SetRaceWithTop1(lastRank == 1);
        lastRank = rank;
        _hitObstacle = false;
    }

    /// <summary>A rewarded video was watched to its end.</summary>
    public void OnRewardEarned() => Report(MissionType.WatchRewardAds);

    /// <summary>A race starts: no obstacle has been hit in it yet.</summary>
    public void BeginRace() => _hitObstacle = false;

    /// <summary>An obstacle hit the player's vehicle (a shield's block counts too).</summary>
    public void NoteObstacleHit() => _hitObstacle = true;

    /// <summary>Hands the popup each mission that is complete, not rewarded and not yet announced in this run.</summary>
    public void CheckToShowMissionComplete()
    {
        if (showMissionComplete is not { } show || UserData.current.lstMission is not { } missions)
            return;
        for (int i = 0; i < missions.Count; i++)
        {
            MissionDetail m = missions[i];
            if (!m.complete || m.rewarded || _announced.Contains(m))
                continue;
            _announced.Add(m);
            show(m);
        }
    }

    /// <summary>The popup could not show <paramref name="mission"/> (a race runs): the next check hands it over again.</summary>
    public void Unannounce(MissionDetail mission) => _announced.Remove(mission);

    /// <summary>A complete mission waits for its reward.</summary>
    public static bool HasUnclaimed()
    {
        if (UserData.current.lstMission is not { } missions)
            return false;
        foreach (MissionDetail m in missions)
        {
            if (m.complete && !m.rewarded)
                return true;
        }

        return false;
    }

    /// <summary>Marks <paramref name="mission"/> rewarded and hands its spin tickets to the record; false when it has nothing to take.</summary>
    /// <remarks>Cash rewards are paid by the caller, which shows the coins.</remarks>
    public bool MarkRewarded(MissionDetail mission, Data_User data)
    {
        if (!mission.complete || mission.rewarded)
            return false;
        mission.rewarded = true;
        if (mission.currentLevel.rewardType == MissionReward.Ticket)
            data.spin_ticket = SaturatingInt.Add(data.spin_ticket, mission.currentLevel.rewardQuantity);
        Rewarded?.Invoke();
        return true;
    }
}
