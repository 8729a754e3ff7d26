using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    /// <summary>
    /// On the first start on or after the stored midnight: resets the daily counters, marks the next midnight and
    /// returns true. A marker that does not parse counts as past.
    /// </summary>
    public bool CheckNewDay()
    {
        DateTime now = LocalClock.Now();
        if (data.timedailybonus.Length > 0 && LocalTimeText.ParseOrPast(data.timedailybonus) > now)
        {
            // A record from before the missions still gets its first day's list.
            UserData.Load(false);
            if (UserData.current.lstMission is not { Count: > 0 })
                ResetDailyMissions();
            return false;
        }

        data.timedailybonus = LocalTimeText.Format(now.Date.AddDays(1));
        data.count_freecash = 0;
        data.count_bonus = 0;
        ResetDailyMissions();
        return true;
    }

    /// <summary>
    /// A game left running past midnight starts the new day as a start would: the daily counters reset, the first
    /// coin-bonus step is scheduled and the day's missions are drawn. True when a new day began.
    /// </summary>
    public bool FollowDayChange()
    {
        if (!CheckNewDay())
            return false;
        Add_TimeBonus();
        SaveData();
        return true;
    }

    /// <summary>
    /// Draws the day's missions from the catalogue (read from the content when none is set). They are saved with the
    /// day's marker by the session's next save: a start writes nothing to disk.
    /// </summary>
    public void ResetDailyMissions()
    {
        if (MissionData.dataMission.Count == 0)
            MissionData = MissionFile.Load();
        UserData.Load(false);
        UserData.current.ResetMission(MissionData, Runtime is { } runtime ? MetaRandom.Of(runtime) : Random.Shared);
    }

    /// <summary>Schedules the current step of the timed coin bonus; nothing once every step of the day is taken.</summary>
    public void Add_TimeBonus()
    {
        if (data.count_bonus >= ListCoinBonus.Count)
            return;
        Bonus step = ListCoinBonus[Math.Max(0, data.count_bonus)];
        data.timeEnd = LocalTimeText.Format(LocalClock.Now().AddMinutes(step.time));
    }
}
