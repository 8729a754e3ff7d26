/*
 * Follows the game from the player's finish to the next level and checks which screens come, in
 * what order and that each is waited for. The theory tests only the level rules of
 * GamePlayController against the remote values. The two long tests boot the real game headless,
 * start a race with a tap and call RaceComplete on the player's car. In one, RecordingScreens
 * stands in for gift, chest and upgrade and holds them open until told to close; in the other, the
 * views are replaced by NoRaceScreens, so that the walk must finish without them.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Race;

/// <summary>The walk from the player's finish to the next level's grid, on the real game scene, headless.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CompletionSequenceTests : IDisposable
{
    /// <summary>
    /// Each test object gets its own folder, so no test reads the save of another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-completion-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        // The theory cases never boot the game, so the folder may not exist.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    // Level is the one the player is on after the finish (the level won + 1).
    [Theory]
    [InlineData("gift: level 4 won with level_gift 5", 5, 5, 1, 3, 1, false, true, false, true)]
    [InlineData("gift: level 5 won", 6, 5, 1, 3, 1, true, true, false, true)]
    [InlineData("ad: level 1 won with the minimum at 1", 2, 30, 1, 3, 1, false, true, false, true)]
    [InlineData("ad: level 1 won with the minimum at 2", 2, 30, 2, 3, 1, false, false, false, true)]
    [InlineData("chest: level 6 won, every 3", 7, 30, 1, 3, 1, false, true, true, true)]
    [InlineData("chest: level 3 won, 4 is not above 4", 4, 30, 1, 3, 1, false, true, false, true)]
    [InlineData("chest: level 7 won, 8 mod 3 is 2", 8, 30, 1, 3, 1, false, true, false, true)]
    [InlineData("chest: no interval never opens", 7, 30, 1, 0, 1, false, true, false, true)]
    [InlineData("upgrade: level 3 won with level_show_upgrade 4", 4, 30, 1, 3, 4, false, true, false, false)]
    [InlineData("upgrade: level 4 won", 5, 30, 1, 3, 4, false, true, false, true)]
    public void Each_screen_after_the_results_shows_by_the_new_level_and_the_remote_values(
        string situation, int level, int levelGift, int adMinLevel, int chestEvery, int upgradeFrom,
        bool gift, bool ad, bool chest, bool upgrade)
    {
        using var rt = new Runtime(seed: 1);
        rt.MakeCurrent();
        // These are static values shared by the process, another reason why the tests of this
        // collection must not run side by side.
        RemoteConfigControl.level_gift = levelGift;
        RemoteConfigControl.interstitialAds_MinLevel = adMinLevel;
        RemoteConfigControl.level_show_openchest = chestEvery;
        RemoteConfigControl.level_show_upgrade = upgradeFrom;

        // Gift, interstitial and upgrade show when the new level is above their value: with
        // level_gift 5, level 5 gives none and level 6 does. The chest needs a level above 4 that
        // leaves 1 when divided by the interval: with 3, level 7 opens it, 8 leaves 2, and 4
        // leaves 1 but is too low. An interval of 0 never opens it.
        var shown = (GamePlayController.ShowsGift(level), GamePlayController.ShowsInterstitial(level),
            GamePlayController.OpensRewardChest(level), GamePlayController.ShowsUpgrade(level));

        // The four answers are compared as one tuple, so a failure prints the situation with all
        // of them.
        Assert.True((gift, ad, chest, upgrade) == shown, situation + ": " + shown);
    }

    [Fact]
    public void The_results_open_5_75_s_after_the_finish_then_gift_ad_chest_and_upgrade_follow_in_order_each_waited_for()
    {
        using LogCapture log = Log.Capture();
        using var rt = new Runtime(seed: 7);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 6, MemoryPrefs = true });
        // Today's daily bonus is taken, so nothing covers the menu the tap starts the race from.
        Kerbline.Game.Session.GameManager.Instance.data.ready_dailybonus = false;
        Kerbline.Game.Session.GameManager.Instance.data.timeEndDailyBonus = LocalTimeText.Format(LocalClock.Now().Date.AddDays(1));
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        GamePlayController controller = GamePlayController.Instance;
        // The gift counts as open from the beginning, so the walk must stop at it until the test
        // lets go.
        var screens = new RecordingScreens { GiftShowing = true };
        controller.completionScreens = screens;
        // Winning level 6 makes the level 7, for which all four follow: 7 is above 5, 1 and 4, and
        // 7 divided by 3 leaves 1.
        RemoteConfigControl.level_gift = 5;
        RemoteConfigControl.interstitialAds_MinLevel = 1;
        RemoteConfigControl.level_show_openchest = 3;
        RemoteConfigControl.level_show_upgrade = 4;
        host.RunSeconds(4f);
        // The level's start lets the missions completed meanwhile show before anything else.
        Assert.True(host.RunUntil(() => screens.Steps.Count > 0, 5f));
        Assert.Equal(new[] { "missions shown" }, screens.Steps);
        // Cleared so that the list checked at the end holds only what came after the finish.
        screens.Steps.Clear();
        controller.Tap();
        Assert.True(host.RunUntil(() => controller.isRacing, 5f), "the race did not start");
        host.RunSeconds(1f);

        // A known closing time for the HUD makes the expected wait cheering + 0.5 + 1 s.
        GamePlayView.Instance.closeDuration = 0.5f;
        float finish = rt.Time.Time;
        controller.playerCar!.RaceComplete();
        // The level goes up at the finish itself, before the results open, so the later screens
        // are chosen by the new level.
        Assert.Equal(7, UserData.current.level);
        LevelCompletedView results = LevelCompletedView.Instance;
        Assert.True(host.RunUntil(() => results.isShowing, 10f));
        float expected = CompletionSeconds(GamePlayView.Instance.closeDuration);
        // The margin of 0.03 s allows for the frame length of 0.02 s.
        Assert.InRange(rt.Time.Time - finish, expected - 0.03f, expected + 0.03f);
        Assert.Equal(new[] { "missions " + controller.playerRank }, screens.Steps);

        Assert.True(host.RunUntil(() => screens.Steps.Contains("gift"), 15f), "no gift after the results");
        // By the time the gift comes, the race has ended for the whole field.
        Assert.True(controller.carActors.All(a => a.isEndGame));
        // For a full second the gift is still open, and no ad may appear over it.
        host.RunSeconds(1f);
        Assert.False(AdOverlayView.Instance.IsShowing);
        screens.GiftShowing = false;
        Assert.True(host.RunUntil(() => AdOverlayView.Instance.IsShowing, 2f), "no interstitial after the gift");
        Assert.DoesNotContain("chest", screens.Steps);
        host.RunSeconds(3.2f);
        AdOverlayView.Instance.CloseAd();

        // A pending callback means that the chest was asked for and now waits to be closed.
        Assert.True(host.RunUntil(() => screens.PendingChest is not null, 2f), "no chest after the interstitial");
        // Its callback is held back for a second, in which the upgrade screen must not open.
        host.RunSeconds(1f);
        Assert.DoesNotContain("upgrade", screens.Steps);
        screens.Close(ref screens.PendingChest);
        Assert.True(host.RunUntil(() => screens.PendingUpgrade is not null, 1f), "no upgrade screen after the chest");
        host.RunSeconds(1f);
        // The upgrade screen is still open, so loading of the next level must not have begun.
        Assert.False(LoadingView.Instance.isShowing);
        screens.Close(ref screens.PendingUpgrade);

        Assert.True(host.RunUntil(() => LoadingView.Instance.isShowing, 1f), "no loading overlay after the upgrade screen");
        Assert.True(host.RunUntil(() => controller.vehicleReady && !LoadingView.Instance.isShowing, 20f), "the next level never came");
        Assert.True(host.RunUntil(() => screens.Steps.Contains("missions shown"), 3f));
        // The interstitial is not in this list because it does not go through the recorder; its
        // place between gift and chest was checked above.
        Assert.Equal(new[] { "missions " + controller.playerRank, "gift", "chest", "upgrade", "missions shown" }, screens.Steps);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_screens_a_race_runs_from_the_tap_through_the_finish_to_the_next_grid()
    {
        using LogCapture log = Log.Capture();
        using var rt = new Runtime(seed: 7);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 3, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        GamePlayController controller = GamePlayController.Instance;
        // Each view the controller drives in the race is replaced, so no step can depend on a real
        // one answering.
        controller.playView = NoRaceScreens.Instance;
        controller.startView = NoRaceScreens.Instance;
        controller.startOffers = NoRaceScreens.Instance;
        controller.menuBar = NoRaceScreens.Instance;
        controller.levelCompletedView = NoRaceScreens.Instance;
        controller.loadingView = NoRaceScreens.Instance;
        // Winning level 3 makes the level 4. It is below 30 and the chest interval is 0, so no
        // gift, ad, chest or upgrade follows.
        RemoteConfigControl.level_gift = 30;
        RemoteConfigControl.interstitialAds_MinLevel = 30;
        RemoteConfigControl.level_show_openchest = 0;
        RemoteConfigControl.level_show_upgrade = 30;

        // Level 3 would make the nitro offer on the menu's first tap; with no menu the tap starts the race.
        controller.Tap();
        Assert.True(host.RunUntil(() => controller.isRacing, 5f), "the race did not start");
        host.RunSeconds(1f);
        controller.playerCar!.RaceComplete();
        Assert.True(host.RunUntil(() => controller.vehicleReady, 20f), "the next level never came");

        Assert.Equal(4, UserData.current.level);
        Assert.False(controller.isRacing);
        // The real views still exist but stayed closed, which shows that the controller used only
        // the replacements.
        Assert.False(GamePlayView.Instance.IsOpen);
        Assert.False(LevelCompletedView.Instance.isShowing);
        Assert.Empty(log.Errors);
    }

    /// <summary>Cheering, the HUD's close and a second's pause.</summary>
    private static float CompletionSeconds(float hudCloseDuration) => GamePlayController.CheerSeconds + hudCloseDuration + 1f;

    /// <summary>
    /// Notes each call in order and keeps the close callbacks instead of running them, so the test
    /// decides when a screen closes.
    /// </summary>
    private sealed class RecordingScreens : ICompletionScreens
    {
        public Action? PendingChest;
        public Action? PendingUpgrade;

        public List<string> Steps { get; } = new();

        public bool GiftShowing { get; set; }

        public bool IsGiftShowing => GiftShowing;

        public void SetRaceComplete(int rank) => Steps.Add("missions " + rank);

        public void Gift() => Steps.Add("gift");

        public void OpenRewardChest(Action onClose)
        {
            Steps.Add("chest");
            PendingChest = onClose;
        }

        public void OpenUpgrade(Action onClose)
        {
            Steps.Add("upgrade");
            PendingUpgrade = onClose;
        }

        public void CheckToShowMissionComplete() => Steps.Add("missions shown");

        /// <summary>
        /// The field is cleared before the callback runs, so a screen opened from within it can
        /// store its own callback without losing it. Something must be pending when this is called.
        /// </summary>
        public void Close(ref Action? pending)
        {
            Action close = pending!;
            pending = null;
            close();
        }
    }
}
