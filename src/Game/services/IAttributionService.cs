namespace Kerbline.Game.Services;

/// <summary>The attribution service: milestone events, each known to it by its own token.</summary>
public interface IAttributionService
{
    /// <summary>Tracks the event <paramref name="token"/> stands for; <paramref name="eventName"/> is only our own name of it.</summary>
    void TrackEvent(string token, string eventName);
}
