/*
 * Stands in for the game's analytics and attribution services and turns calls into text, so that
 * tests compare lists of strings. Install puts it behind TrackerController; nothing it records is
 * sent anywhere.
 */
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;

namespace Kerbline.Game.Tests.Services.Analytics;

/// <summary>An analytics and attribution service that keeps every call as one line of text: "name|key=value,key=value".</summary>
internal sealed class RecordingAnalytics : IAnalyticsService, IAttributionService
{
    /// <summary>
    /// Null lets the check pass; any text is the reason analytics stays off, and it has to be set
    /// before the frame that follows Install.
    /// </summary>
    public string? DependencyProblem { get; set; }

    public string UserId { get; private set; } = "";

    public List<string> Events { get; } = new();

    public List<string> Properties { get; } = new();

    public List<string> Attributions { get; } = new();

    public void SetUserId(string userId) => UserId = userId;

    public string? CheckDependencies() => DependencyProblem;

    public void LogEvent(string name) => Events.Add(name);

    /// <summary>
    /// Zip stops at the shorter list, so a name without a value would not show up in the line.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues) =>
        Events.Add(name + "|" + string.Join(",", parameterNames.Zip(parameterValues, (n, v) => n + "=" + v)));

    public void SetUserProperty(string name, string value) => Properties.Add(name + "=" + value);

    public void TrackEvent(string token, string eventName) => Attributions.Add(eventName + ":" + token);

    public void TrackEvent(string token, string eventName, double revenue, string currency) =>
        Attributions.Add(eventName + ":" + token + "|" + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + currency);

    public void TrackAdRevenue(AdRevenueRecord record) => Attributions.Add("revenue|" + record);

    /// <summary>Installs this as the game's services and makes the controller; ready after one frame unless the check fails.</summary>
    public TrackerController Install()
    {
        // The services are set before Instance is read, so that the controller finds this recorder
        // when it starts.
        TrackerController.Analytics = this;
        TrackerController.Attribution = this;
        return TrackerController.Instance;
    }
}
