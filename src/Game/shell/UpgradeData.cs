namespace Kerbline.Game.Shell;

/// <summary>Upgrade levels of one vehicle body.</summary>
[Serializable]
public sealed class UpgradeData
{
    public string id = "";
    public int maxSpeedLevel;
    public int accelerationLevel;
    public int handlingLevel;
}
