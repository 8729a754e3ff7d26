namespace Kerbline.Game.Shell;

/// <summary>Where analytics events go: a name and, optionally, text parameters.</summary>
public interface IAnalyticsEventSink
{
    /// <summary>Logs an event named <paramref name="name"/> without parameters.</summary>
    void LogEvent(string name);

    /// <summary>Logs an event with text parameters, <paramref name="parameterNames"/>[i] = <paramref name="parameterValues"/>[i].</summary>
    void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues);
}
