using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

public sealed partial class GameManager
{
    /// <summary>Rewards of the free track, one per row of the ladder.</summary>
    public Data_BattlePass Data_BatleFree = new();

    /// <summary>Rewards of the VIP track, one per row of the ladder.</summary>
    public Data_BattlePass Data_BatleVip = new();

    /// <summary>The battle-pass experience a finished race earns by the player's place.</summary>
    public static int BattlePassExpForPlace(int place) => place switch
    {
        1 => 40,
        2 => 30,
        3 => 20,
        _ => 10,
    };

    /// <summary>The last level whose requirement the bar shows; above it the ladder reads "Max".</summary>
    public int BattlePassLastLevel => expBattlepass.Count - 1;

    /// <summary>Takes over authored tables: the experience per level and both tracks; the claim lists follow the tracks.</summary>
    public void UseBattlePassTables(BattlePassTables tables)
    {
        expBattlepass = tables.Experience;
        Data_BatleFree = tables.Free;
        Data_BatleVip = tables.Vip;
        battlePassRewards = Math.Max(tables.Free.data_Itembatlepass.Count, tables.Vip.data_Itembatlepass.Count);
        data.EnsureClaimLists(battlePassRewards, battlePassRewards);
    }

    /// <summary>Adds the experience of a finished race at <paramref name="place"/> and keeps it in the record.</summary>
    public void AddBattlePassExp(int place)
    {
        ItemBattlePass pass = data.batlePass;
        pass.exp_batlepass = SaturatingInt.Add(pass.exp_batlepass, BattlePassExpForPlace(place));
        SaveData();
    }

    /// <summary>
    /// One level up when the experience reaches the current level's requirement: the level rises by one and the
    /// experience starts again from 0. Nothing past the last level. True when the level rose.
    /// </summary>
    public bool BattlePassLevelUp()
    {
        ItemBattlePass pass = data.batlePass;
        int level = pass.level_batlepass;
        if (level < 0 || level > BattlePassLastLevel || pass.exp_batlepass < expBattlepass[level])
            return false;
        pass.level_batlepass = level + 1;
        pass.exp_batlepass = 0;
        SaveData();
        return true;
    }
}
