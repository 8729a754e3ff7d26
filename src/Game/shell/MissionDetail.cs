namespace Kerbline.Game.Shell;

/// <summary>A daily mission with its levels and progress.</summary>
[Serializable]
public sealed class MissionDetail
{
    public MissionType missionType;
    public List<DetailLevelMission> listLevel = new();
    public string description = "";
    public MissionIcon? icon;
    public int currentQuantity;
    public bool complete;
    public bool rewarded;
    /// <summary>
    /// Starts as its own object, not an entry of listLevel.
    /// </summary>
    public DetailLevelMission currentLevel = new();

    /// <summary>A fresh copy of this catalogue mission at <paramref name="level"/>, so its progress never writes back into the catalogue.</summary>
    public MissionDetail CopyAt(LevelMission level)
    {
        var copy = new MissionDetail { missionType = missionType, description = description, icon = icon };
        DetailLevelMission? chosen = null;
        foreach (DetailLevelMission l in listLevel)
        {
            var c = new DetailLevelMission { level = l.level, missionQuantity = l.missionQuantity, rewardType = l.rewardType, rewardQuantity = l.rewardQuantity };
            copy.listLevel.Add(c);
            // The wanted level, else the nearest one the mission has.
            if (chosen is null || Math.Abs(c.level - level) < Math.Abs(chosen.level - level))
                chosen = c;
        }

        copy.currentLevel = chosen ?? new DetailLevelMission();
        return copy;
    }

    /// <summary>The description with its goal filled in ("{0}", and "{s}" as the plural ending).</summary>
    public string ShownDescription()
    {
        int goal = currentLevel.missionQuantity;
        return description.Replace("{0}", goal.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{s}", goal == 1 ? "" : "s", StringComparison.Ordinal);
    }
}
