using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

[Collection(ProcessWideCollection.Name)]
public sealed class WeekOfPlayTests
{
    /// <summary>
    /// Seven evenings of a race each, the clock jumping a day at a time while the game stays open: the menu's
    /// daily bonus, the missions, the chest and the gift all come and go under the bot, and nothing stops the way.
    /// </summary>
    [Fact]
    public void A_week_of_fake_days_plays_through_the_menu_and_its_rewards_with_the_bot_without_a_dead_end()
    {
        using LogCapture log = Log.Capture();
        var firstEvening = new DateTime(2027, 1, 4, 19, 0, 0);
        DateTime now = firstEvening;
        using var game = new BootedGame(7, new GameStartOptions { Level = 4, AutoPlay = true, MemoryPrefs = true });
        GameState.Of(game.Runtime).Now = () => now;
        game.WaitForGrid();
        Data_User data = GameManager.Instance.data;
        var missionDays = new HashSet<string>();

        for (int day = 0; day < 7; day++)
        {
            now = firstEvening.AddDays(day);
            int level = UserData.current.level;
            Assert.True(game.Host.RunUntil(() => UserData.current.level >= level + 1, 300f),
                $"day {day + 1}: still at level {UserData.current.level} after {level}");
            Assert.True(game.Host.RunUntil(() => GamePlayController.Instance.vehicleReady, 60f), $"day {day + 1}: the next grid never came");
            // The evening ends once the menu's own business (the daily bonus the bot takes) is done.
            game.Host.RunSeconds(8f);
            missionDays.Add(string.Join(",", UserData.current.lstMission.Select(m => m.description)) + data.timedailybonus);
            Assert.Equal(LocalTimeText.Format(now.Date.AddDays(1)), data.timedailybonus);
        }

        // One daily bonus a day: the seven days of the first cycle, so the row starts again on the second.
        Assert.Equal((2, 0), (data.turnDailyBonus, data.lv_dailyTaskNew));
        Assert.Equal(7, missionDays.Count);
        Assert.Equal(11, UserData.current.level);
        Assert.True(data.batlePass.exp_batlepass > 0 || data.batlePass.level_batlepass > 1, "the battle pass never moved");
        Assert.Empty(log.Errors);
    }
}
