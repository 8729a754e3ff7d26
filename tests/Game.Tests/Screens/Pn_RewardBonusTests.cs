/*
 * Checks the timed cash bonus from the menu's notice to the payment and the schedule of the next
 * step. OpenDue sets the step and an expired end time, lets the menu notice it, and opens the
 * panel through the menu. The tests then collect once, double through an ad, or fail to find an
 * ad, and compare cash, step count and end time.
 */
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class Pn_RewardBonusTests
{
    /// <summary>The menu with the bonus of step <paramref name="step"/> due, and the panel open on it.</summary>
    private static Pn_RewardBonus OpenDue(ScreensWorld world, int step)
    {
        world.Data.count_bonus = step;
        // Five seconds in the past, so the bonus is due. It is set before the menu opens, and the
        // 0.6 seconds that follow let readybonus turn on.
        world.Data.timeEnd = LocalTimeText.Format(world.Now.AddSeconds(-5));
        world.Menu.Open();
        world.Host.RunSeconds(0.6f);
        Assert.True(world.Menu.readybonus);
        Pn_RewardBonus panel = Pn_RewardBonus.Instance;
        world.Menu.BTN_RewardBonus();
        return panel;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_due_bonus_pays_its_step_once_or_twice_and_schedules_the_next_step(bool doubled, int multiplier)
    {
        using var world = new ScreensWorld(level: 4);
        if (doubled)
            world.StartAds();
        UserData.current.cash = 1000;
        Pn_RewardBonus panel = OpenDue(world, 1);
        int coins = world.Manager.ListCoinBonus[1].coin;
        Assert.True(panel.btnX2!.SceneObject.ActiveSelf);
        // The double is offered first, and the plain collect appears only after
        // CollectDelaySeconds.
        Assert.False(panel.btnCollect!.SceneObject.ActiveSelf, "the plain collect showed before its delay");
        world.Host.RunSeconds(Pn_RewardBonus.CollectDelaySeconds + 0.1f);
        Assert.True(panel.btnCollect.SceneObject.ActiveSelf);

        if (doubled)
        {
            world.Click(panel.btnX2);
            world.WatchRewardedAd();
        }
        else
        {
            world.Click(panel.btnCollect);
            world.Host.RunFrames(2);
        }

        // The multiplier touches the cash only; the step moves from 1 to 2 in both cases.
        Assert.Equal(1000 + multiplier * coins, UserData.current.cash);
        Assert.Equal(2, world.Data.count_bonus);
        Assert.False(world.Menu.readybonus);
        Assert.True(LocalTimeText.TryParse(world.Data.timeEnd, out DateTime next));
        // The wait is taken from the new step, 2, and not from the one just paid. The tolerance
        // absorbs the time between claim and check.
        Assert.Equal(world.Now.AddMinutes(world.Manager.ListCoinBonus[2].time), next, TimeSpan.FromSeconds(5));
        Assert.False(panel.btnX2.SceneObject.ActiveSelf);
        Assert.True(panel.txt_time!.SceneObject.ActiveSelf);

        world.Click(panel.content!.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.SceneObject.Name == "BtnClose"));
        world.Host.RunSeconds(0.5f);
        Assert.False(panel.content.ActiveSelf);
        Assert.True(world.Menu.IsOpen);
        Assert.Equal(GameStartView.BonusTimeText(TimeSpan.FromMinutes(world.Manager.ListCoinBonus[2].time)), world.Menu.txt_timebonus!.Text);
    }

    [Fact]
    public void A_double_with_no_ad_to_show_pays_nothing_and_brings_the_buttons_back()
    {
        using var world = new ScreensWorld(level: 4);
        UserData.current.cash = 500;
        Pn_RewardBonus panel = OpenDue(world, 0);

        // No ads were started, so the double fails. The bonus must remain due and at the same
        // step, ready for another try.
        panel.Claimx2();
        world.Host.RunFrames(2);

        Assert.Equal(500, UserData.current.cash);
        Assert.Equal(0, world.Data.count_bonus);
        Assert.True(world.Menu.readybonus);
        Assert.True(panel.btnX2!.SceneObject.ActiveSelf);
        // The collect button is back although the test has not waited out its delay.
        Assert.True(panel.btnCollect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_step_count_past_the_day_s_steps_shows_the_last_step()
    {
        using var world = new ScreensWorld(level: 4);
        // Past the end of the list: the panel falls back to the last index and writes it into the
        // saved count.
        world.Data.count_bonus = 9;
        int last = world.Manager.ListCoinBonus.Count - 1;

        Pn_RewardBonus.Instance.Open();

        Assert.Equal(world.Manager.ListCoinBonus[last].coin.ToString(), Pn_RewardBonus.Instance.txt_coin!.Text);
        Assert.Equal(last, world.Data.count_bonus);
    }
}
