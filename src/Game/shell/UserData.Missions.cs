namespace Kerbline.Game.Shell;

public sealed partial class UserData
{
    /// <summary>How many missions a day brings.</summary>
    public const int DailyMissionCount = 3;

    /// <summary>
    /// Replaces the day's missions: <see cref="DailyMissionCount"/> different catalogue missions drawn with
    /// <paramref name="random"/>, the first at its easy level, the next at medium, the last at hard, all at no progress.
    /// </summary>
    public void ResetMission(MissionData catalogue, Random random)
    {
        lstMission ??= new List<MissionDetail>();
        lstMission.Clear();
        var pool = new List<MissionDetail>();
        foreach (MissionDetail m in catalogue.dataMission)
        {
            if (m.listLevel.Count > 0)
                pool.Add(m);
        }

        int count = Math.Min(DailyMissionCount, pool.Count);
        for (int i = 0; i < count; i++)
        {
            int pick = random.Next(i, pool.Count);
            (pool[i], pool[pick]) = (pool[pick], pool[i]);
            lstMission.Add(pool[i].CopyAt((LevelMission)Math.Min(i, (int)LevelMission.Hard)));
        }
    }
}
