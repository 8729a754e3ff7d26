/*
 * Keeps a mission's description and levels together with its changing progress.
 */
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
}
