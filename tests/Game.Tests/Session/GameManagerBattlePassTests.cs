/*
 * Checks the battle pass through the game manager: experience earned by finishing place, the rise
 * in level, and the reward tracks with their claim flags. Each test starts a manager in its own
 * world, and the first two set the player's numbers directly before calling the method under test.
 */
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Session;

public sealed class GameManagerBattlePassTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 30)]
    [InlineData(3, 20)]
    [InlineData(4, 10)]
    [InlineData(8, 10)]
    public void A_finished_race_earns_experience_by_place_and_keeps_it_in_the_record(int place, int exp)
    {
        GameManager gm = _world.StartGameManager();
        gm.data.batlePass.exp_batlepass = 5;

        gm.AddBattlePassExp(place);

        Assert.Equal(5 + exp, gm.data.batlePass.exp_batlepass);
        // The store is read straight after the call, so AddBattlePassExp must save by itself. The
        // comma closes the number, so 35 cannot match 350.
        Assert.Contains("\"exp_batlepass\":" + (5 + exp) + ",", _world.Store.GetString(Data_User.StoreKey));
    }

    /// <summary>
    /// Level 0 rises without experience. Level 1 needs 150: 149 is kept, while 900 still gives one
    /// step and the other 750 are dropped. At level 31 nothing rises and the experience stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 149, 1, 149)]
    [InlineData(1, 150, 2, 0)]
    [InlineData(1, 900, 2, 0)]
    [InlineData(30, 875, 31, 0)]
    [InlineData(31, 5000, 31, 5000)]
    public void The_level_rises_one_step_when_the_experience_meets_the_requirement(int level, int exp, int newLevel, int newExp)
    {
        GameManager gm = _world.StartGameManager();
        gm.data.batlePass.level_batlepass = level;
        gm.data.batlePass.exp_batlepass = exp;

        bool rose = gm.BattlePassLevelUp();

        Assert.Equal((newLevel, newExp, newLevel > level), (gm.data.batlePass.level_batlepass, gm.data.batlePass.exp_batlepass, rose));
    }

    [Fact]
    public void The_manager_holds_the_shipped_tracks_and_a_claim_flag_for_every_row()
    {
        GameManager gm = _world.StartGameManager();

        Assert.Equal(RewardTableFiles.BattlePassRows, gm.Data_BatleFree.data_Itembatlepass.Count);
        Assert.Equal(RewardTableFiles.BattlePassRows, gm.Data_BatleVip.data_Itembatlepass.Count);
        // Levels count from 0 and each has a row, so the last level is one less than the number of
        // rows.
        Assert.Equal(RewardTableFiles.BattlePassRows - 1, gm.BattlePassLastLevel);
        Assert.Equal(RewardTableFiles.BattlePassRows, gm.data.batlePass.unlock_itemfree.Count);
        Assert.Equal(RewardTableFiles.BattlePassRows, gm.data.batlePass.unlock_itemvip.Count);
    }
}
