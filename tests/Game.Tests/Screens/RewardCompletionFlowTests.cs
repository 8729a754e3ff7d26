using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Boot;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

/// <summary>The gift and the reward chest after the results, in the whole game with the bot answering them.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RewardCompletionFlowTests
{
    [Fact]
    public void The_gift_and_the_chest_open_at_their_levels_and_the_bot_takes_the_free_chest_and_declines_the_gift()
    {
        using LogCapture log = Log.Capture();
        using var game = new BootedGame(3, new GameStartOptions { Level = 6, AutoPlay = true, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        GamePlayController controller = game.WaitForGrid();
        Assert.IsType<GarageCompletionScreens>(controller.completionScreens);
        RemoteConfigControl.level_gift = 5;
        RemoteConfigControl.level_show_openchest = 3;
        RemoteConfigControl.interstitialAds_MinLevel = 30;
        RemoteConfigControl.level_show_upgrade = 30;
        // Today's daily bonus is taken, so the cash counted below is the race's and the chest's alone.
        GameManager.Instance.data.ready_dailybonus = false;
        GameManager.Instance.data.timeEndDailyBonus = LocalTimeText.Format(LocalClock.Now().Date.AddDays(1));
        var ranks = new List<int>();
        RewardCompletionScreens.Of(game.Runtime).raceComplete = ranks.Add;

        // Level 6 won: 7 is past the gift's level and 7 mod 3 = 1, so both open.
        (bool gift, bool chest, int cash) first = Finish(host);
        Assert.Equal((true, true), (first.gift, first.chest));
        Assert.Equal(7, UserData.current.level);
        Assert.Equal(Pn_RewardChest.ChestCount - 1, Pn_RewardChest.Instance.count_chest);
        Assert.Equal(GamePlayController.GetRewardByRank(ranks[0]) + Pn_RewardChest.Instance.txtValue!.Text.Length switch
        {
            0 => 0,
            _ => int.Parse(Pn_RewardChest.Instance.txtValue.Text),
        }, first.cash);
        Assert.Equal(GiftItem.Step, GameManager.Instance.data.gift, 3);

        // Level 7 won: 8 mod 3 = 2, the gift alone.
        (bool gift, bool chest, int cash) second = Finish(host);
        Assert.Equal((true, false), (second.gift, second.chest));
        Assert.Equal(2f * GiftItem.Step, GameManager.Instance.data.gift, 3);
        Assert.Equal(2, ranks.Count);
        Assert.Empty(log.Errors);
    }

    /// <summary>Finishes the race under way and runs to the next grid; which panels showed and the cash gained.</summary>
    private static (bool Gift, bool Chest, int Cash) Finish(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true, isPlayerCompleted: false }, 30f), "no race started");
        GamePlayController controller = GamePlayController.Instance;
        host.RunSeconds(1f);
        int cash = UserData.current.cash;
        controller.playerCar!.RaceComplete();
        bool gift = false, chest = false;
        Assert.True(host.RunUntil(() =>
        {
            gift |= GiftItem.Instance.IsShowing;
            chest |= Pn_RewardChest.Instance.IsShowing;
            return controller.vehicleReady && !controller.isRacing && !LoadingView.Instance.isShowing;
        }, 60f), "the next level never came");
        Assert.False(GiftItem.Instance.IsShowing);
        Assert.False(Pn_RewardChest.Instance.IsShowing);
        return (gift, chest, UserData.current.cash - cash);
    }
}
