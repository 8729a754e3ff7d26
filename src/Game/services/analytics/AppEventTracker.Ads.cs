/*
 * Turns running ad counts into event names and sends each as a plain event, adding an attribution
 * event of the same name only at chosen counts. The per-session and per-day methods need a ready
 * tracker and act only for session 1 or day 1. The others skip that check and go through
 * LogEventAlways.
 */
namespace Kerbline.Game.Services.Analytics;

public static partial class AppEventTracker
{
    public static void PushEvent_FullAds_Session(int session, int count)
    {
        if (!Tracker.IsReady || session != 1)
            return;
        // The guard leaves only session 1, so a count of 2 gives session1_fullads_2, sent both as
        // an event and to attribution; a count of 3 is an event only.
        string name = "session" + Text(session) + "_fullads_" + Text(count);
        PushEvent(name);
        if (count == 2)
            TrackerController.Instance.TrackAttribution(name);
    }

    public static void PushEvent_FullAds_DayActive(int day, int count)
    {
        if (!Tracker.IsReady || day != 1)
            return;
        string name = "day" + Text(day) + "_fullads_" + Text(count);
        PushEvent(name);
        // Counts 4 and 5 also reach attribution, so day1_fullads_4 is sent twice but
        // day1_fullads_3 once.
        if (count is 4 or 5)
            TrackerController.Instance.TrackAttribution(name);
    }

    public static void PushEvent_RewardedAds_Session(int session, int count)
    {
        if (!Tracker.IsReady || session != 1)
            return;
        string name = "session" + Text(session) + "_rewardads_" + Text(count);
        PushEvent(name);
        if (count is 1 or 2 or 3)
            TrackerController.Instance.TrackAttribution(name);
    }

    public static void PushEvent_RewardedAds_DayActive(int day, int count)
    {
        if (!Tracker.IsReady || day != 1)
            return;
        string name = "day" + Text(day) + "_rewardads_" + Text(count);
        PushEvent(name);
        if (count == 2)
            TrackerController.Instance.TrackAttribution(name);
    }

    /// <summary>Only at counts 4, 5 and 6, whether or not the service has reported ready.</summary>
    public static void PushEvent_RewardedAds(int count)
    {
        if (count is not (4 or 5 or 6))
            return;
        // Count 5 gives reward_ad_5, sent to attribution first and then as an event.
        string name = "reward_ad_" + Text(count);
        TrackerController.Instance.TrackAttribution(name);
        TrackerController.Instance.LogEventAlways(name);
    }

    /// <summary>Only at count 8, whether or not the service has reported ready.</summary>
    public static void PushEvent_ForceAds(int count)
    {
        if (count == 8)
            TrackerController.Instance.LogEventAlways("force_ad_" + Text(count));
    }

    /// <summary>Only at session 7, whether or not the service has reported ready.</summary>
    public static void PushEventSessionStart(int session)
    {
        if (session == 7)
            TrackerController.Instance.LogEventAlways("session_starts" + Text(session));
    }
}
