namespace Kerbline.Game.Shell;

/// <summary>Battle-pass progress: unlocked rows, experience and the claimed flag of each reward of both tracks.</summary>
[Serializable]
public sealed class ItemBattlePass
{
    public int level_batlepass;
    public int exp_batlepass;
    public List<bool> unlock_itemvip = new();
    public List<bool> unlock_itemfree = new();
}
