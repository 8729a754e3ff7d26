/*
 * Checks how missions gain progress, complete, are announced and are paid out. Progress adds a
 * single count to one MissionDetail, while Report and SetRaceComplete find the matching missions
 * in UserData.current.lstMission. A mission goes from open to complete to rewarded, and the popup
 * and reward tests follow it through those states. Tests that use the manager call Today first,
 * which starts a GameManager and installs the mission list.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Session;

/// <summary>
/// Today replaces UserData.current.lstMission, which is static, so these tests must not run beside
/// others that use the same state.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class MissionManagerTests : IDisposable
{
    private static readonly DateTime Evening = new(2025, 6, 15, 20, 0, 0);
    private readonly TestWorld _world = new(Evening);

    public void Dispose() => _world.Dispose();

    private static MissionDetail Mission(MissionType type, int goal, MissionReward reward = MissionReward.Cash, int amount = 100) =>
        new() { missionType = type, currentLevel = new DetailLevelMission { missionQuantity = goal, rewardType = reward, rewardQuantity = amount } };

    /// <summary>
    /// The manager is started first and the list put in place afterwards, so that nothing done at
    /// the start can replace it. The list returned is the installed one, which lets tests read
    /// progress straight from it.
    /// </summary>
    private List<MissionDetail> Today(params MissionDetail[] missions)
    {
        _world.StartGameManager();
        UserData.current.lstMission = new List<MissionDetail>(missions);
        return UserData.current.lstMission;
    }

    /// <summary>
    /// The rows cover one short of the goal (2 of 3), exactly on it, reaching it from 2 with one
    /// count, an already complete mission, and a rewarded but incomplete one that stays at 1
    /// despite five counts.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 3, 2, 2, false)]
    [InlineData(false, false, 0, 3, 3, 3, true)]
    [InlineData(false, false, 2, 3, 1, 3, true)]
    [InlineData(true, false, 3, 3, 2, 3, true)]
    [InlineData(false, true, 1, 3, 5, 1, false)]
    public void A_mission_counts_up_to_its_goal_and_a_complete_or_rewarded_one_never_moves(
        bool complete, bool rewarded, int start, int goal, int counts, int expected, bool completeAfter)
    {
        MissionDetail m = Mission(MissionType.CompleteRace, goal);
        m.complete = complete;
        m.rewarded = rewarded;
        m.currentQuantity = start;
        for (int i = 0; i < counts; i++)
            MissionManager.Progress(m);
        Assert.Equal((expected, completeAfter), (m.currentQuantity, m.complete));
        Assert.Equal(rewarded, m.rewarded);
    }

    [Fact]
    public void A_goal_of_three_completes_on_the_third_count_and_not_before()
    {
        MissionDetail m = Mission(MissionType.UseNitro, 3);
        var seen = new List<bool>();
        // The fourth count goes past the goal on purpose: the quantity has to stop at 3 and not
        // reach 4.
        for (int i = 0; i < 4; i++)
        {
            MissionManager.Progress(m);
            seen.Add(m.complete);
        }

        Assert.Equal(new[] { false, false, true, true }, seen);
        Assert.Equal(3, m.currentQuantity);
    }

    [Fact]
    public void Races_count_places_wins_wins_after_a_win_and_clean_finishes_and_each_writes_its_line()
    {
        // Goals of 50 are out of reach in six races, so no mission completes and the quantities
        // are plain tallies.
        List<MissionDetail> today = Today(Mission(MissionType.CompleteRace, 50), Mission(MissionType.Top1, 50),
            Mission(MissionType.Top1InARow, 50), Mission(MissionType.FinishWithoutHitObstacles, 50));
        MissionManager manager = MissionManager.Of(_world.Runtime);
        using LogCapture log = Log.Capture();

        foreach (int rank in new[] { 1, 1, 3, 1, 1, 1 })
        {
            // Each race begins anew, so the obstacle hit noted in the third race must not spoil
            // the clean finishes after it.
            manager.BeginRace();
            if (rank == 3)
                manager.NoteObstacleHit();
            manager.SetRaceComplete(rank);
        }

        // Ranks 1, 1, 3, 1, 1, 1 give six finishes and five wins. Wins directly after a win are
        // races 2, 5 and 6, hence 3, because race 4 follows a third place. Race 3 has the hit,
        // which leaves five clean finishes.
        Assert.Equal(new[] { 6, 5, 3, 5 }, today.Select(m => m.currentQuantity));
        Assert.Equal(1, manager.lastRank);
        Assert.True(log.Contains(MissionManager.RaceCompleteLog + "3"));
        Assert.Equal(6, log.Entries.Count(e => e.Message.StartsWith(MissionManager.RaceCompleteLog, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_report_moves_only_the_missions_of_its_type_by_its_amount()
    {
        List<MissionDetail> today = Today(Mission(MissionType.SpendCash, 1000), Mission(MissionType.UseShield, 2), Mission(MissionType.SpendCash, 200));
        MissionManager manager = MissionManager.Of(_world.Runtime);

        manager.Report(MissionType.SpendCash, 250);
        // Zero and negative amounts change nothing; if -40 were added, the totals would read 210.
        manager.Report(MissionType.SpendCash, 0);
        manager.Report(MissionType.SpendCash, -40);

        // One report reaches both SpendCash missions. An amount is added whole, so the goal of 200
        // ends at 250 and is complete, while 250 of 1000 stays open.
        Assert.Equal(new[] { 250, 0, 250 }, today.Select(m => m.currentQuantity));
        Assert.Equal(new[] { false, false, true }, today.Select(m => m.complete));
    }

    [Fact]
    public void The_popup_is_handed_each_complete_unrewarded_mission_once()
    {
        MissionDetail done = Mission(MissionType.Top1, 1);
        MissionDetail taken = Mission(MissionType.CompleteRace, 1);
        MissionDetail open = Mission(MissionType.UseNitro, 2);
        MissionDetail later = Mission(MissionType.BuyPaint, 1);
        Today(done, taken, open, later);
        MissionManager manager = MissionManager.Of(_world.Runtime);
        var shown = new List<MissionDetail>();
        // Called with no popup handler set and nothing complete: it must pass quietly and must not
        // use up a later announcement.
        manager.CheckToShowMissionComplete();
        MissionManager.Progress(done);
        MissionManager.Progress(taken);
        // Already rewarded before the check, so it is skipped although complete; open has 1 of 2
        // and is skipped as unfinished.
        taken.rewarded = true;
        MissionManager.Progress(open);

        manager.showMissionComplete = shown.Add;
        manager.CheckToShowMissionComplete();
        // The repeated call hands over nothing new, yet a mission completed afterwards is still
        // announced.
        manager.CheckToShowMissionComplete();
        MissionManager.Progress(later);
        manager.CheckToShowMissionComplete();

        Assert.Equal(new[] { done, later }, shown);
    }

    [Fact]
    public void Rewarding_marks_the_mission_once_and_hands_tickets_to_the_record()
    {
        MissionDetail tickets = Mission(MissionType.Top1, 1, MissionReward.Ticket, 2);
        MissionDetail cash = Mission(MissionType.CompleteRace, 1, MissionReward.Cash, 300);
        Today(tickets, cash);
        Data_User data = GameManager.Instance.data;
        MissionManager manager = MissionManager.Of(_world.Runtime);

        // Refused because the mission is not complete; the same call succeeds once Progress has
        // reached the goal of 1.
        Assert.False(manager.MarkRewarded(tickets, data));
        MissionManager.Progress(tickets);
        MissionManager.Progress(cash);
        Assert.True(MissionManager.HasUnclaimed());
        Assert.True(manager.MarkRewarded(tickets, data));
        Assert.False(manager.MarkRewarded(tickets, data));
        Assert.True(manager.MarkRewarded(cash, data));

        // Two tickets, not four: the refused second claim added nothing.
        Assert.Equal(2, data.spin_ticket);
        Assert.False(MissionManager.HasUnclaimed());
        Assert.True(tickets.rewarded && cash.rewarded);
    }
}
