
namespace Kerbline.Game.Services.Analytics;

/// <summary>The attribution service: milestone events, each known to it by its own token, and ad revenue records.</summary>
public interface IAttributionService
{
    /// <summary>Tracks the event <paramref name="token"/> stands for; <paramref name="eventName"/> is only our own name of it.</summary>
    void TrackEvent(string token, string eventName);

    /// <summary>The same, carrying a revenue in <paramref name="currency"/>.</summary>
    void TrackEvent(string token, string eventName, double revenue, string currency);

    void TrackAdRevenue(AdRevenueRecord record);
}
