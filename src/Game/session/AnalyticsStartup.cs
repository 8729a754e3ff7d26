/*
 * Connects analytics readiness to the startup work that depends on it. WhenReady runs
 * OnAnalyticsReady at once or subscribes it, guarded by a flag in the per-game AnalyticsState.
 * OnAnalyticsReady then starts the remote configuration, sets the level property and reports the
 * session number, waiting for SessionCounter when that number is not recorded yet. It also sends
 * the day-two event under a flag kept in the player's data.
 */
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>What the race controller does once analytics is ready: the remote configuration, the level property, the session events.</summary>
public static class AnalyticsStartup
{
    /// <summary>Runs <see cref="OnAnalyticsReady"/> at once when analytics is ready, else from the ready notice; once per game.</summary>
    public static void WhenReady()
    {
        AnalyticsState game = PerGame<AnalyticsState>.Current;
        if (game.StartupAttached)
            return;
        // Set before the branch, so a repeated call neither runs the work again nor subscribes a
        // second time.
        game.StartupAttached = true;
        if (Tracker.IsReady)
            OnAnalyticsReady();
        else
            Tracker.OnAnalyticsReady += OnAnalyticsReady;
    }

    public static void OnAnalyticsReady()
    {
        RemoteConfigControl.Instance.InitializeRemoteConfig();
        AppEventTracker.SetUserPropertyLevel(UserData.current.level);
        SessionCounter counter = SessionCounter.Instance;
        if (counter.isSessionRecorded)
            PushEventMachineLearningSession(UserData.current.session);
        else
            counter.OnSessionRecorded += PushEventMachineLearningSession;

        if (UserData.current.dayActive == 2 && GameManager.RegisteredInstance is { } manager && !manager.data.rr_d1)
        {
            // Raised before the events go out; a later run on the same data then skips them.
            manager.data.rr_d1 = true;
            AppEventTracker.PushEventMachineLearning(ML_EVENT_TYPE.fs_total_active_d1);
            AppEventTracker.PushEventAttribution(ML_EVENT_TYPE.fs_total_active_d1);
        }
    }

    public static void PushEventMachineLearningSession(int session)
    {
        AppEventTracker.PushEventSessionStart(session);
        // Session 4 sends its milestone twice, to machine learning and to attribution; session 3
        // maps to null and sends just the session start.
        ML_EVENT_TYPE? type = session switch
        {
            1 => ML_EVENT_TYPE.fs_total_session_1,
            2 => ML_EVENT_TYPE.fs_total_session_2,
            4 => ML_EVENT_TYPE.fs_total_session_4,
            6 => ML_EVENT_TYPE.fs_total_session_6,
            _ => null,
        };
        if (type is not { } learning)
            return;
        AppEventTracker.PushEventMachineLearning(learning);
        AppEventTracker.PushEventAttribution(learning);
    }
}
