namespace Kerbline.Game.Shell;

/// <summary>Rewarded ads watched toward unlocking one catalogue item.</summary>
[Serializable]
public sealed class RewardedAdCounter
{
    public string id = "";
    public int count;
}
