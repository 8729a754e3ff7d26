using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>Takes a mission's reward for the panel and the popup alike: tickets to the record, cash through the coins, then a save.</summary>
public static class MissionRewards
{
    public const string TicketWord = "TICKET";
    public const string CashWord = "CASH";

    /// <summary>Marks <paramref name="mission"/> rewarded and pays it; false when it was not complete or already rewarded.</summary>
    public static bool Claim(MissionDetail mission)
    {
        GameManager manager = GameManager.Instance;
        if (!MissionManager.Current.MarkRewarded(mission, manager.data))
            return false;
        DetailLevelMission level = mission.currentLevel;
        int index = MissionManager.Today.IndexOf(mission);
        AppEventTracker.PushEventClickRewardBox(index);
        AppEventTracker.PushEventClaimMissionReward(index, level.rewardType);
        if (level.rewardType == MissionReward.Cash)
            CoinFlight.Pay(level.rewardQuantity);
        manager.SaveAll();
        return true;
    }

    /// <summary>"+150 CASH", "+1 TICKET", "+2 TICKETS".</summary>
    public static string RewardText(DetailLevelMission level)
    {
        string amount = level.rewardQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return level.rewardType == MissionReward.Cash
            ? "+" + amount + " " + CashWord
            : "+" + amount + " " + TicketWord + (level.rewardQuantity == 1 ? "" : "S");
    }

    /// <summary>"2/3": the progress, never past the goal.</summary>
    public static string ProgressText(MissionDetail mission)
    {
        int goal = Math.Max(1, mission.currentLevel.missionQuantity);
        int done = Math.Clamp(mission.currentQuantity, 0, goal);
        return done.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + goal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static float ProgressFill(MissionDetail mission) =>
        Math.Clamp(mission.currentQuantity / (float)Math.Max(1, mission.currentLevel.missionQuantity), 0f, 1f);
}
