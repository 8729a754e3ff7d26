using Kerbline.Engine.Platform;
using Kerbline.Game.Services;

namespace Kerbline.Game.Shell;

/// <summary>Every piece of state the game keeps for the whole process, reset in one place.</summary>
public static class GameProcessState
{
    /// <summary>Back to what a fresh process starts with: hooks, settings, catalogues and start options.</summary>
    public static void Reset()
    {
        GameManager.Analytics = null;
        TrackerController.Analytics = null;
        TrackerController.Attribution = null;
        Tracker.ResetForTests();
        AnalyticsStartup.ResetForTests();
        GDPRScript.ResetForTests();
        PlatformServices.Current = new FakePlatformServices();
        RemoteConfigControl.ResetForTests();
        RemoteConfigControl.Service = null;
        GameSettings.Current = new GameSettings();
        GeoLocationLookup.Shared = new GeoLocationLookup();
        GameBoot.ResetForTests();
    }
}
