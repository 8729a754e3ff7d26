/*
 * Plays the daily mission screens as a player would, in a fresh ScreensWorld for each test: claims
 * in the missions panel, the popup for completed missions, the way on to the lucky spin, and the
 * analytics events along that way. Each test puts its own missions in UserData.current.lstMission
 * before a screen or MissionManager reads them, then runs host time so that slides and waits can
 * pass. Results are read from the mission objects, the cash and tickets, and whether the menu is
 * covered or open again.
 */
using System.Numerics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Screens;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class MissionScreensTests
{
    /// <summary>
    /// Complete is derived from the numbers: 3 of 3 gives true, 2 of 5 gives false. Rewarded is
    /// left at its default, so a complete mission starts out claimable. The description is a
    /// template: with a goal of 3 the row reads "Win 3 races".
    /// </summary>
    private static MissionDetail Mission(MissionType type, int goal, int done, MissionReward reward, int amount) => new()
    {
        missionType = type, description = "Win {0} race{s}", currentQuantity = done, complete = done >= goal,
        currentLevel = new DetailLevelMission { missionQuantity = goal, rewardType = reward, rewardQuantity = amount },
    };

    [Theory]
    [InlineData(MissionReward.Cash, 150, 150, 0)]
    [InlineData(MissionReward.Ticket, 2, 0, 2)]
    public void A_claim_on_a_complete_mission_pays_it_once_and_the_record_keeps_it(MissionReward reward, int amount, int cash, int tickets)
    {
        using var w = new ScreensWorld();
        w.Menu.Open();
        UserData.current.cash = 0;
        // The session and the local variable hold the same list, so a claim made through the
        // screen can be read back from today[0].
        List<MissionDetail> today = UserData.current.lstMission = new List<MissionDetail>
        {
            Mission(MissionType.Top1, 3, 3, reward, amount), Mission(MissionType.CompleteRace, 5, 2, MissionReward.Cash, 100),
        };
        MenuEntries entries = MenuEntries.Of(w.Runtime);
        Assert.True(entries.MissionsNotice!());
        entries.OpenMissions!();
        w.Host.RunSeconds(0.5f);
        MissionsView view = MissionsView.Instance;
        MissionRowView done = view.rows[0], open = view.rows[1];

        Assert.False(w.Menu.IsOpen);
        Assert.Equal(("Win 3 races", "3/3", MissionRewards.RewardText(today[0].currentLevel)), (done.txtDescription!.Text, done.txtProgress!.Text, done.txtReward!.Text));
        // Two of five done fills 2 / 5 = 0.4 of the bar.
        Assert.Equal(("2/5", 0.4f), (open.txtProgress!.Text, open.imgFill!.FillAmount));
        Assert.True(done.btnClaim!.SceneObject.ActiveInHierarchy);
        Assert.False(open.btnClaim!.SceneObject.ActiveInHierarchy);
        // Only two missions were set, so the third row has nothing to show and is hidden.
        Assert.False(view.rows[2].SceneObject.ActiveSelf);

        // Three attempts at one reward: two clicks, then a direct Claim(0) that does not depend on
        // the button being visible. Cash and tickets may rise only once.
        w.Click(done.btnClaim);
        w.Click(done.btnClaim);
        view.Claim(0);

        Assert.Equal((cash, tickets), (UserData.current.cash, w.Data.spin_ticket));
        Assert.True(today[0].rewarded);
        Assert.False(done.btnClaim.SceneObject.ActiveInHierarchy);
        Assert.True(done.txtClaimed!.SceneObject.ActiveInHierarchy);
        Assert.False(entries.MissionsNotice());
        // The claim must reach the stored text as well as memory, otherwise a restart could offer
        // the same reward again.
        Assert.Contains("\"rewarded\":true", GamePrefs.Store.GetString(UserData.StoreKey));
        Assert.Contains("\"spin_ticket\":" + tickets, GamePrefs.Store.GetString(Data_User.StoreKey));

        // Opening the panel closed the menu, so leaving with Escape has to bring it back.
        w.PressKey(Key.Escape);
        Assert.False(view.IsOpen);
        Assert.True(w.Menu.IsOpen);
    }

    [Fact]
    public void The_popup_slides_in_for_each_completed_mission_in_turn_and_its_button_takes_the_reward()
    {
        using var w = new ScreensWorld();
        w.Menu.Open();
        UserData.current.cash = 0;
        MissionDetail first = Mission(MissionType.Top1, 1, 1, MissionReward.Cash, 200);
        MissionDetail second = Mission(MissionType.UseNitro, 2, 2, MissionReward.Ticket, 1);
        UserData.current.lstMission = new List<MissionDetail> { first, second };
        MissionCompletePopup popup = MissionCompletePopup.Instance;

        MissionManager.Of(w.Runtime).CheckToShowMissionComplete();
        // The extra 0.05 seconds takes the clock just past the end of the slide, where the popup
        // must rest exactly at zero.
        w.Host.RunSeconds(MissionCompletePopup.SlideSeconds + 0.05f);
        Assert.Same(first, popup.currentMission);
        Assert.Equal(Vector2.Zero, popup.popupMissionComplete!.AnchoredPosition);
        Assert.False(w.Menu.IsOpen);
        // With nobody pressing anything, the first mission stays up and the second has to wait its
        // turn.
        w.Host.RunSeconds(2f);
        Assert.Same(first, popup.currentMission);

        w.Click(popup.btnReward!);
        Assert.True(first.rewarded);
        Assert.Equal(200, UserData.current.cash);
        // The second mission follows without another check, within 2.5 seconds of the first being
        // claimed.
        Assert.True(w.Host.RunUntil(() => ReferenceEquals(popup.currentMission, second), 2.5f), "the second mission never showed");
        Assert.False(second.rewarded);
        w.Host.RunSeconds(0.5f);
        // Closing is not claiming: the popup goes away while second.rewarded stays false.
        popup.btnClose!.OnClick.Invoke();
        Assert.True(w.Host.RunUntil(() => !popup.IsShowing, 1f));

        Assert.False(second.rewarded);
        Assert.False(popup.content!.ActiveSelf);
        Assert.Equal(popup.posHidePopup, popup.popupMissionComplete.AnchoredPosition);
        Assert.True(w.Menu.IsOpen);
        // A further check must not bring back the mission just closed, although its reward is
        // still unclaimed.
        MissionManager.Of(w.Runtime).CheckToShowMissionComplete();
        w.Host.RunSeconds(1f);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void The_way_from_the_missions_to_the_spin_keeps_the_menu_covered_until_the_spin_closes()
    {
        using var w = new ScreensWorld();
        w.Menu.Open();
        MissionsView.Instance.Open();
        w.Host.RunFrame();

        w.Click(MissionsView.Instance.btnSpin!);
        Assert.False(MissionsView.Instance.IsOpen);
        Assert.True(LuckySpinView.Instance.IsOpen);
        // The missions panel has closed by now, yet the menu must not reappear between the two
        // panels; it returns only once Escape closes the spin.
        Assert.False(w.Menu.IsOpen);
        w.Host.RunFrame();
        w.PressKey(Kerbline.Engine.Hosting.Key.Escape);

        Assert.False(LuckySpinView.Instance.IsOpen);
        Assert.True(w.Menu.IsOpen);
    }

    [Fact]
    public void The_popup_never_shows_over_a_race_and_the_next_check_brings_the_mission_back()
    {
        using var w = new ScreensWorld();
        MissionDetail done = Mission(MissionType.Top1, 1, 1, MissionReward.Cash, 200);
        UserData.current.lstMission = new List<MissionDetail> { done };
        var controller = w.AddIdleController(racing: true);
        MissionCompletePopup popup = MissionCompletePopup.Instance;
        MissionManager missions = MissionManager.Of(w.Runtime);

        // A check made during a race shows nothing, but it must not use the mission up: the same
        // call after isRacing turns false shows it.
        missions.CheckToShowMissionComplete();
        w.Host.RunSeconds(0.5f);
        Assert.False(popup.IsShowing);

        controller.isRacing = false;
        missions.CheckToShowMissionComplete();
        w.Host.RunSeconds(0.5f);
        Assert.Same(done, popup.currentMission);
    }

    [Fact]
    public void The_popup_waits_while_the_missions_panel_is_open()
    {
        using var w = new ScreensWorld();
        w.Menu.Open();
        MissionDetail done = Mission(MissionType.Top1, 1, 1, MissionReward.Cash, 200);
        UserData.current.lstMission = new List<MissionDetail> { done };
        MissionsView panel = MissionsView.Instance;
        MissionCompletePopup popup = MissionCompletePopup.Instance;
        // The panel has to be open before the check, since the test is about a popup that becomes
        // due while the panel is up.
        panel.Open();

        MissionManager.Of(w.Runtime).CheckToShowMissionComplete();
        w.Host.RunSeconds(2.5f);
        Assert.False(popup.IsShowing);
        w.PressKey(Key.Escape);
        Assert.False(panel.IsOpen);
        // No second check is made here. The one made while the panel was open is still pending and
        // shows the popup soon after the panel closes.
        Assert.True(w.Host.RunUntil(() => popup.IsShowing, 1.5f), "the popup never came");
        Assert.False(w.Menu.IsOpen);
    }

    [Fact]
    public void Under_the_bot_the_popup_takes_the_reward_and_hides_by_itself()
    {
        using var w = new ScreensWorld();
        w.Menu.Open();
        UserData.current.cash = 0;
        MissionDetail done = Mission(MissionType.Top1, 1, 1, MissionReward.Cash, 200);
        UserData.current.lstMission = new List<MissionDetail> { done };
        MissionCompletePopup popup = MissionCompletePopup.Instance;
        // The test never clicks the popup; with this flag set it must claim and hide on its own,
        // within BotSeconds plus a second of slack.
        popup.botDriven = true;

        MissionManager.Of(w.Runtime).CheckToShowMissionComplete();
        w.Host.RunSeconds(0.5f);
        Assert.True(popup.IsShowing);
        Assert.True(w.Host.RunUntil(() => !popup.IsShowing, MissionCompletePopup.BotSeconds + 1f), "the popup stayed");

        Assert.True(done.rewarded);
        Assert.Equal(200, UserData.current.cash);
        Assert.True(w.Menu.IsOpen);
    }

    [Fact]
    public void Opening_claiming_spinning_and_closing_send_the_daily_mission_events()
    {
        using var w = new ScreensWorld();
        var analytics = new Kerbline.Game.Tests.Services.Analytics.RecordingAnalytics();
        analytics.Install();
        w.Host.RunFrame();
        UserData.current.lstMission = new List<MissionDetail>
        {
            Mission(MissionType.CompleteRace, 2, 1, MissionReward.Cash, 100), Mission(MissionType.Top1, 1, 1, MissionReward.Ticket, 1),
        };
        MissionsView panel = MissionsView.Instance;

        panel.Open();
        // The second mission is the complete one, so index 1 appears in the expected box_index and
        // reward_index.
        panel.Claim(1);
        panel.OpenSpin();
        LuckySpinView spin = LuckySpinView.Instance;
        spin.OnClickSpin();
        // The slot is picked by the spin, not by the test, so it is read after the spin starts and
        // built into the last two expected events.
        int slot = spin.spin!.targetIndex;
        // The claim event closes the expected list, so the events are compared only after the spin
        // has come to rest.
        Assert.True(w.Host.RunUntil(() => !spin.spin.IsBusy, 8f));

        // Other events are filtered out, but the daily mission events must match exactly in
        // number, order and parameters.
        Assert.Equal(new[]
        {
            "daily_mission|action_type=start",
            "daily_mission|action_type=action,action_name=click_open_box,box_index=1",
            "daily_mission|action_type=action,action_name=claim_mission_reward,reward_type=Ticket,reward_index=1",
            "daily_mission|action_type=end",
            "daily_mission|action_type=action,action_name=click_spin,box_index=" + slot,
            "daily_mission|action_type=action,action_name=claim,box_index=" + slot + ",claim_type=normal",
        }, analytics.Events.Where(e => e.StartsWith("daily_mission", StringComparison.Ordinal)));
    }
}
