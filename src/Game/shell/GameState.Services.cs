using Kerbline.Engine.Rendering;
using Kerbline.Game.Content;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

public sealed partial class GameState
{
    private GeoLocationLookup? _geoLocation;
    private RemoteConfigValues? _remote;

    /// <summary>The settings of this game's data folder; the built-in ones until they are read.</summary>
    public GameSettings Settings { get; set; } = new();

    /// <summary>This game's remote configuration values, the built-in ones until the cache or a fetch replaces them.</summary>
    public RemoteConfigValues Remote => _remote ??= new RemoteConfigValues(Settings);

    /// <summary>The analytics service; none: never ready.</summary>
    public IAnalyticsService? Analytics { get; set; }

    /// <summary>The attribution service; none: attribution events are dropped.</summary>
    public IAttributionService? Attribution { get; set; }

    /// <summary>Where the session manager's bare analytics events go.</summary>
    public IAnalyticsEventSink? ManagerAnalytics { get; set; }

    /// <summary>Called once when analytics is ready, then cleared.</summary>
    internal List<Action> AnalyticsReadyCallbacks { get; } = new();

    /// <summary>The race controller's analytics start-up has been attached in this game.</summary>
    internal bool AnalyticsStartupAttached { get; set; }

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

    /// <summary>The country lookup this game uses.</summary>
    public GeoLocationLookup GeoLocation
    {
        get => _geoLocation ??= new GeoLocationLookup();
        set => _geoLocation = value;
    }

    /// <summary>Raised once per wheelie started in this game.</summary>
    internal Action? WheelieStarted { get; set; }

    /// <summary>Raised after the nitro or shield stock of this game's record changed.</summary>
    internal Action? StockChanged { get; set; }

    /// <summary>The device class's frame rate.</summary>
    internal int TargetFps { get; set; } = 60;

    /// <summary>The store page link of this game's settings.</summary>
    internal string? StoreUrl { get; set; }

    /// <summary>How this game builds its race maps; made on first use.</summary>
    internal MapBuilderOptions? RaceMapOptions { get; set; }

    /// <summary>Where the gameplay camera comes from.</summary>
    internal Func<Camera?> GameplayCamera { get; set; } = static () => Camera.Main;

    /// <summary>What the game was started with.</summary>
    public GameStartOptions StartOptions { get; internal set; } = new();

    /// <summary>The command line's level, until the first race takes it.</summary>
    internal int? LevelOption { get; set; }

    /// <summary>The level given on the command line, once: a later scene reload keeps the player's progress.</summary>
    public int? TakeLevelOption()
    {
        int? level = LevelOption;
        LevelOption = null;
        return level;
    }
}
