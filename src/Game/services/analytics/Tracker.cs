using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Analytics;

/// <summary>The game's way to the analytics service, with a one-shot notice that it is ready.</summary>
public static class Tracker
{
    public static bool IsReady => TrackerController.Instance.analyticsReady;

    /// <summary>Called once when the service is ready; one added after that is never called (check <see cref="IsReady"/> first).</summary>
    public static event Action OnAnalyticsReady
    {
        add => PerGame<AnalyticsState>.Current.ReadyCallbacks.Add(value);
        remove => PerGame<AnalyticsState>.Current.ReadyCallbacks.Remove(value);
    }

    public static void LogEvent<T>(T record) where T : struct => TrackerController.Instance.LogEvent(record);

    /// <summary>A named event with text parameters, when ready.</summary>
    public static void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues) =>
        TrackerController.Instance.LogEvent(name, parameterNames, parameterValues);

    /// <summary>The learning event <paramref name="type"/>, sent whether or not the service has reported ready.</summary>
    public static void LogEventML(ML_EVENT_TYPE type) => TrackerController.Instance.LogEventAlways(type.ToString());

    public static void SetUserProperties(USER_PROPERTIES record) => TrackerController.Instance.SetUserProperties(record);

    internal static void NotifyAnalyticsReady()
    {
        List<Action> ready = PerGame<AnalyticsState>.Current.ReadyCallbacks;
        Action[] callbacks = ready.ToArray();
        ready.Clear();
        foreach (Action callback in callbacks)
            callback();
    }
}
