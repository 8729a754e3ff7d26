/*
 * Opens the coin bonus panel in a booted game, asks for the doubled reward and closes the video
 * too early. The panel hides its buttons while the ad runs and has to restore them without
 * touching the cash or the bonus count. The bonus must be made due before the panel is opened.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

/// <summary>The timed coin bonus against the game's own ad network and its full-window video.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RewardBonusAdTests
{
    [Fact]
    public void A_double_whose_video_is_closed_early_pays_nothing_and_brings_the_buttons_back()
    {
        using var game = new BootedGame(5, new GameStartOptions { Level = 2, MemoryPrefs = true });
        HeadlessHost host = game.Host;
        game.WaitForGrid();
        Assert.True(host.RunUntil(() => !LoadingView.Instance.isShowing, 10f));
        host.RunSeconds(3f);
        GameManager.Instance.data.count_bonus = 0;
        // An end time one second in the past makes the timer already expired when RunTimeBonus
        // reads it.
        GameManager.Instance.data.timeEnd = LocalTimeText.Format(LocalClock.Now().AddSeconds(-1));
        GameStartView.Instance.RunTimeBonus();
        host.RunFrames(2);
        // Read after the bonus timer has run and before the claim, so that any difference at the
        // end comes from the video.
        int cash = UserData.current.cash;
        Pn_RewardBonus panel = Pn_RewardBonus.Instance;
        panel.Open();

        panel.Claimx2();
        AdOverlayView ad = AdOverlayView.Instance;
        Assert.True(host.RunUntil(() => ad.IsShowing, 5f), "no video came up");
        Assert.False(panel.btnX2!.SceneObject.ActiveSelf);
        // One second is too short to earn the reward, so this close counts as a skip.
        host.RunSeconds(1f);
        ad.CloseAd();
        host.RunSeconds(1f);

        Assert.Equal(cash, UserData.current.cash);
        Assert.Equal(0, GameManager.Instance.data.count_bonus);
        Assert.True(panel.btnX2.SceneObject.ActiveSelf, "the buttons did not come back after the skipped video");
        Assert.True(panel.btnCollect!.SceneObject.ActiveSelf);
    }
}
