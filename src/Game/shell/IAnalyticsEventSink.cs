namespace Kerbline.Game.Shell;

/// <summary>Where the session manager's bare analytics events go.</summary>
public interface IAnalyticsEventSink
{
    /// <summary>Logs an event named <paramref name="name"/> without parameters.</summary>
    void LogEvent(string name);
}
