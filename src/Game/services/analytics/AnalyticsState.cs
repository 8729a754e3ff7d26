namespace Kerbline.Game.Services.Analytics;

/// <summary>The analytics services one running game was started with and what waits for them.</summary>
public sealed class AnalyticsState
{
    /// <summary>The analytics service; none: never ready.</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The attribution service; none: attribution events are dropped.</summary>
    public IAttributionService? Attribution { get; set; }

    /// <summary>Called once when analytics is ready, then cleared.</summary>
    internal List<Action> ReadyCallbacks { get; } = new();

    /// <summary>The race controller's analytics start-up has been attached in this game.</summary>
    public bool StartupAttached { get; set; }
}
