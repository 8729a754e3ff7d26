namespace Kerbline.Game.Shell;

/// <summary>One difficulty level of a daily mission: its goal and its reward.</summary>
[Serializable]
public sealed class DetailLevelMission
{
    public LevelMission level;
    public int missionQuantity;
    public MissionReward rewardType;
    public int rewardQuantity;
}
