using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Analytics;

/// <summary>The analytics service: events, the user id and user properties.</summary>
public interface IAnalyticsService : IAnalyticsEventSink
{
    void SetUserId(string userId);

    /// <summary>Null when the service can work; otherwise why it cannot.</summary>
    string? CheckDependencies();

    void SetUserProperty(string name, string value);
}
