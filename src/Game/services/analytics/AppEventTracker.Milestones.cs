/*
 * Picks out the levels and ad counts that matter as milestones and reports them as learning
 * events, mostly with an attribution event of the same name. Values outside the switches send no
 * learning event.
 */
namespace Kerbline.Game.Services.Analytics;

public static partial class AppEventTracker
{
    /// <summary>The milestones of finishing level <paramref name="level"/>: learning events, with attribution except level 8.</summary>
    public static void PushEventLevelWinMilestones(int level, int dayActive)
    {
        ML_EVENT_TYPE? withAttribution = level switch
        {
            5 => ML_EVENT_TYPE.fs_level_win_5,
            10 => ML_EVENT_TYPE.fs_level_win_10,
            15 => ML_EVENT_TYPE.fs_level_win_15,
            20 => ML_EVENT_TYPE.fs_level_win_20,
            _ => null,
        };
        // Level 8 maps to null above, which is how it reaches the else branch and its day check.
        if (withAttribution is { } type)
        {
            PushEventMachineLearning(type);
            PushEventAttribution(type);
        }
        else if (level == 8 && dayActive is 1 or 2)
        {
            PushEventMachineLearning(ML_EVENT_TYPE.fs_level_win_8_d0_d1);
        }
    }

    /// <summary>What an interstitial that has closed reports, given the new <c>fullAdsCount</c>.</summary>
    public static void PushEventInterstitialClosed(int count, int session, int dayActive)
    {
        // At count 8 in session 1 on day 1, a ready tracker gets force_ad_8, session1_fullads_8,
        // day1_fullads_8 and then fs_force_ad_success_8 as learning and attribution events.
        PushEvent_ForceAds(count);
        // Count 10 still passes, as the last one with a milestone.
        if (count > 10)
            return;
        if (session == 1)
            PushEvent_FullAds_Session(1, count);
        if (dayActive == 1)
            PushEvent_FullAds_DayActive(1, count);
        ML_EVENT_TYPE? type = count switch
        {
            3 => ML_EVENT_TYPE.fs_force_ad_success_3,
            5 => ML_EVENT_TYPE.fs_force_ad_success_5,
            6 => ML_EVENT_TYPE.fs_force_ad_success_6,
            8 => ML_EVENT_TYPE.fs_force_ad_success_8,
            10 => dayActive is 1 or 2 ? ML_EVENT_TYPE.fs_force_ad_success_10_d0_d1 : ML_EVENT_TYPE.fs_force_ad_success_10,
            _ => null,
        };
        if (type is not { } learning)
            return;
        PushEventMachineLearning(learning);
        PushEventAttribution(learning);
    }
}
