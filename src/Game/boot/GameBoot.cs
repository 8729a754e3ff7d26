using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Platform;
using Kerbline.Game.Effects.Sounds;
using Kerbline.Game.Garage;
using Kerbline.Game.Hazards;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Consent;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Boot;

/// <summary>Starts the game on a runtime: layers, device class, the two scenes, then the first scene.</summary>
public static class GameBoot
{
    public const int LoadingSceneIndex = GameLayers.LoadingSceneIndex;
    public const int GameSceneIndex = GameLayers.GameSceneIndex;

    public const int RoadLayer = GameLayers.RoadLayer;
    public const int CarWheelLayer = GameLayers.CarWheelLayer;

    public static GameStartOptions Options => GameState.Current.StartOptions;

    /// <summary>The level given on the command line, once: a later scene reload keeps the player's progress.</summary>
    public static int? TakeLevelOption() => GameState.Current.TakeLevelOption();

    public static void Start(Runtime runtime, GameStartOptions options)
    {
        runtime.MakeCurrent();
        GameState game = GameState.Of(runtime);
        game.StartOptions = options;
        game.LevelOption = options.Level;
        if (options.ClockStart is { } clockStart)
            LocalClock.StartAt(runtime, clockStart);
        if (options.CompileAhead)
            StartupJit.Start(options.DataDir);
        SoundLibrary.PrepareAhead();
        DefineLayers();
        HazardLayers.Apply(runtime);

        // Stores and settings come before anything loads player data.
        if (options.MemoryPrefs)
            GamePrefs.UseMemory();
        else
            GamePrefs.Open(options.DataDir);
        GameSettings settings = GameSettings.Load(options.DataDir);
        runtime.Screen.TextScale = (float)settings.TextScale;
        StaticConfig.SetStoreIdentifier(settings.StoreIdentifier);
        RemoteConfigControl.UseSettings(settings);
        GarageCatalogues.LoadShipped();
        PlatformServices.Current = new DesktopPlatformServices(options.DataDir);
        UseAnalyticsJournal(options.DataDir, options.AnalyticsFileName);

        SystemConfig.Apply(runtime, SystemConfig.ReadSystemMemoryMegabytes());
        runtime.Quality.KeepScreenOn = true;

        runtime.Scenes.Register(LoadingSceneIndex, "LoadingScene", FirstScene.Build);
        runtime.Scenes.Register(GameSceneIndex, "GameScene", GameScene.Build);
        Log.Info("Loading the first scene");
        runtime.Scenes.LoadFirstScene(LoadingSceneIndex);
        _ = TrackerController.Instance;

        // A bot run has no player to answer the privacy question: it takes the path of a failed update.
        GDPRScript.Consent = new LocalConsentService(ConsentView.Ask, options.AutoPlay || options.Headless ? "no player to ask in this run" : null);
        _ = GDPRScript.Instance;
    }

    /// <summary>Analytics and attribution both go to one journal in the data folder, <c>analytics.jsonl</c> unless told otherwise.</summary>
    public static void UseAnalyticsJournal(string dataDir, string fileName = AnalyticsJournal.FileName)
    {
        var journal = new AnalyticsJournal(dataDir, fileName);
        var analytics = new JournalAnalyticsService(journal);
        TrackerController.Analytics = analytics;
        TrackerController.Attribution = new JournalAttributionService(journal);
        GameManager.Analytics = analytics;
    }

    public static void DefineLayers()
    {
        if (Layers.NameToLayer(StaticConfig.LayerRoad) < 0)
            Layers.Define(RoadLayer, StaticConfig.LayerRoad);
        if (Layers.NameToLayer(StaticConfig.LayerCarWheel) < 0)
            Layers.Define(CarWheelLayer, StaticConfig.LayerCarWheel);
        HazardLayers.Define();
    }
}
