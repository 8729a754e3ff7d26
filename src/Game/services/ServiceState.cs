using Kerbline.Engine.Core;

namespace Kerbline.Game.Services;

/// <summary>
/// The services one running game was started with and their pending hooks: settings, remote values, analytics,
/// consent, ads, the country lookup. One per <see cref="Runtime"/>, beside the game's records.
/// </summary>
/// <remarks>The services' process-wide names (<c>GameSettings.Current</c>, <c>RemoteConfigControl.*</c>, …) read it.</remarks>
public sealed class ServiceState : IEngineSystem
{
    private GeoLocationLookup? _geoLocation;
    private RemoteConfigValues? _remote;

    private ServiceState()
    {
    }

    /// <summary>The settings of this game's data folder; the built-in ones until they are read.</summary>
    public GameSettings Settings { get; set; } = new();

    /// <summary>This game's remote configuration values, the built-in ones until the cache or a fetch replaces them.</summary>
    public RemoteConfigValues Remote => _remote ??= new RemoteConfigValues(Settings);

    /// <summary>The analytics service; none: never ready.</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The attribution service; none: attribution events are dropped.</summary>
    public IAttributionService? Attribution { get; set; }

    /// <summary>Called once when analytics is ready, then cleared.</summary>
    internal List<Action> AnalyticsReadyCallbacks { get; } = new();

    /// <summary>The race controller's analytics start-up has been attached in this game.</summary>
    public bool AnalyticsStartupAttached { get; set; }

    /// <summary>The consent service; none counts as an update that failed.</summary>
    public IConsentService? Consent { get; set; }

    /// <summary>What consent starts; unset, the ads manager when it can be started.</summary>
    public IAdsStarter? AdsStarter { get; set; }

    /// <summary>The interstitial's pending callback and placement.</summary>
    internal Action? FullAdsCallback { get; set; }

    internal string FullAdsPlacement { get; set; } = "";

    /// <summary>The rewarded video's pending callback and placement.</summary>
    internal Action? RewardedCallback { get; set; }

    internal string RewardedPlacement { get; set; } = "";

    /// <summary>Raised when an ad goes on screen in this game (the session manager notes it for its return ad).</summary>
    public Action? AdShown { get; set; }

    /// <summary>Where the ads manager's bare events go when set (the session manager's analytics switch); unset, to the ads analytics.</summary>
    public Action<string>? BareEventLog { get; set; }

    /// <summary>The country lookup this game uses.</summary>
    public GeoLocationLookup GeoLocation
    {
        get => _geoLocation ??= new GeoLocationLookup();
        set => _geoLocation = value;
    }

    /// <summary>Share of the scattered map decor the graphics preset in force asks for.</summary>
    public float DecorDensity { get; set; } = 1f;

    public static ServiceState Of(Runtime runtime) => runtime.GetOrAddSystem(static _ => new ServiceState());

    /// <summary>The services of the game running on the calling thread.</summary>
    /// <exception cref="InvalidOperationException">No runtime runs on this thread.</exception>
    public static ServiceState Current =>
        Runtime.Current is { } runtime ? Of(runtime) : throw new InvalidOperationException("No game runs on this thread: its services are reached through a runtime.");
}
